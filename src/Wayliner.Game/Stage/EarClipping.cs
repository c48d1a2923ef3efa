using System.Numerics;

namespace Wayliner.Game.Stage;

/// <summary>
/// Cuts a simple flat polygon into triangles by clipping ears. The polygon may lie in any plane and be convex or not;
/// the triangles keep the order (winding) of its points. Points in a straight line with their neighbours are dropped.
/// </summary>
internal static class EarClipping
{
    /// <summary>Index triples into <paramref name="_points"/>; empty when the points span no area.</summary>
    public static int[] Triangulate(IReadOnlyList<Vector3> _points)
    {
        var count = _points.Count;
        if (count < 3)
        {
            return [];
        }

        var flat = Project(_points);
        var area = SignedArea(flat);
        var size = Extent(flat);
        var tolerance = 1e-9f * size * size;
        if (MathF.Abs(area) <= tolerance)
        {
            return [];
        }

        var orientation = MathF.Sign(area);
        var open = Enumerable.Range(0, count).ToList();
        var triangles = new List<int>(3 * (count - 2));
        var index = 0;
        var misses = 0;
        while (open.Count > 3)
        {
            var n = open.Count;
            index %= n;
            var a = open[(index + n - 1) % n];
            var b = open[index];
            var c = open[(index + 1) % n];
            var turn = Cross(flat[b] - flat[a], flat[c] - flat[b]);
            if (MathF.Abs(turn) <= tolerance)
            {
                // A point on the line between its neighbours adds no area.
                open.RemoveAt(index);
                misses = 0;
                continue;
            }

            var isEar = MathF.Sign(turn) == orientation && !AnyInside(flat, open, a, b, c);
            if (isEar || misses >= n)
            {
                // With no ear left (a polygon that crosses itself) clip anyway, so the work always ends.
                triangles.Add(a);
                triangles.Add(b);
                triangles.Add(c);
                open.RemoveAt(index);
                misses = 0;
                continue;
            }

            index++;
            misses++;
        }

        if (open.Count == 3 && MathF.Abs(Cross(flat[open[1]] - flat[open[0]], flat[open[2]] - flat[open[1]])) > tolerance)
        {
            triangles.AddRange(open);
        }

        return [.. triangles];
    }

    /// <summary>The points on the plane across the largest part of the polygon's normal (Newell's sum).</summary>
    private static Vector2[] Project(IReadOnlyList<Vector3> _points)
    {
        var normal = Vector3.Zero;
        for (var i = 0; i < _points.Count; i++)
        {
            var p = _points[i];
            var q = _points[(i + 1) % _points.Count];
            normal.X += (p.Y - q.Y) * (p.Z + q.Z);
            normal.Y += (p.Z - q.Z) * (p.X + q.X);
            normal.Z += (p.X - q.X) * (p.Y + q.Y);
        }

        var ax = MathF.Abs(normal.X);
        var ay = MathF.Abs(normal.Y);
        var az = MathF.Abs(normal.Z);
        return _points.Select(p => ax >= ay && ax >= az ? new Vector2(p.Y, p.Z)
            : ay >= az ? new Vector2(p.Z, p.X)
            : new Vector2(p.X, p.Y)).ToArray();
    }

    private static float SignedArea(Vector2[] _flat)
    {
        var sum = 0f;
        for (var i = 0; i < _flat.Length; i++)
        {
            sum += Cross(_flat[i], _flat[(i + 1) % _flat.Length]);
        }

        return sum * 0.5f;
    }

    private static float Extent(Vector2[] _flat)
    {
        var min = _flat[0];
        var max = _flat[0];
        foreach (var p in _flat)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return MathF.Max(max.X - min.X, max.Y - min.Y);
    }

    private static float Cross(Vector2 _l, Vector2 _r) => _l.X * _r.Y - _l.Y * _r.X;

    /// <summary>True when another open point lies in the triangle a, b, c or on its edges.</summary>
    private static bool AnyInside(Vector2[] _flat, List<int> _open, int _a, int _b, int _c)
    {
        var pa = _flat[_a];
        var pb = _flat[_b];
        var pc = _flat[_c];
        foreach (var i in _open)
        {
            if (i == _a || i == _b || i == _c)
            {
                continue;
            }

            var p = _flat[i];
            if (p == pa || p == pb || p == pc)
            {
                continue;
            }

            var d1 = Cross(pb - pa, p - pa);
            var d2 = Cross(pc - pb, p - pb);
            var d3 = Cross(pa - pc, p - pc);
            var hasNegative = d1 < 0f || d2 < 0f || d3 < 0f;
            var hasPositive = d1 > 0f || d2 > 0f || d3 > 0f;
            if (!(hasNegative && hasPositive))
            {
                return true;
            }
        }

        return false;
    }
}
