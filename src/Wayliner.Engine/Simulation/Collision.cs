using System.Numerics;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Simulation;

/// <summary>
/// A solid contact as reported to the components of one side: the other collider and its object,
/// with a contact point and the contact normal (pointing from the other side towards this one) as they were when the contact began.
/// An exit carries the other object's position and a zero normal.
/// </summary>
public sealed class Collision(Collider collider, Vector3 point, Vector3 normal)
{
    public Collision(Collider collider)
        : this(collider, collider.Transform.Position, Vector3.Zero)
    {
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; } = collider;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A world point where the two touched.</summary>
    public Vector3 Point { get; } = point;

    /// <summary>Unit normal of the contact, pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; } = normal;
}
