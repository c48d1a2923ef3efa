using System.Numerics;
using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// Where the 750 × 1334 picture sits in a window of any size: scaled by min(w / 750, h / 1334), centred, with bars
/// on the other axis. Window points are raylib's (pixels, origin top-left, y down); design points are the engine's
/// screen pixels (origin bottom-left, y up).
/// </summary>
internal readonly record struct Letterbox(int WindowWidth, int WindowHeight, float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(windowWidth, 0);
        var h = Math.Max(windowHeight, 0);
        var scale = MathF.Min((float)w / Screen.DesignWidth, (float)h / Screen.DesignHeight);

        // Whole-pixel offsets keep the scaled picture from straddling pixel edges on one side only; the small
        // allowance stops rounding in the scale from turning a filled side's offset of 0 into −1.
        var offsetX = MathF.Max(0f, MathF.Floor((w - Screen.DesignWidth * scale) * 0.5f + 0.01f));
        var offsetY = MathF.Max(0f, MathF.Floor((h - Screen.DesignHeight * scale) * 0.5f + 0.01f));
        return new Letterbox(w, h, scale, offsetX, offsetY);
    }

    public float PictureWidth => Screen.DesignWidth * Scale;

    public float PictureHeight => Screen.DesignHeight * Scale;

    /// <summary>False for a window with no area (minimised), where no point maps.</summary>
    public bool HasPicture => Scale > 0f;

    /// <summary>A window point in design pixels; outside the picture the result lies outside 0–750 × 0–1334.</summary>
    public bool TryToDesign(Vector2 window, out Vector2 design)
    {
        if (!HasPicture)
        {
            design = default;
            return false;
        }

        var x = (window.X - OffsetX) / Scale;
        var yDown = (window.Y - OffsetY) / Scale;
        design = new Vector2(x, Screen.DesignHeight - yDown);
        return true;
    }

    public static bool InsidePicture(Vector2 design) =>
        design.X >= 0f && design.X <= Screen.DesignWidth && design.Y >= 0f && design.Y <= Screen.DesignHeight;

    public static Vector2 ClampToPicture(Vector2 design) =>
        new(Math.Clamp(design.X, 0f, Screen.DesignWidth), Math.Clamp(design.Y, 0f, Screen.DesignHeight));
}
