using System.Numerics;

namespace Wayliner.Game.Crowd;

/// <summary>Where a stuck player's hint comes from: routes that clear a stage, found away from the running game.</summary>
public interface IRouteHintSource
{
    /// <summary>
    /// The routes that clear the stage of <paramref name="_level"/> (negative: the bonus stage after level −L) when
    /// played with seed <paramref name="_seed"/>: per leader, stage x, z points, the leader's start first; null when
    /// none clears. Called on a worker thread, inside a run context of its own (see <see cref="RouteHint"/>).
    /// </summary>
    IReadOnlyList<IReadOnlyList<Vector2>>? PlanRoutes(int _level, int _seed);
}
