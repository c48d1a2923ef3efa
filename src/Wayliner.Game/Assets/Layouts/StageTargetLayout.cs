using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>
/// A character to rescue: the number of the one leader that may rescue it, where it stands and its facing (yaw in
/// degrees; 180 faces the camera). A group member's position is local to its group object.
/// </summary>
public sealed record StageTargetLayout(int TypeNo, Vector3 Position, float Yaw)
{
    public Quaternion Orientation => Rotation.Euler(0f, Yaw, 0f);
}
