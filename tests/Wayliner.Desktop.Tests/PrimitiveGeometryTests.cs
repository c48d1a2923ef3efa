using System.Numerics;
using Wayliner.Desktop.Rendering3D;
using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Tests;

public class PrimitiveGeometryTests
{
    public static TheoryData<PrimitiveType, float> ClosedShapes => new()
    {
        { PrimitiveType.Cube, 1f },
        { PrimitiveType.Sphere, 4f / 3f * MathF.PI * 0.125f },
        { PrimitiveType.Capsule, MathF.PI * 0.25f + 4f / 3f * MathF.PI * 0.125f },
        { PrimitiveType.Cylinder, MathF.PI * 0.25f * 2f },
        { PrimitiveType.Cone, MathF.PI * 0.25f / 3f },
    };

    /// <summary>
    /// Every edge of a closed shape is crossed once in each direction by its two triangles: one triangle wound the
    /// wrong way, or a hole, breaks that.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesAreWatertightAndConsistentlyWound(PrimitiveType type, float _)
    {
        var mesh = PrimitiveGeometry.Build(type);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var p = Corners(mesh, t);
            for (var e = 0; e < 3; e++)
            {
                var key = (Weld(p[e]), Weld(p[(e + 1) % 3]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        foreach (var ((a, b), count) in edges)
        {
            Assert.True(count == 1 && edges.GetValueOrDefault((b, a)) == 1, $"{type}: edge {a}→{b} is used {count} time(s), its reverse {edges.GetValueOrDefault((b, a))}");
        }
    }

    /// <summary>
    /// With front faces wound so that Cross(b − a, c − a) points out, the enclosed volume comes out positive and
    /// equal to the shape's, which checks the sizes and the winding at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesFaceOutAndHaveTheirDocumentedVolume(PrimitiveType type, float volume)
    {
        var mesh = PrimitiveGeometry.Build(type);
        var signed = 0f;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var p = Corners(mesh, t);
            signed += Vector3.Dot(p[0], Vector3.Cross(p[1], p[2])) / 6f;
        }

        Assert.InRange(signed, volume * 0.97f, volume * 1.001f);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    [InlineData(PrimitiveType.Cone)]
    public void ShapesFillTheBoundsTheRendererAssumes(PrimitiveType type)
    {
        var mesh = PrimitiveGeometry.Build(type);
        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);
        var expected = WorldBounds.LocalBounds(new MeshRenderer { Primitive = type });
        AssertClose(expected.Min, min);
        AssertClose(expected.Max, max);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Theory]
    [InlineData(PrimitiveType.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveType.Quad, 0f, 0f, -1f)]
    public void FlatShapesFaceTheirDocumentedSide(PrimitiveType type, float x, float y, float z)
    {
        var mesh = PrimitiveGeometry.Build(type);
        var facing = new Vector3(x, y, z);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var p = Corners(mesh, t);
            Assert.True(Vector3.Dot(Vector3.Cross(p[1] - p[0], p[2] - p[0]), facing) > 0f, $"{type} triangle {t} faces away");
        }
    }

    private static Vector3[] Corners(MeshData mesh, int t) =>
        [mesh.Positions[mesh.Indices[t * 3]], mesh.Positions[mesh.Indices[t * 3 + 1]], mesh.Positions[mesh.Indices[t * 3 + 2]]];

    private static Vector3 Weld(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
