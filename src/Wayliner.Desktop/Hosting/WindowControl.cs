using Raylib_cs;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// The window's desktop habits: F11 or Alt+Enter switch between the window and the whole screen (the picture stays
/// letterboxed), and the window's place and size, and whether it filled the screen, come back at the next start.
/// </summary>
internal sealed class WindowControl
{
    private readonly string? folder;
    private WindowPlacement? windowed;

    /// <param name="folder">The data folder the placement is kept in; null keeps nothing (a replay, for one).</param>
    public WindowControl(string? folder)
    {
        this.folder = folder;
    }

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Puts the window where it was last time, fitted to the monitor it opens on.</summary>
    public void Restore()
    {
        if (folder is null || WindowPlacement.Load(folder) is not { } kept)
        {
            return;
        }

        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var placement = kept.FitTo((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        windowed = placement with { Fullscreen = false };
        if (placement.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Each frame: the full-screen keys, and the windowed place while there is one to remember.</summary>
    public void Update()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            if (!IsFullscreen)
            {
                windowed = Current();
            }

            Raylib.ToggleBorderlessWindowed();
        }
        else if (!IsFullscreen)
        {
            windowed = Current();
        }
    }

    /// <summary>Keeps the place for the next start.</summary>
    public void Keep()
    {
        if (folder is not null && (windowed ?? Current()) is { } place)
        {
            place.WithFullscreen(IsFullscreen).Save(folder);
        }
    }

    private static WindowPlacement Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }
}
