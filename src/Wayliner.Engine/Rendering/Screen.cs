using Wayliner.Engine.Hosting;

namespace Wayliner.Engine.Rendering;

/// <summary>
/// The screen the game draws to, in pixels: the portrait design resolution that the front end letterboxes into
/// its window. Origin bottom-left, y up.
/// </summary>
public static class Screen
{
    public const int DesignWidth = 750;
    public const int DesignHeight = 1334;

    public static int Width
    {
        get => RunContext.Current.ScreenWidth;
        set => RunContext.Current.ScreenWidth = value;
    }

    public static int Height
    {
        get => RunContext.Current.ScreenHeight;
        set => RunContext.Current.ScreenHeight = value;
    }

    /// <summary>The part of the screen free of notches and rounded corners; the whole screen on the desktop.</summary>
    public static Core.Rect SafeArea => new(0f, 0f, Width, Height);

    public static float Aspect => (float)Width / Height;
}
