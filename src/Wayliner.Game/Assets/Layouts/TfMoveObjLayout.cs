using System.Numerics;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>A swinging mover: per axis cos(speed × t) × range about where the object starts, after a delay.</summary>
/// <param name="Speed">Angular speed per axis, radians per second.</param>
/// <param name="Range">Amplitude per axis, units.</param>
/// <param name="StartDelay">Seconds before it moves.</param>
/// <param name="Accel">Factor applied to the speed every frame when above 0 (−1: none).</param>
/// <param name="UseRigidbody">Steer the object's rigid body by velocity instead of moving its transform.</param>
public sealed record TfMoveObjLayout(Vector3 Speed, Vector3 Range, float StartDelay, float Accel, bool UseRigidbody) : StageMoverLayout
{
    public const string KIND = "TfMoveObj";

    public override string Kind => KIND;
}
