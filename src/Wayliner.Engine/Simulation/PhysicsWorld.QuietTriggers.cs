using System.Numerics;
using Jitter2.LinearMath;
using System.Runtime.InteropServices;

namespace Wayliner.Engine.Simulation;

/// <summary>
/// Passing over static triggers that can have found nothing new: a trigger whose last look found static colliders
/// only (or nothing), while no collider has left, no layer, parent, trigger switch or layer rule has changed since and
/// no box of a moving body, or of a collider that was placed, built or moved this step, reaches its own, would find
/// the same again. A stage full of coins then costs one box test per coin.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<JBoundingBox> movingBoxes = [];
    private readonly List<Collider> placedColliders = [];
    private float widestMovingBox;
    private bool movingBoxesSorted;
    private int movingBoxScans;

    /// <summary>Quiet triggers of a pass that scan the moving boxes unsorted before the pass sorts them.</summary>
    private const int ScansBeforeSortingBoxes = 8;

    /// <summary>Counts changes to the rule static triggers are judged by: layers, parents, trigger switches, the layer matrix.</summary>
    private long staticEpoch;

    /// <summary>Counts the trigger passes, one per step.</summary>
    private long triggerPass;

    /// <summary>Something the rule of every static trigger depends on may have changed.</summary>
    private void StaticsChanged()
    {
        staticEpoch++;
        StaticIndexChanged();
    }

    /// <summary>Re-parenting changes which static colliders count as parts of one thing.</summary>
    internal void OnParentChanged() => StaticsChanged();

    /// <summary>A collider got new shapes or a new place: quiet triggers its box reaches look again, and so does it.</summary>
    private void Placed(Collider collider)
    {
        collider.QuietSince = -1;
        collider.PlacedForPass = triggerPass + 1;
        StaticIndexChanged();
        placedColliders.Add(collider);
    }

    /// <summary>The box of every shape on a moving body where it stands after the step, in order of their lower x.</summary>
    private void GatherMovingBoxes()
    {
        triggerPass++;
        movingBoxes.Clear();
        widestMovingBox = 0f;
        foreach (var home in movingBodies)
        {
            NotePassPose(home);

            var body = home.Body;
            foreach (var collider in home.Colliders)
            {
                foreach (var shape in collider.Shapes)
                {
                    shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
                    movingBoxes.Add(box);
                    widestMovingBox = MathF.Max(widestMovingBox, box.Max.X - box.Min.X);
                }
            }
        }

        foreach (var collider in placedColliders)
        {
            if (collider.Home is { } placedHome)
            {
                var body = placedHome.Body;
                foreach (var shape in collider.Shapes)
                {
                    shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
                    movingBoxes.Add(box);
                    widestMovingBox = MathF.Max(widestMovingBox, box.Max.X - box.Min.X);
                }
            }
        }

        placedColliders.Clear();
        movingBoxesSorted = false;
        movingBoxScans = 0;
    }

    /// <summary>Notes where a moving body stands at this pass, and whether that is exactly where it stood at the last one.</summary>
    private void NotePassPose(PhysicsBody home)
    {
        var body = home.Body;
        Vector3 position = body.Position;
        Quaternion orientation = body.Orientation;
        var (before, turned) = home.PassPose;
        home.StillSincePass = home.PassPoseAt == triggerPass - 1 && SameBits(position, before) && SameBits(orientation, turned);
        home.PassPose = (position, orientation);
        home.PassPoseAt = triggerPass;
    }

    /// <summary>
    /// True when the overlap of a one-shape trigger and a one-shape collider is known without testing: both stand
    /// exactly where they stood at the last pass, with the same shapes, and they overlapped then (the test would give
    /// the same answer for the same shapes and poses). A crowd standing in a zone then costs no tests.
    /// </summary>
    private bool StillOverlapping(Collider trigger, Collider other, in ColliderPair pair) =>
        trigger.Shapes.Count == 1 && other.Shapes.Count == 1 && Unmoved(trigger) && Unmoved(other) && triggerPairs.Contains(pair);

    /// <summary>
    /// The collider has the shapes and the pose it had at the last pass: not placed or built since, and its body still
    /// (a static body moves only when its pose is set from its transform).
    /// </summary>
    private bool Unmoved(Collider collider)
    {
        var home = collider.Home!;
        return collider.PlacedForPass != triggerPass && (home.IsStatic ? home.TouchedForPass != triggerPass : home.StillSincePass);
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        SameBits(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z)) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>True when <paramref name="trigger"/> is static and would find nothing this step, as it found nothing last time.</summary>
    private bool StaysQuiet(Collider trigger)
    {
        var home = trigger.Home!;
        if (!home.IsStatic || trigger.QuietSince != staticEpoch)
        {
            return false;
        }

        foreach (var partner in trigger.QuietPartners)
        {
            if (partner.PlacedForPass == triggerPass)
            {
                // One of the colliders it stood in moved or was rebuilt: it may have left.
                return false;
            }
        }

        return !AnyMovingBoxMeets(trigger.QuietBox);
    }

    /// <summary>
    /// Keeps the box around a trigger that has gone quiet, a little wider than its shapes': it stays where it is while it
    /// is quiet (a move or a rebuild places it, which wakes it), though a ball turned where it stands may round its box a
    /// hair differently, and a wider box only wakes it more readily.
    /// </summary>
    private static void KeepQuietBox(Collider trigger)
    {
        const float margin = 1e-3f;
        var body = trigger.Home!.Body;
        var merged = JBoundingBox.SmallBox;
        foreach (var shape in trigger.Shapes)
        {
            shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
            merged = JBoundingBox.CreateMerged(merged, box);
        }

        trigger.QuietBox = new JBoundingBox(merged.Min - new JVector(margin), merged.Max + new JVector(margin));
    }

    private bool AnyMovingBoxMeets(in JBoundingBox box)
    {
        // A few quiet triggers scan the boxes as they are; many sort them once and search.
        if (!movingBoxesSorted && (movingBoxes.Count <= 16 || ++movingBoxScans <= ScansBeforeSortingBoxes))
        {
            foreach (var other in movingBoxes)
            {
                if (Meets(other, box))
                {
                    return true;
                }
            }

            return false;
        }

        if (!movingBoxesSorted)
        {
            CollectionsMarshal.AsSpan(movingBoxes).Sort(LowerX.Compare);
            movingBoxesSorted = true;
        }

        // The first box whose lower x could still reach this one, then every box up to this one's upper x.
        var from = box.Min.X - widestMovingBox;
        int lo = 0, hi = movingBoxes.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (movingBoxes[mid].Min.X < from)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        for (var i = lo; i < movingBoxes.Count && movingBoxes[i].Min.X <= box.Max.X; i++)
        {
            var other = movingBoxes[i];
            if (other.Max.X >= box.Min.X && other.Min.Y <= box.Max.Y && other.Max.Y >= box.Min.Y
                && other.Min.Z <= box.Max.Z && other.Max.Z >= box.Min.Z)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Meets(in JBoundingBox other, in JBoundingBox box) =>
        other.Min.X <= box.Max.X && other.Max.X >= box.Min.X && other.Min.Y <= box.Max.Y && other.Max.Y >= box.Min.Y
        && other.Min.Z <= box.Max.Z && other.Max.Z >= box.Min.Z;

    /// <summary>Orders boxes by their lower x.</summary>
    private static class LowerX
    {
        /// <summary>A delegate kept once: sorting with a comparer object makes a new delegate of it at every sort.</summary>
        public static readonly Comparison<JBoundingBox> Compare = static (a, b) => a.Min.X.CompareTo(b.Min.X);
    }
}
