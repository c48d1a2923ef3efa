using Wayliner.Engine.Rendering;
using Wayliner.Engine.Timing;
using Wayliner.Game.Hud;

namespace Wayliner.Game.Automation.Replay;

/// <summary>The replay file's name, version and limits, shared by the reader and the writer (<c>docs/replay-format.md</c>).</summary>
public static class ReplayFormat
{
    /// <summary>The value of the file's "format" field.</summary>
    public const string NAME = "wayliner-replay";

    /// <summary>The version this game writes and the newest it reads.</summary>
    public const int VERSION = 1;

    /// <summary>The largest file read, bytes (16 MiB).</summary>
    public const long MAX_FILE_BYTES = 16L * 1024 * 1024;

    /// <summary>The most frames a replay holds: fifteen minutes at 60 frames a second.</summary>
    public const int MAX_FRAMES = 60 * 60 * 15;

    /// <summary>The most pointers held at once in one sample (touch slots).</summary>
    public const int MAX_POINTERS = 10;

    /// <summary>The longest frame, seconds: the longest the game's clock counts.</summary>
    public const float MAX_FRAME_SECONDS = Clock.MaxFrameTime;

    /// <summary>The highest level (as the command line's --stage).</summary>
    public const int MAX_LEVEL = 99999;

    /// <summary>The most ink upgrades a replay may carry.</summary>
    public const int MAX_INK_UPGRADES = 10000;

    /// <summary>Limits of the recorded outcome's counts.</summary>
    public const int MAX_COUNT = 1_000_000;

    /// <summary>Pointer positions lie on the screen: design pixels, origin bottom-left.</summary>
    public const float SCREEN_WIDTH = Screen.DesignWidth;

    public const float SCREEN_HEIGHT = Screen.DesignHeight;

    /// <summary>The ink limit of <paramref name="upgrades"/> ink upgrades, as the ink gauge computes it.</summary>
    public static float InkLimitFor(int upgrades) => InkManager.BASE_INK_LENGTH_LIMIT + InkManager.INK_UPGRADE_OFFSET * upgrades;

    /// <summary>The ink upgrades that give <paramref name="inkLimit"/> exactly, or null when no whole number does.</summary>
    public static int? InkUpgradesFor(float inkLimit)
    {
        var upgrades = (inkLimit - InkManager.BASE_INK_LENGTH_LIMIT) / InkManager.INK_UPGRADE_OFFSET;
        if (!float.IsFinite(upgrades) || upgrades < 0f || upgrades > MAX_INK_UPGRADES)
        {
            return null;
        }

        var whole = (int)MathF.Round(upgrades);
        return InkLimitFor(whole) == inkLimit ? whole : null;
    }
}
