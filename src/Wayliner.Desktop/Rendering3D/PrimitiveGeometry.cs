using System.Numerics;
using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>
/// The shapes of <see cref="PrimitiveType"/>, built once with smooth normals where the surface is curved and
/// hard edges where it is not. Sizes are those the engine documents for each primitive.
/// </summary>
internal static class PrimitiveGeometry
{
    private const int Segments = 32;
    private const int SphereRings = 16;
    private const int CapsuleRingsPerCap = 8;

    public static MeshData Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        PrimitiveType.Cone => Cone(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive."),
    };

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

    private static MeshData Sphere()
    {
        var profile = new List<ProfilePoint>();
        for (var i = 0; i <= SphereRings; i++)
        {
            var phi = -MathF.PI / 2f + MathF.PI * i / SphereRings;
            profile.Add(new ProfilePoint(0.5f * MathF.Cos(phi), 0.5f * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi)));
        }

        var mesh = new MeshData();
        Lathe(mesh, profile);
        return mesh;
    }

    /// <summary>1 wide and 2 tall: a unit-long cylinder between two half-spheres of radius 0.5.</summary>
    private static MeshData Capsule()
    {
        var profile = new List<ProfilePoint>();
        for (var i = 0; i <= CapsuleRingsPerCap; i++)
        {
            var phi = -MathF.PI / 2f + MathF.PI / 2f * i / CapsuleRingsPerCap;
            profile.Add(new ProfilePoint(0.5f * MathF.Cos(phi), -0.5f + 0.5f * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi)));
        }

        for (var i = 0; i <= CapsuleRingsPerCap; i++)
        {
            var phi = MathF.PI / 2f * i / CapsuleRingsPerCap;
            profile.Add(new ProfilePoint(0.5f * MathF.Cos(phi), 0.5f + 0.5f * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi)));
        }

        var mesh = new MeshData();
        Lathe(mesh, profile);
        return mesh;
    }

    /// <summary>1 wide and 2 tall, with flat caps.</summary>
    private static MeshData Cylinder()
    {
        var mesh = new MeshData();
        Lathe(mesh, [new ProfilePoint(0.5f, -1f, 1f, 0f), new ProfilePoint(0.5f, 1f, 1f, 0f)]);
        Disc(mesh, 0.5f, 1f, up: true);
        Disc(mesh, 0.5f, -1f, up: false);
        return mesh;
    }

    /// <summary>1 wide at the base (y = −0.5), tip up at y = 0.5.</summary>
    private static MeshData Cone()
    {
        var mesh = new MeshData();
        var slope = Vector2.Normalize(new Vector2(1f, 0.5f));
        Lathe(mesh, [new ProfilePoint(0.5f, -0.5f, slope.X, slope.Y), new ProfilePoint(0f, 0.5f, slope.X, slope.Y)]);
        Disc(mesh, 0.5f, -0.5f, up: false);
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
    private static void Lathe(MeshData mesh, IReadOnlyList<ProfilePoint> shape)
    {
        // cos(±90°) is not exactly 0 in floats: snap near-zero radii to true poles.
        var profile = shape.Select(p => MathF.Abs(p.Radius) < 1e-5f ? p with { Radius = 0f } : p).ToArray();
        var rings = new int[profile.Length];
        for (var k = 0; k < profile.Length; k++)
        {
            var p = profile[k];
            rings[k] = mesh.VertexCount;
            for (var s = 0; s < Segments; s++)
            {
                var angle = MathF.Tau * (p.Radius == 0f ? s + 0.5f : s) / Segments;
                var (sin, cos) = MathF.SinCos(angle);
                mesh.AddVertex(new Vector3(p.Radius * cos, p.Y, p.Radius * sin), Vector3.Normalize(new Vector3(p.NormalRadial * cos, p.NormalY, p.NormalRadial * sin)));
            }
        }

        for (var k = 0; k + 1 < profile.Length; k++)
        {
            var lowPole = profile[k].Radius == 0f;
            var highPole = profile[k + 1].Radius == 0f;
            for (var s = 0; s < Segments; s++)
            {
                var next = (s + 1) % Segments;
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

    private static void Disc(MeshData mesh, float radius, float y, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = mesh.AddVertex(new Vector3(0f, y, 0f), n);
        var first = mesh.VertexCount;
        for (var s = 0; s < Segments; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / Segments);
            mesh.AddVertex(new Vector3(radius * cos, y, radius * sin), n);
        }

        for (var s = 0; s < Segments; s++)
        {
            mesh.AddTriangle(centre, first + s, first + (s + 1) % Segments);
        }
    }

    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY);
}
