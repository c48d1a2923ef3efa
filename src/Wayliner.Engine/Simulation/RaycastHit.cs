using System.Numerics;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Simulation;

/// <summary>What a ray or sphere cast found: the collider, the point on its surface, the surface normal there and the distance travelled.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Collider.Transform;

    public GameObject GameObject => Collider.GameObject;

    /// <summary>The rigid body the hit collider belongs to, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
