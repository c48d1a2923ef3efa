using System.Runtime.CompilerServices;
using Raylib_cs;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.Ui;

namespace Wayliner.Desktop.Drawing;

/// <summary>
/// Draws the engine's 2D kit (sprites, nine-slices, clipped gauges, text, particles and trails) for the interface
/// camera with raylib. The host calls <see cref="Initialize(IEnumerable{string})"/> once after opening the window, <see cref="Draw(Camera)"/>
/// inside its render texture after the 3D pass, and <see cref="Shutdown"/> before closing. All raylib calls stay
/// on the window's thread.
/// </summary>
public static class UiDrawer
{
    private static readonly HashSet<string> ReportedFailures = [];

    /// <summary>The text each drawn text or label was last checked for glyphs with (compared by reference).</summary>
    private static readonly ConditionalWeakTable<object, string> CheckedTexts = [];
    private static readonly List<int> Unchecked = [];
    private static FontSet? fonts;

    // The drawing order's lists, kept from frame to frame (all drawing happens on the window's thread).
    private static readonly List<(Renderer Item, int Order, int Index)> SortScratch = [];
    private static readonly List<Renderer> Items = [];

    /// <summary>
    /// Loads fonts with the codepoints of <paramref name="texts"/> (plus ASCII, digits, "?" and every sprite label
    /// in the catalogue) and installs their measurer, so text lays out with real glyph widths. Characters that
    /// turn up later in a drawn text are loaded when they first show. Sprites are painted when first drawn.
    /// </summary>
    public static void Initialize(IEnumerable<string> texts) => Initialize(texts, null);

    /// <summary>
    /// As <see cref="Initialize(IEnumerable{string})"/>, with the face that draws Japanese. Without one (an
    /// English game) the texts' Japanese characters are not loaded up front.
    /// </summary>
    internal static void Initialize(IEnumerable<string> texts, FontFile? japanese) => Initialize(texts, japanese, null);

    /// <summary>
    /// As <see cref="Initialize(IEnumerable{string}, FontFile?)"/> with the fonts <see cref="PrepareFonts"/> made for
    /// the same texts and face before the window opened (their textures are made here); with null they are loaded here.
    /// </summary>
    internal static void Initialize(IEnumerable<string> texts, FontFile? japanese, FontSet? prepared)
    {
        if (fonts is not null)
        {
            Shutdown();
        }

        if (prepared is not null)
        {
            prepared.Upload();
            fonts = prepared;
        }
        else
        {
            fonts = FontSet.Load(CodepointsFor(texts, japanese), japanese);
        }

        TextPainter.Fonts = fonts;
        TextMeasurement.Current = fonts;
    }

    /// <summary>
    /// The fonts for <see cref="Initialize(IEnumerable{string}, FontFile?, FontSet?)"/>, rasterised without the window
    /// (on any thread, in the run whose sprite catalogue they serve); null when they must be loaded with the window.
    /// </summary>
    internal static FontSet? PrepareFonts(IEnumerable<string> texts, FontFile? japanese)
    {
        try
        {
            return FontSet.LoadWithoutWindow(CodepointsFor(texts, japanese), japanese);
        }
        catch (Exception e)
        {
            Log.Warning($"Fonts: could not be prepared before the window opened ({e.Message}); loading them with it.");
            return null;
        }
    }

    /// <summary>The texts' codepoints (also as tags, which show as text when malformed), the sprite labels and digits.</summary>
    private static HashSet<int> CodepointsFor(IEnumerable<string> texts, FontFile? japanese)
    {
        var codepoints = new HashSet<int>();
        void AddText(string? text)
        {
            if (string.IsNullOrEmpty(text))
            {
                return;
            }

            foreach (var rune in RichText.Strip(text).EnumerateRunes())
            {
                codepoints.Add(rune.Value);
            }

            // Tags are shown as text when malformed, so their characters are wanted too.
            foreach (var rune in text.EnumerateRunes())
            {
                codepoints.Add(rune.Value);
            }
        }

        foreach (var text in texts)
        {
            AddText(text);
        }

        foreach (var definition in SpriteCatalog.AllDefinitions())
        {
            AddText(definition.Label);
        }

        AddText("0123456789?+-×x%:/.,!…");
        if (japanese is null)
        {
            codepoints.RemoveWhere(IsJapanese);
        }
        else
        {
            codepoints.UnionWith(JapaneseFonts.RequiredCodepoints);
        }

        return codepoints;
    }

