using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Effects;

/// <summary>The "PERFECT" praise: a burst that plays each time the object is enabled.</summary>
public sealed class PerfectEffect : Behaviour
{
    public ParticleSystem? effect;

    protected override void OnEnable() => effect?.Play();
}
