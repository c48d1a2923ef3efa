using System.Numerics;
using Wayliner.Game.Core;

namespace Wayliner.Game.Ui.Utility;

/// <summary>
/// Throws under gravity and weighted random picks. Heights are along y; velocities in units per second; the
/// random draws come from <see cref="CalcManager.RandomSource"/>, so tests can seed them.
/// </summary>
public static class SystemCalc
{
    /// <summary>Standard gravity, units per second squared.</summary>
    public const float GRAVITY_SCALE = 9.80665f;

    /// <summary>Seconds until an upward speed <paramref name="velocity"/> has been used up by gravity <paramref name="g"/>.</summary>
    public static float GetVelocityTopTime(float velocity, float g = GRAVITY_SCALE) => velocity / g;

    /// <summary>The top height of a throw upwards at <paramref name="velocity"/> from <paramref name="startHeight"/>.</summary>
    public static float GetVelocityTopPos(float velocity, float startHeight, float g = GRAVITY_SCALE) =>
        velocity * velocity / (2f * g) + startHeight;

    /// <summary>
    /// Seconds from a throw at <paramref name="velocity"/> from <paramref name="startPos"/> until it comes down to
    /// <paramref name="groundHeight"/>: the rise is timed and the top height taken with standard gravity, the fall
    /// from the top with <paramref name="g"/>.
    /// </summary>
    public static float GetVelocityFallGroundTime(Vector3 velocity, Vector3 startPos, float groundHeight, float g = GRAVITY_SCALE)
    {
        var top = GetVelocityTopPos(velocity.Y, startPos.Y, GRAVITY_SCALE);
        return velocity.Y / GRAVITY_SCALE + MathF.Sqrt(2f * g * (top - groundHeight)) / g;
    }

    /// <summary>
    /// Where such a throw lands, as a displacement in x and z from the start (not added to it) at the ground's
    /// height: (v.x·t, <paramref name="groundHeight"/>, v.z·t), with t the fall time under standard gravity.
    /// </summary>
    public static Vector3 GetVelocityFallGroundPosition(Vector3 velocity, Vector3 startPos, float groundHeight, float g = GRAVITY_SCALE)
    {
        _ = g;
        var t = GetVelocityFallGroundTime(velocity, startPos, groundHeight, GRAVITY_SCALE);
        return new Vector3(velocity.X * t, groundHeight, velocity.Z * t);
    }

    /// <summary>The launch velocity that carries a throw from <paramref name="startPos"/> to <paramref name="targetPos"/> in <paramref name="time"/> seconds.</summary>
    public static Vector3 GetVelocityPositionVec(Vector3 startPos, Vector3 targetPos, float time, float g = GRAVITY_SCALE) =>
        new(
            (targetPos.X - startPos.X) / time,
            (targetPos.Y - startPos.Y + g * time * time * 0.5f) / time,
            (targetPos.Z - startPos.Z) / time);

    /// <inheritdoc cref="CalcManager.RandomDateTime"/>
    public static DateTime RandomDateTime(DateTime a, DateTime b) => CalcManager.RandomDateTime(a, b);

    public static int ArraySum(int[] array) => CalcManager.ArraySum(array);

    public static float ArraySum(float[] array) => CalcManager.ArraySum(array);

    /// <inheritdoc cref="CalcManager.GetRandomIndex(float[])"/>
    public static int GetRandomIndex(int[] weightTable) => CalcManager.GetRandomIndex(weightTable);

    /// <inheritdoc cref="CalcManager.GetRandomIndex(float[])"/>
    public static int GetRandomIndex(float[] weightTable) => CalcManager.GetRandomIndex(weightTable);
}
