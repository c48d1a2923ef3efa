namespace Wayliner.Game.Crowd;

/// <summary>Why a stroke stopped growing before the finger lifted: nothing, an obstacle, the field's edge, or the ink ran dry.</summary>
public enum StrokeStop
{
    None,
    Obstacle,
    Edge,
    OutOfInk,
}
