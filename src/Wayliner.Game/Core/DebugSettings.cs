namespace Wayliner.Game.Core;

/// <summary>Developer switches, set from the command line.</summary>
public static class DebugSettings
{
    /// <summary>The recording mode: a run starts at once when the main game opens, and debug controls stay hidden.</summary>
    public static bool IsRecordingMode { get; set; }

    /// <summary>
    /// The level the first stage of this run plays instead of the stored one (negative: the bonus stage after that
    /// level); null plays the stored level. Later stages (next, retry) follow the stored level as usual.
    /// </summary>
    public static int? StageOverride { get; set; }

    /// <summary>The override for the stage being built, used up by that build.</summary>
    public static int? TakeStageOverride()
    {
        var level = StageOverride;
        StageOverride = null;
        return level;
    }
}
