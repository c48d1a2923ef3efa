/*
 * Checks the meshes that PrimitiveGeometry.Build makes for the primitive shapes: that closed ones
 * have no holes, that faces are wound outwards, and that sizes match what the engine assumes.
 * Curved shapes are also built with fewer segments and compared with the full mesh. Most tests
 * walk the index list triangle by triangle through Corners. AssertWatertight looks at edges and
 * Volume at signed volume, so together they catch a missing triangle, a flipped one and a wrong
 * size.
 */
using System.Numerics;
using Wayliner.Desktop.Rendering3D;
using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Tests;

public class PrimitiveGeometryTests
{
    /// <summary>
    /// Volumes follow from a radius of 0.5, so r² = 0.25 and r³ = 0.125. The capsule is a cylinder
    /// of height 1 plus a whole sphere, the cylinder is 2 high and the cone 1. Flat facets cut
    /// inside the curve, so the volume test allows 3% too little but hardly any excess.
    /// </summary>
    public static TheoryData<PrimitiveType, float> ClosedShapes => new()
    {
        { PrimitiveType.Cube, 1f },
        { PrimitiveType.Sphere, 4f / 3f * MathF.PI * 0.125f },
        { PrimitiveType.Capsule, MathF.PI * 0.25f + 4f / 3f * MathF.PI * 0.125f },
        { PrimitiveType.Cylinder, MathF.PI * 0.25f * 2f },
        { PrimitiveType.Cone, MathF.PI * 0.25f / 3f },
    };

    public static TheoryData<PrimitiveType, int> CurvedShapesAtEveryDetail()
    {
        var data = new TheoryData<PrimitiveType, int>();
        foreach (var type in new[] { PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder, PrimitiveType.Cone })
        {
            foreach (var segments in new[] { 8, 12, 16, 24, PrimitiveGeometry.FullSegments })
            {
                data.Add(type, segments);
            }
        }

        return data;
    }

    /// <summary>
    /// Every edge of a closed shape is crossed once in each direction by its two triangles: one triangle wound the
    /// wrong way, or a hole, breaks that.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesAreWatertightAndConsistentlyWound(PrimitiveType type, float _) =>
        AssertWatertight(type, PrimitiveGeometry.Build(type));

    [Theory]
    [MemberData(nameof(CurvedShapesAtEveryDetail))]
    public void CurvedShapesAreWatertightAtEveryDetail(PrimitiveType type, int segments) =>
        AssertWatertight(type, PrimitiveGeometry.Build(type, segments));

    /// <summary>
    /// A shape of fewer segments keeps the full shape's size: no point of it strays from the full shape's surface by
    /// more than a flat side of that many segments can (so it does not look thinner or fatter), and its volume is
    /// the full one's within the same measure.
    /// </summary>
    [Theory]
    [MemberData(nameof(CurvedShapesAtEveryDetail))]
    public void CurvedShapesAtLowerDetailStayOnTheFullShape(PrimitiveType type, int segments)
    {
        var full = PrimitiveGeometry.Build(type);
        var coarse = PrimitiveGeometry.Build(type, segments);
        // How far the middle of a flat side lies inside a circle of radius 0.5. With 8 segments it
        // is 0.5 × (1 − cos 22.5°) ≈ 0.038.
        var sideError = 0.5f * (1f - MathF.Cos(MathF.PI / segments));
        foreach (var p in coarse.Positions)
        {
            // Distance is measured to the full mesh's points, not its surface, so the limit is the
            // arc of one coarse segment: about 0.39 for 8 segments.
            var nearest = full.Positions.Min(q => Vector3.Distance(p, q));
            Assert.True(nearest <= 0.5f * MathF.Tau / segments, $"{type}/{segments}: {p} is {nearest} from the full shape's points");
            var radial = new Vector2(p.X, p.Z).Length();
            Assert.True(radial <= 0.5f + sideError, $"{type}/{segments}: {p} stands out {radial - 0.5f}, more than {sideError}");
        }

        var (fullVolume, coarseVolume) = (Volume(full), Volume(coarse));
        // Volume grows with the cube of size, so a relative error in radius counts three times.
        // With 8 segments the ratio may lie between about 0.77 and 1.23.
        Assert.InRange(coarseVolume / fullVolume, 1f - 3f * sideError / 0.5f, 1f + 3f * sideError / 0.5f);
    }

    [Fact]
    public void Detail_is_a_multiple_of_four()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveGeometry.Build(PrimitiveType.Sphere, 10));
        // Zero divides by four, so this case shows that the count must be positive as well.
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveGeometry.Build(PrimitiveType.Sphere, 0));
    }

    private static void AssertWatertight(PrimitiveType type, MeshData mesh)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var p = Corners(mesh, t);
            for (var e = 0; e < 3; e++)
            {
                // Edges are keyed by position and not by index, because vertices that share a
                // place but differ in normal would otherwise look like a gap. The remainder closes
                // the triangle, from corner 2 back to corner 0.
                var key = (Weld(p[e]), Weld(p[(e + 1) % 3]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        foreach (var ((a, b), count) in edges)
        {
            // A count of 2 means two neighbours run along the edge the same way, so one is
            // flipped. A reverse count of 0 means no triangle lies on the other side.
            Assert.True(count == 1 && edges.GetValueOrDefault((b, a)) == 1, $"{type}: edge {a}→{b} is used {count} time(s), its reverse {edges.GetValueOrDefault((b, a))}");
        }
    }

    /// <summary>
    /// With front faces wound so that Cross(b − a, c − a) points out, the enclosed volume comes out positive and
    /// equal to the shape's, which checks the sizes and the winding at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesFaceOutAndHaveTheirDocumentedVolume(PrimitiveType type, float volume) =>
        Assert.InRange(Volume(PrimitiveGeometry.Build(type)), volume * 0.97f, volume * 1.001f);

    /// <summary>
    /// Adds the signed volume of the tetrahedron between the origin and each triangle. Parts
    /// outside the shape cancel out, which holds only for a closed mesh; inward winding makes the
    /// sum negative.
    /// </summary>
    private static float Volume(MeshData mesh)
    {
        var signed = 0f;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var p = Corners(mesh, t);
            signed += Vector3.Dot(p[0], Vector3.Cross(p[1], p[2])) / 6f;
        }

        return signed;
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
        // Vector3.Min works on each component, so the fold gives the corner of the bounding box
        // and not one of the mesh's points.
        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);
        // The expected box comes from the engine, so a change of a shape's size has to be made in
        // both places.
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
            // The test is strict, so a triangle with no area, whose cross product is zero, fails
            // too.
            Assert.True(Vector3.Dot(Vector3.Cross(p[1] - p[0], p[2] - p[0]), facing) > 0f, $"{type} triangle {t} faces away");
        }
    }

    private static Vector3[] Corners(MeshData mesh, int t) =>
        [mesh.Positions[mesh.Indices[t * 3]], mesh.Positions[mesh.Indices[t * 3 + 1]], mesh.Positions[mesh.Indices[t * 3 + 2]]];

    /// <summary>
    /// Rounding to four decimals makes corners computed along different paths equal as dictionary
    /// keys.
    /// </summary>
    private static Vector3 Weld(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
