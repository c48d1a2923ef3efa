using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Core;
using Wayliner.Game.Hud;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Automation.Planning;

/// <summary>
/// Plans the routes that clear a stage: one per leader, from where it stands through each of its characters (single
/// ones and groups) to the goal area, clear of scenery, deadly and solid objects, jellyfish and every place a moving
/// object sweeps, away from the other leaders' routes and within the base ink. Each plan is checked by playing the
/// stage in a private headless game with the routes drawn through the pointer; when the run fails, the places where
/// it failed are marked and other clearances and leader orders are tried.
/// </summary>
/// <remarks>
/// The planner runs its own scenes and puts every process-wide setting back afterwards, so it may be called before a
/// game starts, between stages or from a test. It reads the stage as a player sees it (the drawing cast from the stage
/// camera), so it follows the layouts and the camera as they are.
/// </remarks>
public static class RoutePlanner
{
    /// <summary>The longest route planned: the base ink, less a little for the last drawn segment.</summary>
    public const float INK_BUDGET = InkManager.BASE_INK_LENGTH_LIMIT - 1f;

    private const int MAX_ATTEMPTS = 8;

    /// <summary>The first attempts also pick up coins near the way; later ones only clear the stage.</summary>
    private const int COIN_ATTEMPTS = 3;

    /// <summary>A coin is worth a detour when it lies this close to the route, and the route grows by at most this much.</summary>
    private const float COIN_REACH = 1.2f;

    private static readonly Clearance[] Clearances =
    [
        new(0.42f, 1.0f, 0.24f, 4f),
        new(0.55f, 1.3f, 0.28f, 5f),
        new(0.34f, 0.8f, 0.22f, 2f),
        new(0.65f, 1.5f, 0.3f, 6f),
    ];

    // Plans of layouts this run has seen cleared, by resource path and seed.
    private static Dictionary<(string Path, int Seed), RoutePlan> ClearedPlans => RunContext.Current.Part<PlanCache>().cleared;

    /// <summary>
    /// As <see cref="Plan(int, int?)"/>, but a layout that was cleared once is not planned again: levels that play the
    /// same layout (level 11 plays level 0's) share its plan. For a loop that plays stage after stage.
    /// </summary>
    public static RoutePlan PlanOnce(int _level)
    {
        var key = (StageData.StagePathFor(Math.Abs(_level), _level < 0), GameRandom.Seed);
        if (ClearedPlans.TryGetValue(key, out var known))
        {
            return known with { Level = _level };
        }

        var plan = Plan(_level);
        if (plan.Cleared)
        {
            ClearedPlans[key] = plan;
        }

        return plan;
    }

    /// <summary>Forgets the plans <see cref="PlanOnce"/> keeps (after layouts change).</summary>
    public static void ForgetPlans() => ClearedPlans.Clear();

    /// <summary>
    /// Plans and checks the routes of stored level <paramref name="_level"/> (negative: the bonus stage after level −L)
    /// in private games played with seed <paramref name="_seed"/>: by default the running run's, so the routes are
    /// proven against the very saw phases and model variants the run will meet.
    /// </summary>
    public static RoutePlan Plan(int _level, int? _seed = null)
    {
        var seed = _seed ?? GameRandom.Seed;
        StageMap map;
        using (var sandbox = new PlannerSandbox(_level, seed))
        {
            if (!sandbox.RunUntilDrawing())
            {
                return RoutePlan.Failed(_level, "the stage never let the player draw", 0);
            }

            map = StageMap.Read(sandbox);
        }

        var leaders = Enumerable.Range(0, map.LeaderStarts.Count).ToArray();
        var orders = leaders.Length <= 1 ? [leaders] : Permutations(leaders).ToList();
        var notes = new List<string>();
        var attempt = 0;
        var orderNo = 0;
        var clearanceNo = 0;
        while (attempt < MAX_ATTEMPTS)
        {
            var order = orders[orderNo % orders.Count];
            var routes = Compose(map, Clearances[clearanceNo % Clearances.Length], order, attempt < COIN_ATTEMPTS, out var why);
            attempt++;
            if (routes is null)
            {
                notes.Add($"no route at clearance {clearanceNo}, order {string.Join("", order)}: {why}");
                Advance(ref orderNo, ref clearanceNo, orders.Count);
                continue;
            }

            PlayOutcome outcome;
            using (var sandbox = new PlannerSandbox(_level, seed))
            {
                outcome = sandbox.Play(ToStrokes(routes));
            }

            if (outcome.Cleared)
            {
                return new RoutePlan(_level, routes, true, attempt, string.Join("; ", notes.Append("cleared")));
            }

            notes.Add($"attempt {attempt}: {outcome.Note}");
            var marked = false;
            foreach (var leader in outcome.Leaders.Where(l => l.IsDrop))
            {
                map.AddBlot(leader.Position, 0.25f);
                marked = true;
            }

            foreach (var spot in outcome.SunkTargets)
            {
                map.AddBlot(spot, 0.25f);
                marked = true;
            }

            if (!marked)
            {
                Advance(ref orderNo, ref clearanceNo, orders.Count);
            }
        }

        return RoutePlan.Failed(_level, string.Join("; ", notes), attempt);
    }

