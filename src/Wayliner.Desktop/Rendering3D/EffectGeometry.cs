using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>
/// Particles and trails in a perspective view, as flat coloured triangles: each particle a small picture facing
/// the camera (its shape by render mode, <see cref="Particle.Size"/> across, turned by its rotation), each trail a
/// ribbon turned towards the camera along its length.
/// </summary>
internal static class EffectGeometry
{
    private const int RoundSegments = 12;
    private const float StarInnerRadius = 0.4f;

    /// <summary>
    /// Appends one particle's triangles. <paramref name="right"/> and <paramref name="up"/> are the camera's unit
    /// axes in world space; <paramref name="tint"/> multiplies the particle's colour.
    /// </summary>
    public static void Particle(in Particle p, ParticleRenderMode mode, Color tint, Vector3 right, Vector3 up, List<ColoredVertex> triangles)
    {
        var color = p.Color * tint;
        if (p.Size <= 0f || color.A <= 0f)
        {
            return;
        }

        var (sin, cos) = MathF.SinCos(p.Rotation * Mathf.Deg2Rad);
        var a = right * cos + up * sin;
        var b = up * cos - right * sin;
        var half = p.Size * 0.5f;
        switch (mode)
        {
            case ParticleRenderMode.Square:
                Quad(p.Position, a * half, b * half, color, triangles);
                break;
            case ParticleRenderMode.Confetti:
                // A paper strip: its visible height swings as it flutters, each strip in its own phase.
                var flutter = 0.25f + 0.75f * MathF.Abs(MathF.Cos(p.Age * 9f + p.Seed % 628 / 100f));
                Quad(p.Position, a * half, b * (half * 0.45f * flutter), color, triangles);
                break;
            case ParticleRenderMode.Star:
                Fan(p.Position, a, b, 10, half, half * StarInnerRadius, color, color, triangles);
                break;
            case ParticleRenderMode.Circle:
                Fan(p.Position, a, b, RoundSegments, half, half, color, color, triangles);
                break;
            default:
                // Soft circles, and sprites, whose pictures belong to the interface pass, as soft glows.
                Fan(p.Position, a, b, RoundSegments, half, half, color, color.WithAlpha(0f), triangles);
                break;
        }
    }

    /// <summary>
    /// Appends a trail's ribbon, oldest point to head: width and colour by each point's age, the ribbon's face turned
    /// to <paramref name="eye"/> all along it.
    /// </summary>
    public static void Trail(IReadOnlyList<TrailPoint> points, Func<float, float> widthAt, Func<float, Color> colorAt, Color tint, Vector3 eye, List<ColoredVertex> triangles)
    {
        if (points.Count < 2)
        {
            return;
        }

        var side = Vector3.UnitX;
        var left = new ColoredVertex[points.Count];
        var right = new ColoredVertex[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i].Position;
            var along = points[Math.Min(i + 1, points.Count - 1)].Position - points[Math.Max(i - 1, 0)].Position;
            var across = Vector3.Cross(along, p - eye);
            if (across.LengthSquared() > 1e-12f)
            {
                side = Vector3.Normalize(across);
            }

            var half = widthAt(points[i].Age) * 0.5f;
            var color = colorAt(points[i].Age) * tint;
            left[i] = new ColoredVertex(p - side * half, color);
            right[i] = new ColoredVertex(p + side * half, color);
        }

        for (var i = 0; i + 1 < points.Count; i++)
        {
            triangles.Add(left[i]);
            triangles.Add(right[i]);
            triangles.Add(right[i + 1]);
            triangles.Add(left[i]);
            triangles.Add(right[i + 1]);
            triangles.Add(left[i + 1]);
        }
    }

    private static void Quad(Vector3 c, Vector3 a, Vector3 b, Color color, List<ColoredVertex> triangles)
    {
        var p0 = new ColoredVertex(c - a - b, color);
        var p1 = new ColoredVertex(c + a - b, color);
        var p2 = new ColoredVertex(c + a + b, color);
        var p3 = new ColoredVertex(c - a + b, color);
        triangles.Add(p0);
        triangles.Add(p1);
        triangles.Add(p2);
        triangles.Add(p0);
        triangles.Add(p2);
        triangles.Add(p3);
    }

    /// <summary>A fan round the centre with <paramref name="points"/> rim points, at <paramref name="evenRadius"/> and <paramref name="oddRadius"/> by turns.</summary>
    private static void Fan(Vector3 c, Vector3 a, Vector3 b, int points, float evenRadius, float oddRadius, Color centre, Color rim, List<ColoredVertex> triangles)
    {
        Vector3 Rim(int i)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / points + MathF.PI / 2f);
            return c + (a * cos + b * sin) * (i % points % 2 == 0 ? evenRadius : oddRadius);
        }

        for (var i = 0; i < points; i++)
        {
            triangles.Add(new ColoredVertex(c, centre));
            triangles.Add(new ColoredVertex(Rim(i), rim));
            triangles.Add(new ColoredVertex(Rim(i + 1), rim));
        }
    }
}
