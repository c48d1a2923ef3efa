
namespace Wayliner.Game.Assets.Layouts;

/// <summary>A damper: every <paramref name="Interval"/> seconds the body's velocity is divided by <paramref name="Divisor"/> and its turning by twice that.</summary>
/// <param name="RotOnly">Only the turning is slowed.</param>
/// <param name="EffectiveVelocity">Slowed only at or below this speed; −1: at any speed.</param>
/// <param name="Divisor">The divisor of each step (1: the turning halves, the velocity stays).</param>
/// <param name="Interval">Seconds between steps.</param>
public sealed record RigidDecayLayout(bool RotOnly, float EffectiveVelocity, float Divisor, float Interval) : StageMoverLayout
{
    public const string KIND = "RigidDecay";

    public override string Kind => KIND;
}
