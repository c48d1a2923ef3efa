/*
 * Checks the models StageModels builds for the stage's object types: that each type has some, how
 * they hang under a parent, how much room they take, and which named or moving parts they carry.
 * EveryModel hands each pair of type and variant to the size test, which measures the drawn parts
 * through Extent and Corners. Tests that build a model open a HeadlessHost first and keep it until
 * they end. The ramp also has its mesh bounds and the facing of its triangles checked.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Assets.Layouts;
using ObjType = Wayliner.Game.Stage.StageObj.ObjType;

namespace Wayliner.Game.Tests.Layouts;

public sealed class StageModelsTests
{
    /// <summary>
    /// The cases come from StageModels.Variants itself, so a variant added there is measured
    /// without an edit here. xUnit's MemberData needs this property public and static.
    /// </summary>
    public static TheoryData<ObjType, string> EveryModel
    {
        get
        {
            var data = new TheoryData<ObjType, string>();
            foreach (var type in Enum.GetValues<ObjType>().Where(t => t != ObjType.MAX))
            {
                foreach (var variant in StageModels.Variants(type))
                {
                    data.Add(type, variant);
                }
            }

            return data;
        }
    }

    [Fact]
    public void Every_object_type_has_a_model_and_only_the_count_has_none()
    {
        Assert.All(Enum.GetValues<ObjType>().Where(t => t != ObjType.MAX), t => Assert.NotEmpty(StageModels.Variants(t)));
        Assert.Empty(StageModels.Variants(ObjType.MAX));
    }

    [Theory]
    [MemberData(nameof(EveryModel))]
    public void A_model_is_drawn_parts_under_its_parent_without_colliders_and_fits_beside_a_road(ObjType type, string variant)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Stage object").Transform;
        // The parent stands away from the origin so that local and world placement differ: a model
        // that kept its world position at the origin would show a local position of (-5, 0, -5)
        // below.
        parent.Position = new Vector3(5f, 0f, 5f);

        var model = StageModels.Build(type, variant, parent);

        Assert.Same(parent, model.Transform.Parent);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        // Inactive children are searched too, so a hidden collider also fails the test.
        Assert.Empty(model.GetComponentsInChildren<Collider>(includeInactive: true));
        var renderers = model.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);

        // Each part's box (a unit shape scaled, or its mesh) lies within a stage object's reach: the road and its kerbs across (6.4),
        // under 3.2 tall, less than 17 along it, and not below the water's depth.
        var (min, max) = Extent(renderers, parent.Position);
        Assert.True(max.X - min.X <= 6.4f && max.Y <= 3.2f && min.Y >= -0.8f && max.Z - min.Z <= 17f, $"{type} {variant}: {min} to {max}");
    }

    [Theory]
    [InlineData(ObjType.SAW)]
    [InlineData(ObjType.PROPELLER)]
    public void The_saw_and_the_propeller_each_have_one_moving_part_with_drawn_pieces(ObjType type)
    {
        using var host = new HeadlessHost();
        var model = StageModels.Build(type, null, new GameObject("Hazard").Transform);

        // Single fails on none as well as on two or more, so a second moving part breaks this test
        // too.
        var part = Assert.Single(StageModels.FindMovingParts(model));
        Assert.NotEmpty(part.GameObject.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void Every_goal_has_its_glowing_area_and_every_buoy_its_rope()
    {
        using var host = new HeadlessHost();
        foreach (var variant in StageModels.Variants(ObjType.GOAL))
        {
            var goal = StageModels.Build(ObjType.GOAL, variant, new GameObject("Goal").Transform);
            // The area is found by its object name, so GOAL_AREA has to be on exactly one object
            // in each goal variant.
            var area = Assert.Single(goal.GetComponentsInChildren<Transform>(), t => t.GameObject.Name == StageModels.GOAL_AREA);
            Assert.True(area.GameObject.GetComponent<MeshRenderer>()!.Material.Color.A < 1f, $"{variant}: the area is see-through");
        }

        foreach (var variant in StageModels.Variants(ObjType.BUOY))
        {
            var buoy = StageModels.Build(ObjType.BUOY, variant, new GameObject("Buoy").Transform);
            var rope = Assert.Single(buoy.GetComponentsInChildren<LineRenderer>());
            Assert.Equal(StageModels.ROPE, rope.GameObject.Name);
        }
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("tall", false)]
    [InlineData("pebble", true)]
    public void An_unknown_variant_falls_back_to_the_usual_model_with_a_warning(string? variant, bool warns)
    {
        using var host = new HeadlessHost();
        using var logs = Log.Capture();

        var model = StageModels.Build(ObjType.ROCK, variant, new GameObject("Rock").Transform);

        // Only "tall" keeps its own name; null and "pebble" both end as the default rock. Null is
        // a plain request for the default and stays silent, while an unknown name must also leave
        // a warning.
        Assert.Equal($"ROCK_{(variant == "tall" ? "tall" : StageModels.DefaultVariant(ObjType.ROCK))}", model.Name);
        Assert.Equal(warns, logs.Entries.Any(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void The_ramp_rises_along_z_from_its_foot_with_its_faces_outwards()
    {
        using var host = new HeadlessHost();
        var model = StageModels.Build(ObjType.SLOPE, "ramp", new GameObject("Slope").Transform);
        // Single demands exactly one renderer with a mesh of its own; parts drawn from primitives
        // have a null Mesh and are passed over.
        var mesh = model.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh).Single(m => m is not null)!;

        Assert.Equal((Vector3.Zero with { X = -1.2f }, new Vector3(1.2f, 0.8f, 4f)), mesh.Bounds);
        // A point inside the wedge: a straight slope rising 0.8 over a length of 4 is 0.54 high at
        // z 2.7, so y 0.3 lies beneath it.
        var centre = new Vector3(0f, 0.3f, 2.7f);
        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[i]];
            var b = mesh.Vertices[mesh.Triangles[i + 1]];
            var c = mesh.Vertices[mesh.Triangles[i + 2]];
            // The cross product depends on the order of the three indices, so swapping two of them
            // turns the normal round. It must point the same way as the line from the inner point
            // to the triangle's middle, which makes the dot product positive.
            var front = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(front, (a + b + c) / 3f - centre) > 0f, $"triangle {i / 3} faces inwards");
        }
    }

    /// <summary>
    /// Joins the boxes of the renderers into one, measured from origin but along the world axes.
    /// With no renderers it returns the starting extremes, min above max, so the caller first
    /// asserts that there are some.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Extent(IEnumerable<MeshRenderer> renderers, Vector3 origin)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in renderers)
        {
            var t = renderer.Transform;
            // A part without a mesh is a primitive, taken as a unit cube around its centre unless
            // the next check finds a taller shape.
            var (lo, hi) = renderer.Mesh?.Bounds ?? (new Vector3(-0.5f), new Vector3(0.5f));
            // The "or" belongs to the pattern, so both shapes are tested under the null-mesh
            // condition. They are two units tall: scaled by 0.5 in Y, one reaches from -0.5 to
            // 0.5.
            if (renderer.Mesh is null && renderer.Primitive is PrimitiveType.Cylinder or PrimitiveType.Capsule)
            {
                (lo, hi) = (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f));
            }

            // A part may be rotated, and then its lowest and highest corners need not be lo and
            // hi, so all eight are transformed.
            foreach (var corner in Corners(lo, hi))
            {
                var p = t.TransformPoint(corner) - origin;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        return (min, max);
    }

    private static IEnumerable<Vector3> Corners(Vector3 lo, Vector3 hi)
    {
        // Each bit of i picks the low or high side of one axis: 0 gives lo, 7 gives hi, and 5
        // gives high X, low Y, high Z.
        for (var i = 0; i < 8; i++)
        {
            yield return new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
        }
    }
}
