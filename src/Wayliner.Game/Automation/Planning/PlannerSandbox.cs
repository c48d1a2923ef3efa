using System.Numerics;
using Wayliner.Engine.Audio;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Ads;
using Wayliner.Game.Core;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Screens;

namespace Wayliner.Game.Automation.Planning;

/// <summary>
/// A private headless game for the planner: a stage played from the start of its run in a run of its own (a new
/// <see cref="RunContext"/> and a new headless host), with a save store in memory, no sound, no advertising and no
/// console output. It sees the stages of the run that made it and nothing else of it, so a running game (or a test)
/// around it goes on as before, and sandboxes on different threads do not meet.
/// </summary>
internal sealed class PlannerSandbox : IDisposable
{
    /// <summary>Longest a sandbox waits for anything, frames (one minute of play).</summary>
    public const int MAX_FRAMES = 60 * 60;

    public PlannerSandbox(int _level, int _seed)
    {
        var context = new RunContext
        {
            Preferences = new MemoryPreferenceStore(),
            AudioOutput = new NullAudioOutput(),
            Device = new HeadlessDevice(),
        };
        context.Dates = new RunClockDateSource(context, RunContext.Current.Dates.Now);
        context.Log.WriteToConsole = false;
        context.Templates.CopyFrom(RunContext.Current.Templates);

        Host = new HeadlessHost(context);
        GameSaveData.SetPlayedTutorial(true, false);
        AdManager.AdsEnabled = false;
        DebugSettings.StageOverride = _level;
        DebugSettings.IsRecordingMode = true;
        GameRandom.Seed = _seed;

        var root = GameRoot.Create();
        Routes = root.AddComponent<RouteScript>();
        Routes.Pointer = Host.Input;
        Host.Step(3);
    }

    public HeadlessHost Host { get; }

    public RouteScript Routes { get; }

    /// <summary>Runs until the player may draw; false when the stage never gets there (a broken layout, no crowd).</summary>
    public bool RunUntilDrawing() =>
        Host.RunUntil(() => CAC.MGM is { } m && m.CheckState(MainGameManager.StateType.DRAW_ROUTE) && CAC.PM is not null, 10 * 60);

    /// <summary>Draws the strokes through the pointer, one per leader in order, and plays the run until it is decided.</summary>
    public PlayOutcome Play(IReadOnlyList<Vector3[]> _strokes)
    {
        if (!RunUntilDrawing())
        {
            return PlayOutcome.Undecided("the stage never let the player draw");
        }

        for (var i = 0; i < _strokes.Count; i++)
        {
            Routes.Add(_strokes[i], i);
        }

        var decided = Host.RunUntil(() => CAC.MGM?.IsGameEnd ?? true, MAX_FRAMES);
        var mgm = CAC.MGM;
        var pm = CAC.PM;
        if (mgm is null || pm is null)
        {
            return PlayOutcome.Undecided("the stage has no crowd");
        }

        var leaders = pm.Players.Select(p => new LeaderOutcome(
            p.PlayerNo,
            new Vector2(p.Transform.Position.X, p.Transform.Position.Z),
            p.IsDrop,
            pm.MissionClearNum.Length > p.PlayerNo ? pm.MissionClearNum[p.PlayerNo] : 0,
            pm.MissionNum.Length > p.PlayerNo ? pm.MissionNum[p.PlayerNo] : 0,
            pm.DrawLines.Length > p.PlayerNo && pm.IsLineDrawed.Length > p.PlayerNo && pm.IsLineDrawed[p.PlayerNo])).ToArray();
        var sunk = (CAC.SM?.Stage?.stageObj?.Targets ?? []).Where(t => t.IsDrop)
            .Select(t => new Vector2(t.Transform.Position.X, t.Transform.Position.Z)).ToArray();
        if (!decided)
        {
            return new PlayOutcome(false, false, leaders, sunk, "the run was not decided within a minute");
        }

        return new PlayOutcome(true, !mgm.IsGameOver, leaders, sunk, mgm.IsGameOver ? "failed" : "cleared");
    }

    /// <summary>Ends the private run; the run that made the sandbox is the running one again.</summary>
    public void Dispose() => Host.Dispose();
}

/// <summary>How one leader stood when a sandbox run was decided.</summary>
internal readonly record struct LeaderOutcome(int No, Vector2 Position, bool IsDrop, int ClearNum, int MissionNum, bool RouteKept);

/// <summary>What a sandbox run came to.</summary>
internal sealed record PlayOutcome(bool Decided, bool Cleared, LeaderOutcome[] Leaders, Vector2[] SunkTargets, string Note)
{
    public static PlayOutcome Undecided(string _note) => new(false, false, [], [], _note);
}