    /// <summary>Plans a layout given as data, by standing it in for the first stage while planning.</summary>
    public static RoutePlan Plan(StageLayout _layout, int? _seed = null) => Plan(_layout, new PlanOptions(_seed));

    /// <summary>Plans a layout given as data, by standing it in for the first stage while planning.</summary>
    public static RoutePlan Plan(StageLayout _layout, PlanOptions _options)
    {
        var _seed = _options.Seed;
        var path = StageData.StagePathFor(0, false);
        var previous = Resources.Exists(path) ? Resources.Load(path) : null;
        Resources.Register(path, () => StageBuilder.Build(_layout));
        try
        {
            return Plan(0, _seed);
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

    /// <summary>
    /// The strokes that draw <paramref name="_routes"/>: per leader, its route's points after the start as stage points
    /// (x, 0, z), ready for <see cref="RouteScript.Add"/> (which presses on the leader first).
    /// </summary>
    public static IReadOnlyList<Vector3[]> ToStrokes(IReadOnlyList<IReadOnlyList<Vector2>> _routes) =>
        _routes.Select(r => r.Skip(1).Select(p => new Vector3(p.X, 0f, p.Y)).ToArray()).ToArray();

    private static void Advance(ref int _orderNo, ref int _clearanceNo, int _orders)
    {
        _orderNo++;
        if (_orderNo % _orders == 0)
        {
            _clearanceNo++;
        }
    }

    /// <summary>Routes for every leader, planned in <paramref name="_order"/>; each keeps off the routes planned before it.</summary>
    private static IReadOnlyList<IReadOnlyList<Vector2>>? Compose(StageMap _map, Clearance _clearance, int[] _order, bool _coins, out string _why)
    {
        var taken = new HashSet<Vector2>();
        _why = string.Empty;
        var n = _map.LeaderStarts.Count;
        var routes = new List<Vector2>?[n];
        foreach (var leader in _order)
        {
            var keepOff = new List<(Vector2, float)>();
            for (var other = 0; other < n; other++)
            {
                if (other != leader && routes[other] is null)
                {
                    keepOff.Add((_map.LeaderStarts[other], 0.8f));
                }
            }

            keepOff.AddRange(_map.Characters.Where(c => c.TypeNo != leader).Select(c => (c.Position, 0.45f)));
            var lines = routes.Where(r => r is not null).Select(r => ((IReadOnlyList<Vector2>)r!, 0.9f));
            var search = new RouteSearch(_map, _clearance, keepOff, lines);
            List<Vector2>? best = null;
            Stop[] bestStops = [];
            var bestEnd = Vector2.Zero;
            foreach (var end in GoalPoints(_map, leader, n))
            {
                foreach (var stops in StopOrders(_map.LeaderStarts[leader], _map.Stops[leader], end).Take(6))
                {
                    var route = search.Find(_map.LeaderStarts[leader], stops, end, 0.25f, out var unreached);
                    _why = route is null ? $"leader {leader} cannot reach {unreached}" : $"leader {leader}'s route is {RouteSearch.Length(route):0.0} long";
                    if (route is not null && RouteSearch.Length(route) <= INK_BUDGET &&
                        (best is null || RouteSearch.Length(route) < RouteSearch.Length(best)))
                    {
                        best = route;
                        bestStops = stops;
                        bestEnd = end;
                    }
                }

                if (best is not null)
                {
                    break;
                }
            }

            if (best is null)
            {
                return null;
            }

            routes[leader] = _coins ? WithCoins(_map, search, _map.LeaderStarts[leader], bestStops, bestEnd, best, taken) : best;
        }

        return routes.Select(r => (IReadOnlyList<Vector2>)r!).ToArray();
    }

    /// <summary>
    /// Where leader <paramref name="_leader"/> of <paramref name="_count"/> may end, best first: spread across the
    /// nearest goal area, just inside it; on a bonus stage as deep into the zone as possible first.
    /// </summary>
    private static IEnumerable<Vector2> GoalPoints(StageMap _map, int _leader, int _count)
    {
        if (_map.Goals.Count == 0)
        {
            yield break;
        }

        var (min, max) = _map.Goals.OrderBy(g => g.Min.Y).First();
        var left = MathF.Max(min.X + 0.5f, _map.X0 + 0.6f);
        var right = MathF.Min(max.X - 0.5f, _map.X0 + (_map.Nx - 1) * StageMap.CELL - 0.6f);
        var x = _count <= 1 || right <= left ? (left + right) * 0.5f : left + (right - left) * (_leader + 0.5f) / _count;
        var near = MathF.Min(min.Y + 1f, (min.Y + max.Y) * 0.5f);
        if (_map.IsBonus)
        {
            for (var z = max.Y - 1.2f; z > near; z -= 2f)
            {
                yield return new Vector2(x, z);
            }
        }

        yield return new Vector2(x, near);
    }

    /// <summary>
    /// <paramref name="_route"/> with detours to the coins near it, one at a time, each kept while the route stays
    /// within the ink and grows by little.
    /// </summary>
    private static List<Vector2> WithCoins(StageMap _map, RouteSearch _search, Vector2 _start, Stop[] _stops, Vector2 _end,
        List<Vector2> _route, HashSet<Vector2> _taken)
    {
        var stops = _stops.ToList();
        var route = _route;
        foreach (var coin in _map.Coins.Where(c => !_taken.Contains(c)).OrderBy(c => RouteSearch.DistanceToLine(c, _route)))
        {
            if (RouteSearch.DistanceToLine(coin, route) > COIN_REACH)
            {
                continue;
            }

            // The coin goes between the stops it lies between along the route.
            var at = Progress(route, coin);
            var index = stops.Count(s => Progress(route, s.Position) < at);
            var tried = new List<Stop>(stops);
            tried.Insert(index, new Stop(coin, 0.3f, "a coin"));
            var candidate = _search.Find(_start, tried, _end, 0.25f, out _);
            if (candidate is not null && RouteSearch.Length(candidate) <= MathF.Min(INK_BUDGET - 0.5f, RouteSearch.Length(route) + COIN_REACH * 2f))
            {
                route = candidate;
                stops = tried;
                _taken.Add(coin);
            }
        }

        return route;
    }

    /// <summary>How far along <paramref name="_route"/> the point nearest <paramref name="_p"/> lies.</summary>
    private static float Progress(IReadOnlyList<Vector2> _route, Vector2 _p)
    {
        var best = float.MaxValue;
        var progress = 0f;
        var walked = 0f;
        for (var i = 1; i < _route.Count; i++)
        {
            var a = _route[i - 1];
            var ab = _route[i] - a;
            var length = ab.Length();
            var u = length < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(_p - a, ab) / (length * length), 0f, 1f);
            var d = Vector2.Distance(_p, a + ab * u);
            if (d < best)
            {
                best = d;
                progress = walked + u * length;
            }

            walked += length;
        }

        return progress;
    }

    /// <summary>Orders of the stops, shortest straight tour first.</summary>
    private static IEnumerable<Stop[]> StopOrders(Vector2 _start, List<Stop> _stops, Vector2 _end)
    {
        if (_stops.Count == 0)
        {
            return [[]];
        }

        IEnumerable<Stop[]> all = _stops.Count <= 7
            ? Permutations(_stops.ToArray())
            : [[.. _stops.OrderBy(s => s.Position.Y)]];
        return all.Select(order => (Order: order, Length: TourLength(_start, order, _end)))
            .OrderBy(o => o.Length)
            .Select(o => o.Order);
    }

    private static float TourLength(Vector2 _start, Stop[] _order, Vector2 _end)
    {
        var length = 0f;
        var at = _start;
        foreach (var stop in _order)
        {
            length += Vector2.Distance(at, stop.Position);
            at = stop.Position;
        }

        return length + Vector2.Distance(at, _end);
    }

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

    private sealed class PlanCache
    {
        public readonly Dictionary<(string Path, int Seed), RoutePlan> cleared = [];
    }
}

/// <summary>The planned routes of a stage (stage x, z points per leader, the leader's start first) and whether a run cleared with them.</summary>
/// <param name="Level">The stored level planned (negative: a bonus stage).</param>
/// <param name="Routes">Per leader, its route as stage x, z points, the leader's start first; empty when none cleared.</param>
/// <param name="Cleared">Whether a proving run cleared the stage with these routes.</param>
/// <param name="Attempts">How many routes were composed and tried.</param>
/// <param name="Note">The planner's working notes, attempt by attempt (for a developer).</param>
public sealed record RoutePlan(int Level, IReadOnlyList<IReadOnlyList<Vector2>> Routes, bool Cleared, int Attempts, string Note)
{
    /// <summary>The routes as pointer strokes (see <see cref="RoutePlanner.ToStrokes"/>).</summary>
    public IReadOnlyList<Vector3[]> Strokes => RoutePlanner.ToStrokes(Routes);

    /// <summary>Why no route clears, in one line a stage designer understands; empty when cleared.</summary>
    public string Reason { get; init; } = string.Empty;

    /// <summary>The ink the routes use together (the sum of their drawn lengths).</summary>
    public float InkUsed => Routes.Sum(r => r.Zip(r.Skip(1), Vector2.Distance).Sum());

    internal static RoutePlan Failed(int _level, string _note, int _attempts) =>
        new(_level, [], false, _attempts, _note) { Reason = _note };
}

/// <summary>How a plan is made.</summary>
/// <param name="Seed">The seed of the private games that prove the routes; by default the running run's.</param>
/// <param name="InkLimit">The ink each route may use; by default what the player's stored ink upgrades give.</param>
/// <param name="TimeBound">The longest the planner may work on the stage before it gives up with its reason.</param>
public sealed record PlanOptions(int? Seed = null, float? InkLimit = null, TimeSpan? TimeBound = null);
