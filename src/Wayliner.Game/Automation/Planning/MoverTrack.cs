using System.Numerics;

namespace Wayliner.Game.Automation.Planning;

/// <summary>
/// One moving hazard followed frame by frame from the moment the player may draw: its shape and its pose every
/// <see cref="STEP"/> frames. Runs are decided by their seed, so a proving run meets the very poses the map read.
/// </summary>
internal sealed class MoverTrack(string _label, ColliderShape _shape)
{
    /// <summary>Frames between two poses.</summary>
    public const int STEP = 3;

    /// <summary>The frame (after drawing could begin) of the first pose.</summary>
    public const int FIRST = 1;

    private readonly List<ColliderShape.Pose> poses = [];

    /// <summary>What the hazard is (its object's name), for the notes and the reasons.</summary>
    public string Label { get; } = _label;

    /// <summary>The last frame (after drawing could begin) the track knows.</summary>
    public int Frames => FIRST + (poses.Count - 1) * STEP;

    public void Add(Matrix4x4 _pose) => poses.Add(new ColliderShape.Pose(_pose));

    /// <summary>
    /// The least distance from a body at <paramref name="_p"/> (x, z) to the hazard over frames
    /// <paramref name="_frame"/> ± <paramref name="_margin"/>; null when the track does not reach that far.
    /// </summary>
    public float? DistanceAround(Vector2 _p, float _frame, float _margin, IReadOnlyList<float> _heights)
    {
        var first = (int)MathF.Floor((_frame - _margin - FIRST) / STEP);
        var last = (int)MathF.Ceiling((_frame + _margin - FIRST) / STEP);
        if (last >= poses.Count)
        {
            return null;
        }

        var best = float.MaxValue;
        for (var k = Math.Max(0, first); k <= last; k++)
        {
            foreach (var y in _heights)
            {
                best = MathF.Min(best, _shape.Distance(poses[k], new Vector3(_p.X, y, _p.Y)));
            }
        }

        return best;
    }
}
