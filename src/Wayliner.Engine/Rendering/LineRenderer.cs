using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Engine.Rendering;

/// <summary>
/// A flat ribbon through a list of points (a drawn route): world-space points unless <see cref="UseWorldSpace"/>
/// is false, a width and a colour that may vary from start to end. Drawn unlit, facing up, slightly above the points.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> positions = [];

    public LineRenderer() => Material = new Material("Line") { Unlit = true };

    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; } = 0.2f;

    public float Width
    {
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public Color ColorBoth
    {
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    public IReadOnlyList<Vector3> Positions => positions;

    /// <summary>Number of points; raising it appends copies of the last point (or zero), lowering it cuts the end.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            if (value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A line has 0 or more points.");
            }

            if (value < positions.Count)
            {
                positions.RemoveRange(value, positions.Count - value);
            }

            while (positions.Count < value)
            {
                positions.Add(positions.Count > 0 ? positions[^1] : Vector3.Zero);
            }
        }
    }

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(IEnumerable<Vector3> points)
    {
        positions.Clear();
        positions.AddRange(points);
    }

    public void AddPosition(Vector3 position) => positions.Add(position);

    /// <summary>The points in world space.</summary>
    public IEnumerable<Vector3> WorldPositions() =>
        UseWorldSpace ? positions : positions.Select(p => Transform.TransformPoint(p));
}
