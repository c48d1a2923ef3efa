/*
 * Runs the built game as a separate process to check replays from end to end: a run recorded to a
 * file must replay to the same report, and a damaged file must be refused. The tests see just the
 * exit code, the output and the files left behind. Each test instance works in its own temporary
 * folder, deleted by Dispose.
 */
using Wayliner.Desktop.Tests.Support;

namespace Wayliner.Desktop.Tests;

/// <summary>The built game recording a run and replaying it, and refusing a damaged replay, as a player runs it.</summary>
public sealed class ReplayRunTests : IDisposable
{
    /// <summary>
    /// One stroke of five x,z points, passed as a single argument so that its spaces reach the
    /// parser.
    /// </summary>
    private const string Route = "-1.6,9.5 -0.2,14.8 1.7,15 -0.8,21 0,26.5";

    private readonly string folder = Directory.CreateTempSubdirectory("wayliner-replay-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Single throws unless exactly one report line was printed, so a missing or doubled report
    /// fails here.
    /// </summary>
    private static string ReportLine(GameProcess.Result run) =>
        run.Output.Split('\n').Select(l => l.Trim()).Single(l => l.StartsWith("{\"stage\"", StringComparison.Ordinal));

    [Fact]
    public void A_recorded_run_replays_headless_to_the_same_report_without_touching_any_save()
    {
        var replay = Path.Combine(folder, "run.json");
        var recorded = GameProcess.Run(window: false, "--headless", "--stage", "0", "--play", "--draw", Route, "--seed", "5", "--report",
            "--record", replay, "--data-dir", Path.Combine(folder, "save"));
        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        Assert.True(File.Exists(replay), recorded.ToString());

        var home = Path.Combine(folder, "home");
        Directory.CreateDirectory(home);
        // No --data-dir is given, as a replay refuses it. The data home points to an empty folder
        // instead, where a save written by default would show up.
        var replayed = GameProcess.Run(window: false, new Dictionary<string, string> { ["XDG_DATA_HOME"] = home }, "--headless", "--replay", replay);

        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        Assert.Equal(ReportLine(recorded), ReportLine(replayed));
        Assert.Contains("the replayed run ended as recorded: clear", replayed.Output);
        Assert.Empty(Directory.EnumerateFileSystemEntries(home));
    }

    /// <summary>
    /// The cases are a frame time above the 0.1 limit, a newer version, refused for that although
    /// its other fields are missing, and text cut off in the middle of a word.
    /// </summary>
    [Theory]
    [InlineData("""{"format":"wayliner-replay","version":1,"level":0,"bonus":false,"layoutSha256":null,"seed":5,"inkLimit":30,"tutorial":false,"startedBy":"play","startFrame":1,"frames":[{"dt":0},{"dt":0.5}],"input":[],"result":null}""",
        "frames[1].dt: must be from 0 to 0.1")]
    [InlineData("""{"format":"wayliner-replay","version":7}""", "version: 7 is newer than this game reads (1)")]
    [InlineData("""{"format":"wayliner-replay","version":1,"level":0,"bonus":fa""", "not a replay: the file is not valid JSON or is cut short")]
    public void A_damaged_replay_is_refused_with_one_line_and_exit_code_2(string text, string reason)
    {
        var replay = Path.Combine(folder, "replay.json");
        File.WriteAllText(replay, text);

        var run = GameProcess.Run(window: false, "--headless", "--replay", replay);

        Assert.True(run.ExitCode == 2, run.ToString());
        var error = run.Errors.Trim();
        Assert.StartsWith($"Wayliner: {replay}: {reason}", error);
        // The final line break is already trimmed, so any break left would mean a second line,
        // such as a stack trace.
        Assert.DoesNotContain('\n', error);
        Assert.DoesNotContain("{\"stage\"", run.Output);
    }
}
