using System.Numerics;
using System.Text;

namespace Wayliner.Game.Automation.Planning;

/// <summary>Composing the routes of all leaders together: each leader's shortest tour, then routes that keep the leaders apart in time.</summary>
public static partial class RoutePlanner
{
    /// <summary>A coin is worth a detour when it lies this close to the route, and the route grows by at most this much.</summary>
    private const float COIN_REACH = 1.2f;

    /// <summary>How far a route keeps from another leader's route when it goes round it.</summary>
    private const float LINE_KEEP_OFF = 0.9f;

    /// <summary>How far a route keeps from the characters of other leaders.</summary>
    private const float OTHER_CHARACTER_KEEP_OFF = 0.45f;

    /// <summary>Orders in which the leaders are settled (each later one fits round the ones before it).</summary>
    private const int MAX_LEADER_ORDERS = 6;

    /// <summary>Width of one tooth of a detour that makes a leader arrive later.</summary>
    private const float TOOTH_WIDTH = 0.8f;

    /// <summary>Height of the highest tooth.</summary>
    private const float TOOTH_HEIGHT = 1.2f;

    /// <summary>Steps of extra length tried for a detour.</summary>
    private const float DELAY_STEP = 0.3f;

    /// <summary>Routes, or why none (<see cref="Why"/>, one line); <see cref="Note"/> tells the visiting orders found.</summary>
    private sealed record Composed(IReadOnlyList<IReadOnlyList<Vector2>>? Routes, string Why, string Note, RunForecast? Forecast);

    /// <summary>One leader's way through its stops in <see cref="Order"/> to <see cref="End"/>, found by <see cref="Search"/>.</summary>
    private sealed record Tour(List<Vector2> Route, Stop[] Order, Vector2 End, RouteSearch Search);

    private static Composed Compose(Work _work, Clearance _clearance, bool _coins)
    {
        var map = _work.Map;
        var n = map.LeaderStarts.Count;
        if (n == 0)
        {
            return new Composed(null, "the stage has no leader", string.Empty, null);
        }

        if (map.Goals.Count == 0)
        {
            return new Composed(null, "the stage has no goal area", string.Empty, null);
        }

        var note = new StringBuilder();
        var tours = new Tour[n];
        for (var p = 0; p < n; p++)
        {
            var tour = BestTour(_work, Search(_work, _clearance, p, [], false), p, out var why);
            if (tour is null && map.Movers.Count > 0)
            {
                tour = BestTour(_work, Search(_work, _clearance, p, [], true), p, out why);
                if (tour is not null && !map.FollowedLong)
                {
                    _work.WantsLongTracks = true;
                    return new Composed(null, why, note.ToString(), null);
                }
            }

            if (tour is null)
            {
                return new Composed(null, why, note.ToString(), null);
            }

            tours[p] = tour;
            note.Append($" leader {p}: {Describe(tour)};");
        }

        var withCoins = _coins ? tours.Select(t => WithCoins(_work, t)).ToArray() : null;
        string clash = string.Empty;
        foreach (var bases in withCoins is null ? [tours] : new[] { withCoins, tours })
        {
            foreach (var order in Permutations(Enumerable.Range(0, n).ToArray()).Take(MAX_LEADER_ORDERS))
            {
                if (_work.Deadline.Passed)
                {
                    return new Composed(null, "planning ran out of time", note.ToString(), null);
                }

                var routes = bases.Select(t => t.Route).ToArray();
                var active = new bool[n];
                var settled = true;
                foreach (var p in order)
                {
                    active[p] = true;
                    var route = Settle(_work, _clearance, routes, active, p, bases[p], out clash);

                    // A way clear of every sweep can still meet a slow mover later on: then one timed across the sweeps.
                    if (route is null && !bases[p].Search.ThroughSweeps && map.Movers.Count > 0 &&
                        BestTour(_work, Search(_work, _clearance, p, [], true), p, out _) is { } timed)
                    {
                        if (!map.FollowedLong)
                        {
                            _work.WantsLongTracks = true;
                            return new Composed(null, clash, note.ToString(), null);
                        }

                        route = Settle(_work, _clearance, routes, active, p, timed, out clash);
                    }

                    if (route is null)
                    {
                        settled = false;
                        break;
                    }

                    routes[p] = route;
                }

                if (!settled)
                {
                    continue;
                }

                var forecast = Forecast(_work, routes);
                if (Check(_work, forecast, active) is { } late)
                {
                    clash = late;
                    continue;
                }

                if (n > 1 || bases[0].Route != routes[0])
                {
                    note.Append($" settled in the order {string.Join("", order)}, {string.Join(" + ", routes.Select(r => RouteSearch.Length(r).ToString("0.0")))} long;");
                }

                return new Composed(routes, string.Empty, note.ToString(), forecast);
            }
        }

        return new Composed(null, clash, note.ToString(), null);
    }

