using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>
/// A line renderer's points as a flat ribbon lying face up: as wide as the width at each point (start to end
/// width by distance along the line), coloured likewise, lifted a little above the points so it sits on the ground
/// it was drawn on. Corners are mitred, with the mitre held to twice the width at sharp turns.
/// </summary>
internal static class Ribbon
{
    /// <summary>Height above the points, world units.</summary>
    public const float Lift = 0.03f;

    /// <summary>Width of the pale rim round a route on each side, as a fraction of the route's width.</summary>
    public const float RimFraction = 0.2f;

    /// <summary>How far the route itself lies above its rim, world units.</summary>
    public const float RimStep = 0.004f;

    /// <summary>Triangles of a round end cap.</summary>
    public const int CapSegments = 8;

    private const float MaxMitre = 2f;
    private const float SamePoint = 1e-5f;

    [ThreadStatic]
    private static List<Vector3>? pathScratch;

    [ThreadStatic]
    private static List<float>? alongScratch;

    [ThreadStatic]
    private static List<ColoredVertex>? leftScratch;

    [ThreadStatic]
    private static List<ColoredVertex>? rightScratch;

    /// <summary>
    /// A drawn route: the ribbon with round ends over a pale rim a little wider than it, so the route stands out on
    /// any ground and water. The rim is white at the route's own alpha, so a faded route fades with its rim.
    /// </summary>
    public static void BuildRoute(IEnumerable<Vector3> points, float startWidth, float endWidth, Color startColor, Color endColor, List<ColoredVertex> triangles)
    {
        var path = points as IReadOnlyList<Vector3> ?? [.. points];
        var rim = 1f + 2f * RimFraction;
        var rimStart = new Color(1f, 1f, 1f, startColor.A * 0.9f);
        var rimEnd = new Color(1f, 1f, 1f, endColor.A * 0.9f);
        Build(path, startWidth * rim, endWidth * rim, rimStart, rimEnd, triangles, caps: true);
        var from = triangles.Count;
        Build(path, startWidth, endWidth, startColor, endColor, triangles, caps: true);
        for (var i = from; i < triangles.Count; i++)
        {
            var v = triangles[i];
            triangles[i] = new ColoredVertex(v.Position + new Vector3(0f, RimStep, 0f), v.Color);
        }
    }

    /// <summary>Appends the ribbon's triangles (three vertices each) to <paramref name="triangles"/>; with <paramref name="caps"/> both ends are rounded.</summary>
    public static void Build(IEnumerable<Vector3> points, float startWidth, float endWidth, Color startColor, Color endColor, List<ColoredVertex> triangles, bool caps = false)
    {
        // The working lists are kept per thread from call to call: a drawn route is rebuilt every frame.
        var path = pathScratch ??= [];
        path.Clear();
        foreach (var p in points)
        {
            if (path.Count == 0 || Vector3.DistanceSquared(path[^1], p) > SamePoint * SamePoint)
            {
                path.Add(p);
            }
        }

        if (path.Count < 2)
        {
            return;
        }

        var along = Scratch(ref alongScratch, path.Count);
        for (var i = 1; i < path.Count; i++)
        {
            along[i] = along[i - 1] + Vector3.Distance(path[i - 1], path[i]);
        }

        var length = along[^1];
        var lift = new Vector3(0f, Lift, 0f);
        var side = Vector3.UnitX;
        var left = Scratch(ref leftScratch, path.Count);
        var right = Scratch(ref rightScratch, path.Count);
        for (var i = 0; i < path.Count; i++)
        {
            var incoming = i > 0 ? Flat(path[i] - path[i - 1]) : Vector3.Zero;
            var outgoing = i + 1 < path.Count ? Flat(path[i + 1] - path[i]) : Vector3.Zero;
            var reach = 1f;
            var direction = incoming + outgoing;
            if (direction.LengthSquared() < 1e-8f)
            {
                direction = outgoing != Vector3.Zero ? outgoing : incoming;
            }

            if (direction.LengthSquared() > 1e-8f)
            {
                direction = Vector3.Normalize(direction);

                // Side of the ribbon: the travel direction turned a quarter clockwise seen from above.
                side = new Vector3(direction.Z, 0f, -direction.X);
                var segment = outgoing != Vector3.Zero ? outgoing : incoming;
                var cos = Vector3.Dot(direction, segment);
                reach = cos > 1f / MaxMitre ? 1f / cos : MaxMitre;
            }

            var t = length > 0f ? along[i] / length : 0f;
            var half = float.Lerp(startWidth, endWidth, t) * 0.5f * reach;
            var color = Color.Lerp(startColor, endColor, t);
            left[i] = new ColoredVertex(path[i] + lift - side * half, color);
            right[i] = new ColoredVertex(path[i] + lift + side * half, color);
        }

        for (var i = 0; i + 1 < path.Count; i++)
        {
            triangles.Add(left[i]);
            triangles.Add(right[i]);
            triangles.Add(right[i + 1]);
            triangles.Add(left[i]);
            triangles.Add(right[i + 1]);
            triangles.Add(left[i + 1]);
        }

        if (caps)
        {
            Cap(path[0] + lift, Flat(path[0] - path[1]), startWidth * 0.5f, startColor, triangles);
            Cap(path[^1] + lift, Flat(path[^1] - path[^2]), endWidth * 0.5f, endColor, triangles);
        }
    }

    /// <summary>A cleared span of <paramref name="count"/> items over a list kept for the next call.</summary>
    private static Span<T> Scratch<T>(ref List<T>? list, int count)
    {
        list ??= [];
        list.Clear();
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(list, count);

        // A grown list may show what an earlier call left in its array.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        span.Clear();
        return span;
    }

    /// <summary>A half disc at an end of the ribbon, bulging along <paramref name="outward"/>.</summary>
    private static void Cap(Vector3 centre, Vector3 outward, float radius, Color color, List<ColoredVertex> triangles)
    {
        if (outward == Vector3.Zero || radius <= 0f)
        {
            return;
        }

        var side = new Vector3(outward.Z, 0f, -outward.X);
        var mid = new ColoredVertex(centre, color);
        for (var s = 0; s < CapSegments; s++)
        {
            var a0 = MathF.PI * s / CapSegments;
            var a1 = MathF.PI * (s + 1) / CapSegments;
            triangles.Add(mid);
            triangles.Add(new ColoredVertex(centre + (side * MathF.Cos(a0) + outward * MathF.Sin(a0)) * radius, color));
            triangles.Add(new ColoredVertex(centre + (side * MathF.Cos(a1) + outward * MathF.Sin(a1)) * radius, color));
        }
    }

    /// <summary>The direction across the ground (y dropped), unit length, or zero for a vertical step.</summary>
    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) : Vector3.Zero;
    }
}
