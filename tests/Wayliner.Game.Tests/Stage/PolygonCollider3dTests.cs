/*
 * Checks the mesh that PolygonCollider3d builds from a list of corner points, and the EarClipping
 * triangulation by itself. The collider tests set vertexPos, let the component build through
 * Create or at the first host step, then look at the mesh, its normals and ray hits. The
 * triangulation test runs over a table of shapes and compares triangle count, winding and area.
 * Winding matters throughout: points that run clockwise as the viewer sees them give a face that
 * looks at the viewer.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Stage;
using Wayliner.Game.Tests.Core;

namespace Wayliner.Game.Tests.Stage;

public sealed class PolygonCollider3dTests : SeededRunTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Fewer_than_three_points_log_the_error_and_build_nothing(int points)
    {
        using var host = new HeadlessHost();
        var polygon = new GameObject("Ramp").AddComponent<PolygonCollider3d>();
        polygon.vertexPos = [.. Enumerable.Range(0, points).Select(i => new Vector3(i, 0f, 0f))];
        // Capturing starts before Create, so that the error it logs is among the entries.
        using var logs = Log.Capture();

        polygon.Create(false, false);

        Assert.Contains(logs.Entries, e => e is { Level: LogLevel.Error, Message: "There is not enough number of vertices." });
        Assert.Null(polygon.mesh);
        Assert.Null(polygon.GetComponent<MeshCollider>());
    }

    [Fact]
    public void A_ground_polygon_built_at_start_is_hit_from_above_where_it_covers_and_not_in_its_notch()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject("Deck");
        var renderer = obj.AddComponent<MeshRenderer>();
        var polygon = obj.AddComponent<PolygonCollider3d>();

        // An L seen from above, clockwise: the square x 1..2, z 1..2 is cut out.
        polygon.vertexPos = [new(0, 0, 2), new(1, 0, 2), new(1, 0, 1), new(2, 0, 1), new(2, 0, 0), new(0, 0, 0)];
        // Set after AddComponent and still obeyed: the build waits for the first host step, by
        // which time the points are in place.
        polygon.isCreateOnAwake = true;
        host.Step();

        Assert.NotNull(polygon.mesh);
        Assert.Equal(PolygonCollider3d.MESH_NAME, polygon.mesh.Name);
        Assert.Same(polygon.mesh, renderer.Mesh);
        Assert.Same(polygon.mesh, obj.GetComponent<MeshCollider>()!.Mesh);
        Assert.All(polygon.mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.True(Physics.Raycast(new Vector3(0.5f, 3f, 1.5f), -Vector3.UnitY, 5f));
        Assert.True(Physics.Raycast(new Vector3(1.5f, 3f, 0.5f), -Vector3.UnitY, 5f));
        // The ray falls through the cut-out corner at (1.5, 1.5), while the two above hit the arms
        // of the L. A mesh that covered the outline's convex hull or bounding square would wrongly
        // be hit near here or change the normals' area, so the notch is probed at its centre.
        Assert.False(Physics.Raycast(new Vector3(1.5f, 3f, 1.5f), -Vector3.UnitY, 5f));
    }

    /// <summary>
    /// One mirror reverses the order in which the points run, so the triangles must be turned round
    /// to keep the normal at −z. Two mirrors together amount to a half turn, which leaves the
    /// winding as it was; the third row covers that case.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Mirroring_keeps_the_mirrored_points_and_turns_the_face_as_a_mirror_would(bool reverseX, bool reverseY)
    {
        using var host = new HeadlessHost();
        var polygon = new GameObject("Sign").AddComponent<PolygonCollider3d>();

        // Upright in the x–y plane, clockwise seen from the camera side (−z).
        Vector3[] points = [new(0, 0, 0), new(0, 1, 0), new(2, 1, 0), new(2, 0, 0)];
        // A copy, so that points still holds the unmirrored values when the result is compared
        // with them.
        polygon.vertexPos = [.. points];

        polygon.Create(reverseX, reverseY);

        // With reverseX alone, for example, the corner (2, 1, 0) must become (−2, 1, 0) in
        // vertexPos itself, not just in the mesh.
        var scale = new Vector3(reverseX ? -1 : 1, reverseY ? -1 : 1, 1);
        Assert.Equal(points.Select(p => p * scale), polygon.vertexPos);

        // Facing −z before; a mirror across x or y keeps a face that looks along z pointing the same way.
        Assert.All(polygon.mesh!.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    /// <summary>
    /// A simple polygon of n points gives n − 2 triangles, and a point lying on an edge counts too:
    /// five points, three triangles. The L is a 2 by 2 square less its 1 by 1 notch, hence area 3.
    /// Points all in a line enclose nothing and must give no triangles.
    /// </summary>
    public static TheoryData<string, Vector3[], int, float> Polygons => new()
    {
        // name, points → triangles, area
        { "triangle", [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)], 1, 0.5f },
        { "square, clockwise from above", [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)], 2, 1f },
        { "square, anticlockwise from above", [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)], 2, 1f },
        { "square with a point on an edge", [new(0, 0, 0), new(0, 0, 0.5f), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)], 3, 1f },
        { "L", [new(0, 0, 2), new(1, 0, 2), new(1, 0, 1), new(2, 0, 1), new(2, 0, 0), new(0, 0, 0)], 4, 3f },
        { "arrow (two reflex corners)", [new(0, 0, 0), new(1, 0, 1), new(2, 0, 0), new(2, 0, 3), new(1, 0, 2), new(0, 0, 3)], 4, 4f },
        { "upright, across x–y", [new(0, 0, 0), new(0, 2, 0), new(3, 2, 0), new(3, 0, 0)], 2, 6f },
        { "all in a line", [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)], 0, 0f },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Ear_clipping_covers_the_polygon_exactly_and_keeps_its_winding(string name, Vector3[] points, int triangles, float area)
    {
        var indices = EarClipping.Triangulate(points);

        Assert.True(indices.Length == 3 * triangles, $"{name}: {indices.Length / 3} triangles");
        // Summing the cross products of neighbouring points, with the last joined to the first,
        // gives a vector twice the polygon's area long. It points along the normal that the
        // winding implies, for concave outlines and in any plane. The clockwise unit square gives
        // (0, 2, 0).
        var polygonNormal = Vector3.Zero;
        for (var i = 0; i < points.Length; i++)
        {
            polygonNormal += Vector3.Cross(points[i], points[(i + 1) % points.Length]);
        }

        var total = 0f;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var normal = Vector3.Cross(points[indices[i + 1]] - points[indices[i]], points[indices[i + 2]] - points[indices[i]]);
            // Strictly above zero, so a flat triangle of no area fails as well as a reversed one.
            Assert.True(Vector3.Dot(normal, polygonNormal) > 0f, $"{name}: triangle {i / 3} is wound the other way");
            total += normal.Length() * 0.5f;
        }

        // With all triangles wound alike, one that overlapped another or spanned a notch would
        // push the sum above the polygon's area, and a gap would leave it short.
        Assert.Equal(area, total, 1e-4f);
    }
}
