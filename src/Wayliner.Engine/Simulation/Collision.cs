using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Simulation;

/// <summary>A solid contact as reported to the components of one side: the other collider and its object.</summary>
public sealed class Collision(Collider collider)
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; } = collider;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