    /// <summary>
    /// Leader <paramref name="_p"/>'s route among the settled ones (<paramref name="_active"/>): its own tour if it
    /// keeps clear of them and of the moving hazards in time, else the tour round their routes, else either made
    /// later by a detour until it passes safely; null when none does (<paramref name="_clash"/> says what stood in the way).
    /// </summary>
    private static List<Vector2>? Settle(Work _work, Clearance _clearance, List<Vector2>[] _routes, bool[] _active, int _p, Tour _tour,
        out string _clash)
    {
        var candidates = new List<Tour> { _tour };
        var others = Enumerable.Range(0, _routes.Length).Where(o => o != _p && _active[o]).ToArray();
        if (others.Length > 0)
        {
            var lines = others.Select(o => ((IReadOnlyList<Vector2>)_routes[o], LINE_KEEP_OFF)).ToArray();
            var round = BestTour(_work, Search(_work, _clearance, _p, lines, _tour.Search.ThroughSweeps), _p, out _);
            if (round is not null)
            {
                candidates.Add(round);
            }
        }

        _clash = string.Empty;
        foreach (var candidate in candidates)
        {
            _routes[_p] = candidate.Route;
            if (Check(_work, Forecast(_work, _routes), _active) is not { } clash)
            {
                return candidate.Route;
            }

            _clash = clash;
        }

        foreach (var candidate in candidates)
        {
            foreach (var later in Delays(_work, candidate))
            {
                if (_work.Deadline.Passed)
                {
                    break;
                }

                _routes[_p] = later;
                if (Check(_work, Forecast(_work, _routes), _active) is null)
                {
                    return later;
                }
            }
        }

        _routes[_p] = _tour.Route;
        return null;
    }

    private static RunForecast Forecast(Work _work, IReadOnlyList<IReadOnlyList<Vector2>> _routes) =>
        RunForecast.Of(_routes, _work.Map.Stops.Select(s => (IReadOnlyList<Vector2>)s.Select(x => x.Position).ToArray()).ToArray(),
            _work.Map.MoveSpeedMag, _work.Tuning);

