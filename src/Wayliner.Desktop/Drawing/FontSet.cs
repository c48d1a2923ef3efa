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

    /// <summary>fontconfig searches for a face that has a missing character, over the whole run.</summary>
    private const int MaxFallbackLookups = 8;

    private readonly List<LoadedFont> fonts = [];
    private readonly Dictionary<int, (int Font, int Glyph)> lookup = [];

    /// <summary>The faces in use, in order of preference, with the codepoints each is loaded with.</summary>
    private readonly List<Face> faces = [];

    /// <summary>Codepoints no face has; they are not looked for again.</summary>
    private readonly HashSet<int> missing = [];
    private (int Font, int Glyph)? questionMark;
    private int fallbackLookups;

    /// <summary>
    /// Set while a set is loaded without the window (<see cref="LoadWithoutWindow"/>): atlases wait in
    /// <see cref="pendingUploads"/>, and a face only raylib's own loader reads (it uploads) marks the set unusable.
    /// </summary>
    private bool withoutWindow;
    private bool needsWindow;
    private readonly List<(int Font, PreparedAtlas Atlas)> pendingUploads = [];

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

    /// <summary>True when a loaded font holds the codepoint, or no face has it (it has been looked for).</summary>
    public bool Has(int codepoint) => lookup.ContainsKey(codepoint) || missing.Contains(codepoint) || faces.Count == 0;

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

    /// <summary>
    /// Finds and loads fonts for these codepoints (ASCII, digits and "?" are always added). With
    /// <paramref name="japanese"/> that face draws whatever the primary face lacks before any other is searched.
    /// </summary>
    public static FontSet Load(IEnumerable<int> wanted, FontFile? japanese = null)
    {
        var codepoints = new SortedSet<int>(wanted.Where(IsDrawable));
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

        set.faces.Add(new Face(primary));
        if (japanese is not null && japanese.Path != primary.Path)
        {
            set.faces.Add(new Face(japanese));
        }

        set.Ensure(codepoints);
        if (set.fonts.Count == 0)
        {
            Log.Warning("Fonts: system fonts could not be loaded; using raylib's built-in font.");
            set.faces.Clear();
            set.AddDefaultFont();
        }

        return set;
    }

    /// <summary>
    /// As <see cref="Load"/>, on any thread and before the window opens: the glyphs are rasterised and the atlases
    /// premultiplied and mipmapped in memory, and <see cref="Upload"/> (on the window's thread) makes their textures.
    /// Null when a font can only be loaded with the window (no system font, or a file raylib's own loader must read):
    /// <see cref="Load"/> then does it all, as it would have.
    /// </summary>
    public static FontSet? LoadWithoutWindow(IEnumerable<int> wanted, FontFile? japanese = null)
    {
        var codepoints = new SortedSet<int>(wanted.Where(IsDrawable));
        for (var c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        var primary = FontLocator.FindPrimary();
        if (primary is null)
        {
            return null;
        }

        var set = new FontSet { withoutWindow = true };
        set.faces.Add(new Face(primary));
        if (japanese is not null && japanese.Path != primary.Path)
        {
            set.faces.Add(new Face(japanese));
        }

        set.Ensure(codepoints);
        if (set.needsWindow || set.fonts.Count == 0)
        {
            set.Discard();
            return null;
        }

        set.withoutWindow = false;
        return set;
    }

    /// <summary>Makes the textures of a set from <see cref="LoadWithoutWindow"/>; on the window's thread.</summary>
    public void Upload()
    {
        foreach (var (index, atlas) in pendingUploads)
        {
            var font = fonts[index].Font;
            font.Texture = atlas.Upload();
            fonts[index] = fonts[index] with { Font = font };
        }

        pendingUploads.Clear();
    }

    /// <summary>Frees a set from <see cref="LoadWithoutWindow"/> that is not used (no window call is made).</summary>
    public void Discard()
    {
        foreach (var (_, atlas) in pendingUploads)
        {
            atlas.Free();
        }

        foreach (var font in fonts)
        {
            FreeInMemory(font.Font);
        }

        pendingUploads.Clear();
        fonts.Clear();
        lookup.Clear();
        faces.Clear();
    }

    /// <summary>
    /// Makes sure the codepoints can be drawn: each one not loaded yet goes to the first face that has it (the
    /// faces in use first, then one fontconfig finds) and the faces that gained codepoints are loaded again.
    /// Codepoints no face has are remembered and show as "?". True when any glyph was added.
    /// </summary>
    public bool Ensure(IEnumerable<int> codepoints)
    {
        if (faces.Count == 0)
        {
            return false;
        }

        var changed = new HashSet<Face>();
        var newlyMissing = new List<int>();
        foreach (var c in codepoints)
        {
            if (!IsDrawable(c) || lookup.ContainsKey(c) || missing.Contains(c) || Rune.IsWhiteSpace(new Rune(c)) && c != ' ')
            {
                continue;
            }

            var face = faces.Find(f => f.File.Covers(c)) ?? FindFallback(c);
            if (face is null || !face.Codepoints.Add(c))
            {
                missing.Add(c);
                newlyMissing.Add(c);
                continue;
            }

            changed.Add(face);
        }

        foreach (var face in faces.Where(changed.Contains))
        {
            LoadFace(face);
        }

        if (changed.Count > 0)
        {
            RebuildLookup();
        }

        if (newlyMissing.Count > 0)
        {
            Log.Warning($"Fonts: {newlyMissing.Count} characters have no font and show as \"?\" (first: U+{newlyMissing[0]:X4}).");
        }

        return changed.Count > 0;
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
        faces.Clear();
        missing.Clear();
        questionMark = null;
    }

    private static bool IsDrawable(int c) => c is >= 32 and <= 0x10FFFF and (< 0x7F or > 0x9F) and (< 0xD800 or > 0xDFFF);

    /// <summary>A face fontconfig finds for a codepoint no face in use has; null once the searches are used up.</summary>
    private Face? FindFallback(int codepoint)
    {
        if (fallbackLookups >= MaxFallbackLookups)
        {
            return null;
        }

        fallbackLookups++;
        var file = FontLocator.FindCovering(codepoint);
        if (file is null || faces.Exists(f => f.File.Path == file.Path && f.File.Index == file.Index))
        {
            return null;
        }

        var face = new Face(file);
        faces.Add(face);
        return face;
    }

    /// <summary>(Re)loads a face with its codepoints; large character sets get smaller glyphs so the atlas stays small.</summary>
    private void LoadFace(Face face)
    {
        var array = face.Codepoints.ToArray();
        if (array.Length == 0)
        {
            return;
        }

        var name = Path.GetFileName(face.File.Path);
        var data = face.Data;
        if (data is null && (face.File.IsCollection || face.File.Index > 0))
        {
            try
            {
                // Kept: a face that gains characters later is loaded again from the same bytes.
                data = face.Data = SfntCollection.ExtractFace(File.ReadAllBytes(face.File.Path), face.File.Index);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
            {
                Log.Warning($"Fonts: face {face.File.Index} of {name} could not be read ({e.Message}).");
                return;
            }
        }

        // A plain font file is read here, so its atlas can be made in memory (see Rasterise).
        var outlines = data ?? ReadOutlines(face.File.Path);
        var first = array.Length > 800 ? 48 : array.Length > 400 ? 64 : BaseSize;
        foreach (var size in new[] { first, 64, 40 }.Where(s => s <= first).Distinct())
        {
            Image? atlas = null;
            Font font;
            if (outlines is not null && Rasterise(outlines, size, array) is { } made)
            {
                (font, atlas) = made;
            }
            else if (withoutWindow)
            {
                needsWindow = true;
                return;
            }
            else
            {
                font = data is null
                    ? Raylib.LoadFontEx(face.File.Path, size, array, array.Length)
                    : Raylib.LoadFontFromMemory(SfntCollection.IsCompactOutlines(data) ? ".otf" : ".ttf", data, size, array, array.Length);
            }

            // A font made in memory has no texture yet, which raylib's check asks for.
            bool valid = atlas is null ? Raylib.IsFontValid(font) : font.Recs != null;
            if (!valid || font.GlyphCount == 0)
            {
                Log.Warning($"Fonts: {name} could not be loaded.");
                return;
            }

            var empty = CountEmptyGlyphs(font);
            if (empty > 0 && size != 40)
            {
                // The atlas was too small for every glyph ("Failed to package character"): try a smaller size.
                if (atlas is { } unused)
                {
                    FreeInMemory(font);
                    Raylib.UnloadImage(unused);
                }
                else
                {
                    Raylib.UnloadFont(font);
                }

                continue;
            }

            if (empty > 0)
            {
                Log.Warning($"Fonts: {empty} glyphs of {name} could not be packed and are blank.");
            }

            PreparedAtlas? waiting = null;
            if (atlas is { } image && withoutWindow)
            {
                waiting = PreparedAtlas.Of(image);
            }
            else if (atlas is { } inMemory)
            {
                font.Texture = PreparedAtlas.Of(inMemory).Upload();
            }
            else
            {
                var read = Raylib.LoadImageFromTexture(font.Texture);
                Raylib.UnloadTexture(font.Texture);
                font.Texture = PreparedAtlas.Of(read).Upload();
            }

            var loaded = new LoadedFont(name, font, 0f, OwnsData: true);
            if (face.FontIndex is { } index)
            {
                Raylib.UnloadFont(fonts[index].Font);
                fonts[index] = loaded;
            }
            else
            {
                face.FontIndex = fonts.Count;
                fonts.Add(loaded);
            }

            if (waiting is not null)
            {
                pendingUploads.Add((face.FontIndex.Value, waiting));
            }

            Log.Info($"Fonts: {name} at {size} px with {font.GlyphCount} glyphs.");
            return;
        }
    }

    /// <summary>Glyph lookup in face order: a codepoint is drawn by the first face loaded with it.</summary>
    private void RebuildLookup()
    {
        lookup.Clear();
        questionMark = null;
        foreach (var face in faces)
        {
            if (face.FontIndex is { } index)
            {
                IndexGlyphs(index);
            }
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
        fonts.Add(font);
        IndexGlyphs(fonts.Count - 1);
    }

    private void IndexGlyphs(int index)
    {
        var font = fonts[index];
        for (var i = 0; i < font.Font.GlyphCount; i++)
        {
            lookup.TryAdd(font.Font.Glyphs[i].Value, (index, i));
        }

        if (questionMark is null && lookup.TryGetValue('?', out var q))
        {
            questionMark = q;
        }
    }

    /// <summary>
    /// The bytes of a TrueType or OpenType file (named so, as raylib's loader wants), or null when the file is of
    /// another kind or cannot be read: raylib's own loader then handles it, and reports it, as before.
    /// </summary>
    private static byte[]? ReadOutlines(string path)
    {
        var extension = Path.GetExtension(path).ToLowerInvariant();
        if (extension is not (".ttf" or ".otf"))
        {
            return null;
        }

        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// raylib's font load from memory without its texture: the same glyphs, glyph pictures, rectangles and atlas
    /// (raylib's default glyph padding of 4 pixels and its default packing), with the atlas left as an image, so it is
    /// uploaded once, already premultiplied, instead of uploaded and read back. Null when the outlines are not readable.
    /// </summary>
    private static (Font Font, Image Atlas)? Rasterise(byte[] outlines, int size, int[] codepoints)
    {
        const int glyphPadding = 4;
        GlyphInfo* glyphs;
        fixed (byte* bytes = outlines)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, outlines.Length, size, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, glyphPadding, 0);

        // As raylib does: each glyph's picture becomes its cut of the atlas.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = glyphPadding,
            Glyphs = glyphs,
            Recs = recs,
        };
        return (font, atlas);
    }

    /// <summary>Frees a font made by <see cref="Rasterise"/> that has no texture, without a window call.</summary>
    private static void FreeInMemory(Font font)
    {
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }

    /// <summary>
    /// An atlas premultiplied (the interface draws in premultiplied alpha) with its mipmaps ready: the box filter's
    /// for an atlas whose sides are powers of two (as raylib packs them), else the GPU's when it is uploaded.
    /// Made on any thread; uploaded on the window's.
    /// </summary>
    private sealed class PreparedAtlas
    {
        private Image image;
        private byte[]? pixels;
        private byte[]? levels;
        private int width;
        private int height;

        /// <summary>Takes the image: it is freed here or when the atlas is uploaded.</summary>
        public static PreparedAtlas Of(Image image)
        {
            if (image.Format == PixelFormat.UncompressedGrayAlpha)
            {
                var rgba = new byte[image.Width * image.Height * 4];
                Premultiplied.FromGrayAlpha(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2), rgba);
                if (Mipmaps.Box(rgba, image.Width, image.Height) is { } boxed)
                {
                    var made = new PreparedAtlas { width = image.Width, height = image.Height, pixels = rgba, levels = boxed };
                    Raylib.UnloadImage(image);
                    return made;
                }
            }

            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageAlphaPremultiply(ref image);
            var atlas = new PreparedAtlas { width = image.Width, height = image.Height };
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            if (Mipmaps.Box(pixels, image.Width, image.Height) is { } levels)
            {
                atlas.pixels = pixels.ToArray();
                atlas.levels = levels;
                Raylib.UnloadImage(image);
            }
            else
            {
                atlas.image = image;
            }

            return atlas;
        }

        public Texture2D Upload()
        {
            Texture2D texture;
            if (pixels is not null && levels is not null)
            {
                texture = Mipmaps.Upload(pixels, levels, width, height);
            }
            else
            {
                texture = Raylib.LoadTextureFromImage(image);
                Raylib.GenTextureMipmaps(ref texture);
            }

            Free();
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }

        /// <summary>Lets go of what is not uploaded (an atlas never uploaded is freed without a window call).</summary>
        public void Free()
        {
            if (image.Data != null)
            {
                Raylib.UnloadImage(image);
            }

            image = default;
            pixels = null;
            levels = null;
        }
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

    /// <summary>A face in use: its file, the codepoints it is loaded with, and where its loaded font sits.</summary>
    private sealed class Face(FontFile file)
    {
        public FontFile File { get; } = file;

        public SortedSet<int> Codepoints { get; } = [];

        public int? FontIndex { get; set; }

        /// <summary>The face copied out of its collection, once read.</summary>
        public byte[]? Data { get; set; }
    }
}
