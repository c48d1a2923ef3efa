using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wayliner.Engine.Simulation;

/// <summary>
/// The overlap of a ball and a box worked out directly, for the pairs that trigger polling tests most (a crowd's zones
/// over the ground it walks on). It answers only where the ball's centre is clearly inside the box's reach or clearly
/// outside it, by more than <see cref="Margin"/>; nearer the boundary it gives no answer and the general test decides,
/// so every answer it gives is the general test's.
/// </summary>
internal static class SphereBoxOverlap
{
    /// <summary>How far from touching a ball must be for a direct answer, world units (more for large shapes).</summary>
    public const float Margin = 1e-3f;

    /// <summary>
    /// True with the overlap in <paramref name="overlaps"/> when one shape is a ball and the other a box (each maybe
    /// moved on its body), at the given body poses, and the answer is clear.
    /// </summary>
    public static bool TryDecide(RigidBodyShape a, Quaternion turnA, Vector3 placeA, RigidBodyShape b, Quaternion turnB, Vector3 placeB, out bool overlaps)
    {
        overlaps = false;
        if (Ball(a, out var ballOffset, out var radius) && Box(b, out var boxOffset, out var half))
        {
            return Decide(placeA, turnA, ballOffset, radius, placeB, turnB, boxOffset, half, out overlaps);
        }

        if (Ball(b, out ballOffset, out radius) && Box(a, out boxOffset, out half))
        {
            return Decide(placeB, turnB, ballOffset, radius, placeA, turnA, boxOffset, half, out overlaps);
        }

        return false;
    }

    /// <summary>
    /// The direct answer for a ball of <paramref name="radius"/> at <paramref name="ballOffset"/> on a body at
    /// <paramref name="ballBody"/>, and a box of half extents <paramref name="half"/> at <paramref name="boxOffset"/>
    /// (not turned) on a body at <paramref name="boxBody"/> turned by <paramref name="boxTurn"/>.
    /// </summary>
    internal static bool Decide(Vector3 ballBody, Quaternion ballTurn, Vector3 ballOffset, float radius,
        Vector3 boxBody, Quaternion boxTurn, Vector3 boxOffset, Vector3 half, out bool overlaps)
    {
        var centre = ballBody + Vector3.Transform(ballOffset, ballTurn);
        var local = Vector3.Transform(centre - boxBody, Quaternion.Conjugate(boxTurn)) - boxOffset;
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero).Length();
        overlaps = outside < radius;

        // Larger shapes keep a wider band around the boundary, as their sizes carry larger rounding.
        var band = Margin * (1f + 0.1f * (radius + MathF.Max(half.X, MathF.Max(half.Y, half.Z))));
        return float.IsFinite(outside) && MathF.Abs(outside - radius) > band;
    }

    private static bool Ball(RigidBodyShape shape, out Vector3 offset, out float radius)
    {
        switch (shape)
        {
            case SphereShape sphere:
                offset = Vector3.Zero;
                radius = sphere.Radius;
                return true;

            // A turned ball is the same ball: only where its centre stands counts.
            case TransformedShape { OriginalShape: SphereShape moved } transformed when IsTurn(transformed.Transformation):
                offset = transformed.Translation;
                radius = moved.Radius;
                return true;
            default:
                offset = default;
                radius = 0f;
                return false;
        }
    }

    private static bool Box(RigidBodyShape shape, out Vector3 offset, out Vector3 half)
    {
        switch (shape)
        {
            case BoxShape box:
                offset = Vector3.Zero;
                half = (Vector3)box.Size * 0.5f;
                return true;
            case TransformedShape { OriginalShape: BoxShape moved } transformed when transformed.Transformation == JMatrix.Identity:
                offset = transformed.Translation;
                half = (Vector3)moved.Size * 0.5f;
                return true;
            default:
                offset = default;
                half = default;
                return false;
        }
    }

    /// <summary>Whether the matrix is a pure turn (no scale or shear), so a ball stays a ball of its radius.</summary>
    private static bool IsTurn(in JMatrix m)
    {
        const float tolerance = 1e-5f;
        var x = new Vector3(m.M11, m.M21, m.M31);
        var y = new Vector3(m.M12, m.M22, m.M32);
        var z = new Vector3(m.M13, m.M23, m.M33);
        return MathF.Abs(x.LengthSquared() - 1f) < tolerance && MathF.Abs(y.LengthSquared() - 1f) < tolerance
            && MathF.Abs(z.LengthSquared() - 1f) < tolerance && MathF.Abs(Vector3.Dot(x, y)) < tolerance
            && MathF.Abs(Vector3.Dot(y, z)) < tolerance && MathF.Abs(Vector3.Dot(x, z)) < tolerance;
    }
}