    /// <summary>
    /// The first moment the forecast brings two of the <paramref name="_active"/> leaders together, or one of them (or a
    /// character following it) within reach of a moving hazard; null when there is none.
    /// </summary>
    private static string? Check(Work _work, RunForecast _forecast, bool[] _active)
    {
        var map = _work.Map;
        var tuning = _work.Tuning;
        var n = _forecast.Leaders;
        var end = _forecast.End;

        // Two leaders: never within the gap of each other at nearly the same moment.
        var window = Math.Max(2, tuning.Margin / 2);
        for (var a = 0; a < n; a++)
        {
            for (var b = a + 1; b < n; b++)
            {
                if (!_active[a] || !_active[b])
                {
                    continue;
                }

                for (var f = 0; f <= end; f += 2)
                {
                    var pa = _forecast.At(a, f);
                    for (var g = Math.Max(0, f - window); g <= f + window; g += 2)
                    {
                        if (Vector2.Distance(pa, _forecast.At(b, g)) < tuning.LeaderGap)
                        {
                            return $"leaders {a} and {b} meet at ({pa.X:0.0}, {pa.Y:0.0}) {f / 60f:0.0} s into the walk";
                        }
                    }
                }
            }
        }

        if (map.Movers.Count == 0)
        {
            return null;
        }

        // A moving hazard: never within reach of a body of the crowd at nearly the same moment.
        for (var p = 0; p < n; p++)
        {
            if (!_active[p])
            {
                continue;
            }

            for (var f = 0; f <= end; f += 2)
            {
                var bodies = 1 + _forecast.FollowersAt(p, f);
                for (var k = 0; k < bodies; k++)
                {
                    var at = k == 0 ? _forecast.At(p, f) : _forecast.ChainAt(p, k - 1, f, map.MoveSpeedMag);
                    var (i, j) = map.CellOf(at);
                    var swept = map.SweptHazard(i, j);
                    var need = swept >= 0.25f ? 0.22f : 0.34f;
                    if (swept > need + 0.05f)
                    {
                        continue;
                    }

                    foreach (var mover in map.Movers)
                    {
                        // Past the end of its track, a mover may be anywhere it sweeps.
                        var gap = mover.DistanceAround(at, _forecast.MoveStart + f, tuning.Margin, StageMap.BodyHeights) ?? swept;
                        if (gap < need)
                        {
                            var who = k == 0 ? $"leader {p}" : $"a character following leader {p}";
                            return $"{who} meets {mover.Label} at ({at.X:0.0}, {at.Y:0.0}) {f / 60f:0.0} s into the walk";
                        }
                    }
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The tour made later by a detour: teeth to one side of a straight stretch, each a little longer than the last
    /// one tried, as long as the ink allows; shortest first, then earliest on the route.
    /// </summary>
    private static IEnumerable<List<Vector2>> Delays(Work _work, Tour _tour)
    {
        var route = _tour.Route;
        var length = RouteSearch.Length(route);
        var slack = _work.Budget - length;
        for (var extra = DELAY_STEP; extra <= slack; extra += DELAY_STEP)
        {
            var teeth = (int)MathF.Ceiling(extra / (2f * MathF.Sqrt(TOOTH_WIDTH * TOOTH_WIDTH / 4f + TOOTH_HEIGHT * TOOTH_HEIGHT) - TOOTH_WIDTH));
            var width = teeth * TOOTH_WIDTH;
            for (var at = 0.4f; at + width < length - 0.8f; at += TOOTH_WIDTH)
            {
                foreach (var side in new[] { 1f, -1f })
                {
                    var later = WithTeeth(_tour, at, width, teeth, extra, side);
                    if (later is not null && RouteSearch.Length(later) <= _work.Budget)
                    {
                        yield return later;
                    }
                }
            }
        }
    }

    /// <summary>
    /// The tour's route with the stretch from <paramref name="_at"/> to <paramref name="_at"/> + <paramref name="_width"/>
    /// (along the route) replaced by <paramref name="_teeth"/> teeth that add <paramref name="_extra"/> in all; null
    /// when the stretch is not straight, passes a stop (the teeth would miss it) or a tooth does not keep clear.
    /// </summary>
    private static List<Vector2>? WithTeeth(Tour _tour, float _at, float _width, int _teeth, float _extra, float _side)
    {
        var route = _tour.Route;
        var (ia, a) = PointAlong(route, _at);
        var (ib, b) = PointAlong(route, _at + _width);
        if (Vector2.Distance(a, b) < _width * 0.95f || _tour.Order.Any(s => RouteSearch.DistanceToLine(s.Position, [a, b]) < s.Reach + 0.5f))
        {
            return null;
        }

        var dir = Vector2.Normalize(b - a);
        var normal = new Vector2(-dir.Y, dir.X) * _side;
        var tooth = _width / _teeth;
        var per = _extra / _teeth;
        var height = MathF.Sqrt(MathF.Max(0f, MathF.Pow((per + tooth) / 2f, 2f) - tooth * tooth / 4f));
        var result = route.Take(ia + 1).ToList();
        result.Add(a);
        var from = a;
        for (var t = 0; t < _teeth; t++)
        {
            var apex = a + dir * (tooth * (t + 0.5f)) + normal * height;
            var to = a + dir * (tooth * (t + 1));
            if (!_tour.Search.SegmentClear(from, apex) || !_tour.Search.SegmentClear(apex, to))
            {
                return null;
            }

            result.Add(apex);
            result.Add(to);
            from = to;
        }

        result.AddRange(route.Skip(ib + 1));
        return result;
    }

    /// <summary>The point <paramref name="_s"/> along the route, and the index of the point before it.</summary>
    private static (int Index, Vector2 Point) PointAlong(List<Vector2> _route, float _s)
    {
        var walked = 0f;
        for (var i = 1; i < _route.Count; i++)
        {
            var step = Vector2.Distance(_route[i - 1], _route[i]);
            if (walked + step >= _s)
            {
                return (i - 1, Vector2.Lerp(_route[i - 1], _route[i], step <= 0f ? 0f : (_s - walked) / step));
            }

            walked += step;
        }

        return (_route.Count - 1, _route[^1]);
    }

    /// <summary>The search for leader <paramref name="_p"/>: off other leaders' characters and the given lines.</summary>
    private static RouteSearch Search(Work _work, Clearance _clearance, int _p, IEnumerable<(IReadOnlyList<Vector2>, float)> _lines, bool _throughSweeps)
    {
        var keepOff = _work.Map.Characters.Where(c => c.TypeNo != _p).Select(c => (c.Position, OTHER_CHARACTER_KEEP_OFF));
        return new RouteSearch(_work.Map, _clearance, keepOff, _lines, _throughSweeps);
    }

    /// <summary>
    /// Leader <paramref name="_p"/>'s shortest tour within the ink: the ways between its start, its stops and the goal
    /// measured on the map, the best order of the stops over them (<see cref="TourOrder"/>), and the route through
    /// them; null with the designer's reason when no tour fits.
    /// </summary>
    private static Tour? BestTour(Work _work, RouteSearch _search, int _p, out string _why)
    {
        var map = _work.Map;
        var start = map.LeaderStarts[_p];
        var stops = map.Stops[_p].Select(s => s with { Reach = s.Reach * _work.StopReach }).ToArray();
        var m = stops.Length;
        var legs = new float[m + 2, m + 2];
        for (var a = 0; a <= m; a++)
        {
            var from = a == 0 ? start : stops[a - 1].Position;
            for (var b = 1; b <= m; b++)
            {
                legs[a, b] = a == b ? float.PositiveInfinity : Leg(_search, from, stops[b - 1].Position, stops[b - 1].Reach);
            }
        }

        _why = $"leader {_p} has no way to the goal";
        var shortest = float.PositiveInfinity;
        foreach (var end in GoalPoints(map, _p, map.LeaderStarts.Count, _work.GoalDepth))
        {
            for (var a = 0; a <= m; a++)
            {
                legs[a, m + 1] = Leg(_search, a == 0 ? start : stops[a - 1].Position, end, 0.25f);
            }

            var order = TourOrder.Best(legs, m, out _);
            if (order is null)
            {
                _why = Unreachable(legs, m, _p, start, stops);
                continue;
            }

            var visits = order.Select(k => stops[k]).ToArray();
            var route = _search.Find(start, visits, end, 0.25f, out var unreached);
            if (route is null)
            {
                _why = $"leader {_p} cannot reach {unreached}";
                continue;
            }

            var length = RouteSearch.Length(route);
            if (length <= _work.Budget)
            {
                return new Tour(route, visits, end, _search);
            }

            if (length < shortest)
            {
                shortest = length;
                _why = $"the shortest tour of leader {_p} is {length:0.0} long; the ink is {_work.Ink:0.0}";
            }
        }

        return null;
    }

    /// <summary>The length of the way from <paramref name="_from"/> to within <paramref name="_reach"/> of <paramref name="_to"/>; infinity when there is none.</summary>
    private static float Leg(RouteSearch _search, Vector2 _from, Vector2 _to, float _reach) =>
        _search.Find(_from, [], _to, _reach, out _) is { } way ? RouteSearch.Length(way) : float.PositiveInfinity;

    /// <summary>Why no order gets through, named by what cannot be reached.</summary>
    private static string Unreachable(float[,] _legs, int _m, int _p, Vector2 _start, Stop[] _stops)
    {
        var leaves = false;
        var goal = false;
        for (var b = 1; b <= _m + 1; b++)
        {
            leaves |= float.IsFinite(_legs[0, b]);
        }

        for (var a = 0; a <= _m; a++)
        {
            goal |= float.IsFinite(_legs[a, _m + 1]);
        }

        if (!leaves)
        {
            return $"leader {_p} at ({_start.X:0.0}, {_start.Y:0.0}) is walled in: it cannot reach its characters or the goal";
        }

        // A stop no way leads to or from (the start, another stop, the goal) is walled in.
        for (var k = 1; k <= _m; k++)
        {
            var linked = false;
            for (var a = 0; a <= _m + 1; a++)
            {
                linked |= a != k && ((a <= _m && float.IsFinite(_legs[a, k])) || (a >= 1 && float.IsFinite(_legs[k, a])));
            }

            if (!linked)
            {
                return $"{_stops[k - 1].Place} is walled in";
            }
        }

        if (!goal)
        {
            return $"leader {_p} has no way to the goal";
        }

        var cut = Enumerable.Range(1, _m).FirstOrDefault(k => !float.IsFinite(_legs[0, k]) && Enumerable.Range(1, _m).All(a => a == k || !float.IsFinite(_legs[a, k])));
        return cut > 0 ? $"leader {_p} cannot reach {_stops[cut - 1].Place}" : $"leader {_p} cannot reach all of its characters";
    }

    private static string Describe(Tour _tour)
    {
        var length = RouteSearch.Length(_tour.Route);
        var order = _tour.Order.Length == 0 ? "straight to the goal" : "best order " + string.Join(" > ", _tour.Order.Select(s => $"{s.Position.X:0.0},{s.Position.Y:0.0}"));
        return $"{order}, {length:0.0} long{(_tour.Search.ThroughSweeps ? " across a swept band" : string.Empty)}";
    }

    /// <summary>
    /// Where leader <paramref name="_leader"/> of <paramref name="_count"/> may end, best first: its share of the
    /// nearest goal area (the leaders spread across it), just inside it (deeper by <paramref name="_depth"/>), then
    /// elsewhere across the area, nearest first, for when something stands on the best place; on a bonus stage as deep
    /// into the zone as possible first.
    /// </summary>
    private static IEnumerable<Vector2> GoalPoints(StageMap _map, int _leader, int _count, float _depth)
    {
        if (_map.Goals.Count == 0)
        {
            yield break;
        }

        var (min, max) = _map.Goals.OrderBy(g => g.Min.Y).First();
        var left = MathF.Max(min.X + 0.5f, _map.X0 + 0.6f);
        var right = MathF.Min(max.X - 0.5f, _map.X0 + (_map.Nx - 1) * StageMap.CELL - 0.6f);
        var x = _count <= 1 || right <= left ? (left + right) * 0.5f : left + (right - left) * (_leader + 0.5f) / _count;
        var near = MathF.Min(min.Y + 1f + _depth, (min.Y + max.Y) * 0.5f);
        var xs = new List<float> { x };
        for (var other = left; other <= right + 1e-3f; other += 0.8f)
        {
            if (MathF.Abs(other - x) > 0.4f)
            {
                xs.Add(other);
            }
        }

        xs = [.. xs.Take(1), .. xs.Skip(1).OrderBy(o => MathF.Abs(o - x))];
        if (_map.IsBonus)
        {
            for (var z = max.Y - 1.2f; z > near; z -= 2f)
            {
                yield return new Vector2(x, z);
            }
        }

        foreach (var at in xs)
        {
            yield return new Vector2(at, near);
        }
    }

    /// <summary>
    /// The tour with detours to the coins near it, one at a time, each kept while the route stays within the ink and
    /// grows by little.
    /// </summary>
    private static Tour WithCoins(Work _work, Tour _tour)
    {
        var map = _work.Map;
        var stops = _tour.Order.ToList();
        var route = _tour.Route;
        var start = route[0];
        foreach (var coin in map.Coins.OrderBy(c => RouteSearch.DistanceToLine(c, _tour.Route)))
        {
            if (RouteSearch.DistanceToLine(coin, route) > COIN_REACH)
            {
                continue;
            }

            // The coin goes between the stops it lies between along the route.
            var at = Progress(route, coin);
            var index = stops.Count(s => Progress(route, s.Position) < at);
            var tried = new List<Stop>(stops);
            tried.Insert(index, new Stop(coin, 0.3f, "a coin", false));
            var candidate = _tour.Search.Find(start, tried, _tour.End, 0.25f, out _);
            if (candidate is not null && RouteSearch.Length(candidate) <= MathF.Min(_work.Budget - 0.5f, RouteSearch.Length(route) + COIN_REACH * 2f))
            {
                route = candidate;
                stops = tried;
            }
        }

        return _tour with { Route = route };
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
}
