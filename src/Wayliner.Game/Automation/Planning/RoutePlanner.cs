using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Core;
using Wayliner.Game.Hud;
using Wayliner.Game.Progress;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Automation.Planning;

/// <summary>
/// Plans the routes that clear a stage: one per leader, from where it stands through each of its characters (single
/// ones and groups, in the shortest visiting order) to the goal area, clear of scenery, deadly and solid objects and
/// jellyfish, within the player's ink. Moving hazards are kept clear of wherever they sweep; where no way is free of
/// a sweep, the route crosses it at a moment it is free, lengthened to arrive then. The leaders are planned together:
/// they walk at a known pace, so their routes may cross at different moments or go round each other, but never bring
/// two leaders together. Each plan is checked by playing the stage in a private headless game with the routes drawn
/// through the pointer; when the run fails, what failed where is learnt and the next plan is made with it.
/// </summary>
/// <remarks>
/// The planner runs its own scenes and puts every process-wide setting back afterwards, so it may be called before a
/// game starts, between stages or from a test. It reads the stage as a player sees it (the drawing cast from the stage
/// camera), so it follows the layouts and the camera as they are. It stops within its time bound, with its reason.
/// </remarks>
public static partial class RoutePlanner
{
    /// <summary>
    /// How much shorter than the ink a route is planned: the game stops a line once its drawn length reaches the limit,
    /// so a route at the exact limit may lose its last point.
    /// </summary>
    public const float INK_MARGIN = 0.5f;

    /// <summary>The longest route planned at the base ink.</summary>
    public const float INK_BUDGET = InkManager.BASE_INK_LENGTH_LIMIT - INK_MARGIN;

    /// <summary>How long the planner works on a stage unless told otherwise.</summary>
    public static readonly TimeSpan DefaultTimeBound = TimeSpan.FromSeconds(20);

    private const int MAX_ATTEMPTS = 8;

    /// <summary>Why a composing stopped short: the time bound passed.</summary>
    private const string OUT_OF_TIME = "planning ran out of time";

    /// <summary>The first attempts also pick up coins near the way; later ones only clear the stage.</summary>
    private const int COIN_ATTEMPTS = 3;

    private static readonly Clearance[] Clearances =
    [
        new(0.42f, 1.0f, 0.24f, 4f),
        new(0.55f, 1.3f, 0.28f, 5f),
        new(0.34f, 0.8f, 0.22f, 2f),
        new(0.65f, 1.5f, 0.3f, 6f),
    ];

    /// <summary>
    /// As <see cref="Plan(int, int?)"/>, but a layout that was cleared once is not planned again: levels that play the
    /// same layout (level 11 plays level 0's) share its plan. For a loop that plays stage after stage.
    /// </summary>
    public static RoutePlan PlanOnce(int _level)
    {
        var cache = RunContext.Current.Part<PlanCache>();
        var key = (Path: StageData.StagePathFor(Math.Abs(_level), _level < 0), Seed: GameRandom.Seed);
        if (cache.cleared.TryGetValue(key, out var known))
        {
            cache.ahead.Remove((_level, key.Seed));
            return known with { Level = _level };
        }

        var plan = TakeAhead(cache, _level, key.Path) ?? Plan(_level);
        if (plan.Cleared)
        {
            cache.cleared[key] = plan;
        }

        return plan;
    }

    /// <summary>
    /// Begins the plan <see cref="PlanOnce"/> will make for <paramref name="_level"/>, on a worker thread, so that it is
    /// ready (or under way) when the stage is reached: for a loop that knows the stages coming. The plan is the same as
    /// one made then; when the seed, the ink or the stage's layout has changed by then, or the plan made ahead did not
    /// clear, PlanOnce plans in place as before.
    /// </summary>
    public static void PlanAhead(int _level)
    {
        var cache = RunContext.Current.Part<PlanCache>();
        var path = StageData.StagePathFor(Math.Abs(_level), _level < 0);
        var seed = GameRandom.Seed;
        if (cache.cleared.ContainsKey((path, seed)) || cache.ahead.ContainsKey((_level, seed)))
        {
            return;
        }

        cache.ahead[(_level, seed)] = new AheadPlan(_level, seed, StoredInkLimit(), StageTemplate(path));
    }

    /// <summary>Forgets the plans <see cref="PlanOnce"/> keeps (after layouts change).</summary>
    public static void ForgetPlans()
    {
        var cache = RunContext.Current.Part<PlanCache>();
        cache.cleared.Clear();
        cache.ahead.Clear();
    }

