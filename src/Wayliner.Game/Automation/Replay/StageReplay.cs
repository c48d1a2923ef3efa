using Wayliner.Engine.Controls;
using Wayliner.Game.Automation;

namespace Wayliner.Game.Automation.Replay;

/// <summary>
/// One recorded stage run, as a replay file holds it (<c>docs/replay-format.md</c>): what decides the stage before
/// play (the level, the layout's content hash, the seed, the ink limit, whether the drawing tutorial was still due),
/// how the run began, the length of every frame from the program's first, and the input of the run. Frames count from 1,
/// the program's first frame, as the run report's <c>frames</c> does.
/// </summary>
public sealed class StageReplay
{
    /// <summary>The stage's level (for a bonus stage, the level it follows).</summary>
    public required int Level { get; init; }

    public required bool Bonus { get; init; }

    /// <summary>SHA-256 of the layout the run was played on, lowercase hex; null when the layout had nothing to hash.</summary>
    public string? LayoutSha256 { get; init; }

    /// <summary>The run's seed (<see cref="Core.GameRandom.Seed"/>).</summary>
    public required int Seed { get; init; }

    /// <summary>The longest route the run allowed, world units.</summary>
    public required float InkLimit { get; init; }

    /// <summary>The drawing tutorial had not been completed yet: its hand was shown when drawing began.</summary>
    public required bool Tutorial { get; init; }

    /// <summary>How the run began: with the stage screen (the recording mode, <c>--play</c>) or from the title's Play.</summary>
    public required ReplayStart StartedBy { get; init; }

    /// <summary>The frame in which the run began: the stage screen's build, or the press of Play on the title.</summary>
    public required long StartFrame { get; init; }

    /// <summary>The length of each frame, seconds of unscaled time; element n−1 is frame n's.</summary>
    public required IReadOnlyList<float> FrameSeconds { get; init; }

    /// <summary>The run's input, one sample per change, in frame order; none before <see cref="StartFrame"/>.</summary>
    public required IReadOnlyList<ReplaySample> Input { get; init; }

    /// <summary>How the run was decided, when it was before the recording ended.</summary>
    public RunOutcome? Result { get; init; }

    /// <summary>The last recorded frame.</summary>
    public long LastFrame => FrameSeconds.Count;

    /// <summary>The stage as the player knows it: "stage 3", or "the bonus stage after level 4".</summary>
    public string StageName => Bonus ? $"the bonus stage after level {Level}" : $"stage {Level}";
}

/// <summary>How a recorded run began.</summary>
public enum ReplayStart
{
    /// <summary>With the stage screen, in the recording mode (<c>--play</c>): no title.</summary>
    Play,

    /// <summary>From the title, when the player pressed Play.</summary>
    Title,
}

/// <summary>
/// The input from frame <see cref="Frame"/> on: the pointers held down (until the next sample), and the back key when it
/// was pressed in this frame. <see cref="Time"/> is the game time (scaled seconds since the program began) at that frame.
/// </summary>
public sealed record ReplaySample(long Frame, double Time, IReadOnlyList<PointerSample> Pointers, bool Back);
