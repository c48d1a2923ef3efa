using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Simulation;

/// <summary>A physics shape of an object. A trigger reports overlaps without any collision response.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
