using System.Numerics;

namespace Wayliner.Game.Stage;

/// <summary>Where the routes of a stage come from when the game plays itself: one stroke per leader, stage points.</summary>
public interface IRouteSource
{
    /// <summary>
    /// The strokes that clear the stage of <paramref name="_level"/> (negative: the bonus stage after level −L), in
    /// leader order; null when this source knows none.
    /// </summary>
    IReadOnlyList<Vector3[]>? RoutesFor(int _level);
}
