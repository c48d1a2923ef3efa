using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Simulation;

/// <summary>
/// A physics shape of an object. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object or
/// above it; without one it is static. A trigger reports overlaps (OnTriggerEnter/Exit) without any collision response,
/// with every collider it overlaps except those on its own rigid body or, for a static trigger, static colliders on its
/// own object, its parents or its children; unlike solid contacts this includes static and kinematic colliders.
/// Shapes follow the object's lossy scale. The collider takes part while it is enabled and its object active.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;

    private protected Collider()
    {
    }

    /// <summary>A trigger overlaps other colliders without pushing them and reports the overlap instead of a collision.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }

            isTrigger = value;
            if (Home is not null)
            {
                World.OnTriggerChanged(this);
            }
        }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Home is not null && Transform.Version != SeenVersion)
            {
                // Re-parented since the last step, perhaps: let the world catch up first.
                World.SyncTransforms();
            }

            return Home is not null ? Home.Owner : PhysicsWorld.FindRigidbody(this);
        }
    }

    /// <summary>
    /// The world box around the collider as the physics sees it (after any transform changes are pushed).
    /// A collider that takes no part (disabled, or its object inactive) has an empty box at its object's position.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            if (Home is null)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            World.SyncTransforms();
            return Home is null ? new Bounds(Transform.Position, Vector3.Zero) : PhysicsWorld.ComputeBounds(this);
        }
    }

    /// <summary>The body that carries this collider's shapes while it takes part; null otherwise.</summary>
    internal PhysicsBody? Home { get; set; }

    /// <summary>The shapes on <see cref="Home"/>'s body, in the body's space.</summary>
    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>Serial number within the world, for a stable pair order.</summary>
    internal long Id { get; set; }

    /// <summary>
    /// The world's count of rule changes when this static trigger last looked and found static colliders only
    /// (<see cref="QuietPartners"/>, in the order found); -1 otherwise.
    /// </summary>
    internal long QuietSince { get; set; } = -1;

    /// <summary>The trigger pass that must look again around this collider, which got new shapes or a new place.</summary>
    internal long PlacedForPass { get; set; } = -1;

    /// <summary>A box a little wider than this static trigger's shapes, kept when it went quiet.</summary>
    internal JBoundingBox QuietBox { get; set; }

    /// <summary>The static colliders this static trigger overlapped when it last looked.</summary>
    internal List<Collider> QuietPartners { get; } = [];

    /// <summary>The trigger pass in which this trigger last stayed quiet, holding the pairs of <see cref="QuietPartners"/>.</summary>
    internal long QuietForPass { get; set; } = -1;

    /// <summary>The transform version that the shapes were last checked against.</summary>
    internal int SeenVersion { get; set; }

    /// <summary>The collider frame (relative to the body) and scale the shapes were built with.</summary>
    internal ShapeFrame BuiltFrame { get; set; }

    private PhysicsWorld World => GameObject.Scene.Physics;

    /// <summary>True when the geometry changed in a way that the transform version does not show (a replaced mesh).</summary>
    internal virtual bool GeometryChanged => false;

    /// <summary>Builds the shapes of this collider placed at <paramref name="frame"/> in the body's space.</summary>
    internal abstract void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into);

    protected internal override void OnEnable() => World.AddCollider(this);

    protected internal override void OnDisable() => World.RemoveCollider(this);

    /// <summary>Rebuilds the shapes after a size or centre change.</summary>
    private protected void GeometryEdited()
    {
        if (Home is not null)
        {
            World.RebuildShapes(this);
        }
    }
}
