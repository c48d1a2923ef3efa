namespace Wayliner.Desktop.CommandLine;

/// <summary>What the command line asked for. Defaults are those of a plain start.</summary>
internal sealed class Options
{
    public const int DefaultScreenshotFrame = 30;

    /// <summary>Run the scene through the headless host: no window, no GPU, no sound.</summary>
    public bool Headless { get; set; }

    /// <summary>The seed of the run's random choices; null takes a fresh one.</summary>
    public int? Seed { get; set; }

    /// <summary>Quit after this many frames; null runs until the player or the game quits.</summary>
    public int? Frames { get; set; }

    /// <summary>Where the save data lives instead of the user's data folder.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>"en" or "ja"; null follows the system.</summary>
    public string? Language { get; set; }

    /// <summary>Full path of the PNG to write; the program quits once it is written.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Full path of a PNG of the whole window (bars included) at the screenshot frame; needs <see cref="ScreenshotPath"/>.</summary>
    public string? WindowScreenshotPath { get; set; }

    /// <summary>The frame (counted from 1) that is saved as the screenshot.</summary>
    public int ScreenshotFrame { get; set; } = DefaultScreenshotFrame;

    public bool ScreenshotFrameGiven { get; set; }

    public int WindowWidth { get; set; } = 450;

    public int WindowHeight { get; set; } = 800;

    public bool WindowGiven { get; set; }

    /// <summary>The built-in scene to start in (see <see cref="Scenes.StartScenes"/>).</summary>
    public string Scene { get; set; } = Scenes.StartScenes.Default;

    public bool ShowHelp { get; set; }

    /// <summary>The level to play this run; null plays the stored level.</summary>
    public int? Stage { get; set; }

    /// <summary>Start the run at once (the recording mode), without the title.</summary>
    public bool Play { get; set; }

    /// <summary>Strokes to draw with a scripted pointer once drawing is allowed, stage points x, z.</summary>
    public List<System.Numerics.Vector3[]> Strokes { get; } = [];

    /// <summary>Plan routes that clear the stage and draw them with the scripted pointer (needs <see cref="Play"/>).</summary>
    public bool Autoplay { get; set; }

    /// <summary>The advertising layer is off: no sponsor panels, no banner, no video rewards.</summary>
    public bool NoAds { get; set; }

    /// <summary>Every log line on the console, not only notices, warnings and errors.</summary>
    public bool Verbose { get; set; }

    /// <summary>From the title, play this many stages through the pointer, one JSON line each; a headless run then quits.</summary>
    public int? AutoplayLoop { get; set; }

    /// <summary>Print one JSON line when the run is decided; a headless run then quits.</summary>
    public bool Report { get; set; }

    /// <summary>Write a replay of the program's first stage run to this file.</summary>
    public string? RecordPath { get; set; }

    /// <summary>Play the replay in this file instead of a run of the player's own.</summary>
    public string? ReplayPath { get; set; }

    /// <summary>Validate these layout files (headless, one line each) instead of running the game; null: no validation.</summary>
    public List<string>? ValidatePaths { get; set; }
}
