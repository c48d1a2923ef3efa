using Jitter2.LinearMath;

namespace Wayliner.Engine.Simulation;

/// <summary>
/// Passing over static triggers that can have found nothing new: a trigger whose last look found no overlap, while no
/// static collider has changed since (shape, place, parent, layer, the trigger switch or the layer rule) and no moving
/// body's box reaches its own, would find nothing again. A stage full of coins then costs one box test per coin.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<JBoundingBox> movingBoxes = [];
    private float widestMovingBox;

    /// <summary>Counts changes to what static triggers could meet among static colliders and the rule.</summary>
    private long staticEpoch;

    /// <summary>Something a static trigger could overlap, or the rule it is judged by, may have changed.</summary>
    private void StaticsChanged() => staticEpoch++;

    /// <summary>The box of every shape on a moving body where it stands after the step, in order of their lower x.</summary>
    private void GatherMovingBoxes()
    {
        movingBoxes.Clear();
        widestMovingBox = 0f;
        foreach (var home in bodies)
        {
            if (home.IsStatic)
            {
                continue;
            }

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

        movingBoxes.Sort(static (a, b) => a.Min.X.CompareTo(b.Min.X));
    }

    /// <summary>True when <paramref name="trigger"/> is static and would find nothing this step, as it found nothing last time.</summary>
    private bool StaysQuiet(Collider trigger)
    {
        var home = trigger.Home!;
        if (!home.IsStatic || trigger.QuietSince != staticEpoch)
        {
            return false;
        }

        var body = home.Body;
        foreach (var shape in trigger.Shapes)
        {
            shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
            if (AnyMovingBoxMeets(box))
            {
                return false;
            }
        }

        return true;
    }

    private bool AnyMovingBoxMeets(in JBoundingBox box)
    {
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
}
