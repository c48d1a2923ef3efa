using System.Numerics;
using Wayliner.Engine.Audio;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Automation;
using Wayliner.Game.Automation.Replay;
using Wayliner.Game.Cameras;
using Wayliner.Game.Core;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Scenes;
using Wayliner.Game.Screens;

namespace Wayliner.Game.Tests.Replay;

/// <summary>
/// The game in a run of its own, built as the command line builds it: either a run recorded with --record, stepped with
/// frame times of our choosing (a window's vary), or a replay played with its recorded frame times, as --replay plays it.
/// The run report's line is kept.
/// </summary>
internal sealed class ReplaySession : IDisposable
{
    /// <summary>The README's route through stage 0: past the waiting character and two coins into the goal.</summary>
    public static readonly (float X, float Z)[] Stage0Route = [(-1.6f, 9.5f), (-0.2f, 14.8f), (1.7f, 15f), (-0.8f, 21f), (0f, 26.5f)];

    private readonly LogCapture log;
    private readonly Func<long, float> frameSeconds;
    private readonly RunReport report;

    private ReplaySession(Func<long, float> frameSeconds, string? contentRoot, Action setUp, Action<GameObject, ReplaySession> addTo)
    {
        this.frameSeconds = frameSeconds;
        var context = new RunContext
        {
            Preferences = new MemoryPreferenceStore(),
            AudioOutput = new NullAudioOutput(),
            Device = new HeadlessDevice(),
        };
        Host = new HeadlessHost(context);
        log = Log.Capture();
        if (contentRoot is not null)
        {
            Resources.ContentRoot = contentRoot;
        }

        setUp();
        var root = GameRoot.Create();
        Routes = root.AddComponent<RouteScript>();
        Routes.Pointer = Host.Input;
        report = root.AddComponent<RunReport>();
        report.Writer = line => ReportLine = line;
        addTo(root, this);
    }

    public HeadlessHost Host { get; }

    public RouteScript Routes { get; }

    public ReplayRecorder? Recorder { get; private set; }

    public ReplayPlayer? Player { get; private set; }

    /// <summary>The run report's line, once written.</summary>
    public string? ReportLine { get; private set; }

    public IReadOnlyList<LogEntry> LogLines => log.Entries;

    /// <summary>A run of <paramref name="level"/> recorded to <paramref name="path"/>: begun with the screen (--play) or from the title.</summary>
    public static ReplaySession Recording(int level, string path, Func<long, float> frameSeconds, bool fromTitle = false, string? contentRoot = null)
    {
        return new ReplaySession(frameSeconds, contentRoot, () =>
        {
            GameSaveData.SetPlayedTutorial(true, false);
            DebugSettings.StageOverride = level;
            DebugSettings.IsRecordingMode = !fromTitle;
            GameRandom.Seed = Play.GameSession.Seed;
        }, (root, session) =>
        {
            session.Recorder = root.AddComponent<ReplayRecorder>();
            session.Recorder.Path = path;
        });
    }

    /// <summary>The replay played back in a fresh run, each frame as long as recorded (1/60 s past the recording).</summary>
    public static ReplaySession Replaying(StageReplay replay, string? contentRoot = null)
    {
        return new ReplaySession(_ => 1f / 60f, contentRoot, () => ReplayPlayer.Prepare(replay, "replay.json"),
            (root, session) => session.Player = ReplayPlayer.Attach(root, replay, "replay.json"));
    }

    /// <summary>One frame: the replay's recorded length, or the session's own.</summary>
    public void Step()
    {
        var next = Host.Scene.Clock.FrameCount + 1;
        Host.StepFrame(Player?.FrameSecondsFor(next) ?? frameSeconds(next));
    }

    public void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Step();
        }

        if (!condition())
        {
            throw new Xunit.Sdk.XunitException($"Not reached within {maxFrames} frames: {what}");
        }
    }

    /// <summary>Waits until drawing is allowed and draws <paramref name="points"/> with the pointer, as --draw does.</summary>
    public void DrawRoute((float X, float Z)[] points)
    {
        RunUntil(() => CAC.MGM is { } m && m.CheckState(MainGameManager.StateType.DRAW_ROUTE), 600, "drawing is allowed");
        Routes.Add(points.Select(p => new Vector3(p.X, 0f, p.Z)));
        RunUntil(() => !Routes.IsBusy, 3000, "the route is drawn");
    }

    /// <summary>Presses Play on the title with the pointer once its cover has cleared, after <paramref name="waitFrames"/> more frames.</summary>
    public void PressPlayOnTitle(int waitFrames)
    {
        RunUntil(() => SceneManager.Instance is { } s && !s.GetFadeFlg(), 600, "the first screen's cover clears");
        for (var i = 0; i < waitFrames; i++)
        {
            Step();
        }

        var button = GameObject.Find("PlayButton") ?? throw new Xunit.Sdk.XunitException("no Play button on the title");
        var screen = GlobalCameraManager.Instance!.GetMainCamera()!.WorldToScreenPoint(button.Transform.Position);
        Host.Input.Press(new Vector2(screen.X, screen.Y));
        Step();
        Step();
        Host.Input.Release();
        RunUntil(() => CAC.MGM is { } m && !m.CheckState(MainGameManager.StateType.TITLE), 10, "the run begins");
    }

    /// <summary>Runs until the recording is written (recording) or the replayed run is decided (replaying).</summary>
    public void RunUntilDecided() =>
        RunUntil(() => Recorder?.Written is not null || Recorder?.Failure is not null || Player?.Outcome is not null, 60 * 60, "the run is decided");

    public bool Logged(string text) => log.Contains(text);

    public void Dispose()
    {
        log.Dispose();
        Host.Dispose();
    }
}
