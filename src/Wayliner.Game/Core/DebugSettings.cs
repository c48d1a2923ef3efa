namespace Wayliner.Game.Core;

/// <summary>Developer switches, set from the command line.</summary>
public static class DebugSettings
{
    /// <summary>The recording mode: a run starts at once when the main game opens, and debug controls stay hidden.</summary>
    public static bool IsRecordingMode { get; set; }

    /// <summary>The level to play this run instead of the stored one (negative: the bonus stage after that level); null plays the stored level.</summary>
    public static int? StageOverride { get; set; }
}
