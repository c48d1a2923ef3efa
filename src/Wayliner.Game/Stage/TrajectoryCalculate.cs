using System.Numerics;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Stage;

/// <summary>The position on a ballistic path after some time, for a body pushed by a force or launched with a velocity.</summary>
public static class TrajectoryCalculate
{
    /// <summary>
    /// S + (F / m) × Δ × t + ½ × g × k × t², where Δ is the physics step: a force applied for one step gives a
    /// velocity of F / m × Δ.
    /// </summary>
    public static Vector3 Force(Vector3 _start, Vector3 _force, float _mass, Vector3 _gravity, float _gravityScale, float _time) =>
        _start + _force / _mass * Clock.FixedStep * _time + 0.5f * _gravity * _gravityScale * _time * _time;

    /// <summary>S + V × t + ½ × g × k × t² − V × 0.314159 × d × t² (a rough drag term).</summary>
    public static Vector3 Velocity(Vector3 _start, Vector3 _velocity, Vector3 _gravity, float _gravityScale, float _drag, float _time) =>
        _start + _velocity * _time + 0.5f * _gravity * _gravityScale * _time * _time - _velocity * 0.314159f * _drag * _time * _time;
}
