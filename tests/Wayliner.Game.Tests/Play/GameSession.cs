using System.Numerics;
using Wayliner.Engine.Audio;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Timing;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Automation;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;
using Wayliner.Game.Crowd;
using Wayliner.Game.Hud;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Screens;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Tests.Play;

/// <summary>
/// The real game in a headless host, driven as a player would: the stage of a level is loaded, the run starts, and
/// routes are drawn with the pointer through stage points. Each session is a run of its own (a new run context), so
/// nothing of one session reaches another, and a store handed from an earlier session plays a restart of the program.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private const string TestLevelPath = "Stage/Theme0/Area0/Stage_0";

    /// <summary>The seed of every session's run, so a session plays the same way every time.</summary>
    public const int Seed = 11;

    private readonly LogCapture log;

    private GameSession(int level, TestStage? stage, bool play, IPreferenceStore? store = null, bool online = false, bool tutorialPlayed = true,
        string? language = null, Action? before = null, int seed = Seed)
    {
        if (online)
        {
            Device_.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        }

        if (language is not null)
        {
            Device_.SystemLanguage = language;
        }

        var context = new RunContext
        {
            Preferences = store ?? new MemoryPreferenceStore(),
            AudioOutput = Audio,
            Device = Device_,
        };
        Host = new HeadlessHost(context);
        log = Log.Capture();
        GameSaveData.SetPlayedTutorial(tutorialPlayed, false);
        DebugSettings.StageOverride = level;
        DebugSettings.IsRecordingMode = play;
        GameRandom.Seed = seed;
        if (stage is not null)
        {
            Path = StageData.StagePathFor(Math.Abs(level), level < 0);
            stage.Register(Path);
        }

        before?.Invoke();
        Root = GameRoot.Create();
        Routes = Root.AddComponent<RouteScript>();
        Routes.Pointer = Host.Input;
        Host.Step(3);
        if (!play)
        {
            // The title takes taps once the first screen's cover has cleared.
            RunUntil(() => !Wayliner.Game.Scenes.SceneManager.Instance!.GetFadeFlg(), 5f, "the first screen's cover");
        }
    }

    public HeadlessHost Host { get; }

    public GameObject Root { get; }

    public RouteScript Routes { get; }

    public NullAudioOutput Audio { get; } = new();

    public HeadlessDevice Device_ { get; } = new() { SupportsVibration = true };

    public string? Path { get; }

    public IReadOnlyList<LogEntry> LogLines => log.Entries;

    public PlayerManager Crowd => CAC.PM!;

    public MainGameManager Flow => CAC.MGM!;

    public Player Leader(int no = 0) => Crowd.GetPlayer(no)!;

    public StageScript Stage => CAC.SM!.Stage!.stageObj!;

    public ResultManager? Result => GameObject.FindObjectOfType<ResultManager>();

    /// <summary>Starts a session on <paramref name="stage"/> (built in code) at <paramref name="level"/>, the run already started.</summary>
    /// <remarks><paramref name="before"/> runs in the session's run before the game is built (to set a switch of that run).</remarks>
    public static GameSession Play(TestStage stage, int level = 0, Action? before = null) => new(level, stage, play: true, before: before);

    /// <summary>As <see cref="Play"/>, on a fresh save whose drawing tutorial has never been completed.</summary>
    public static GameSession FirstRun(TestStage stage) => new(0, stage, play: true, tutorialPlayed: false);

    /// <summary>As <see cref="Play"/>, on a device with a network, so the advertising layer serves (sponsor panels, videos).</summary>
    public static GameSession PlayOnline(TestStage stage, int level = 0, Action? before = null) => new(level, stage, play: true, online: true, before: before);

    /// <summary>Starts a session on the layout file of <paramref name="level"/>.</summary>
    public static GameSession PlayLevel(int level, Action? before = null, int seed = Seed) => new(level, null, play: true, before: before, seed: seed);

    /// <summary>Starts a session at the title of the stored level's layout file on a fresh save (the tutorial not yet played).</summary>
    public static GameSession FreshTitle(Action? before = null) => new(0, null, play: false, tutorialPlayed: false, before: before);

    /// <summary>Starts a session at the title; a store from an earlier session plays a restart of the program.</summary>
    public static GameSession Title(TestStage stage, IPreferenceStore? store = null, string? language = null) =>
        new(0, stage, play: false, store, language: language);

    /// <summary>Draws one stroke with the pointer from its leader through these stage points (x, z) and waits until it is judged.</summary>
    public void DrawRoute(params (float X, float Z)[] points) => DrawRouteFor(-1, points);

    /// <summary>Draws one stroke for leader <paramref name="leader"/> (−1: the next leader in turn).</summary>
    public void DrawRouteFor(int leader, params (float X, float Z)[] points)
    {
        RunUntil(() => Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE), 5f);
        Routes.Add(points.Select(p => new Vector3(p.X, 0f, p.Z)), leader);
        RunUntil(() => !Routes.IsBusy, 30f);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails the test after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string? what = null)
    {
        if (!Host.RunUntil(condition, (int)(seconds / Host.FrameSeconds)))
        {
            throw new Xunit.Sdk.XunitException($"Not reached within {seconds} s: {what ?? "condition"} (state {Flow.GetState()})");
        }
    }

    /// <summary>Runs until the run is decided; true for a clear.</summary>
    public bool RunUntilDecided(float seconds = 60f)
    {
        RunUntil(() => Flow.IsGameEnd, seconds, "the run is decided");
        return !Flow.IsGameOver;
    }

    public void Run(float seconds) => Host.Run(seconds);

    public bool Logged(string text) => log.Contains(text);

    public void Dispose()
    {
        log.Dispose();
        Host.Dispose();
    }
}
