using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Effects;

/// <summary>The "NICE" praise: its letters and a burst that plays each time the object is enabled.</summary>
public sealed class NiceEffect : Behaviour
{
    /// <summary>The letters of the word, one text each.</summary>
    public TextMesh[] textChars = [];

    public ParticleSystem? effect;

    protected override void OnEnable() => effect?.Play();
}
