using Raylib_cs;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.Ui;

namespace Wayliner.Desktop.Drawing;

/// <summary>
/// Draws the engine's 2D kit (sprites, nine-slices, clipped gauges, text, particles and trails) for the interface
/// camera with raylib. The host calls <see cref="Initialize"/> once after opening the window, <see cref="Draw"/>
/// inside its render texture after the 3D pass, and <see cref="Shutdown"/> before closing. All raylib calls stay
/// on the window's thread.
/// </summary>
public static class UiDrawer
{
    private static readonly HashSet<string> ReportedFailures = [];
    private static FontSet? fonts;

    /// <summary>
    /// Loads a font with the codepoints of <paramref name="texts"/> (plus ASCII, digits, "?" and every sprite label
    /// in the catalogue) and installs its measurer, so text lays out with real glyph widths.
    /// </summary>
    public static void Initialize(IEnumerable<string> texts)
    {
        if (fonts is not null)
        {
            Shutdown();
        }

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
        fonts = FontSet.Load(codepoints);
        TextPainter.Fonts = fonts;
        TextMeasurement.Current = fonts;

        // Paint the catalogue now rather than in the middle of play; recipes added later are painted on first use.
        foreach (var definition in SpriteCatalog.AllDefinitions())
        {
            if (!definition.IsPlainRectangle)
            {
                SpriteTextures.Get(definition, 1f);
            }
        }
    }

    /// <summary>
    /// Draws every active 2D component on a layer in <paramref name="camera"/>'s culling mask, by sorting order and
    /// then hierarchy order, into the current render target (the design-sized texture).
    /// </summary>
    public static void Draw(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (fonts is null)
        {
            Initialize([]);
        }

        var items = UiSorting.Collect(camera.GameObject.Scene, camera.CullingMask);
        if (items.Count == 0)
        {
            return;
        }

        var space = ScreenSpace.For(camera);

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
