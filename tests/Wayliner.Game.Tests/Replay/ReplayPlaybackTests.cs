/*
 * Records stage runs in a ReplaySession with uneven frame times, reads the written file back and
 * plays it in a fresh session, expecting the same outcome and report line. Record does the first
 * half: it draws the route, waits for the decision, leaves the file at ReplayPath and keeps the
 * report in RecordedReport, because its session is disposed on return. ReadBack then turns the
 * file into the StageReplay handed to ReplaySession.Replaying. Other tests cover a layout changed
 * after recording, exact number round trips and recordings that fail.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Wayliner.Engine.Controls;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Automation;
using Wayliner.Game.Automation.Replay;

namespace Wayliner.Game.Tests.Replay;

/// <summary>Runs recorded as a window records them and played back headless, as --record and --replay do.</summary>
public sealed class ReplayPlaybackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case records into a folder of its
    /// own, which Dispose removes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("wayliner-replay-").FullName;

    private string ReplayPath => Path.Combine(folder, "replay.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A window's frames: the first has no length yet, most take 10 to 34 ms, and now and then one stalls past the
    /// longest frame the clock counts.
    /// </summary>
    private static float WindowFrame(long frame)
    {
        if (frame == 1)
        {
            return 0f;
        }

        // A quarter of a second is more than the 0.1 s the reader accepts for one frame, so a
        // recording that reaches frame 97 reads back only if the recorder stored a capped length.
        if (frame % 97 == 0)
        {
            return 0.25f;
        }

        // The cast keeps the low 32 bits of the product and binds before the remainder, so the
        // jitter depends on the frame number alone and runs from 0 to 0.999. For frame 2 the low
        // bits are 1013904226, the remainder 226 and the frame about 0.0154 s.
        var jitter = (uint)(frame * 2654435761L) % 1000u / 1000f;
        return 0.010f + 0.024f * jitter;
    }

    /// <summary>
    /// Plays stage 0 to its decision and returns what the recorder wrote. From the title, Play has
    /// to be pressed first, since drawing is not allowed until a run has begun. A failed write
    /// shows the recorder's own reason in the assertion.
    /// </summary>
    private StageReplay Record(bool fromTitle = false, string? contentRoot = null)
    {
        using var run = ReplaySession.Recording(0, ReplayPath, WindowFrame, fromTitle, contentRoot);
        if (fromTitle)
        {
            run.PressPlayOnTitle(waitFrames: 45);
        }

        run.DrawRoute(ReplaySession.Stage0Route);
        run.RunUntilDecided();
        Assert.True(run.Recorder!.Written is not null, run.Recorder.Failure);
        Assert.NotNull(run.ReportLine);
        RecordedReport = run.ReportLine;
        return run.Recorder.Written;
    }

    private string? RecordedReport { get; set; }

    private static StageReplay ReadBack(string path)
    {
        var read = ReplayReader.ReadFile(path);
        Assert.True(read.Replay is not null, read.Error);
        return read.Replay;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_recorded_with_window_frame_times_replays_headless_to_the_same_outcome_in_the_same_frame(bool fromTitle)
    {
        var recorded = Record(fromTitle);
        Assert.True(recorded.FrameSeconds.Distinct().Count() > 20, "the recording holds frames of many lengths");
        Assert.Equal(fromTitle ? ReplayStart.Title : ReplayStart.Play, recorded.StartedBy);
        // The title's 45 waiting frames are stepped before Play is pressed, so the run's first
        // frame must be numbered above 45.
        Assert.True(!fromTitle || recorded.StartFrame > 45, "from the title the run begins after the wait there");
        var outcome = recorded.Result;
        Assert.NotNull(outcome);
        Assert.True(outcome.Cleared, outcome.ToString());
        Assert.Equal(1, outcome.Rescued);

        // The replay comes from the file and not from the object in memory, so writer and reader
        // are part of what is compared.
        using var replay = ReplaySession.Replaying(ReadBack(ReplayPath));
        replay.RunUntilDecided();

        // Verdict, rescued, coins and the decision frame, counted from the program's first frame where the recording
        // begins: the report line is the recorded run's, byte for byte.
        Assert.Equal(outcome, replay.Player!.Outcome);
        Assert.Equal(RecordedReport, replay.ReportLine);
        Assert.True(replay.Player.AsRecorded, string.Join("\n", replay.LogLines.Select(l => l.Message)));
        Assert.False(replay.Logged("different layout"));
    }

    [Fact]
    public void The_same_replay_played_twice_gives_identical_reports()
    {
        Record();
        var replay = ReadBack(ReplayPath);
        var lines = new List<string?>();
        for (var i = 0; i < 2; i++)
        {
            // Each pass gets a new session, disposed before the next begins, so nothing but the
            // shared replay object carries over.
            using var run = ReplaySession.Replaying(replay);
            run.RunUntilDecided();
            lines.Add(run.ReportLine);
        }

        Assert.NotNull(lines[0]);
        Assert.Equal(lines[0], lines[1]);
    }

    [Fact]
    public void A_replay_of_a_changed_layout_says_so_and_still_plays_to_a_decision()
    {
        var content = Path.Combine(folder, "content");
        var layout = Path.Combine(content, "Stage", "Theme0", "Area0", "Stage_0.json");
        Directory.CreateDirectory(Path.GetDirectoryName(layout)!);
        // The copy is taken before Record points Resources.ContentRoot at the temporary folder;
        // afterwards the source path could resolve to the folder being filled.
        File.Copy(Path.Combine(Resources.ContentRoot, "Stage", "Theme0", "Area0", "Stage_0.json"), layout);
        var recorded = Record(contentRoot: content);

        // The first coin moves off the route.
        var json = JsonNode.Parse(File.ReadAllText(layout))!;
        json["objects"]![1]!["position"]![0] = 2.4;
        File.WriteAllText(layout, json.ToJsonString());

        using var replay = ReplaySession.Replaying(ReadBack(ReplayPath), content);
        // The warning is expected before any frame is stepped, because the session prepares and
        // attaches the player while it is being built.
        Assert.True(replay.Logged("replay.json was recorded on a different layout of stage 0; it may end differently"));
        replay.RunUntilDecided();
        Assert.NotNull(replay.Player!.Outcome);
        // The recorded strokes are unchanged, so the run misses just the moved coin and ends one
        // short.
        Assert.Equal(recorded.Result!.Coins - 1, replay.Player.Outcome.Coins);
        Assert.False(replay.Player.AsRecorded);
    }

    [Fact]
    public void Every_number_reads_back_exactly_as_written()
    {
        var random = new Random(3);
        var frames = Enumerable.Range(0, 500).Select(_ => (float)random.NextDouble() * ReplayFormat.MAX_FRAME_SECONDS).ToArray();
        // Samples start at frame 2, after StartFrame 1, and end at frame 201, within the 500
        // frames. Times stay in rising order because each step of 0.5 outweighs the random part,
        // which is below 0.1. A value outside these rules would be refused by the reader.
        var input = Enumerable.Range(0, 200).Select(i => new ReplaySample(i + 2, i * 0.5 + random.NextDouble() * 0.1,
            [new PointerSample(0, new Vector2((float)random.NextDouble() * 750f, (float)random.NextDouble() * 1334f))], i % 50 == 0)).ToArray();
        var written = new StageReplay
        {
            Level = 7,
            Bonus = true,
            LayoutSha256 = new string('a', 64),
            Seed = int.MaxValue,
            InkLimit = ReplayFormat.InkLimitFor(13),
            Tutorial = true,
            StartedBy = ReplayStart.Title,
            StartFrame = 1,
            FrameSeconds = frames,
            Input = input,
            Result = new RunOutcome(false, 3, 12, 480),
        };

        var read = ReplayReader.Read(ReplayWriter.ToJson(written), "replay.json");

        Assert.True(read.Replay is not null, read.Error);
        Assert.Equal(frames, read.Replay.FrameSeconds);
        // Frame, time and back are compared apart from the pointers, which are flattened; with one
        // pointer in each sample the two flat lists still line up.
        Assert.Equal(input.Select(s => (s.Frame, s.Time, s.Back)), read.Replay.Input.Select(s => (s.Frame, s.Time, s.Back)));
        Assert.Equal(input.SelectMany(s => s.Pointers), read.Replay.Input.SelectMany(s => s.Pointers));
        // The ink limit for 13 is 30 + 13 × 0.5 = 36.5.
        Assert.Equal((7, true, 36.5f, true, ReplayStart.Title), (read.Replay.Level, read.Replay.Bonus, read.Replay.InkLimit, read.Replay.Tutorial, read.Replay.StartedBy));
        Assert.Equal(written.Result, read.Replay.Result);
    }

    [Fact]
    public void A_recording_with_no_run_and_one_that_cannot_be_written_say_why_and_leave_no_file()
    {
        using (var idle = ReplaySession.Recording(0, ReplayPath, WindowFrame, fromTitle: true))
        {
            // Play is never pressed, so Flush finds no run to write and has to give that as its
            // reason.
            idle.RunUntil(() => idle.Host.Scene.Clock.FrameCount >= 120, 200, "two seconds on the title");
            Assert.False(idle.Recorder!.Flush());
            Assert.Contains("no stage run began", idle.Recorder.Failure);
        }

        Assert.False(File.Exists(ReplayPath));
        // The parent folder does not exist, so the write fails once the run is decided;
        // RunUntilDecided stops on Failure as well as on Written.
        var unwritable = Path.Combine(folder, "missing", "replay.json");
        using var run = ReplaySession.Recording(0, unwritable, WindowFrame);
        run.DrawRoute(ReplaySession.Stage0Route);
        run.RunUntilDecided();
        Assert.Contains($"could not write {unwritable}", run.Recorder!.Failure);
        // The search covers subfolders too, so a partial or temporary file left by either
        // recording would be found.
        Assert.Empty(Directory.GetFiles(folder, "*", SearchOption.AllDirectories));
    }
}
