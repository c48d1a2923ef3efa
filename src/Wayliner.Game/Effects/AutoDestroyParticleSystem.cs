using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Effects;

/// <summary>Removes its object when its particle system's duration has passed since the start.</summary>
public sealed class AutoDestroyParticleSystem : Behaviour
{
    protected override void Start()
    {
        if (GameObject.GetComponent<ParticleSystem>() is not { } system)
        {
            Log.Warning("ParticleSystem is nothing");
            return;
        }

        GameObject.Destroy(GameObject, system.Duration);
    }
}
