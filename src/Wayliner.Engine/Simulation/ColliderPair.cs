namespace Wayliner.Engine.Simulation;

/// <summary>Two colliders that touch or overlap, the one created first in <see cref="First"/>.</summary>
internal readonly record struct ColliderPair(Collider First, Collider Second)
{
    public static ColliderPair Of(Collider a, Collider b) => a.Id < b.Id ? new(a, b) : new(b, a);

    public bool Contains(Collider collider) => First == collider || Second == collider;
}
