using System.Numerics;
using Wayliner.Engine.Audio;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.Simulation;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Ads;
using Wayliner.Game.Core;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Screens;
using Wayliner.Game.Stage;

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

    /// <param name="_level">The stored level to play.</param>
    /// <param name="_seed">The run's seed.</param>
    /// <param name="_inkUpgrades">The ink upgrades the private save holds (the ink gauge's limit follows them).</param>
    public PlannerSandbox(int _level, int _seed, int _inkUpgrades = 0)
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
        GameSaveData.SetUpgradeNum(GameSaveData.UpgradeType.INK, _inkUpgrades, false);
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

    /// <summary>
    /// Draws the strokes through the pointer, one per leader in order, and plays the run until it is decided, watching
    /// it frame by frame: when the leaders set off, where each walked, and when a run fails, who failed where, against
    /// what and at which frame.
    /// </summary>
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

        var moveStart = -1;
        var waited = 0;
        var walked = new List<List<Vector2>>();
        var decided = false;
        RunFailure? failure = null;
        for (var frame = 1; frame <= MAX_FRAMES; frame++)
        {
            Host.Step();
            var (m, p) = (CAC.MGM, CAC.PM);
            if (m is null || p is null)
            {
                break;
            }

            if (moveStart < 0 && !Routes.IsBusy && m.CheckState(MainGameManager.StateType.DRAW_ROUTE))
            {
                // Every stroke is drawn and the crowd still waits: some line was not kept.
                if (++waited > 60)
                {
                    break;
                }
            }

            if (moveStart < 0 && m.CheckState(MainGameManager.StateType.MOVE))
            {
                moveStart = frame;
                walked.AddRange(p.Players.Select(_ => new List<Vector2>()));
            }

            if (moveStart >= 0)
            {
                var players = p.Players;
                for (var k = 0; k < players.Length && k < walked.Count; k++)
                {
                    var at = players[k].Transform.Position;
                    walked[k].Add(new Vector2(at.X, at.Z));
                }
            }

            if (m.IsGameOver && failure is null)
            {
                failure = Failure(m, p, moveStart < 0 ? 0 : frame - moveStart);
            }

            if (m.IsGameEnd)
            {
                decided = true;
                break;
            }
        }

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
            pm.DrawLines.Length > p.PlayerNo && pm.IsLineDrawed.Length > p.PlayerNo && pm.IsLineDrawed[p.PlayerNo],
            pm.CalcDrawLength(p.PlayerNo))).ToArray();
        var sunk = (CAC.SM?.Stage?.stageObj?.Targets ?? []).Where(t => t.IsDrop)
            .Select(t => new Vector2(t.Transform.Position.X, t.Transform.Position.Z)).ToArray();
        var walks = walked.Select(w => w.ToArray()).ToArray();
        if (!decided)
        {
            var unkept = leaders.Where(l => !l.RouteKept).Select(l => l.No).ToArray();
            var why = moveStart < 0 && unkept.Length > 0
                ? $"the leaders never set off: the line of leader {string.Join(" and ", unkept)} was not kept (drawn too short, outside the goal, or started on another leader)"
                : "the run was not decided within a minute";
            return new PlayOutcome(false, false, leaders, sunk, why) { MoveStart = moveStart, Walked = walks };
        }

        return new PlayOutcome(true, !mgm.IsGameOver, leaders, sunk, mgm.IsGameOver ? failure?.Describe() ?? "failed" : "cleared")
        {
            MoveStart = moveStart,
            Walked = walks,
            Failure = mgm.IsGameOver ? failure : null,
        };
    }

    /// <summary>Who failed the run just now, where, against what.</summary>
    private static RunFailure Failure(MainGameManager _mgm, Crowd.PlayerManager _pm, int _frame)
    {
        var reason = _mgm.FailReason;
        var targets = CAC.SM?.Stage?.stageObj?.Targets ?? [];
        var leader = _pm.Players.FirstOrDefault(l => l.IsDrop);
        var character = targets.FirstOrDefault(t => t.IsDrop);
        if (reason is MainGameFlow.FailType.MISSED_TARGET or MainGameFlow.FailType.OUT_OF_GOAL)
        {
            var ended = _pm.Players.FirstOrDefault(l => !l.isArrived && !l.isMove) ?? _pm.Players.FirstOrDefault(l => !l.isArrived);
            var at = ended?.Transform.Position ?? Vector3.Zero;
            return new RunFailure(reason, ended?.PlayerNo ?? 0, null, null, new Vector2(at.X, at.Z), _frame, false);
        }

        var body = leader is not null ? leader.Transform : character?.Transform;
        var owner = leader ?? _pm.Players.FirstOrDefault(l => character is not null && l.TargetList.Contains(character));
        var p = body?.Position ?? Vector3.Zero;
        var what = reason == MainGameFlow.FailType.PLAYER_CRASH ? null : NearestHazard(p);
        return new RunFailure(reason, owner?.PlayerNo ?? 0, leader is null ? character?.Name : null, what, new Vector2(p.X, p.Z), _frame,
            owner?.isArrived ?? false);
    }

    /// <summary>The name of the hazard nearest a body standing at <paramref name="_p"/>.</summary>
    private static string? NearestHazard(Vector3 _p)
    {
        string? best = null;
        var nearest = float.MaxValue;
        foreach (var c in Scene.Current.Objects.SelectMany(o => o.GetComponents<Collider>()))
        {
            var owner = StageMap.OwnerOf(c);
            if (c.IsDestroyed || !StageMap.IsHazard(c, owner))
            {
                continue;
            }

            var d = ColliderShape.Of(c).Distance(new ColliderShape.Pose(c.Transform.LocalToWorldMatrix), _p with { Y = 0.5f });
            if (d < nearest)
            {
                nearest = d;
                best = owner?.Name ?? c.GameObject.Name;
            }
        }

        return best;
    }

    /// <summary>Ends the private run; the run that made the sandbox is the running one again.</summary>
    public void Dispose() => Host.Dispose();
}

/// <summary>How one leader stood when a sandbox run was decided, and how long the line it was drawn is.</summary>
internal readonly record struct LeaderOutcome(int No, Vector2 Position, bool IsDrop, int ClearNum, int MissionNum, bool RouteKept, float DrawnLength);

/// <summary>What a sandbox run came to.</summary>
internal sealed record PlayOutcome(bool Decided, bool Cleared, LeaderOutcome[] Leaders, Vector2[] SunkTargets, string Note)
{
    /// <summary>Frames after drawing could begin at which the leaders set off (−1: they never did).</summary>
    public int MoveStart { get; init; } = -1;

    /// <summary>Per leader, where it stood each frame from setting off.</summary>
    public Vector2[][] Walked { get; init; } = [];

    /// <summary>Why the run failed, when it did.</summary>
    public RunFailure? Failure { get; init; }

    public static PlayOutcome Undecided(string _note) => new(false, false, [], [], _note);
}
