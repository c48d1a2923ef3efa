using System.Text;
using Raylib_cs;
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Desktop.Drawing;

/// <summary>
/// The loaded fonts: a primary bold face and fallbacks for characters it lacks, each loaded with only the
/// codepoints it is asked to show. Atlases are premultiplied and mipmapped so text stays smooth at any size.
/// Measures text exactly as <see cref="TextPainter"/> draws it.
/// </summary>
internal sealed unsafe class FontSet : ITextMeasurer
{
    /// <summary>Pixel size the glyphs are rasterised at (less for large character sets); smaller text samples the mipmaps.</summary>
    public const int BaseSize = 96;

    /// <summary>Line height as a multiple of the font size (the headless measurer uses the same).</summary>
    public const float LineHeightFactor = 1.2f;

    private const int MaxFallbackLookups = 6;

    private readonly List<LoadedFont> fonts = [];
    private readonly Dictionary<int, (int Font, int Glyph)> lookup = [];
    private (int Font, int Glyph)? questionMark;

    private FontSet()
    {
    }

    public IReadOnlyList<string> Describe => fonts.Select(f => f.Name).ToList();

    public float Advance(Rune rune, float fontSize)
    {
        if (Rune.IsControl(rune))
        {
            return 0f;
        }

        if (!TryGetGlyph(rune.Value, out var glyph))
        {
            return 0.5f * fontSize;
        }

        var font = fonts[glyph.Font];
        var info = font.Font.Glyphs[glyph.Glyph];
        var advance = info.AdvanceX > 0 ? info.AdvanceX : font.Font.Recs[glyph.Glyph].Width;
        return (advance + font.ExtraSpacing) * fontSize / font.Font.BaseSize;
    }

    public float LineHeight(float fontSize) => LineHeightFactor * fontSize;

    /// <summary>The glyph that draws <paramref name="codepoint"/>, or the question mark when no font has it.</summary>
    public bool TryGetGlyph(int codepoint, out (int Font, int Glyph) glyph)
    {
        if (lookup.TryGetValue(codepoint, out glyph))
        {
            return true;
        }

        if (questionMark is { } q)
        {
            glyph = q;
            return true;
        }

        return false;
    }

    public Font FontAt(int index) => fonts[index].Font;

    /// <summary>Finds and loads fonts for these codepoints (ASCII, digits and "?" are always added).</summary>
    public static FontSet Load(IEnumerable<int> wanted)
    {
        var codepoints = new SortedSet<int>(wanted.Where(c => c is >= 32 and <= 0x10FFFF and (< 0x7F or > 0x9F) and (< 0xD800 or > 0xDFFF)));
        for (var c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        var set = new FontSet();
        var primary = FontLocator.FindPrimary();
        if (primary is null)
        {
            Log.Warning("Fonts: no system font found (fontconfig missing?); using raylib's built-in font.");
            set.AddDefaultFont();
            return set;
        }

        // Give each codepoint to the first face that has it.
        var assignments = new List<(FontFile File, List<int> Codepoints)> { (primary, []) };
        var uncovered = new List<int>();
        foreach (var c in codepoints)
        {
            if (primary.Covers(c))
            {
                assignments[0].Codepoints.Add(c);
            }
            else if (!Rune.IsWhiteSpace(new Rune(c)))
            {
                uncovered.Add(c);
            }
        }

        var missing = new List<int>();
        for (var lookups = 0; uncovered.Count > 0 && lookups < MaxFallbackLookups; lookups++)
        {
            var first = uncovered[0];
            var fallback = FontLocator.FindCovering(first);
            if (fallback is null || assignments.Exists(a => a.File.Path == fallback.Path))
            {
                missing.Add(first);
                uncovered.RemoveAt(0);
                continue;
            }

            var taken = uncovered.Where(fallback.Covers).ToList();
            assignments.Add((fallback, taken));
            uncovered.RemoveAll(fallback.Covers);
        }

        missing.AddRange(uncovered);
        foreach (var (file, list) in assignments)
        {
            set.AddFile(file.Path, list);
        }

        if (set.fonts.Count == 0)
        {
            Log.Warning("Fonts: system fonts could not be loaded; using raylib's built-in font.");
            set.AddDefaultFont();
        }

        if (missing.Count > 0)
        {
            Log.Warning($"Fonts: {missing.Count} characters have no font and show as \"?\" (first: U+{missing[0]:X4}).");
        }

        return set;
    }

    public void Unload()
    {
        foreach (var font in fonts)
        {
            if (font.OwnsData)
            {
                Raylib.UnloadFont(font.Font);
            }
            else
            {
                Raylib.UnloadTexture(font.Font.Texture);
            }
        }

        fonts.Clear();
        lookup.Clear();
        questionMark = null;
    }

    private void AddFile(string path, List<int> codepoints)
    {
        if (codepoints.Count == 0)
        {
            return;
        }

        // Large character sets get smaller glyphs so the atlas stays a reasonable size.
        var array = codepoints.ToArray();
        var first = array.Length > 800 ? 48 : array.Length > 400 ? 64 : BaseSize;
        foreach (var size in new[] { first, 64, 40 }.Where(s => s <= first).Distinct())
        {
            var font = Raylib.LoadFontEx(path, size, array, array.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
            {
                Log.Warning($"Fonts: {Path.GetFileName(path)} could not be loaded.");
                return;
            }

            var empty = CountEmptyGlyphs(font);
            if (empty > 0 && size != 40)
            {
                // The atlas was too small for every glyph ("Failed to package character"): try a smaller size.
                Raylib.UnloadFont(font);
                continue;
            }

            if (empty > 0)
            {
                Log.Warning($"Fonts: {empty} glyphs of {Path.GetFileName(path)} could not be packed and are blank.");
            }

            Prepare(ref font);
            Add(new LoadedFont(Path.GetFileName(path), font, 0f, OwnsData: true));
            Log.Info($"Fonts: {Path.GetFileName(path)} at {size} px with {font.GlyphCount} glyphs.");
            return;
        }
    }

    private void AddDefaultFont()
    {
        var font = Raylib.GetFontDefault();

        // Our own premultiplied copy of the atlas; raylib keeps its font for its own text calls.
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        font.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Add(new LoadedFont("raylib default", font, Math.Max(1, font.BaseSize / 10), OwnsData: false));
    }

    private void Add(LoadedFont font)
    {
        var index = fonts.Count;
        fonts.Add(font);
        for (var i = 0; i < font.Font.GlyphCount; i++)
        {
            lookup.TryAdd(font.Font.Glyphs[i].Value, (index, i));
        }

        if (questionMark is null && lookup.TryGetValue('?', out var q))
        {
            questionMark = q;
        }
    }

    /// <summary>Premultiplies the atlas (the interface draws in premultiplied alpha) and gives it mipmaps.</summary>
    private static void Prepare(ref Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = texture;
    }

    /// <summary>Glyphs that have a picture but got no place in the atlas (the atlas was too small for them).</summary>
    private static int CountEmptyGlyphs(Font font)
    {
        var empty = 0;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var r = font.Recs[i];
            var picture = font.Glyphs[i].Image;
            if (picture.Width > 0 && picture.Height > 0 && (r.Width <= 0 || r.Height <= 0))
            {
                empty++;
            }
        }

        return empty;
    }

    private sealed record LoadedFont(string Name, Font Font, float ExtraSpacing, bool OwnsData);
}
