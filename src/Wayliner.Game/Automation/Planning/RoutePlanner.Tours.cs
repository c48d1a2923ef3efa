using System.Numerics;

namespace Wayliner.Game.Automation.Planning;

/// <summary>One leader's tour: the ways between its start, its stops and the goal, the best order over them, and why none fits.</summary>
public static partial class RoutePlanner
{
    /// <summary>A coin is worth a detour when it lies this close to the route, and the route grows by at most this much.</summary>
    private const float COIN_REACH = 1.2f;

    /// <summary>How far a route keeps from the characters of other leaders.</summary>
    private const float OTHER_CHARACTER_KEEP_OFF = 0.45f;

    /// <summary>One leader's way through its stops in <see cref="Order"/> to <see cref="End"/>, found by <see cref="Search"/>.</summary>
    private sealed record Tour(List<Vector2> Route, Stop[] Order, Vector2 End, RouteSearch Search);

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
            if (_work.Deadline.Passed)
            {
                _why = OUT_OF_TIME;
                return null;
            }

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
            if (_work.Deadline.Passed)
            {
                break;
            }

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
