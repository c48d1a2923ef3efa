using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using System.Runtime.InteropServices;

namespace Wayliner.Engine.Simulation;

/// <summary>
/// The trigger pass's candidates without a walk of the broad-phase tree. The tree holds every shape together, so a
/// trigger in a crowd that walks through itself visits each neighbour before the layer rule turns it away (a chain of
/// a hundred followers then costs a hundred walks through the chain). Here the shapes are kept apart: those on moving
/// bodies in groups by the layers of their body, gathered each pass, and those on static bodies in one list sorted along
/// the stage's longest axis, gathered again only after a static shape changed. A trigger looks only at the groups whose
/// layers it meets. Each shape is taken with the world box the tree's query tests it by, and tested the same way, so
/// the candidates are the very ones the tree would give (in another order, which nothing depends on: the pairs found
/// go into a set, and their events are sorted).
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A group of moving shapes this large is sorted along the axis once this many triggers of a pass have scanned it
    /// (a few triggers that meet a whole crowd scan it; a crowd whose triggers meet itself searches it sorted).
    /// </summary>
    private const int SortedGroupSize = 24;

    private const int ScansBeforeSorting = 4;

    /// <summary>Static shapes longer than this along the axis (floors, walls) are scanned for every trigger instead of searched.</summary>
    private const float WideExtent = 4f;

    private readonly List<MovingGroup> movingGroups = [];
    private readonly List<IndexEntry> staticEntries = [];
    private readonly List<IndexEntry> wideStatics = [];
    private readonly List<PhysicsBody> touchedStatics = [];
    private bool staticIndexStale = true;
    private long movingGatheredFor = -1;
    private int indexAxis;
    private float widestStatic;

    /// <summary>A static body's pose was set: its shapes' boxes in the tree may have changed.</summary>
    private void StaticTouched(PhysicsBody home) => touchedStatics.Add(home);

    /// <summary>A static shape may have come, gone or changed: the static list is gathered again before its next use.</summary>
    private void StaticIndexChanged() => staticIndexStale = true;

    /// <summary>
    /// Adds to <paramref name="into"/> every shape whose tree box meets <paramref name="box"/>, other than those on
    /// <paramref name="home"/>'s own body and those whose body carries no layer in <paramref name="meets"/>.
    /// </summary>
    private void FindTriggerCandidates(in JBoundingBox box, PhysicsBody home, int meets, List<RigidBodyShape> into)
    {
        PrepareStaticIndex();
        PrepareMovingGroups();
        var (from, to) = (Along(box.Min), Along(box.Max));
        var first = FirstReaching(staticEntries, from - widestStatic);
        for (var i = first; i < staticEntries.Count; i++)
        {
            var entry = staticEntries[i];
            if (Along(entry.Box.Min) > to)
            {
                break;
            }

            Take(entry, box, home, meets, into);
        }

        foreach (var entry in wideStatics)
        {
            Take(entry, box, home, meets, into);
        }

        foreach (var group in movingGroups)
        {
            if ((group.Layers & meets) == 0)
            {
                continue;
            }

            var entries = group.Entries;
            if (entries.Count < SortedGroupSize || (!group.Sorted && ++group.Scans <= ScansBeforeSorting))
            {
                foreach (var entry in entries)
                {
                    Take(entry, box, home, meets, into);
                }

                continue;
            }

            if (!group.Sorted)
            {
                CollectionsMarshal.AsSpan(entries).Sort(AlongAxis.Of[indexAxis]);
                group.Widest = 0f;
                foreach (var entry in entries)
                {
                    group.Widest = MathF.Max(group.Widest, Along(entry.Box.Max) - Along(entry.Box.Min));
                }

                group.Sorted = true;
            }

            for (var i = FirstReaching(entries, from - group.Widest); i < entries.Count && Along(entries[i].Box.Min) <= to; i++)
            {
                Take(entries[i], box, home, meets, into);
            }
        }
    }

    private static void Take(in IndexEntry entry, in JBoundingBox box, PhysicsBody home, int meets, List<RigidBodyShape> into)
    {
        if (entry.Home != home && (entry.Home.ColliderLayers & meets) != 0 && !JBoundingBox.Disjoint(entry.Box, box))
        {
            into.Add(entry.Shape);
        }
    }

    private float Along(in JVector v) => Component(v, indexAxis);

    private static float Component(in JVector v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>The first entry (sorted by lower bound along the axis) whose lower bound is at least <paramref name="from"/>.</summary>
    private int FirstReaching(List<IndexEntry> entries, float from)
    {
        int lo = 0, hi = entries.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (Along(entries[mid].Box.Min) < from)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    /// <summary>The shapes of every moving body with their tree boxes, once per pass, in groups by their body's layers.</summary>
    private void PrepareMovingGroups()
    {
        if (movingGatheredFor == triggerPass)
        {
            return;
        }

        movingGatheredFor = triggerPass;
        foreach (var group in movingGroups)
        {
            group.Entries.Clear();
            group.Sorted = false;
            group.Scans = 0;
        }

        foreach (var home in movingBodies)
        {
            if (home.Body.Shapes.Count == 0)
            {
                continue;
            }

            var group = GroupFor(home.ColliderLayers);
            foreach (var shape in home.Body.Shapes)
            {
                group.Entries.Add(new IndexEntry(shape, home, ((IDynamicTreeProxy)shape).WorldBoundingBox));
            }
        }
    }

    private MovingGroup GroupFor(int layers)
    {
        foreach (var group in movingGroups)
        {
            if (group.Layers == layers)
            {
                return group;
            }
        }

        var made = new MovingGroup(layers);
        movingGroups.Add(made);
        return made;
    }

    /// <summary>
    /// Gathers the static shapes again when one came, went or changed its layers, or when a static body whose pose was set
    /// now has another box in the tree (a coin spinning where it stands keeps its box, and the list with it).
    /// </summary>
    private void PrepareStaticIndex()
    {
        if (!staticIndexStale)
        {
            foreach (var home in touchedStatics)
            {
                if (!KeepsIndexedBoxes(home))
                {
                    staticIndexStale = true;
                    break;
                }
            }
        }

        touchedStatics.Clear();
        if (!staticIndexStale)
        {
            return;
        }

        staticIndexStale = false;
        staticEntries.Clear();
        wideStatics.Clear();
        var low = new JVector(float.MaxValue);
        var high = new JVector(float.MinValue);
        foreach (var home in bodies)
        {
            if (!home.IsStatic)
            {
                continue;
            }

            home.IndexedBoxes.Clear();
            foreach (var shape in home.Body.Shapes)
            {
                var box = ((IDynamicTreeProxy)shape).WorldBoundingBox;
                home.IndexedBoxes.Add(box);
                staticEntries.Add(new IndexEntry(shape, home, box));
                var centre = (box.Min + box.Max) * 0.5f;
                low = JVector.Min(low, centre);
                high = JVector.Max(high, centre);
            }
        }

        // Along the axis the static shapes spread furthest (a stage's length).
        var spread = high - low;
        indexAxis = staticEntries.Count == 0 ? 0 : spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        widestStatic = 0f;
        for (var i = staticEntries.Count - 1; i >= 0; i--)
        {
            var entry = staticEntries[i];
            var extent = Along(entry.Box.Max) - Along(entry.Box.Min);
            if (extent > WideExtent)
            {
                wideStatics.Add(entry);
                staticEntries.RemoveAt(i);
            }
            else
            {
                widestStatic = MathF.Max(widestStatic, extent);
            }
        }

        CollectionsMarshal.AsSpan(staticEntries).Sort(AlongAxis.Of[indexAxis]);

        // Moving groups are sorted along the same axis.
        movingGatheredFor = -1;
    }

    /// <summary>True when the static body's shapes have the boxes the static list took them with.</summary>
    private static bool KeepsIndexedBoxes(PhysicsBody home)
    {
        var shapes = home.Body.Shapes;
        if (shapes.Count != home.IndexedBoxes.Count)
        {
            return false;
        }

        for (var i = 0; i < shapes.Count; i++)
        {
            if (!SameBox(home.IndexedBoxes[i], shapes[i].WorldBoundingBox))
            {
                return false;
            }
        }

        return true;
    }

    private static bool SameBox(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X == b.Min.X && a.Min.Y == b.Min.Y && a.Min.Z == b.Min.Z && a.Max.X == b.Max.X && a.Max.Y == b.Max.Y && a.Max.Z == b.Max.Z;

    private readonly record struct IndexEntry(RigidBodyShape Shape, PhysicsBody Home, JBoundingBox Box);

    /// <summary>
    /// Orders entries by the lower bound of their box along one axis; kept as delegates, since sorting with a comparer
    /// object makes a new delegate of it at every sort.
    /// </summary>
    private static class AlongAxis
    {
        public static readonly Comparison<IndexEntry>[] Of =
        [
            static (a, b) => a.Box.Min.X.CompareTo(b.Box.Min.X),
            static (a, b) => a.Box.Min.Y.CompareTo(b.Box.Min.Y),
            static (a, b) => a.Box.Min.Z.CompareTo(b.Box.Min.Z),
        ];
    }

    private sealed class MovingGroup(int layers)
    {
        public int Layers { get; } = layers;

        public List<IndexEntry> Entries { get; } = [];

        public bool Sorted { get; set; }

        /// <summary>Triggers of this pass that scanned the group unsorted.</summary>
        public int Scans { get; set; }

        public float Widest { get; set; }
    }
}