    /// <summary>
    /// Draws every active 2D component on a layer in <paramref name="camera"/>'s culling mask, by sorting order and
    /// then hierarchy order, into the current render target (the design-sized texture).
    /// </summary>
    public static void Draw(Camera camera) => Draw(camera, System.Numerics.Vector2.One);

    /// <summary>
    /// As <see cref="Draw(Camera)"/> into a target <paramref name="targetScale"/> times the design size, per axis
    /// (the letterboxed picture of a window smaller than the design).
    /// </summary>
    public static void Draw(Camera camera, System.Numerics.Vector2 targetScale)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (fonts is null)
        {
            Initialize([]);
        }

        UiSorting.Collect(camera.GameObject.Scene, camera.CullingMask, SortScratch, Items);
        var items = Items;
        if (items.Count == 0)
        {
            return;
        }

        EnsureGlyphs(items);

        var space = ScreenSpace.For(camera, targetScale);

        // Mirrored objects turn their triangles around; the interface has no back faces to hide.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        try
        {
            foreach (var item in items)
            {
                try
                {
                    DrawItem(item, space);
                }
                catch (Exception e)
                {
                    if (ReportedFailures.Add($"{item.GetType().Name}:{e.GetType().Name}:{e.Message}"))
                    {
                        Log.Error($"Interface drawing failed for {item}: {e}");
                    }
                }
            }
        }
        finally
        {
            Raylib.EndBlendMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>Frees the fonts and painted sprites and puts the headless measurer back.</summary>
    public static void Shutdown()
    {
        SpriteTextures.Clear();
        EffectPainter.Unload();
        fonts?.Unload();
        fonts = null;
        TextPainter.Fonts = null;
        TextMeasurement.Current = null!;
        ReportedFailures.Clear();
        CheckedTexts.Clear();
    }

    /// <summary>Kana, kanji and the full-width forms, which an English game does not load up front.</summary>
    private static bool IsJapanese(int c) => c is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF);

    /// <summary>
    /// Loads the glyphs of texts and labels that are drawn for the first time with characters no font holds yet
    /// (a name typed in, a message of another screen). Layouts measured without them are measured again.
    /// </summary>
    private static void EnsureGlyphs(List<Renderer> items)
    {
        if (fonts is null)
        {
            return;
        }

        Unchecked.Clear();
        foreach (var item in items)
        {
            var text = item switch
            {
                TextMesh mesh => mesh.Text,
                SpriteBase sprite => sprite.Definition?.Label,
                _ => null,
            };
            if (string.IsNullOrEmpty(text) || (CheckedTexts.TryGetValue(item, out var seen) && ReferenceEquals(seen, text)))
            {
                continue;
            }

            CheckedTexts.AddOrUpdate(item, text);
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value > 0x7E && !fonts.Has(rune.Value))
                {
                    Unchecked.Add(rune.Value);
                }
            }
        }

        if (Unchecked.Count > 0 && fonts.Ensure(Unchecked))
        {
            // A new measurer version makes every text lay itself out again with the new glyphs.
            TextMeasurement.Current = fonts;
        }
    }

    private static void DrawItem(Renderer item, ScreenSpace space)
    {
        switch (item)
        {
            case SpriteBase sprite when sprite.Color.A > 0f:
                SpritePainter.Draw(sprite, space);
                break;
            case TextMesh text when text.Color.A > 0f && text.Text.Length > 0:
                var matrix = space.LocalDownToPixels(text.DrawMatrix);
                ScreenSpace.Push(matrix);
                try
                {
                    TextPainter.DrawText(text);
                }
                finally
                {
                    ScreenSpace.Pop();
                }

                break;
            case ParticleSystem particles:
                EffectPainter.DrawParticles(particles, space);
                break;
            case TrailRenderer trail:
                EffectPainter.DrawTrail(trail, space);
                break;
        }
    }
}