    /// <summary>The plan made ahead for <paramref name="_level"/> when it still holds for the run as it stands; else null.</summary>
    private static RoutePlan? TakeAhead(PlanCache _cache, int _level, string _path)
    {
        if (!_cache.ahead.Remove((_level, GameRandom.Seed), out var ahead) ||
            ahead.Ink != StoredInkLimit() || !ReferenceEquals(ahead.Stage, StageTemplate(_path)))
        {
            return null;
        }

        return ahead.Take() is { Cleared: true } plan ? plan : null;
    }

    private static Template? StageTemplate(string _path) => RunContext.Current.Templates.TryGet(_path, out var template) ? template : null;

    /// <summary>
    /// Plans and checks the routes of stored level <paramref name="_level"/> (negative: the bonus stage after level −L)
    /// in private games played with seed <paramref name="_seed"/>: by default the running run's, so the routes are
    /// proven against the very saw phases and model variants the run will meet. The routes fit the player's ink.
    /// </summary>
    public static RoutePlan Plan(int _level, int? _seed = null) => PlanLevel(_level, new PlanOptions(_seed));

    /// <summary>Plans a layout given as data, by standing it in for the first stage while planning.</summary>
    public static RoutePlan Plan(StageLayout _layout, int? _seed = null) => Plan(_layout, new PlanOptions(_seed));

    /// <summary>Plans a layout given as data, by standing it in for the first stage while planning.</summary>
    public static RoutePlan Plan(StageLayout _layout, PlanOptions _options)
    {
        var path = StageData.StagePathFor(0, false);
        var previous = Resources.Exists(path) ? Resources.Load(path) : null;
        Resources.Register(path, () => StageBuilder.Build(_layout));
        try
        {
            return PlanLevel(0, _options);
        }
        finally
        {
            if (previous is not null)
            {
                Resources.Register(previous);
            }
            else
            {
                Resources.Unregister(path);
            }
        }
    }

    /// <summary>The ink the player has: the base ink and what the stored ink upgrades add (as the ink gauge reckons it).</summary>
    public static float StoredInkLimit() =>
        InkManager.BASE_INK_LENGTH_LIMIT + InkManager.INK_UPGRADE_OFFSET * GameSaveData.GetUpgradeNum(GameSaveData.UpgradeType.INK);

    /// <summary>
    /// The strokes that draw <paramref name="_routes"/>: per leader, its route's points after the start as stage points
    /// (x, 0, z), ready for <see cref="RouteScript.Add"/> (which presses on the leader first).
    /// </summary>
    public static IReadOnlyList<Vector3[]> ToStrokes(IReadOnlyList<IReadOnlyList<Vector2>> _routes) =>
        _routes.Select(r => r.Skip(1).Select(p => new Vector3(p.X, 0f, p.Y)).ToArray()).ToArray();

