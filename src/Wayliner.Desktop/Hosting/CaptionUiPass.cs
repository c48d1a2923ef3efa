using System.Numerics;
using Raylib_cs;
using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// Stands in for the 2D kit's drawer until it is part of this build: writes the start scene's caption near the
/// top of the picture with raylib's built-in font, once per frame on the first orthographic camera.
/// </summary>
internal sealed class CaptionUiPass(string? caption, string? subtitle) : IUiPass
{
    // The built-in font is a 10-pixel bitmap: whole multiples keep it crisp.
    private const float CaptionSize = 100f;
    private const float SubtitleSize = 30f;
    private const float Top = 150f;
    private static readonly Color Ink = new(255, 255, 255, 255);
    private static readonly Color Rim = new(38, 62, 120, 255);
    private long lastFrame = -1;

    public void Initialize(IEnumerable<string> texts)
    {
    }

    public void Draw(Camera camera)
    {
        var frame = camera.GameObject.Scene.Clock.FrameCount;
        if (caption is null || frame == lastFrame)
        {
            return;
        }

        lastFrame = frame;
        Centered(caption, CaptionSize, Top);
        if (subtitle is not null)
        {
            Centered(subtitle, SubtitleSize, Top + CaptionSize + 12f);
        }
    }

    public void Shutdown()
    {
    }

    private static void Centered(string text, float size, float top)
    {
        var font = Raylib.GetFontDefault();
        var spacing = size / 10f;
        var width = Raylib.MeasureTextEx(font, text, size, spacing).X;
        var at = new Vector2((Screen.DesignWidth - width) * 0.5f, top);

        // A dark rim all round keeps light text readable over a pale sky.
        var rim = MathF.Max(2f, size * 0.04f);
        for (var i = 0; i < 8; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / 8f);
            Raylib.DrawTextEx(font, text, at + new Vector2(cos * rim, sin * rim), size, spacing, Rim);
        }

        Raylib.DrawTextEx(font, text, at, size, spacing, Ink);
    }
}
