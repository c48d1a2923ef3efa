using Wayliner.Engine.Hosting;

namespace Wayliner.Game.Core;

/// <summary>Developer switches of the run, set from the command line (or by a private game for itself).</summary>
public static class DebugSettings
{
    private static Switches Run => RunContext.Current.Part<Switches>();

    /// <summary>The recording mode: a run starts at once when the main game opens, and debug controls stay hidden.</summary>
    public static bool IsRecordingMode
    {
        get => Run.isRecordingMode;
        set => Run.isRecordingMode = value;
    }

    /// <summary>
    /// The level the first stage of this run plays instead of the stored one (negative: the bonus stage after that
    /// level); null plays the stored level. Later stages (next, retry) follow the stored level as usual.
    /// </summary>
    public static int? StageOverride
    {
        get => Run.stageOverride;
        set => Run.stageOverride = value;
    }

    /// <summary>The override for the stage being built, used up by that build.</summary>
    public static int? TakeStageOverride()
    {
        var level = StageOverride;
        StageOverride = null;
        return level;
    }

    private sealed class Switches
    {
        public bool isRecordingMode;
        public int? stageOverride;
    }
}
