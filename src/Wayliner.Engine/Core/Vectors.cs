/*
 * Supplies axis directions, with +Z forward and +Y up, and stateless arithmetic on System.Numerics
 * vectors. Near-zero input gets a defined result instead of a division by almost nothing: it
 * normalises to zero and makes an angle of 0. ProjectOnPlane builds on that normalising, and the
 * 2D Angle on the 3D one.
 */
using System.Numerics;

namespace Wayliner.Engine.Core;

/// <summary>Vector helpers the game needs beyond <see cref="System.Numerics"/>.</summary>
public static class Vectors
{
    public static Vector3 Forward => Vector3.UnitZ;
    public static Vector3 Back => -Vector3.UnitZ;
    public static Vector3 Right => Vector3.UnitX;
    public static Vector3 Left => -Vector3.UnitX;
    public static Vector3 Up => Vector3.UnitY;
    public static Vector3 Down => -Vector3.UnitY;

    /// <summary>The unit vector of <paramref name="v"/>, or zero for a (near) zero vector.</summary>
    public static Vector3 NormalizedOrZero(this Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    public static Vector2 NormalizedOrZero(this Vector2 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }

    /// <summary>Unsigned angle between two directions, in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        // One root serves both lengths: for lengths 2 and 3, sqrt(4 * 9) = 6.
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the quotient just past 1 for parallel vectors, where Acos would return
        // NaN.
        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    public static float Angle(Vector2 from, Vector2 to) => Angle(new Vector3(from, 0f), new Vector3(to, 0f));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        // Lands exactly on the target rather than overshooting; the zero test prevents 0/0 when
        // maxDistance is negative.
        return distance <= maxDistance || distance == 0f ? target : current + delta / distance * maxDistance;
    }

    public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        var n = normal.NormalizedOrZero();
        // A zero normal leaves v unchanged; (3, 4, 0) with normal (0, 2, 0) gives (3, 0, 0).
        return v - n * Vector3.Dot(v, n);
    }
}
