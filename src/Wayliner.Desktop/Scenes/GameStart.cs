using Wayliner.Desktop.CommandLine;
using Wayliner.Engine.Controls;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Assets;
using Wayliner.Game.Automation.Planning;
using Wayliner.Game.Automation.Replay;
using Wayliner.Game.Automation;
using Wayliner.Game.Core;
using Wayliner.Game.Editor;
using Wayliner.Game.Scenes;
using Wayliner.Game.Title;
using Wayliner.Game.Screens;

namespace Wayliner.Desktop.Scenes;

/// <summary>Starts the game itself with the command line's stage, play, draw, report, record and replay choices.</summary>
internal static class GameStart
{
    /// <summary>Seconds a headless reported run goes on after it is decided (the result screen opens within 6).</summary>
    private const float HeadlessQuitAfter = 7f;

    /// <summary>
    /// Builds the game in the running scene, before its first frame. With <paramref name="replay"/> the run is set up as
    /// the recorded one and the replay's player takes the scene's input; with --record a recorder taps it.
    /// </summary>
    public static (StartScene Scene, RunReport? Report, ReplayRecorder? Recorder, ReplayPlayer? Player) Build(Options options,
        ScriptedInputSource pointer, StageReplay? replay = null)
    {
        // The planner plays the stage in a sandbox of its own, with this run's seed, before this game is built.
        if (options.Seed is { } seed)
        {
            GameRandom.Seed = seed;
        }

        var plan = options.Autoplay ? Plan(options.Stage ?? Game.Progress.GameSaveData.GetHighLevel()) : null;
        DebugSettings.StageOverride = options.Stage;
        DebugSettings.IsRecordingMode = options.Play;
        Game.Ads.AdManager.AdsEnabled = !options.NoAds;

        // A player stuck on a stage may buy the planner's routes as a guide for the next attempt.
        Game.Crowd.RouteHint.Source = new Game.Automation.Loop.PlannerHints();
        if (replay is not null)
        {
            ReplayPlayer.Prepare(replay, options.ReplayPath ?? "replay");
        }

        // The stage editor is installed in every game of the window: the title's Create and My stages lead to it.
        EditorScreen.Register();
        var root = GameRoot.Create();
        if (options.Editor)
        {
            root.GetComponent<SceneManager>()!.START_SCENE = SceneManager.SceneType.EDITOR;
            EditorOpening.FileToOpen = options.EditorFile is { } file ? Path.GetFullPath(file) : null;
        }

        var script = root.AddComponent<RouteScript>();
        script.Pointer = pointer;
        foreach (var stroke in options.Strokes)
        {
            script.Add(stroke);
        }

        if (plan is not null)
        {
            for (var i = 0; i < plan.Strokes.Count; i++)
            {
                script.Add(plan.Strokes[i], i);
            }
        }

        if (options.AutoplayLoop is { } stages)
        {
            var loop = root.AddComponent<Game.Automation.Loop.AutoplayLoop>();
            loop.Pointer = pointer;
            loop.Routes = script;
            loop.Count = stages;
            loop.QuitWhenDone = options.Headless;
        }

        // Headless, strokes that leave a leader without a route would keep the stage waiting for ever: the report ends it.
        var strokesAlone = options.Headless && options.Strokes.Count > 0 && plan is null && options.AutoplayLoop is null;
        RunReport? report = null;
        if (options.Report || (options.Headless && plan is { Cleared: false }) || strokesAlone)
        {
            report = root.AddComponent<RunReport>();
            report.QuitAfter = options.Headless ? HeadlessQuitAfter : -1f;
            if (!options.Report)
            {
                report.Writer = _ => { };
            }
        }

        // Headless, a stage the planner cannot clear would wait for ever for a route: it ends at once, saying why.
        if (options.Headless && plan is { Cleared: false } failed)
        {
            report!.GiveUp("no route clears the stage: " + failed.Note);
        }

        if (strokesAlone)
        {
            var check = root.AddComponent<SpentStrokesCheck>();
            check.Routes = script;
            check.Report = report;
        }

        ReplayRecorder? recorder = null;
        if (options.RecordPath is { } recordPath)
        {
            recorder = root.AddComponent<ReplayRecorder>();
            recorder.Path = recordPath;
        }

        var player = replay is null ? null : ReplayPlayer.Attach(root, replay, options.ReplayPath ?? "replay");
        return (new StartScene(GameTexts.All), report, recorder, player);
    }

    private static RoutePlan Plan(int level)
    {
        var plan = RoutePlanner.Plan(level);
        if (plan.Cleared)
        {
            Log.Notice($"--autoplay: routes for level {level} found in {plan.Attempts} attempt(s)");
        }
        else
        {
            Log.Warning($"--autoplay: no routes clear level {level} ({plan.Note}); nothing is drawn");
        }

        return plan;
    }
}
