/*
 * Checks that StageLayoutParts turns parsed layout values into live engine components: colliders,
 * rigidbodies and movers. Each test opens a HeadlessHost before it makes objects, builds the
 * layout records by hand instead of reading JSON, and inspects the component that comes back. Two
 * tests also advance the host, because they look at collider bounds or at movement. Where
 * positions are given in layout space, the layout's root stands away from the origin, so that
 * mixing up local and world coordinates shows.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Tests.Layouts;

public sealed class StageLayoutPartsTests
{
    /// <summary>
    /// Not zero on purpose: with the root at the origin a layout position and a world position
    /// would be equal, and a missing conversion would pass.
    /// </summary>
    private static readonly Vector3 RootAt = new(10f, 0f, 20f);

    /// <summary>
    /// The collider gets a child object of its own, so its turn, tag and layer can differ from
    /// those of the object it belongs to.
    /// </summary>
    [Fact]
    public void A_collider_sits_on_its_own_child_with_its_tag_layer_and_turn_centred_where_the_layout_says()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject("Rock");
        obj.Transform.Position = new Vector3(2f, 0f, 5f);
        var layout = new StageColliderLayout(StageColliderShape.Box, new(0f, 0.5f, 1f), new(0f, 90f, 0f), new(2f, 1f, 0.5f), 0f, 0f, 1,
            GameDataParams.TAG_BACKG_ROUNND, GameDataParams.LAYER_RAYCAST_HIT_CHECK, false, null, false);

        var collider = Assert.IsType<BoxCollider>(StageLayoutParts.AddCollider(obj.Transform, layout));
        // The host takes a step before the bounds are read.
        host.Step();

        Assert.Same(obj.Transform, collider.Transform.Parent);
        Assert.Equal(("Background", GameDataParams.ConvertLayerNo("RaycastHitCheck")), (collider.Tag, collider.GameObject.Layer));

        // Turned a quarter: 2 along x becomes 2 along z, and the centre stays at (0, 0.5, 1) from the object.
        var bounds = collider.Bounds;
        // The object stands at (2, 0, 5) and the collider's centre is (0, 0.5, 1) from it, which
        // gives (2, 0.5, 6). The small tolerance allows for rounding in the rotation.
        Assert.InRange(Vector3.Distance(new Vector3(2f, 0.5f, 6f), bounds.Center), 0f, 1e-3f);
        Assert.InRange(Vector3.Distance(new Vector3(0.5f, 1f, 2f), bounds.Size), 0f, 1e-3f);
    }

    [Fact]
    public void A_size_only_box_makes_no_collider()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject("Coin");
        // The last argument marks the box as size-only: it tells how large the object is and is
        // not meant to be hit.
        var layout = new StageColliderLayout(StageColliderShape.Box, Vector3.Zero, Vector3.Zero, Vector3.One, 0f, 0f, 1, "Object", "Object", false, null, true);

        Assert.Null(StageLayoutParts.AddCollider(obj.Transform, layout));
        // A null result is not enough; no empty child may be left behind either.
        Assert.Equal(0, obj.Transform.ChildCount);
    }

    /// <summary>
    /// The waypoints are relative to the layout's root, not to the world or to the boat, so the
    /// boat must end at RootAt plus the last waypoint.
    /// </summary>
    [Fact]
    public void A_waypoint_mover_goes_to_its_waypoints_given_in_layout_space()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Layout").Transform;
        root.Position = RootAt;
        var obj = Child(root, "Boat", new Vector3(0f, 0f, 5f));
        // Kinematic and without gravity, so only the mover changes the boat's position.
        StageLayoutParts.AddRigidbody(obj, new StageRigidbodyLayout(true, false, 1f, false));
        obj.AddComponent<SphereCollider>();
        var move = Assert.IsType<StageObjMove>(StageLayoutParts.AddMover(obj,
            new StageObjMoveLayout([new(0f, 0f, 5f), new(2f, 0f, 5f)], 4f, 0f, 0, false, false, false, false, false, 1f, new Vector3(0f, -0.5f, 0f)), root));

        // The second waypoint is 2 units away at speed 4, about half a second of travel, so 1.5
        // seconds leaves ample time to arrive and stop.
        host.Run(1.5f);

        Assert.False(move.moveParam.isMove);
        // The mover may stop a little off the waypoint: the allowance is one step of travel at 60
        // steps a second, 4 / 60 or about 0.067, plus 0.011.
        Assert.InRange(Vector3.Distance(RootAt + new Vector3(2f, 0f, 5f), obj.Transform.Position), 0f, 4f / 60f + 0.011f);
        Assert.Equal(new Vector3(0f, -0.5f, 0f), obj.GetComponent<Rigidbody>()!.CenterOfMass);
        // Waypoints are transforms under the layout's root, which is what makes their local
        // positions layout positions.
        Assert.All(move.moveParam.moveTarget, w => Assert.Same(root, w.Parent));
    }

    /// <summary>
    /// One object takes the movers one after another, and the host is never stepped, so the values
    /// checked are those AddMover set and not the results of movement.
    /// </summary>
    [Fact]
    public void Each_other_kind_becomes_its_component_with_the_layout_values()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Layout").Transform;
        root.Position = RootAt;
        var obj = Child(root, "Thing", new Vector3(1f, 2f, 3f));
        obj.AddComponent<Rigidbody>().UseGravity = false;
        obj.AddComponent<BoxCollider>();
        // The line sits on a child, not on the object itself; the NeonTrailEnd below must still
        // find it, and its two points call for two end dots.
        Child(obj.Transform, "Rope", Vector3.Zero).AddComponent<LineRenderer>().SetPositions([new(0f, 0f, 0f), new(1f, 0f, 0f)]);

        var swing = Assert.IsType<TfMoveObj>(StageLayoutParts.AddMover(obj, new TfMoveObjLayout(new(1f, 2f, 3f), new(0.5f, 0f, 0f), 2f, 1.5f, true), root));
        Assert.Equal((new Vector3(1f, 2f, 3f), new Vector3(0.5f, 0f, 0f), 2f, 1.5f, true),
            (swing.MOVE_SPEED, swing.GET_TO_RANGE, swing.START_DERAY, swing.SPEED_ACCEL, swing.IS_RIGIDBODY));

        var drop = Assert.IsType<SlopeDropRoad>(StageLayoutParts.AddMover(obj, new SlopeDropRoadLayout(new(-1f, 0.2f, 4f), new(1f, 0.2f, 6f)), root));
        // The corners become anchors beside the object, under its parent, so their local positions
        // equal the layout's numbers although the object itself is at (1, 2, 3).
        Assert.Equal([new Vector3(-1f, 0.2f, 4f), new Vector3(1f, 0.2f, 6f)], drop.holeAnchor.Select(h => h.LocalPosition));
        Assert.All(drop.holeAnchor, h => Assert.Same(obj.Transform.Parent, h.Parent));

        var decay = Assert.IsType<RigidDecay>(StageLayoutParts.AddMover(obj, new RigidDecayLayout(true, 3f, 2f, 0.25f), root));
        Assert.Equal((true, 3f, 2f, 0.25f), (decay.IS_DECAY_ROT_ONLY, decay.DECAY_EFFECTIVE_VELOCITY, decay.DECAY_VELOCITY, decay.DECAY_INTERVAL));

        var guard = Assert.IsType<DontGoThroughThings>(StageLayoutParts.AddMover(obj, new DontGoThroughThingsLayout(["Field", "Object"], 0.2f, false), root));
        // Layer names are turned into masks and joined, one bit pattern for both layers.
        Assert.Equal(GameDataParams.ConvertLayerMask("Field") | GameDataParams.ConvertLayerMask("Object"), guard.layerMask);
        Assert.Equal((0.2f, false), (guard.skinWidth, guard.sendTriggerMessage));
        // An empty list of layers means all layers, not none.
        var everything = Assert.IsType<DontGoThroughThings>(StageLayoutParts.AddMover(obj, new DontGoThroughThingsLayout([], 0.1f, true), root));
        Assert.Equal(Layers.All, everything.layerMask);

        var polygon = Assert.IsType<PolygonCollider3d>(StageLayoutParts.AddMover(obj,
            new PolygonCollider3dLayout([new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 0f)], true, false), root));
        // The first of the two flags mirrors x, so the third point (1, 0, 0) becomes (-1, 0, 0).
        // That point is checked because the other two have x = 0 and would look the same
        // unmirrored.
        Assert.Equal(new Vector3(-1f, 0f, 0f), polygon.vertexPos[2]);
        Assert.NotNull(polygon.meshCollider);

        var pink = new Color(1f, 0.5f, 0.7f);
        var ends = Assert.IsType<NeonTrailEnd>(StageLayoutParts.AddMover(obj, new NeonTrailEndLayout(pink, 0.3f), root));
        Assert.NotNull(ends.line);
        Assert.Equal(2, ends.endDot.Length);
        // The single dot size is used on all three axes, and the colour goes to the material of
        // each dot.
        Assert.All(ends.endDot, d => Assert.Equal((pink, new Vector3(0.3f)), (d.GameObject.GetComponent<MeshRenderer>()!.Material.Color, d.LocalScale)));

        var teleport = Assert.IsType<Teleport>(StageLayoutParts.AddMover(obj, new TeleportLayout(new(3f, 0f, 20f)), root));
        // The end is a layout position: (10, 0, 20) + (3, 0, 20) = (13, 0, 40) in the world.
        Assert.Equal(RootAt + new Vector3(3f, 0f, 20f), teleport.endPos!.Position);
        Assert.Same(root, teleport.carrier!.Parent);
    }

    /// <summary>
    /// Makes a named object under a parent. The position is set after the parent, so it counts from
    /// the parent and not from the world.
    /// </summary>
    private static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }
}
