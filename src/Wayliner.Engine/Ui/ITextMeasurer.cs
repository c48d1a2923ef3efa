using System.Text;

namespace Wayliner.Engine.Ui;

/// <summary>
/// Glyph metrics for laying out text. Widths add up character by character (no kerning), so a front end that
/// draws each glyph at the advance it reports here draws exactly what was laid out.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after <paramref name="rune"/> at <paramref name="fontSize"/> pixels.</summary>
    float Advance(Rune rune, float fontSize);

    /// <summary>The height of one line of text at <paramref name="fontSize"/> pixels.</summary>
    float LineHeight(float fontSize);
}
