using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: after the frame's updates it drops a point whenever the object has moved
/// <see cref="MinVertexDistance"/> from the last one, and forgets points older than <see cref="Time"/> seconds, so
/// the trail is as long as the path of the last <see cref="Time"/> seconds. Width and colour run from the head
/// (the object, "start") to the tail ("end"). Scaled time unless <see cref="UseUnscaledTime"/>.
/// </summary>
public sealed class TrailRenderer : Renderer, ISortedRenderer
{
    private readonly List<(Vector3 Position, float Stamp)> points = [];
    private float clock;

    public TrailRenderer() => Material = new Material("Trail") { Unlit = true };

    /// <summary>Seconds a point lasts.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>World distance the object must move before a new point is dropped.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public float StartWidth { get; set; } = 1f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>When false, no new points are dropped; the old ones still age away.</summary>
    public bool Emitting { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>The trail from its oldest point to the object's current position (the head), with ages.</summary>
    public IReadOnlyList<TrailPoint> Points
    {
        get
        {
            var result = new List<TrailPoint>(points.Count + 1);
            GetPoints(result);
            return result;
        }
    }

    /// <summary><see cref="Points"/> into <paramref name="results"/> (cleared first), without allocating: for a front end that asks every frame.</summary>
    public void GetPoints(List<TrailPoint> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var (position, stamp) in points)
        {
            results.Add(new TrailPoint(position, clock - stamp));
        }

        if (points.Count > 0 && IsAlive && Vector3.DistanceSquared(points[^1].Position, Transform.Position) > 1e-10f)
        {
            results.Add(new TrailPoint(Transform.Position, 0f));
        }
    }

    /// <summary>World length along the points, head included.</summary>
    public float Length
    {
        get
        {
            var all = Points;
            var length = 0f;
            for (var i = 1; i < all.Count; i++)
            {
                length += Vector3.Distance(all[i - 1].Position, all[i].Position);
            }

            return length;
        }
    }

    /// <summary>Width of the ribbon at a point of this age.</summary>
    public float WidthAt(float age) => Mathf.LerpUnclamped(StartWidth, EndWidth, Time <= 0f ? 1f : Mathf.Clamp01(age / Time));

    /// <summary>Colour of the ribbon at a point of this age.</summary>
    public Color ColorAt(float age) => Color.Lerp(StartColor, EndColor, Time <= 0f ? 1f : age / Time);

    /// <summary>Forgets every point (after a teleport).</summary>
    public void Clear() => points.Clear();

    protected internal override void OnEnable() => points.Clear();

    protected internal override void LateUpdate()
    {
        clock += UseUnscaledTime ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime;
        var removeBefore = 0;
        while (removeBefore < points.Count && clock - points[removeBefore].Stamp > Time)
        {
            removeBefore++;
        }

        points.RemoveRange(0, removeBefore);
        var position = Transform.Position;
        if (Emitting && (points.Count == 0 || Vector3.Distance(points[^1].Position, position) >= MinVertexDistance))
        {
            points.Add((position, clock));
        }
    }
}
