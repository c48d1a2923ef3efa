using System.Numerics;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>A waypoint mover: its body goes from waypoint to waypoint (layout space) at <paramref name="Speed"/> units per second.</summary>
public sealed record StageObjMoveLayout(
    IReadOnlyList<Vector3> Waypoints,
    float Speed,
    float StartDelay,
    int StartWaypoint,
    bool RandomTarget,
    bool LookAtTarget,
    bool Rolling,
    bool Loop,
    bool ResetPosLoop,
    float RotSpeedMag,
    Vector3? CenterOfMass) : StageMoverLayout
{
    public const string KIND = "StageObjMove";

    public override string Kind => KIND;
}
