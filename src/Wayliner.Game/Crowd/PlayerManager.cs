using Wayliner.Game.Core;

namespace Wayliner.Game.Crowd;

/// <summary>
/// The crowd manager of the main game scene: the drawing half (routes under the ink limit) and the crowd half
/// (leaders walking their routes, rescues, the end of each route, formations at the goal).
/// </summary>
public sealed partial class PlayerManager : SingletonCustom<PlayerManager>
{
    /// <summary>Minimum distance between two route points, world units; also the unit of the route's chase speed.</summary>
    public const float LINE_SPAN = 0.15f;

    /// <summary>Base rate of route progress and of the velocity gain.</summary>
    public const float MoveSpeed = 10f;

    /// <summary>Turning rate of a leader toward its movement, per second.</summary>
    public const float RotSpeed = 20f;
}
