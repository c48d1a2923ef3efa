using System.Text;

namespace Wayliner.Engine.Ui;

/// <summary>
/// The headless measurer: every narrow character advances <see cref="NarrowAdvance"/> × the font size, every wide
/// (East Asian) character <see cref="WideAdvance"/> × the size, control characters nothing; a line is
/// <see cref="LineHeightFactor"/> × the size tall.
/// </summary>
public sealed class FixedAdvanceMeasurer(float narrowAdvance = 0.5f, float wideAdvance = 1f, float lineHeightFactor = 1.2f) : ITextMeasurer
{
    public float NarrowAdvance { get; } = narrowAdvance;

    public float WideAdvance { get; } = wideAdvance;

    public float LineHeightFactor { get; } = lineHeightFactor;

    public float Advance(Rune rune, float fontSize)
    {
        if (Rune.IsControl(rune))
        {
            return 0f;
        }

        return (TextLayout.IsWide(rune) ? WideAdvance : NarrowAdvance) * fontSize;
    }

    public float LineHeight(float fontSize) => LineHeightFactor * fontSize;
}
