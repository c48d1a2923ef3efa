using System.Numerics;
using System.Text;
using Raylib_cs;
using Wayliner.Engine.Ui;
using EngineColor = Wayliner.Engine.Core.Color;
using EngineRect = Wayliner.Engine.Core.Rect;

namespace Wayliner.Desktop.Drawing;

/// <summary>
/// Draws laid-out text glyph by glyph at the advances <see cref="FontSet"/> measured, in the local y-down space
/// pushed by <see cref="ScreenSpace.Push"/>. A line box is 1.2 × the size tall with the glyphs' em box centred in it.
/// </summary>
internal static class TextPainter
{
    /// <summary>Offsets of the eight outline copies, unit length.</summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    public static FontSet? Fonts { get; set; }

    /// <summary>Draws a text mesh's layout inside its block rectangle (local, y up).</summary>
    public static void DrawText(TextMesh mesh)
    {
        if (Fonts is null)
        {
            return;
        }

        var layout = mesh.Layout;
        if (layout.Lines.Count == 0)
        {
            return;
        }

        var rect = mesh.LocalRect;
        var alpha = mesh.Color.A;
        if (mesh.ShadowColor.A > 0f)
        {
            var shadow = Premultiplied.From(mesh.ShadowColor, alpha);
            DrawPass(layout, rect, new Vector2(mesh.ShadowOffset.X, -mesh.ShadowOffset.Y), shadow, tagAlpha: null);
            if (mesh.OutlineWidth > 0f)
            {
                DrawOutline(layout, rect, mesh.OutlineWidth, new Vector2(mesh.ShadowOffset.X, -mesh.ShadowOffset.Y), shadow);
            }
        }

        if (mesh.OutlineWidth > 0f && mesh.OutlineColor.A > 0f)
        {
            DrawOutline(layout, rect, mesh.OutlineWidth, Vector2.Zero, Premultiplied.From(mesh.OutlineColor, alpha));
        }

        var own = Premultiplied.From(mesh.Color);
        DrawPass(layout, rect, Vector2.Zero, own, tagAlpha: alpha);
    }

    /// <summary>
    /// One line of plain text centred on <paramref name="centre"/> (local, y down), shrunk to fit
    /// <paramref name="maxWidth"/> when it is wider.
    /// </summary>
    public static void DrawCentred(string text, Vector2 centre, float size, float maxWidth, EngineColor color, EngineColor outlineColor, float outlineWidth)
    {
        if (Fonts is null || size <= 0f || string.IsNullOrEmpty(text))
        {
            return;
        }

        var width = Measure(text, size);
        if (maxWidth > 0f && width > maxWidth)
        {
            var k = maxWidth / width;
            size *= k;
            width *= k;
            outlineWidth *= k;
        }

        // Capitals and digits look centred when the em box starts just under half a size above the centre.
        var origin = new Vector2(centre.X - width * 0.5f, centre.Y - size * 0.49f);
        if (outlineWidth > 0f && outlineColor.A > 0f)
        {
            var outline = Premultiplied.From(outlineColor, color.A);
            foreach (var direction in OutlineDirections)
            {
                DrawRun(text, origin + direction * outlineWidth, size, outline);
            }
        }

        DrawRun(text, origin, size, Premultiplied.From(color));
    }

    public static float Measure(string text, float size)
    {
        if (Fonts is null)
        {
            return 0f;
        }

        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Fonts.Advance(rune, size);
        }

        return width;
    }

    /// <summary>Glyphs from the em box's top-left corner, advancing as measured.</summary>
    public static unsafe void DrawRun(string text, Vector2 emTopLeft, float size, Raylib_cs.Color tint)
    {
        var fonts = Fonts;
        if (fonts is null)
        {
            return;
        }

        var x = emTopLeft.X;
        foreach (var rune in text.EnumerateRunes())
        {
            var advance = fonts.Advance(rune, size);
            if (!Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune) && fonts.TryGetGlyph(rune.Value, out var glyph))
            {
                var font = fonts.FontAt(glyph.Font);
                var scale = size / font.BaseSize;
                var info = font.Glyphs[glyph.Glyph];
                var rec = font.Recs[glyph.Glyph];
                float pad = font.GlyphPadding;
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
                var dest = new Rectangle(
                    x + (info.OffsetX - pad) * scale,
                    emTopLeft.Y + (info.OffsetY - pad) * scale,
                    source.Width * scale,
                    source.Height * scale);
                Raylib.DrawTexturePro(font.Texture, source, dest, Vector2.Zero, 0f, tint);
            }

            x += advance;
        }
    }

    private static void DrawOutline(TextLayout layout, EngineRect rect, float width, Vector2 offset, Raylib_cs.Color color)
    {
        foreach (var direction in OutlineDirections)
        {
            DrawPass(layout, rect, offset + direction * width, color, tagAlpha: null);
        }
    }

    /// <summary>
    /// One copy of the text in <paramref name="color"/>; with <paramref name="tagAlpha"/>, spans with a colour tag
    /// take the tag's colour at that alpha instead. Indexed loops: this runs for every text every frame.
    /// </summary>
    private static void DrawPass(TextLayout layout, EngineRect rect, Vector2 offset, Raylib_cs.Color color, float? tagAlpha)
    {
        var lines = layout.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var top = -rect.YMax + line.Top + offset.Y;
            var spans = line.Spans;
            for (var i = 0; i < spans.Count; i++)
            {
                var span = spans[i];
                var emTop = top + span.Y + (FontSet.LineHeightFactor - 1f) * 0.5f * span.Size;
                var tint = tagAlpha is { } alpha && span.Color is { } tag ? Premultiplied.From(tag, alpha) : color;
                DrawRun(span.Text, new Vector2(rect.X + line.Left + span.X + offset.X, emTop), span.Size, tint);
            }
        }
    }
}
