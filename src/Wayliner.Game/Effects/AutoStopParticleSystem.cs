using System.Collections;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Effects;

/// <summary>
/// Freezes its particle system on its last frame instead of letting it loop: 0.2 s before the end of the system's
/// duration it is paused. A duration of 0.2 s or less pauses it at the start.
/// </summary>
public sealed class AutoStopParticleSystem : Behaviour
{
    /// <summary>Seconds before the end of the duration at which the system stops.</summary>
    public const float STOP_MARGIN = 0.2f;

    public ParticleSystem? particleSystem;

    protected override void Start()
    {
        particleSystem = GameObject.GetComponent<ParticleSystem>();
        if (particleSystem is null)
        {
            Log.Warning("ParticleSystem is nothing");
            return;
        }

        var wait = particleSystem.Duration - STOP_MARGIN;
        if (wait <= 0f)
        {
            particleSystem.Pause();
            return;
        }

        StartRoutine(PauseAfter(wait));
    }

    private IEnumerator PauseAfter(float _wait)
    {
        yield return new WaitForSeconds(_wait);
        particleSystem?.Pause();
    }
}
