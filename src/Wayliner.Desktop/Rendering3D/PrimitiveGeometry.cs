using System.Numerics;
using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>
/// The shapes of <see cref="PrimitiveType"/>, built once with smooth normals where the surface is curved and
/// hard edges where it is not. Sizes are those the engine documents for each primitive. A curved shape can be built
/// with fewer segments round its axis (<see cref="ShapeDetail"/> picks how many a shape needs on screen); its rings
/// along the axis are as far apart in angle as its segments.
/// </summary>
internal static class PrimitiveGeometry
{
    /// <summary>Segments round the axis of a curved shape at full detail.</summary>
    public const int FullSegments = 32;

    public static MeshData Build(PrimitiveType type) => Build(type, FullSegments);

    /// <summary>
    /// The shape with <paramref name="segments"/> round its axis (a multiple of 4, at least 4); shapes without
    /// curves ignore it.
    /// </summary>
    public static MeshData Build(PrimitiveType type, int segments)
    {
        if (segments < 4 || segments % 4 != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "Segments must be a multiple of 4, at least 4.");
        }

        return type switch
        {
            PrimitiveType.Cube => Cube(),
            PrimitiveType.Sphere => Sphere(segments),
            PrimitiveType.Capsule => Capsule(segments),
            PrimitiveType.Cylinder => Cylinder(segments),
            PrimitiveType.Plane => Plane(),
            PrimitiveType.Quad => Quad(),
            PrimitiveType.Cone => Cone(segments),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive."),
        };
    }

    /// <summary>Whether the shape has curves that <see cref="Build(PrimitiveType, int)"/> divides into segments.</summary>
    public static bool IsCurved(PrimitiveType type) =>
        type is PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder or PrimitiveType.Cone;

    private static MeshData Cube()
    {
        var mesh = new MeshData();
        const float h = 0.5f;
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            foreach (var sign in new[] { 1f, -1f })
            {
                var n = axis * sign;
                var u = axis == Vector3.UnitY ? Vector3.UnitX : Vector3.UnitY;
                var v = Vector3.Cross(axis, u);
                var centre = n * h;
                mesh.AddQuad(centre + (-u - v) * h, centre + (u - v) * h, centre + (u + v) * h, centre + (-u + v) * h, n);
            }
        }

        return mesh;
    }

    /// <summary>
    /// The radius a curved shape's rings are built at. The corners of a polygon lie on its circle and its sides
    /// inside it, so a shape of fewer segments would look thinner than the full one; it is built a little larger,
    /// so that its corners stand out as far as its sides fall in, measured from the full shape.
    /// </summary>
    private static float Radius(int segments) => segments == FullSegments
        ? 0.5f
        : 0.5f * (1f + MathF.Cos(MathF.PI / FullSegments)) / (1f + MathF.Cos(MathF.PI / segments));

    private static MeshData Sphere(int segments)
    {
        var r = Radius(segments);
        var rings = segments / 2;
        var profile = new List<ProfilePoint>();
        for (var i = 0; i <= rings; i++)
        {
            var phi = -MathF.PI / 2f + MathF.PI * i / rings;
            profile.Add(new ProfilePoint(r * MathF.Cos(phi), r * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi)));
        }

        var mesh = new MeshData();
        Lathe(mesh, profile, segments);
        return mesh;
    }

    /// <summary>1 wide and 2 tall: a unit-long cylinder between two half-spheres of radius 0.5.</summary>
    private static MeshData Capsule(int segments)
    {
        var r = Radius(segments);
        var ringsPerCap = segments / 4;
        var profile = new List<ProfilePoint>();
        for (var i = 0; i <= ringsPerCap; i++)
        {
            var phi = -MathF.PI / 2f + MathF.PI / 2f * i / ringsPerCap;
            profile.Add(new ProfilePoint(r * MathF.Cos(phi), -0.5f + r * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi)));
        }

        for (var i = 0; i <= ringsPerCap; i++)
        {
            var phi = MathF.PI / 2f * i / ringsPerCap;
            profile.Add(new ProfilePoint(r * MathF.Cos(phi), 0.5f + r * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi)));
        }

        var mesh = new MeshData();
        Lathe(mesh, profile, segments);
        return mesh;
    }

    /// <summary>1 wide and 2 tall, with flat caps.</summary>
    private static MeshData Cylinder(int segments)
    {
        var r = Radius(segments);
        var mesh = new MeshData();
        Lathe(mesh, [new ProfilePoint(r, -1f, 1f, 0f), new ProfilePoint(r, 1f, 1f, 0f)], segments);
        Disc(mesh, r, 1f, up: true, segments);
        Disc(mesh, r, -1f, up: false, segments);
        return mesh;
    }

    /// <summary>1 wide at the base (y = −0.5), tip up at y = 0.5.</summary>
    private static MeshData Cone(int segments)
    {
        var r = Radius(segments);
        var mesh = new MeshData();
        var slope = Vector2.Normalize(new Vector2(1f, 0.5f));
        Lathe(mesh, [new ProfilePoint(r, -0.5f, slope.X, slope.Y), new ProfilePoint(0f, 0.5f, slope.X, slope.Y)], segments);
        Disc(mesh, r, -0.5f, up: false, segments);
        return mesh;
    }

    /// <summary>10 × 10 on the ground, facing up.</summary>
    private static MeshData Plane()
    {
        var mesh = new MeshData();
        mesh.AddQuad(new(-5f, 0f, -5f), new(5f, 0f, -5f), new(5f, 0f, 5f), new(-5f, 0f, 5f), Vector3.UnitY);
        return mesh;
    }

    /// <summary>1 × 1 in the XY plane, facing −Z.</summary>
    private static MeshData Quad()
    {
        var mesh = new MeshData();
        mesh.AddQuad(new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f), -Vector3.UnitZ);
        return mesh;
    }

    /// <summary>
    /// Sweeps a profile (radius, height and the normal's radial and vertical parts, bottom to top) around the Y axis.
    /// A point of radius 0 becomes one vertex per segment, each with the normal at the middle of its segment, so a
    /// cone's tip is shaded smoothly and a sphere's pole has no sliver triangles.
    /// </summary>
    private static void Lathe(MeshData mesh, IReadOnlyList<ProfilePoint> shape, int segments)
    {
        // cos(±90°) is not exactly 0 in floats: snap near-zero radii to true poles.
        var profile = shape.Select(p => MathF.Abs(p.Radius) < 1e-5f ? p with { Radius = 0f } : p).ToArray();
        var rings = new int[profile.Length];
        for (var k = 0; k < profile.Length; k++)
        {
            var p = profile[k];
            rings[k] = mesh.VertexCount;
            for (var s = 0; s < segments; s++)
            {
                var angle = MathF.Tau * (p.Radius == 0f ? s + 0.5f : s) / segments;
                var (sin, cos) = MathF.SinCos(angle);
                mesh.AddVertex(new Vector3(p.Radius * cos, p.Y, p.Radius * sin), Vector3.Normalize(new Vector3(p.NormalRadial * cos, p.NormalY, p.NormalRadial * sin)));
            }
        }

        for (var k = 0; k + 1 < profile.Length; k++)
        {
            var lowPole = profile[k].Radius == 0f;
            var highPole = profile[k + 1].Radius == 0f;
            for (var s = 0; s < segments; s++)
            {
                var next = (s + 1) % segments;
                int a = rings[k] + s, b = rings[k] + next, c = rings[k + 1] + next, d = rings[k + 1] + s;
                if (lowPole)
                {
                    mesh.AddTriangle(a, c, d);
                }
                else if (highPole)
                {
                    mesh.AddTriangle(a, b, d);
                }
                else
                {
                    mesh.AddTriangle(a, b, c);
                    mesh.AddTriangle(a, c, d);
                }
            }
        }
    }

    private static void Disc(MeshData mesh, float radius, float y, bool up, int segments)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = mesh.AddVertex(new Vector3(0f, y, 0f), n);
        var first = mesh.VertexCount;
        for (var s = 0; s < segments; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
            mesh.AddVertex(new Vector3(radius * cos, y, radius * sin), n);
        }

        for (var s = 0; s < segments; s++)
        {
            mesh.AddTriangle(centre, first + s, first + (s + 1) % segments);
        }
    }

    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY);
}
