using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Effects;

/// <summary>Resizes an effect: the start size of every particle system on its object and below.</summary>
public sealed class ParticleScaler : Behaviour
{
    /// <summary>Multiplies the start sizes by <paramref name="scale"/> (twice by 2 makes them four times as large).</summary>
    public void SetStartSize(float scale)
    {
        foreach (var system in GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            system.StartSize *= scale;
        }
    }
}
