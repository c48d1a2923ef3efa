/*
 * Turns layout records into live engine objects: colliders on child objects of their own, a rigid
 * body on the object itself, and one component for a mover record. Positions that a component
 * needs as transforms are made by Point as marker objects, whose parent decides which space they
 * are in and what they move with. Layer names go through LayerOf, for colliders and for the
 * guard's mask alike. An object's rigid body has to be added before its movers, because a waypoint
 * mover looks it up while being built.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>
/// Builds the engine pieces a layout record describes: a collider on its own tagged, layered child, an object's rigid
/// body, and the moving and helper components with the points they need. Turning a whole layout into a stage uses these.
/// </summary>
public static class StageLayoutParts
{
    /// <summary>
    /// Adds the collider on a new child of <paramref name="parent"/> named <paramref name="name"/>, carrying the
    /// collider's tag, layer and turn. A size-only box is not a collider: null.
    /// </summary>
    public static Collider? AddCollider(Transform parent, StageColliderLayout layout, string name = "Collider")
    {
        if (layout.SizeOnly)
        {
            return null;
        }

        var obj = new GameObject(name) { Tag = layout.Tag, Layer = LayerOf(layout.Layer) };
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalEulerAngles = layout.EulerAngles;

        // The centre is given in the object's axes; the child is turned, so take it into the child's.
        var center = Vector3.Transform(layout.Center, Quaternion.Inverse(Rotation.Euler(layout.EulerAngles)));
        // For a half turn about y, a centre of (2, 0, 0) is stored as (-2, 0, 0); the child's own
        // turn then takes it back to (2, 0, 0) in the object's axes.
        Collider collider;
        switch (layout.Shape)
        {
            case StageColliderShape.Box:
                var box = obj.AddComponent<BoxCollider>();
                box.Center = center;
                box.Size = layout.Size;
                collider = box;
                break;
            case StageColliderShape.Sphere:
                var sphere = obj.AddComponent<SphereCollider>();
                sphere.Center = center;
                sphere.Radius = layout.Radius;
                collider = sphere;
                break;
            // Takes whatever is neither a box nor a sphere, so a new shape without a case here
            // would become a capsule without an error. Direction is the axis number from ReadAxis:
            // 0 for x, 1 for y, 2 for z.
            default:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Center = center;
                capsule.Radius = layout.Radius;
                capsule.Height = layout.Height;
                capsule.Direction = layout.Direction;
                collider = capsule;
                break;
        }

        collider.IsTrigger = layout.IsTrigger;
        return collider;
    }

    public static Rigidbody AddRigidbody(GameObject obj, StageRigidbodyLayout layout)
    {
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = layout.Mass;
        body.IsKinematic = layout.IsKinematic;
        body.UseGravity = layout.UseGravity;
        body.FreezeRotation = layout.FreezeRotation;
        return body;
    }

    /// <summary>
    /// Adds the component <paramref name="mover"/> describes to <paramref name="obj"/>. Points in layout space
    /// (waypoints, a hole's corners, a teleport's end) become objects under <paramref name="layoutRoot"/>, or for a
    /// hole beside the block (its corners are compared with the block's local position).
    /// </summary>
    public static Behaviour AddMover(GameObject obj, StageMoverLayout mover, Transform layoutRoot)
    {
        switch (mover)
        {
            case StageObjMoveLayout m:
                var move = obj.AddComponent<StageObjMove>();
                move.obj = obj.GetComponent<Rigidbody>();
                move.Start_Delay = m.StartDelay;
                move.moveParam.Move_Speed = m.Speed;
                move.moveParam.moveTargetNo = m.StartWaypoint;
                // The waypoints hang under the layout root and not under the object, so they stay
                // put while the object travels towards them.
                move.moveParam.moveTarget = m.Waypoints.Select((p, i) => Point(layoutRoot, $"{obj.Name} Waypoint {i}", p)).ToArray();
                move.moveOption.Is_Random_Target = m.RandomTarget;
                move.moveOption.Look_At_Target = m.LookAtTarget;
                move.moveOption.Is_Rolling = m.Rolling;
                move.moveOption.Is_Loop = m.Loop;
                move.moveOption.Is_Reset_Pos_Loop = m.ResetPosLoop;
                move.moveOption.Rot_Speed_Mag = m.RotSpeedMag;
                // Unlike the waypoints, this point is in the object's own axes and is its child,
                // so it moves and turns with it. Without a value the anchor is left as the
                // component has it.
                if (m.CenterOfMass is { } centre)
                {
                    move.centerOfMassAnchor = Point(obj.Transform, "CenterOfMass", centre);
                }

                return move;
            case TfMoveObjLayout t:
                var swing = obj.AddComponent<TfMoveObj>();
                swing.MOVE_SPEED = t.Speed;
                swing.GET_TO_RANGE = t.Range;
                swing.START_DERAY = t.StartDelay;
                swing.SPEED_ACCEL = t.Accel;
                swing.IS_RIGIDBODY = t.UseRigidbody;
                return swing;
            case SlopeDropRoadLayout s:
                var drop = obj.AddComponent<SlopeDropRoad>();
                var beside = obj.Transform.Parent ?? layoutRoot;
                // Both corners go from layout space to world space and then into the frame of the
                // block's parent. With the root at the origin and a parent at (10, 0, 0), neither
                // turned nor scaled, corner (12, 0, 3) becomes (2, 0, 3).
                drop.holeAnchor =
                [
                    Point(beside, $"{obj.Name} Hole 0", beside.InverseTransformPoint(layoutRoot.TransformPoint(s.HoleCorner0))),
                    Point(beside, $"{obj.Name} Hole 1", beside.InverseTransformPoint(layoutRoot.TransformPoint(s.HoleCorner1))),
                ];
                return drop;
            case RigidDecayLayout r:
                var decay = obj.AddComponent<RigidDecay>();
                decay.IS_DECAY_ROT_ONLY = r.RotOnly;
                decay.DECAY_EFFECTIVE_VELOCITY = r.EffectiveVelocity;
                decay.DECAY_VELOCITY = r.Divisor;
                decay.DECAY_INTERVAL = r.Interval;
                return decay;
            case DontGoThroughThingsLayout d:
                var guard = obj.AddComponent<DontGoThroughThings>();
                // Sets one bit per layer number: layers 0 and 2 give 1 | 4 = 5, and a layer named
                // twice changes nothing. An empty list would otherwise give a mask of 0, so it is
                // taken to mean all layers.
                guard.layerMask = d.Layers.Count == 0 ? Layers.All : d.Layers.Aggregate(0, (mask, layer) => mask | (1 << LayerOf(layer)));
                guard.skinWidth = d.SkinWidth;
                guard.sendTriggerMessage = d.SendTriggerMessage;
                return guard;
            case PolygonCollider3dLayout p:
                var polygon = obj.AddComponent<PolygonCollider3d>();
                polygon.vertexPos = [.. p.Points];
                polygon.Create(p.ReverseX, p.ReverseY);
                return polygon;
            case NeonTrailEndLayout n:
                return AddEndDots(obj, n);
            case TeleportLayout t:
                var teleport = obj.AddComponent<Teleport>();
                // Both markers belong to the layout root, so they do not follow the object; the
                // carrier starts at the root's origin.
                teleport.carrier = Point(layoutRoot, $"{obj.Name} Carrier", Vector3.Zero);
                teleport.endPos = Point(layoutRoot, $"{obj.Name} End", t.End);
                return teleport;
            default:
                throw new ArgumentException($"No component for mover kind {mover.Kind}.", nameof(mover));
        }
    }

    /// <summary>The layer number of a layout's layer name (the game's layers are named first).</summary>
    public static int LayerOf(string layer)
    {
        ProjectSettings.DefineLayers();
        var number = Layers.NameToLayer(layer);
        // A negative number means no layer has that name. It becomes Default instead of an error;
        // names from a file were checked against KnownLayers by the reader, so this concerns
        // records made in code.
        return number < 0 ? Layers.Default : number;
    }

    private static NeonTrailEnd AddEndDots(GameObject obj, NeonTrailEndLayout layout)
    {
        var ends = obj.AddComponent<NeonTrailEnd>();
        ends.endDot = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var dot = new GameObject($"EndDot{i}");
            dot.Transform.SetParent(obj.Transform, worldPositionStays: false);
            dot.Transform.LocalScale = new Vector3(layout.DotSize);
            var renderer = dot.AddComponent<MeshRenderer>();
            renderer.Primitive = PrimitiveType.Sphere;
            renderer.Material = new Material("EndDot", layout.Color) { Unlit = true };
            ends.endDot[i] = dot.Transform;
        }

        // Inactive objects are searched too, so a line that is switched off at build time is still
        // found. With no line the dots stay in place, but Init is left to whoever adds the line.
        var line = obj.GetComponentInChildren<LineRenderer>(includeInactive: true);
        if (line is not null)
        {
            ends.Init(line, layout.Color);
        }
        else
        {
            Log.Warning($"{obj.Name} : end dots without a line; Init them when the line exists");
        }

        return ends;
    }

    /// <summary>
    /// The position is set after the parent, in the parent's axes, so the parent's own place, turn
    /// and scale apply to it.
    /// </summary>
    private static Transform Point(Transform parent, string name, Vector3 localPosition)
    {
        var point = new GameObject(name);
        point.Transform.SetParent(parent, worldPositionStays: false);
        point.Transform.LocalPosition = localPosition;
        return point.Transform;
    }
}
