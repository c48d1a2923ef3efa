using System.Numerics;

namespace Wayliner.Game.Automation.Planning;

/// <summary>
/// Finds one leader's route on a <see cref="StageMap"/>: from its start through each of its stops in a given order to
/// a point in the goal, over cells the drawing cast lands on, at least <see cref="Clearance.Hard"/> from every hazard
/// and keeping well away (<see cref="Clearance.Soft"/>) where it costs little. The grid path is then pulled straight
/// wherever the straight line keeps the same clearance.
/// </summary>
internal sealed class RouteSearch
{
    private static readonly (int Di, int Dj, float Cost)[] Steps =
    [
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, 1.4142f), (1, -1, 1.4142f), (-1, 1, 1.4142f), (-1, -1, 1.4142f),
    ];

    private readonly StageMap map;
    private readonly float[] clearance;

    /// <param name="_map">The stage.</param>
    /// <param name="_clearance">How far to keep from hazards.</param>
    /// <param name="_keepOff">Extra places to keep off (other routes, other leaders' characters): centre, radius.</param>
    /// <param name="_keepOffLines">Other routes, as polylines, with the distance to keep from them.</param>
    /// <param name="_throughSweeps">Whether the route may cross the places moving hazards sweep (to be timed by their tracks).</param>
    public RouteSearch(StageMap _map, Clearance _clearance, IEnumerable<(Vector2 Centre, float Radius)> _keepOff,
        IEnumerable<(IReadOnlyList<Vector2> Line, float Radius)> _keepOffLines, bool _throughSweeps = false)
    {
        ThroughSweeps = _throughSweeps;
        map = _map;
        Limits = _clearance;
        clearance = new float[map.Nx * map.Nz];
        var spots = _keepOff.ToArray();
        var lines = _keepOffLines.ToArray();
        for (var j = 0; j < map.Nz; j++)
        {
            for (var i = 0; i < map.Nx; i++)
            {
                var p = map.CellCentre(i, j);
                var c = _throughSweeps ? map.StillHazard(i, j) : map.Hazard(i, j);
                foreach (var (centre, radius) in spots)
                {
                    c = MathF.Min(c, MathF.Max(0f, Vector2.Distance(p, centre) - radius));
                }

                foreach (var (line, radius) in lines)
                {
                    c = MathF.Min(c, MathF.Max(0f, DistanceToLine(p, line) - radius));
                }

                clearance[map.Index(i, j)] = map.Drawable(i, j) ? c : -1f;
            }
        }
    }

    public Clearance Limits { get; }

    /// <summary>Whether routes found may cross the places moving hazards sweep.</summary>
    public bool ThroughSweeps { get; }

    /// <summary>True when the straight line from <paramref name="_a"/> to <paramref name="_b"/> keeps the hard clearance all along.</summary>
    public bool SegmentClear(Vector2 _a, Vector2 _b)
    {
        var length = Vector2.Distance(_a, _b);
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (StageMap.CELL * 0.5f)));
        for (var s = 0; s <= steps; s++)
        {
            var (i, j) = map.CellOf(Vector2.Lerp(_a, _b, (float)s / steps));
            if (Clear(i, j) < Limits.Hard)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The route from <paramref name="_start"/> through <paramref name="_stops"/> in order to <paramref name="_end"/>
    /// (within <paramref name="_endReach"/>), pulled straight; null when some stop cannot be reached (named in
    /// <paramref name="_unreached"/>).
    /// </summary>
    public List<Vector2>? Find(Vector2 _start, IReadOnlyList<Stop> _stops, Vector2 _end, float _endReach, out string _unreached)
    {
        _unreached = string.Empty;
        var from = map.CellOf(_start);
        var route = new List<Vector2> { _start };
        var targets = _stops.Select(s => (s.Position, s.Reach, s.Label)).Append((_end, _endReach, "the goal")).ToArray();
        foreach (var (position, reach, label) in targets)
        {
            var cells = Path(from, position, reach);
            if (cells is null)
            {
                _unreached = $"{label} at {position.X:0.0},{position.Y:0.0}";
                return null;
            }

            var points = cells.Select(c => map.CellCentre(c.I, c.J)).ToList();
            points[0] = route[^1];
            route.AddRange(Pull(points).Skip(1));
            from = cells[^1];
        }

        return route;
    }

    public static float Length(IReadOnlyList<Vector2> _route)
    {
        var length = 0f;
        for (var i = 1; i < _route.Count; i++)
        {
            length += Vector2.Distance(_route[i - 1], _route[i]);
        }

        return length;
    }

    public static float DistanceToLine(Vector2 _p, IReadOnlyList<Vector2> _line)
    {
        if (_line.Count == 1)
        {
            return Vector2.Distance(_p, _line[0]);
        }

        var best = float.MaxValue;
        for (var i = 1; i < _line.Count; i++)
        {
            var a = _line[i - 1];
            var ab = _line[i] - a;
            var u = ab.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(_p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(_p, a + ab * u));
        }

        return best;
    }

    private float Clear(int _i, int _j) => map.Inside(_i, _j) ? clearance[map.Index(_i, _j)] : -1f;

    /// <summary>
    /// The least clearance a cell must have: <see cref="Clearance.Hard"/>, relaxed near the start and near the place
    /// being reached (a character may stand close to a wall; the route only has to touch it).
    /// </summary>
    private bool Passable(int _i, int _j, Vector2 _from, Vector2 _to)
    {
        var c = Clear(_i, _j);
        if (c < 0f)
        {
            return false;
        }

        if (c >= Limits.Hard)
        {
            return true;
        }

        var p = map.CellCentre(_i, _j);
        return c >= Limits.Touch && (Vector2.Distance(p, _to) < 0.6f || Vector2.Distance(p, _from) < 0.6f);
    }

    private float StepCost(int _i, int _j, float _length)
    {
        var c = Clear(_i, _j);
        var lack = MathF.Max(0f, Limits.Soft - c) / Limits.Soft;
        return _length * (1f + Limits.Weight * lack * lack);
    }

    private List<(int I, int J)>? Path((int I, int J) _from, Vector2 _goal, float _reach)
    {
        var start = map.CellCentre(_from.I, _from.J);
        var n = map.Nx * map.Nz;
        var cost = new float[n];
        Array.Fill(cost, float.MaxValue);
        var back = new int[n];
        Array.Fill(back, -1);
        var open = new PriorityQueue<int, float>();
        var s = map.Index(_from.I, _from.J);
        cost[s] = 0f;
        open.Enqueue(s, 0f);
        while (open.TryDequeue(out var k, out var priority))
        {
            var i = k % map.Nx;
            var j = k / map.Nx;
            var p = map.CellCentre(i, j);
            if (priority - Heuristic(p, _goal, _reach) > cost[k] + 1e-4f)
            {
                continue;
            }

            if (Vector2.Distance(p, _goal) <= _reach)
            {
                var cells = new List<(int, int)>();
                for (var at = k; at >= 0; at = back[at])
                {
                    cells.Add((at % map.Nx, at / map.Nx));
                }

                cells.Reverse();
                return cells;
            }

            foreach (var (di, dj, step) in Steps)
            {
                var ni = i + di;
                var nj = j + dj;
                if (!map.Inside(ni, nj) || !Passable(ni, nj, start, _goal))
                {
                    continue;
                }

                var nk = map.Index(ni, nj);
                var next = cost[k] + StepCost(ni, nj, step * StageMap.CELL);
                if (next < cost[nk])
                {
                    cost[nk] = next;
                    back[nk] = k;
                    open.Enqueue(nk, next + Heuristic(map.CellCentre(ni, nj), _goal, _reach));
                }
            }
        }

        return null;
    }

    private static float Heuristic(Vector2 _p, Vector2 _goal, float _reach) => MathF.Max(0f, Vector2.Distance(_p, _goal) - _reach);

    /// <summary>Replaces runs of grid points by straight lines where the line keeps as clear as the run did (or clear enough).</summary>
    private List<Vector2> Pull(List<Vector2> _points)
    {
        var result = new List<Vector2> { _points[0] };
        var anchor = 0;
        while (anchor < _points.Count - 1)
        {
            var next = anchor + 1;
            var worst = ClearAt(_points[next]);
            for (var k = anchor + 2; k < _points.Count; k++)
            {
                worst = MathF.Min(worst, ClearAt(_points[k - 1]));
                var need = MathF.Min(worst, Limits.Soft);
                if (LineClear(_points[anchor], _points[k], need - 0.02f, _points[0], _points[^1]))
                {
                    next = k;
                }
            }

            result.Add(_points[next]);
            anchor = next;
        }

        return result;
    }

    private float ClearAt(Vector2 _p)
    {
        var (i, j) = map.CellOf(_p);
        return Clear(i, j);
    }

    private bool LineClear(Vector2 _a, Vector2 _b, float _need, Vector2 _from, Vector2 _to)
    {
        var length = Vector2.Distance(_a, _b);
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (StageMap.CELL * 0.5f)));
        for (var s = 0; s <= steps; s++)
        {
            var p = Vector2.Lerp(_a, _b, (float)s / steps);
            var (i, j) = map.CellOf(p);
            var c = Clear(i, j);
            if (c < 0f || !Passable(i, j, _from, _to))
            {
                return false;
            }

            var near = Vector2.Distance(p, _from) < 0.6f || Vector2.Distance(p, _to) < 0.6f;
            if (!near && c < _need)
            {
                return false;
            }
        }

        return true;
    }
}

/// <summary>How far a route keeps from hazards: never nearer than Hard (Touch next to a stop), preferably Soft.</summary>
internal readonly record struct Clearance(float Hard, float Soft, float Touch, float Weight);
