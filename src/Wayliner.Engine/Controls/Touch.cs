using System.Numerics;

namespace Wayliner.Engine.Controls;

/// <summary>Where a touch is in its life during this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>
/// One finger (or the mouse, as finger 0) in this frame. Positions are screen pixels of the design
/// resolution, origin bottom-left, y up.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
