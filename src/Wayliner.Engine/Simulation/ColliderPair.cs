namespace Wayliner.Engine.Simulation;

/// <summary>Two colliders that touch or overlap, the one created first in <see cref="First"/>.</summary>
internal readonly record struct ColliderPair(Collider First, Collider Second)
{
    public static ColliderPair Of(Collider a, Collider b) => a.Id < b.Id ? new(a, b) : new(b, a);

    public bool Contains(Collider collider) => First == collider || Second == collider;

    // Pairs are looked up several times per trigger every step: compare the two references and hash the serial numbers,
    // without going through the colliders' own (object) equality.
    public bool Equals(ColliderPair other) => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);

    public override int GetHashCode() => unchecked((int)First.Id * -1640531535 ^ (int)Second.Id);
}
