using System.Text;
using Wayliner.Engine.Core;

namespace Wayliner.Engine.Ui;

/// <summary>
/// Text laid out in lines: explicit line breaks, and wrapping at <c>maxWidth</c> after spaces or around wide
/// (East Asian) characters; a word longer than the width breaks between characters. Units are those of the sizes
/// given (local units of the text).
/// </summary>
public sealed class TextLayout
{
    /// <summary>How far below a line's top a span's box starts, per unit of line-height difference: keeps baselines level.</summary>
    public const float BaselineShare = 0.75f;

    private TextLayout(IReadOnlyList<TextLine> lines, float width, float height)
    {
        Lines = lines;
        Width = width;
        Height = height;
    }

    public static TextLayout Empty { get; } = new([], 0f, 0f);

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The widest line.</summary>
    public float Width { get; }

    /// <summary>From the first line's top to the last line's bottom.</summary>
    public float Height { get; }

    /// <summary>Lays out styled runs. Runs without a size use <paramref name="baseSize"/>; sizes are multiplied by <paramref name="sizeScale"/>.</summary>
    public static TextLayout Build(
        IReadOnlyList<TextRun> runs,
        float baseSize,
        float maxWidth,
        float lineSpacing,
        TextAlignment alignment,
        ITextMeasurer measurer,
        float sizeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        if (runs.Count == 0)
        {
            return Empty;
        }

        var styles = new List<(Color? Color, float Size)>();
        var glyphs = new List<Glyph>();
        foreach (var run in runs)
        {
            var size = MathF.Max(0f, (run.Size ?? baseSize) * sizeScale);
            styles.Add((run.Color, size));
            var style = styles.Count - 1;
            foreach (var rune in run.Text.EnumerateRunes())
            {
                if (rune.Value == '\r')
                {
                    continue;
                }

                var advance = rune.Value == '\n' ? 0f : measurer.Advance(rune, size);
                glyphs.Add(new Glyph(rune, style, float.IsFinite(advance) ? MathF.Max(0f, advance) : 0f));
            }
        }

        var rows = BreakLines(glyphs, maxWidth);
        var defaultHeight = measurer.LineHeight(MathF.Max(0f, baseSize * sizeScale));
        var built = new List<(List<TextSpan> Spans, float Width, float Height)>();
        foreach (var (row, breakStyle) in rows)
        {
            // A line with nothing to draw is as tall as the size in force where it ends ("<size=20>\n</size>").
            var emptyHeight = breakStyle is { } style ? measurer.LineHeight(styles[style].Size) : defaultHeight;
            built.Add(BuildLine(row, styles, measurer, emptyHeight));
        }

        var blockWidth = built.Count == 0 ? 0f : built.Max(l => l.Width);
        var lines = new List<TextLine>(built.Count);
        var top = 0f;
        for (var i = 0; i < built.Count; i++)
        {
            var (spans, width, height) = built[i];
            var left = alignment switch
            {
                TextAlignment.Center => (blockWidth - width) * 0.5f,
                TextAlignment.Right => blockWidth - width,
                _ => 0f,
            };
            lines.Add(new TextLine(spans, width, height, top, left));
            if (i < built.Count - 1)
            {
                top += height * lineSpacing;
            }
        }

        var blockHeight = lines.Count == 0 ? 0f : MathF.Max(0f, lines[^1].Top + lines[^1].Height);
        return new TextLayout(lines, blockWidth, blockHeight);
    }

    /// <summary>True for characters that take a full square (CJK, kana, Hangul, full-width forms), which may break anywhere.</summary>
    public static bool IsWide(Rune rune)
    {
        var c = rune.Value;
        return c is (>= 0x1100 and <= 0x115F) or (>= 0x2E80 and <= 0x303E) or (>= 0x3041 and <= 0x33FF) or
            (>= 0x3400 and <= 0x4DBF) or (>= 0x4E00 and <= 0x9FFF) or (>= 0xA000 and <= 0xA4CF) or
            (>= 0xAC00 and <= 0xD7A3) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F) or
            (>= 0xFF00 and <= 0xFF60) or (>= 0xFFE0 and <= 0xFFE6) or (>= 0x20000 and <= 0x3FFFD);
    }

    /// <summary>The rows, each with the style of the line break that ends it (null for the last row and wrapped rows).</summary>
    private static List<(List<Glyph> Row, int? BreakStyle)> BreakLines(List<Glyph> glyphs, float maxWidth)
    {
        var rows = new List<(List<Glyph>, int?)>();
        var line = new List<Glyph>();
        var width = 0f;
        var breakAt = -1;
        var wrapping = maxWidth > 0f && float.IsFinite(maxWidth);
        foreach (var g in glyphs)
        {
            if (g.Rune.Value == '\n')
            {
                rows.Add((line, g.Style));
                line = [];
                width = 0f;
                breakAt = -1;
                continue;
            }

            var space = Rune.IsWhiteSpace(g.Rune);
            var wide = IsWide(g.Rune);
            if (wrapping && !space && line.Count > 0 && width + g.Advance > maxWidth + 1e-4f)
            {
                if (wide)
                {
                    breakAt = line.Count;
                }

                if (breakAt > 0)
                {
                    var rest = line.GetRange(breakAt, line.Count - breakAt);
                    line.RemoveRange(breakAt, line.Count - breakAt);
                    rows.Add((line, null));
                    line = rest;
                }
                else
                {
                    rows.Add((line, null));
                    line = [];
                }

                width = line.Sum(x => x.Advance);
                breakAt = -1;
            }

            line.Add(g);
            width += g.Advance;
            if (space || wide)
            {
                breakAt = line.Count;
            }
        }

        rows.Add((line, null));
        return rows;
    }

    private static (List<TextSpan> Spans, float Width, float Height) BuildLine(
        List<Glyph> row, List<(Color? Color, float Size)> styles, ITextMeasurer measurer, float emptyHeight)
    {
        var end = row.Count;
        while (end > 0 && Rune.IsWhiteSpace(row[end - 1].Rune))
        {
            end--;
        }

        var height = 0f;
        for (var i = 0; i < end; i++)
        {
            height = MathF.Max(height, measurer.LineHeight(styles[row[i].Style].Size));
        }

        if (end == 0)
        {
            height = emptyHeight;
        }

        var spans = new List<TextSpan>();
        var x = 0f;
        var start = 0;
        while (start < end)
        {
            var style = row[start].Style;
            var stop = start;
            var text = new StringBuilder();
            var spanWidth = 0f;
            while (stop < end && row[stop].Style == style)
            {
                text.Append(row[stop].Rune.ToString());
                spanWidth += row[stop].Advance;
                stop++;
            }

            var (color, size) = styles[style];
            var y = BaselineShare * (height - measurer.LineHeight(size));
            spans.Add(new TextSpan(text.ToString(), x, y, size, spanWidth, color));
            x += spanWidth;
            start = stop;
        }

        return (spans, x, height);
    }

    private readonly record struct Glyph(Rune Rune, int Style, float Advance);
}
