using System.Numerics;
using System.Text;

namespace Wayliner.Game.Automation.Planning;

/// <summary>Composing the routes of all leaders together: each leader's shortest tour, then routes that keep the leaders apart in time.</summary>
public static partial class RoutePlanner
{
    /// <summary>How far a route keeps from another leader's route when it goes round it.</summary>
    private const float LINE_KEEP_OFF = 0.9f;

    /// <summary>Orders in which the leaders are settled (each later one fits round the ones before it).</summary>
    private const int MAX_LEADER_ORDERS = 6;

    /// <summary>Routes, or why none (<see cref="Why"/>, one line); <see cref="Note"/> tells the visiting orders found.</summary>
    private sealed record Composed(IReadOnlyList<IReadOnlyList<Vector2>>? Routes, string Why, string Note, RunForecast? Forecast);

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
                    return new Composed(null, OUT_OF_TIME, note.ToString(), null);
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
}
