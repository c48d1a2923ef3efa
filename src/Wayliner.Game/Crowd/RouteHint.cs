using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Crowd;

/// <summary>
/// The hint for a stuck player. It counts the failed runs of the stage being played in a row (a clear or another
/// stage starts the count again); from the second failure on the result screen may offer the routes a
/// <see cref="Source"/> finds, and a bought hint is shown as a guide on the next attempt of that stage only.
/// <para>
/// Routes are found on a worker thread in a run context of its own (the templates of this run copied in, nothing else
/// of it), so the window keeps drawing while the source plays its private games; the frame thread only asks how far
/// it has got. What it found is kept for the run by stage and seed, so a third failure asks nothing again. All of it
/// is run state, not saved: a restart of the program is a fresh start, and a hint paid for is used on the very next
/// attempt anyway.
/// </para>
/// </summary>
public static class RouteHint
{
    /// <summary>Failed runs of the same stage in a row before a hint is offered.</summary>
    public const int FAILS_BEFORE_HINT = 2;

    public enum PlanState
    {
        /// <summary>Nobody has asked for this stage's routes yet, or there is no source.</summary>
        NONE = 0,

        /// <summary>The source is still looking.</summary>
        FINDING = 1,

        FOUND = 2,

        /// <summary>No route clears the stage (or the source broke down): no hint is offered.</summary>
        NOT_FOUND = 3,
    }

    /// <summary>Where hints come from; none, and no hint is ever offered. The front end puts the route planner in.</summary>
    public static IRouteHintSource? Source
    {
        get => Run.source;
        set => Run.source = value;
    }

    /// <summary>The stage being played as a stored level (negative: a bonus stage), from the stage manager.</summary>
    public static int CurrentLevel => StageManager.Instance is { } sm ? (sm.IsBonusStage ? -sm.StageLevel : sm.StageLevel) : 0;

    /// <summary>Failed runs of stage <paramref name="_level"/> in a row.</summary>
    public static int FailCount(int _level) => Run.level == _level ? Run.fails : 0;

    /// <summary>True when stage <paramref name="_level"/> has failed often enough for a hint and there is a source to ask.</summary>
    public static bool IsDue(int _level) => FailCount(_level) >= FAILS_BEFORE_HINT && Source is not null;

    /// <summary>A run of stage <paramref name="_level"/> was decided: a clear starts the count again, a failure adds one.</summary>
    public static void CountResult(int _level, bool _cleared)
    {
        Follow(_level);
        var run = Run;
        if (_cleared)
        {
            run.fails = 0;
            run.guide = null;
        }
        else
        {
            run.fails++;
        }
    }

    /// <summary>Stage <paramref name="_level"/> is played: the count and a bought guide of another stage are dropped.</summary>
    public static void Follow(int _level)
    {
        var run = Run;
        if (run.level != _level)
        {
            run.level = _level;
            run.fails = 0;
            run.guide = null;
        }
    }

    /// <summary>
    /// How far the routes of stage <paramref name="_level"/> with seed <paramref name="_seed"/> have got; the first call
    /// for a stage sets the source looking on a worker thread.
    /// </summary>
    public static PlanState Find(int _level, int _seed)
    {
        var run = Run;
        if (run.source is not { } source)
        {
            return PlanState.NONE;
        }

        if (!run.plans.TryGetValue((_level, _seed), out var job))
        {
            job = new PlanJob();
            run.plans[(_level, _seed)] = job;
            job.Start(source, _level, _seed);
        }

        return job.State;
    }

    /// <summary>How far the routes of stage <paramref name="_level"/> have got, without asking the source.</summary>
    public static PlanState StateOf(int _level, int _seed) =>
        Run.plans.TryGetValue((_level, _seed), out var job) ? job.State : PlanState.NONE;

    /// <summary>The routes found for stage <paramref name="_level"/>, or null while none are known.</summary>
    public static IReadOnlyList<IReadOnlyList<Vector2>>? RoutesOf(int _level, int _seed) =>
        Run.plans.TryGetValue((_level, _seed), out var job) && job.State == PlanState.FOUND ? job.Routes : null;

    /// <summary>Pays for the hint: the next attempt of stage <paramref name="_level"/> shows its guide. False when no routes are known.</summary>
    public static bool Buy(int _level, int _seed)
    {
        if (RoutesOf(_level, _seed) is not { } routes)
        {
            return false;
        }

        Follow(_level);
        Run.guide = routes;
        return true;
    }

    /// <summary>True when a guide for the next attempt of stage <paramref name="_level"/> has been paid for.</summary>
    public static bool IsBought(int _level) => Run.level == _level && Run.guide is not null;

    /// <summary>The guide paid for, handed out once: an attempt of stage <paramref name="_level"/> takes it, and the one after has none.</summary>
    public static IReadOnlyList<IReadOnlyList<Vector2>>? TakeGuide(int _level)
    {
        Follow(_level);
        var run = Run;
        var guide = run.guide;
        run.guide = null;
        return guide;
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    // The run's count of failures, the routes found and the guide bought.
    private sealed class RunState
    {
        public IRouteHintSource? source;
        public int? level;
        public int fails;
        public IReadOnlyList<IReadOnlyList<Vector2>>? guide;
        public readonly Dictionary<(int Level, int Seed), PlanJob> plans = [];
    }

    /// <summary>One search for a stage's routes: the worker fills in the routes, then the state, and nothing after.</summary>
    private sealed class PlanJob
    {
        private volatile PlanState state = PlanState.FINDING;

        public PlanState State => state;

        public IReadOnlyList<IReadOnlyList<Vector2>>? Routes { get; private set; }

        public void Start(IRouteHintSource _source, int _level, int _seed)
        {
            // The worker sees a context of its own: the stages of this run, its date, and only warnings on the console.
            var current = RunContext.Current;
            var context = new RunContext { Device = new HeadlessDevice(), Dates = new ManualDateTimeSource(current.Dates.Now) };
            context.Log.WriteToConsole = current.Log.WriteToConsole;
            context.Log.ConsoleLevel = LogLevel.Warning;
            context.Templates.CopyFrom(current.Templates);
            Log.Info($"ヒント: ルートをさがす (level {_level})");
            _ = Task.Run(() =>
            {
                using var entered = context.Enter();
                try
                {
                    Routes = _source.PlanRoutes(_level, _seed) is { Count: > 0 } routes ? routes : null;
                }
                catch (Exception e)
                {
                    // A source that breaks down offers no hint; the game goes on.
                    Routes = null;
                    Log.Warning($"The hint's route search for level {_level} failed: {e.Message}");
                }

                state = Routes is null ? PlanState.NOT_FOUND : PlanState.FOUND;
            });
        }
    }
}
