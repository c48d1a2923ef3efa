using System.Numerics;
using Jitter2.Dynamics;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Simulation;

/// <summary>
/// One Jitter body and the colliders on it: the body of a <see cref="Rigidbody"/>, or the static body of one collider
/// that has no rigid body. The body's origin is the object's centre of mass; <see cref="Frame"/> is the transform it follows.
/// </summary>
internal sealed class PhysicsBody(RigidBody body, Rigidbody? owner, Transform frame)
{
    public RigidBody Body { get; } = body;

    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public Rigidbody? Owner { get; } = owner;

    public Transform Frame { get; } = frame;

    public List<Collider> Colliders { get; } = [];

    public bool IsStatic => Owner is null;

    /// <summary>A static body's shape boxes as the trigger pass's static list last took them, in the body's shape order.</summary>
    public List<Jitter2.LinearMath.JBoundingBox> IndexedBoxes { get; } = [];

    /// <summary>A bit for each layer the colliders on this body are on, counted as each step begins.</summary>
    public int ColliderLayers { get; set; }

    /// <summary>The layers that some collider on this body collides with, counted as each step begins.</summary>
    public int MeetsLayers { get; set; }

    /// <summary>A bit for each layer the colliders on this body are on, as the broad phase's pair rule counts them (kept up to date between steps).</summary>
    public int PairLayers { get; set; }

    /// <summary>The layers that some collider on this body collides with, as the pair rule counts them.</summary>
    public int PairMeets { get; set; }

    /// <summary>The frame's transform version that the body pose was last matched with.</summary>
    public int SeenVersion { get; set; }

    /// <summary>Whether the last teleport changed the body's position (a turn alone leaves it false).</summary>
    public bool MovedInSync { get; set; }

    /// <summary>The pose the last teleport started from.</summary>
    public (Vector3 Position, Quaternion Rotation) PoseBeforeTurn { get; set; }

    /// <summary>Where the body stood at the trigger pass <see cref="PassPoseAt"/>.</summary>
    public (Vector3 Position, Quaternion Orientation) PassPose { get; set; }

    /// <summary>The trigger pass that last noted <see cref="PassPose"/>; -1 before the first.</summary>
    public long PassPoseAt { get; set; } = -1;

    /// <summary>True when the moving body stands exactly (bit for bit) where it stood at the trigger pass before this one.</summary>
    public bool StillSincePass { get; set; }

    /// <summary>The trigger pass that must take the body as moved: the next one after its pose was last set from its transform.</summary>
    public long TouchedForPass { get; set; } = -1;

    /// <summary>A kinematic move asked for the next step, in object (not centre-of-mass) position.</summary>
    public Vector3? MoveTarget { get; set; }

    public Quaternion? TurnTarget { get; set; }

    /// <summary>The velocities to restore after a step that carried out a kinematic move.</summary>
    public (Vector3 Linear, Vector3 Angular)? SavedVelocity { get; set; }

    /// <summary>The body pose last matched with the frame, so an unmoved body is not written back.</summary>
    public (Vector3 Position, Quaternion Rotation) LastPose { get; private set; }

    public Vector3 CenterOfMass => Owner?.CenterOfMass ?? Vector3.Zero;

    /// <summary>The object's position that the body's pose stands for.</summary>
    public Vector3 ObjectPosition => (Vector3)Body.Position - Vector3.Transform(CenterOfMass, (Quaternion)Body.Orientation);

    /// <summary>The body pose that the frame transform stands for now.</summary>
    public (Vector3 Position, Quaternion Rotation) PoseFromFrame()
    {
        var rotation = Frame.Rotation;
        return (Frame.Position + Vector3.Transform(CenterOfMass, rotation), rotation);
    }

    public void RememberPose() => LastPose = (Body.Position, Body.Orientation);

    public void CancelMoves()
    {
        MoveTarget = null;
        TurnTarget = null;
    }
}
