using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Ui.Text;

/// <summary>
/// Keeps a text's drawn height independent of its font size: each frame the font size is raised to at least 12
/// and the character size becomes 12.8 ÷ font size × <see cref="fontScale"/>, so font size × character size stays
/// 12.8 × <see cref="fontScale"/> pixels.
/// </summary>
public sealed class FontScalable : Behaviour
{
    public float fontScale = 1f;

    private TextMesh? tetxMesh;

    protected override void Start() => tetxMesh = GetComponent<TextMesh>();

    protected override void Update()
    {
        if (tetxMesh is null)
        {
            return;
        }

        var size = MathF.Max(12f, tetxMesh.FontSize);
        tetxMesh.FontSize = size;
        tetxMesh.CharacterSize = 12.8f / size * fontScale;
    }
}
