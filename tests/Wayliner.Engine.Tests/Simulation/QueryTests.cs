/*
 * Checks ray casts, sphere casts and overlap queries: which colliders they find under a layer mask
 * and trigger setting, and what distance, point and normal they report. BuildCourse lays out a
 * fixed row of boxes along z, and the expected numbers in Cases and in most tests follow from its
 * faces, so moving a box there means working them out again. The last two tests build their own
 * shapes, for mesh, box and capsule colliders. Expected vectors and bounds are matched through the
 * tolerant comparers at the end.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using static Wayliner.Engine.Tests.Simulation.PhysicsScene;

namespace Wayliner.Engine.Tests.Simulation;

public class QueryTests
{
    /// <summary>
    /// The two layer constants are indices, as the builders take them, while Ground, Wall and Zone
    /// are bit masks for the queries: index 8 becomes the mask 1 &lt;&lt; 8 = 256.
    /// </summary>
    private const int WallLayer = 8;
    private const int ZoneLayer = 9;
    private const int Ground = 1 << Layers.Default;
    private const int Wall = 1 << WallLayer;
    private const int Zone = 1 << ZoneLayer;

    /// <summary>
    /// Along +Z from (0, 1, −5): a trigger "Zone" (layer 9) whose near face is at z = 1.5, then a solid "Wall" (layer 8)
    /// with its near face at z = 4.5, over a "Ground" (layer 0) whose top is y = 0, plus a "Skip" box on Ignore Raycast.
    /// </summary>
    public static TheoryData<string, int, QueryTriggers, string, float> Cases => new()
    {
        // query, mask, triggers, expected (names joined by commas, or "-"), distance of the first hit
        { "ray", Physics.DefaultRaycastLayers, QueryTriggers.UseGlobal, "Zone", 6.5f },
        { "ray", Physics.DefaultRaycastLayers, QueryTriggers.Ignore, "Wall", 9.5f },
        { "ray", Wall, QueryTriggers.Collide, "Wall", 9.5f },
        { "ray", Zone, QueryTriggers.Ignore, "-", 0f },
        { "ray", Ground, QueryTriggers.Collide, "-", 0f },
        { "ray-short", Physics.DefaultRaycastLayers, QueryTriggers.Ignore, "-", 0f },
        { "ray-all", Physics.DefaultRaycastLayers, QueryTriggers.Collide, "Zone,Wall", 6.5f },
        { "ray-all", Physics.DefaultRaycastLayers, QueryTriggers.Ignore, "Wall", 9.5f },
        { "ray-all", Physics.AllLayers, QueryTriggers.Ignore, "Skip,Wall", 2.5f },
        { "ray-down", Physics.DefaultRaycastLayers, QueryTriggers.UseGlobal, "Ground", 5f },
        { "sphere", Physics.DefaultRaycastLayers, QueryTriggers.UseGlobal, "Zone", 6f },
        { "sphere", Physics.DefaultRaycastLayers, QueryTriggers.Ignore, "Wall", 9f },
        { "sphere", Zone | Ground, QueryTriggers.Ignore, "-", 0f },
        { "box", Physics.AllLayers, QueryTriggers.UseGlobal, "Zone", 0f },
        { "box", Physics.AllLayers, QueryTriggers.Ignore, "-", 0f },
        { "box-wide", Physics.AllLayers, QueryTriggers.Collide, "Ground,Skip,Wall,Zone", 0f },
        { "box-wide", Wall | Ground, QueryTriggers.Collide, "Ground,Wall", 0f },
        { "box-wide", Physics.AllLayers, QueryTriggers.Ignore, "Ground,Skip,Wall", 0f },
        { "box-turned", Physics.AllLayers, QueryTriggers.Collide, "Wall", 0f },
        { "overlap-sphere", Physics.AllLayers, QueryTriggers.Collide, "Wall,Zone", 0f },
        { "overlap-sphere", Zone, QueryTriggers.Ignore, "-", 0f },
    };

    /// <summary>
    /// Each row of Cases names a query shape, which the switch turns into a call; the found names
    /// are then joined and compared, with "-" for none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Queries_follow_the_layer_mask_and_the_trigger_switch(string query, int mask, QueryTriggers triggers, string expected, float distance)
    {
        using var host = new HeadlessHost();
        BuildCourse();
        // From z = −5 the near faces at −2.5 (Skip), 1.5 (Zone) and 4.5 (Wall) are 2.5, 6.5 and
        // 9.5 away.
        var origin = new Vector3(0f, 1f, -5f);

        string[] names;
        float first = 0f;
        switch (query)
        {
            case "ray" or "ray-short" or "ray-down":
                // At z = −8 the downward ray is still over the ground, which ends at −10, but
                // clear of the other boxes. It falls from y = 5 to y = 0, a distance of 5.
                var from = query == "ray-down" ? new Vector3(0f, 5f, -8f) : origin;
                var along = query == "ray-down" ? -Vector3.UnitY : Vector3.UnitZ;
                // A limit of 9 ends just short of the wall at 9.5.
                var maxDistance = query == "ray-short" ? 9f : float.PositiveInfinity;
                names = Physics.Raycast(from, along, out var hit, maxDistance, mask, triggers) ? [hit.Collider.Name] : [];
                first = hit.Distance;
                break;
            case "ray-all":
                // The direction has length 3, yet distances are expected in world units (6.5, not
                // a third of it), so the length must not affect them. Hits are expected nearest
                // first.
                var hits = Physics.RaycastAll(origin, new Vector3(0f, 0f, 3f), float.PositiveInfinity, mask, triggers);
                names = [.. hits.Select(h => h.Collider.Name)];
                first = hits.Length > 0 ? hits[0].Distance : 0f;
                break;
            case "sphere":
                // The distance is how far the centre travels, so it is shorter by the radius: 9.5
                // − 0.5 = 9 for the wall and 6 for the zone.
                names = Physics.SphereCast(origin, 0.5f, Vector3.UnitZ, out var sphereHit, 50f, mask, triggers) ? [sphereHit.Collider.Name] : [];
                first = sphereHit.Distance;
                break;
            case "box":
                // The size argument holds half extents: the box reaches from z = 1.75 to 2.25,
                // entirely inside the zone.
                names = Names(Physics.OverlapBox(new Vector3(0f, 1f, 2f), new Vector3(0.25f), Quaternion.Identity, mask, triggers));
                break;
            case "box-wide":
                // Half extents again: y runs from −0.2 to 2.2 and z from −6 to 6, enough to touch
                // all four boxes. As full sizes they would miss the ground.
                names = Names(Physics.OverlapBox(new Vector3(0f, 1f, 0f), new Vector3(3f, 1.2f, 6f), Quaternion.Identity, mask, triggers));
                break;
            case "box-turned":
                // A thin slab beside the wall reaches it only when turned 45° about Y.
                names = Names(Physics.OverlapBox(new Vector3(2.8f, 1f, 3.6f), new Vector3(0.1f, 0.5f, 1.5f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f), mask, triggers));
                // Unturned, it spans x = 2.7 to 2.9 and passes the wall, which ends at x = 2.
                Assert.Empty(Physics.OverlapBox(new Vector3(2.8f, 1f, 3.6f), new Vector3(0.1f, 0.5f, 1.5f), Quaternion.Identity, mask, triggers));
                break;
            default:
                // The zone's far face at z = 2.5 and the wall's near face at 4.5 are both 1 away,
                // within the radius of 1.2. The lowest point is at y = 0.1, just above the ground.
                names = Names(Physics.OverlapSphere(new Vector3(0f, 1.3f, 3.5f), 1.2f, mask, triggers));
                break;
        }

        // Casts keep their order, since nearest first is part of the result. Overlaps are sorted
        // by name, so the test does not depend on the order they come back in.
        Assert.Equal(expected, names.Length == 0 ? "-" : string.Join(",", query.StartsWith("ray", StringComparison.Ordinal) || query == "sphere" ? names : names.Order(StringComparer.Ordinal)));
        // Misses and overlaps have no distance to check; the 0 in their rows is never compared.
        if (names.Length > 0 && query is not ("box" or "box-wide" or "box-turned" or "overlap-sphere"))
        {
            Assert.Equal(distance, first, 0.02f);
        }
    }

    [Fact]
    public void Hits_report_the_surface_point_and_the_normal_facing_the_caster()
    {
        using var host = new HeadlessHost();
        BuildCourse();

        Assert.True(Physics.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ * 10f, out var ray, 20f, Wall));
        Assert.Equal(new Vector3(0f, 1f, 4.5f), ray.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, ray.Normal, new Vector3Comparer(1e-3f));
        Assert.Equal("Wall", ray.Transform.Name);

        Assert.True(Physics.SphereCast(new Vector3(0.5f, 1f, -5f), 0.5f, Vector3.UnitZ, out var sphere, 20f, Wall));
        // The point is where the sphere touches the wall, not its centre, which stops half a unit
        // earlier at z = 4.
        Assert.Equal(4.5f, sphere.Point.Z, 0.02f);
        Assert.Equal(-Vector3.UnitZ, sphere.Normal, new Vector3Comparer(1e-2f));
    }

    [Fact]
    public void Casts_skip_what_they_start_in_and_what_is_switched_off_and_see_moves_made_this_frame()
    {
        using var host = new HeadlessHost();
        BuildCourse();
        var wall = Assert.Single(host.Scene.FindObjectsOfType<BoxCollider>(), c => c.Name == "Wall");

        // z = 5 is the centre of the wall, and the mask takes in all layers, so only the start
        // inside can explain the miss.
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 5f), Vector3.UnitZ, out _, 10f, Physics.AllLayers) == false, "started inside the wall");
        Assert.False(Physics.SphereCast(new Vector3(0f, 1f, 5f), 0.2f, Vector3.UnitZ, out _, 10f, Physics.AllLayers));

        wall.Enabled = false;
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, 20f, Wall));
        wall.Enabled = true;

        // Moved by game code without a step in between: the query sees the new place.
        wall.Transform.Position = new Vector3(0f, 1f, 10f);
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, out var moved, 30f, Wall));
        // The near face is now at z = 10 − 0.5 = 9.5, which is 14.5 from the start at −5.
        Assert.Equal(14.5f, moved.Distance, 0.01f);

        // A layer change is honoured at once.
        wall.GameObject.Layer = 10;
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, 30f, Wall));

        // The short overload follows this global switch, while an explicit QueryTriggers.Collide
        // overrides it, so the same box finds the zone only in the second call.
        Physics.QueriesHitTriggers = false;
        Assert.Empty(Physics.OverlapBox(new Vector3(0f, 1f, 2f), new Vector3(0.25f)));
        Assert.NotEmpty(Physics.OverlapBox(new Vector3(0f, 1f, 2f), new Vector3(0.25f), Quaternion.Identity, Physics.AllLayers, QueryTriggers.Collide));
    }

    [Fact]
    public void A_mesh_collider_is_hit_from_its_front_only_and_holds_up_a_falling_box()
    {
        using var host = new HeadlessHost();
        var quad = new Mesh
        {
            // Clockwise seen from above: the front faces up.
            Vertices = [new(-5f, 0f, -5f), new(-5f, 0f, 5f), new(5f, 0f, 5f), new(5f, 0f, -5f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        var ground = new GameObject("Ground") { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0f, 1f, 0f);
        ground.AddComponent<MeshCollider>().Mesh = quad;

        Assert.True(Physics.Raycast(new Vector3(0.3f, 5f, 0.2f), -Vector3.UnitY, out var down));
        // The quad lies at y = 1 through its object's position, so a ray from y = 5 travels 4. The
        // ray from below meets the back face and must miss.
        Assert.Equal(4f, down.Distance, 0.01f);
        Assert.Equal(Vector3.UnitY, down.Normal, new Vector3Comparer(1e-3f));
        Assert.False(Physics.Raycast(new Vector3(0.3f, -5f, 0.2f), Vector3.UnitY, out _));
        Assert.Equal(new Bounds(new Vector3(0f, 1f, 0f), new Vector3(10f, 0f, 10f)), ground.GetComponent<MeshCollider>()!.Bounds, new BoundsComparer(0.05f));

        var crate = Box("Crate", new Vector3(1f, 3f, 1f), Vector3.One);
        crate.AddBody();
        var log = crate.Log();
        host.Run(2f);
        // Half the crate's height above the quad at y = 1 is 1.5.
        Assert.InRange(crate.Transform.Position.Y, 1.4f, 1.6f);
        Assert.Equal(["collision enter:Ground"], log.Events);
    }

    [Fact]
    public void Colliders_follow_the_object_scale_and_capsules_their_axis()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var box = Box("Box", new Vector3(0f, 0f, 10f), Vector3.One);
        // Keeps the local pose, so that the parent's x scale of 2 acts on the box.
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        box.Center = new Vector3(0.5f, 0f, 0f);

        // Width 1 × 2 = 2 around a centre pushed 0.5 × 2 = 1 to the right: from x = 0 to x = 2.
        Assert.Equal(Bounds.FromMinMax(new Vector3(0f, -0.5f, 9.5f), new Vector3(2f, 0.5f, 10.5f)), box.Bounds, new BoundsComparer(1e-3f));

        var capsuleObj = new GameObject("Capsule");
        capsuleObj.Transform.Position = new Vector3(0f, 0f, 20f);
        var capsule = capsuleObj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.25f;
        capsule.Height = 3f;
        // Direction 0 lays the capsule along x. Height counts the round ends, so it reaches 3 / 2
        // = 1.5 to each side, and the radius of 0.25 shows in y and z.
        capsule.Direction = 0;
        Assert.Equal(Bounds.FromMinMax(new Vector3(-1.5f, -0.25f, 19.75f), new Vector3(1.5f, 0.25f, 20.25f)), capsule.Bounds, new BoundsComparer(1e-3f));
        Assert.True(Physics.Raycast(new Vector3(-5f, 0f, 20f), Vector3.UnitX, out var side));
        Assert.Equal(3.5f, side.Distance, 0.01f);

        capsuleObj.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        // The y scale runs across the capsule's axis, so it widens the radius: 0.25 × 2 = 0.5.
        Assert.Equal(0.5f, capsule.Bounds.Extents.Y, 0.01f);
    }

    private static string[] Names(Collider[] colliders) => [.. colliders.Select(c => c.Name)];

    /// <summary>
    /// Zone, Wall and Skip are each 1 deep and share x from −2 to 2 and y from 0 to 2, so a ray at
    /// y = 1 along z meets all three unless mask or trigger setting leaves one out.
    /// </summary>
    private static void BuildCourse()
    {
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        Box("Wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f), layer: WallLayer);
        Box("Zone", new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 1f), trigger: true, layer: ZoneLayer);
        Box("Skip", new Vector3(0f, 1f, -2f), new Vector3(4f, 2f, 1f), layer: Layers.IgnoreRaycast);
    }
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    /// <summary>
    /// Values that differ within the tolerance count as equal and must share a hash code; a
    /// constant is the simple way to guarantee that.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}

/// <summary>
/// Compares the two corners, so a shift and a change of size are both caught.
/// </summary>
internal sealed class BoundsComparer(float tolerance) : IEqualityComparer<Bounds>
{
    public bool Equals(Bounds x, Bounds y) =>
        Vector3.Distance(x.Min, y.Min) <= tolerance && Vector3.Distance(x.Max, y.Max) <= tolerance;

    public int GetHashCode(Bounds obj) => 0;
}
