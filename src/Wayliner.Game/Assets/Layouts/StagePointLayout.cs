using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>A start point: a position and a facing (yaw in degrees; 0 faces +z, 90 faces +x).</summary>
public sealed record StagePointLayout(Vector3 Position, float Yaw)
{
    public Quaternion Orientation => Rotation.Euler(0f, Yaw, 0f);
}
