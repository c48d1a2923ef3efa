namespace Wayliner.Engine.SceneGraph;

/// <summary>
/// Behaviours that receive one frame call, kept sorted by execution order, then creation. The copy that a frame
/// iterates is kept from frame to frame and made anew only after the list changed.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> items = [];
    private readonly List<Behaviour> snapshot = [];
    private bool inUse;
    private bool snapshotStale;

    public int Count => items.Count;

    public void Add(Behaviour b)
    {
        var lo = 0;
        var hi = items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            var m = items[mid];
            if (m.ExecutionOrder < b.ExecutionOrder || (m.ExecutionOrder == b.ExecutionOrder && m.Serial < b.Serial))
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        items.Insert(lo, b);
        snapshotStale = true;
    }

    /// <summary>A copy to iterate while behaviours are added or removed; hand it back with <see cref="Release"/>.</summary>
    public IReadOnlyList<Behaviour> Snapshot()
    {
        if (inUse)
        {
            return [.. items];
        }

        inUse = true;
        if (snapshotStale)
        {
            snapshot.Clear();
            snapshot.AddRange(items);
            snapshotStale = false;
        }

        return snapshot;
    }

    public void Release() => inUse = false;

    public void RemoveDestroyed()
    {
        if (items.RemoveAll(static b => b.IsDestroyed) > 0)
        {
            snapshotStale = true;
        }
    }
}
