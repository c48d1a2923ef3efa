using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Effects;

/// <summary>
/// Makes one effect of several particle systems: whenever the system on its own object starts to play (or plays
/// again), every system below it plays too, so whoever plays the effect needs to know only the root.
/// </summary>
public sealed class EffectGroup : Behaviour
{
    private ParticleSystem? lead;
    private ParticleSystem[] members = [];
    private bool leadWasEmitting;
    private float lastTime;

    protected override void Start()
    {
        lead = GameObject.GetComponent<ParticleSystem>();
        members = [.. GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Where(s => s != lead)];
        foreach (var member in members)
        {
            member.PlayOnAwake = false;
            if (lead is { IsEmitting: false })
            {
                member.Stop(clear: true);
            }
        }
    }

    protected override void LateUpdate()
    {
        if (lead is null)
        {
            return;
        }

        // A new cycle shows as emission starting again (or the cycle clock going back to the start).
        var emitting = lead.IsEmitting;
        if (emitting && (!leadWasEmitting || lead.Time < lastTime))
        {
            foreach (var member in members)
            {
                if (!member.IsAlive)
                {
                    continue;
                }

                member.Stop();
                member.Play();
            }
        }

        leadWasEmitting = emitting;
        lastTime = lead.Time;
    }
}