    internal static RoutePlan PlanLevel(int _level, PlanOptions _options)
    {
        // Notes and reasons read the same on every machine: "(1.5, 14.0)".
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            return PlanWithin(_level, _options);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    private static RoutePlan PlanWithin(int _level, PlanOptions _options)
    {
        var deadline = new Deadline(_options.TimeBound ?? DefaultTimeBound);
        var seed = _options.Seed ?? GameRandom.Seed;
        var ink = _options.InkLimit ?? StoredInkLimit();

        // The private games get as many ink upgrades as the ink planned for needs, so their gauge cuts no route short.
        var upgrades = (int)MathF.Max(0f, MathF.Ceiling((ink - InkManager.BASE_INK_LENGTH_LIMIT) / InkManager.INK_UPGRADE_OFFSET - 1e-4f));
        var map = ReadMap(_level, seed, upgrades, ink, false);
        if (map is null)
        {
            return RoutePlan.Failed(_level, "the stage never lets the player draw", "the stage never let the player draw", 0);
        }

        var work = new Work(map, ink, deadline);
        var notes = new List<string>();
        var attempt = 0;
        var clearanceNo = 0;
        string? shapeReason = null;
        var shapeHard = float.MaxValue;
        RunFailure? lastFailure = null;
        string? lastNote = null;
        while (attempt < MAX_ATTEMPTS)
        {
            if (deadline.Passed)
            {
                notes.Add($"stopped after {deadline.Bound.TotalSeconds:0} s");
                var why = $"planning took longer than its {deadline.Bound.TotalSeconds:0} s bound" +
                          (lastFailure is not null ? $"; the last run failed: {lastFailure.Describe()}" : shapeReason is not null ? $"; {shapeReason}" : string.Empty);
                return RoutePlan.Failed(_level, why, string.Join("; ", notes), attempt);
            }

            var clearance = Clearances[clearanceNo % Clearances.Length];
            var composed = Compose(work, clearance, attempt < COIN_ATTEMPTS);
            if (work.WantsLongTracks && !work.Map.FollowedLong)
            {
                // A crossing is to be timed: follow the moving objects for a whole run, and compose again.
                work.Map = ReadMap(_level, seed, upgrades, ink, true)!;
                work.Map.AddBlots(map.Blots);
                map = work.Map;
                notes.Add("moving objects followed for a whole run");
                continue;
            }

            attempt++;
            if (composed.Routes is null)
            {
                notes.Add($"no route at clearance {clearanceNo % Clearances.Length}: {composed.Why}{composed.Note}");
                if (clearance.Hard < shapeHard && composed.Why != OUT_OF_TIME)
                {
                    shapeHard = clearance.Hard;
                    shapeReason = composed.Why;
                }

                clearanceNo++;
                if (clearanceNo >= Clearances.Length && lastNote is null)
                {
                    // Every clearance has been tried and nothing was ever played: trying again finds the same.
                    break;
                }

                continue;
            }

            PlayOutcome outcome;
            using (var sandbox = new PlannerSandbox(_level, seed, upgrades))
            {
                outcome = sandbox.Play(ToStrokes(composed.Routes));
            }

            if (outcome.Cleared)
            {
                notes.Add($"attempt {attempt}:{composed.Note} cleared");
                return new RoutePlan(_level, composed.Routes, true, attempt, string.Join("; ", notes));
            }

            notes.Add($"attempt {attempt}:{composed.Note} {outcome.Note} (set off at frame {outcome.MoveStart}, forecast {composed.Forecast?.MoveStart}; " +
                      $"arrived at {string.Join("/", Arrivals(composed.Routes, outcome))}, forecast {string.Join("/", composed.Forecast?.Arrived ?? [])})");
            lastFailure = outcome.Failure;
            lastNote = outcome.Note;
            if (!Learn(work, composed, outcome))
            {
                clearanceNo++;
            }
        }

        var reason = lastFailure is not null ? $"every plan failed when played; the last: {lastFailure.Describe()}"
            : lastNote is not null ? $"every plan failed when played; the last: {lastNote}"
            : shapeReason ?? "no route was found";
        return RoutePlan.Failed(_level, reason, string.Join("; ", notes), attempt);
    }

    /// <summary>The stage's map read in a private game; null when the stage never lets the player draw.</summary>
    private static StageMap? ReadMap(int _level, int _seed, int _upgrades, float _ink, bool _long)
    {
        using var sandbox = new PlannerSandbox(_level, _seed, _upgrades);
        return sandbox.RunUntilDrawing() ? StageMap.Read(sandbox, _ink, _long) : null;
    }

    /// <summary>
    /// Takes what a failed proving run shows into the next plan: the drawing's length in frames and the crowd's pace
    /// (so routes are timed better), and, by what failed, a mark where a still hazard struck, more doubt around moving
    /// hazards or between leaders, routes closer to the characters or deeper into the goal. False when the run taught
    /// nothing new.
    /// </summary>
    private static bool Learn(Work _work, Composed _composed, PlayOutcome _outcome)
    {
        var tuning = _work.Tuning;
        var forecast = _composed.Forecast;
        if (forecast is not null && _outcome.MoveStart >= 0)
        {
            var strokes = Math.Max(1, _composed.Routes!.Count);
            tuning.FramesPerStroke += (int)MathF.Round((_outcome.MoveStart - forecast.MoveStart) / (float)strokes);
            var paces = new List<float>();
            var arrivals = Arrivals(_composed.Routes!, _outcome);
            for (var p = 0; p < arrivals.Length && p < forecast.Leaders; p++)
            {
                var actual = arrivals[p];
                if (actual > 0 && forecast.Arrived[p] > 0)
                {
                    paces.Add((float)forecast.Arrived[p] / actual);
                    continue;
                }

                // A run cut short on the way: how far the forecast had got by the time the leader stood where it
                // stood when the run failed.
                var walked = _outcome.Walked[p];
                if (_outcome.Failure is { LiningUp: false, Frame: > 120 } cut && cut.Frame < walked.Length)
                {
                    var there = walked[cut.Frame];
                    var reached = Enumerable.Range(0, forecast.End + 1).MinBy(f => Vector2.DistanceSquared(forecast.At(p, f), there));
                    if (reached > 0 && Vector2.Distance(forecast.At(p, reached), there) < 0.3f)
                    {
                        paces.Add((float)reached / cut.Frame);
                    }
                }
            }

            if (paces.Count > 0)
            {
                tuning.Pace *= paces.Average();
            }
        }

        if (_outcome.Failure is not { } failure)
        {
            return false;
        }

        switch (failure.Reason)
        {
            case MainGameFlow.FailType.PLAYER_CRASH:
                tuning.LeaderGap += 0.3f;
                tuning.Margin += 6;
                return true;
            case MainGameFlow.FailType.MISSED_TARGET:
                _work.StopReach *= 0.6f;
                return _work.StopReach > 0.05f;
            case MainGameFlow.FailType.OUT_OF_GOAL:
                // A line the ink gauge stopped short ends before the goal: keep further inside the ink; else end deeper.
                if (_outcome.Leaders.Any(l => l.No == failure.Leader && l.DrawnLength >= _work.Ink - 0.05f))
                {
                    _work.ExtraMargin += INK_MARGIN;
                }
                else
                {
                    _work.GoalDepth += 0.6f;
                }

                return true;
            default:
                if (failure.Object is { } name && _work.Map.Movers.Any(m => m.Label == name))
                {
                    tuning.Margin += 8;
                    return true;
                }

                _work.Map.AddBlot(failure.At, 0.25f);
                return true;
        }
    }

    /// <summary>Per leader, the frame after setting off at which it first stood at its route's end (−1: never).</summary>
    private static int[] Arrivals(IReadOnlyList<IReadOnlyList<Vector2>> _routes, PlayOutcome _outcome) =>
        [.. _outcome.Walked.Select((w, p) => p < _routes.Count ? Array.FindIndex(w, at => Vector2.Distance(at, _routes[p][^1]) <= 0.3f) : -1)];

    private static IEnumerable<T[]> Permutations<T>(T[] _items)
    {
        if (_items.Length <= 1)
        {
            yield return _items;
            yield break;
        }

        for (var i = 0; i < _items.Length; i++)
        {
            var rest = _items.Where((_, k) => k != i).ToArray();
            foreach (var tail in Permutations(rest))
            {
                yield return [_items[i], .. tail];
            }
        }
    }

    /// <summary>The wall-clock bound of one plan (the planner's only reading of real time: it decides no run).</summary>
    private sealed class Deadline(TimeSpan _bound)
    {
        private readonly Stopwatch clock = Stopwatch.StartNew();

        public TimeSpan Bound { get; } = _bound;

        public bool Passed => clock.Elapsed >= Bound;
    }

    /// <summary>What one plan works with and learns as it goes.</summary>
    private sealed class Work(StageMap _map, float _ink, Deadline _deadline)
    {
        public StageMap Map { get; set; } = _map;

        /// <summary>Set when a route is to cross a swept band: its timing needs the moving objects followed for a whole run.</summary>
        public bool WantsLongTracks { get; set; }

        /// <summary>The ink each route may use.</summary>
        public float Ink { get; } = _ink;

        /// <summary>The longest route planned.</summary>
        public float Budget => Ink - INK_MARGIN - ExtraMargin;

        /// <summary>Ink kept back beyond the margin, after a line was stopped short.</summary>
        public float ExtraMargin { get; set; }

        public Deadline Deadline { get; } = _deadline;

        public ForecastTuning Tuning { get; } = new();

        /// <summary>A share of each stop's reach the route must come within.</summary>
        public float StopReach { get; set; } = 1f;

        /// <summary>How much deeper into the goal than first planned a route ends.</summary>
        public float GoalDepth { get; set; }
    }

    // Plans of layouts this run has seen cleared, by resource path and seed; plans begun ahead, by level and seed.
    private sealed class PlanCache
    {
        public readonly Dictionary<(string Path, int Seed), RoutePlan> cleared = [];
        public readonly Dictionary<(int Level, int Seed), AheadPlan> ahead = [];
    }
}
