using System.Numerics;
using System.Runtime.CompilerServices;

namespace Wayliner.Desktop.Drawing;

/// <summary>Signed distances to shapes (negative inside), y up. Shapes are combined with min (union) and max (cut).</summary>
internal static class Sdf
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>An ellipse of half-axes <paramref name="half"/> (close to exact near the outline, which is what edges need).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ellipse(Vector2 p, Vector2 half)
    {
        var r = MathF.Min(half.X, half.Y);
        if (half.X <= 0f || half.Y <= 0f)
        {
            return float.MaxValue;
        }

        var q = new Vector2(p.X / half.X, p.Y / half.Y);
        var length = q.Length();
        if (length < 1e-6f)
        {
            return -r;
        }

        // Distance scaled by the gradient of the implicit function keeps edges one pixel wide all round.
        var gradient = new Vector2(q.X / half.X, q.Y / half.Y).Length() / length;
        return (length - 1f) / MathF.Max(gradient, 1e-6f);
    }

    /// <summary>A box of half size <paramref name="half"/> centred at <paramref name="centre"/> with corners of <paramref name="radius"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A segment with round ends of radius <paramref name="radius"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var lengthSquared = ba.LengthSquared();
        var h = lengthSquared <= 0f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / lengthSquared, 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>A line of width 2 × <paramref name="radius"/> through several points.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Polyline(Vector2 p, float radius, params ReadOnlySpan<Vector2> points)
    {
        var d = float.MaxValue;
        for (var i = 1; i < points.Length; i++)
        {
            d = MathF.Min(d, Capsule(p, points[i - 1], points[i], radius));
        }

        return d;
    }

    /// <summary>
    /// An arc of a circle (centre, radius) from <paramref name="fromDegrees"/> counter-clockwise to
    /// <paramref name="toDegrees"/>, <paramref name="thickness"/> wide with round ends.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Arc(Vector2 p, Vector2 centre, float radius, float fromDegrees, float toDegrees, float thickness)
    {
        var q = p - centre;
        var span = Wrap(toDegrees - fromDegrees);
        if (span == 0f)
        {
            span = 360f;
        }

        var angle = Wrap(MathF.Atan2(q.Y, q.X) * 180f / MathF.PI - fromDegrees);
        if (angle <= span)
        {
            return MathF.Abs(q.Length() - radius) - thickness * 0.5f;
        }

        var a = Point(centre, radius, fromDegrees);
        var b = Point(centre, radius, fromDegrees + span);
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - thickness * 0.5f;
    }

    /// <summary>A polygon (any winding, convex or not) from its corners.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());

            // Count edge crossings of a ray to the right to tell inside from outside.
            var up = p.Y >= v[i].Y;
            var below = p.Y < v[j].Y;
            var left = e.X * w.Y > e.Y * w.X;
            if ((up && below && left) || (!up && !below && !left))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }

    /// <summary>A polygon with its corners rounded by <paramref name="radius"/> while keeping about its size.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float RoundPolygon(Vector2 p, ReadOnlySpan<Vector2> v, Vector2 centre, float radius)
    {
        if (radius <= 0f)
        {
            return Polygon(p, v);
        }

        var inradius = float.MaxValue;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            inradius = MathF.Min(inradius, MathF.Abs(Capsule(centre, v[j], v[i], 0f)));
        }

        var k = MathF.Max(0.2f, 1f - radius / MathF.Max(inradius, 1e-3f));
        return Polygon(centre + (p - centre) / k, v) * k - radius;
    }

    /// <summary>The corners of a star: <paramref name="points"/> tips at <paramref name="outer"/>, the first straight up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector2[] StarCorners(Vector2 centre, float outer, float inner, int points = 5)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }

        return corners;
    }

    /// <summary>A union that melts two shapes together over <paramref name="k"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float SmoothUnion(float a, float b, float k)
    {
        var h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return float.Lerp(b, a, h) - k * h * (1f - h);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector2 Rotate(Vector2 p, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(c * p.X - s * p.Y, s * p.X + c * p.Y);
    }

    private static Vector2 Point(Vector2 centre, float radius, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        return centre + new Vector2(c, s) * radius;
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
