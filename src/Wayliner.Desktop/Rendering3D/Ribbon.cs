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

    private const float MaxMitre = 2f;
    private const float SamePoint = 1e-5f;

    /// <summary>Appends the ribbon's triangles (three vertices each) to <paramref name="triangles"/>.</summary>
    public static void Build(IEnumerable<Vector3> points, float startWidth, float endWidth, Color startColor, Color endColor, List<ColoredVertex> triangles)
    {
        var path = new List<Vector3>();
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

        var along = new float[path.Count];
        for (var i = 1; i < path.Count; i++)
        {
            along[i] = along[i - 1] + Vector3.Distance(path[i - 1], path[i]);
        }

        var length = along[^1];
        var lift = new Vector3(0f, Lift, 0f);
        var side = Vector3.UnitX;
        var left = new ColoredVertex[path.Count];
        var right = new ColoredVertex[path.Count];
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
    }

    /// <summary>The direction across the ground (y dropped), unit length, or zero for a vertical step.</summary>
    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) : Vector3.Zero;
    }
}
