using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wayliner.Engine.Simulation;

/// <summary>Where a collider sits in its body's space, and the world scale its shapes take.</summary>
internal readonly record struct ShapeFrame(Vector3 Translation, Quaternion Rotation, Vector3 Scale)
{
    private const float Tolerance = 1e-5f;

    public static ShapeFrame Identity(Vector3 scale) => new(Vector3.Zero, Quaternion.Identity, scale);

    /// <summary>A point given in the collider's own (unscaled) axes, in body space.</summary>
    public Vector3 Place(Vector3 local) => Translation + Vector3.Transform(local, Rotation);

    public bool SameAs(in ShapeFrame other) =>
        Vector3.DistanceSquared(Translation, other.Translation) < Tolerance * Tolerance
        && SameTurn(Rotation, other.Rotation)
        && Vector3.DistanceSquared(Scale, other.Scale) < Tolerance * Tolerance;

    /// <summary>
    /// Rotations that differ by rounding alone, component by component (q and −q are one turn). A test of their dot
    /// product against 1 cannot tell: in single precision it rounds to 1 or just below for any turn under a tenth of a degree.
    /// </summary>
    private static bool SameTurn(Quaternion a, Quaternion b)
    {
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = -b;
        }

        return MathF.Abs(a.X - b.X) <= Tolerance && MathF.Abs(a.Y - b.Y) <= Tolerance
            && MathF.Abs(a.Z - b.Z) <= Tolerance && MathF.Abs(a.W - b.W) <= Tolerance;
    }

    /// <summary>
    /// Puts a shape built around its own origin at <paramref name="localCenter"/> (collider axes, already scaled),
    /// turned by <paramref name="extraRotation"/> within the collider; the shape is wrapped only when it has to move.
    /// </summary>
    public RigidBodyShape Position(RigidBodyShape shape, Vector3 localCenter, Quaternion extraRotation)
    {
        var offset = Place(localCenter);
        var rotation = Quaternion.Normalize(Rotation * extraRotation);
        var moved = offset.LengthSquared() > 1e-12f;
        var turned = MathF.Abs(rotation.W) < 1f - 1e-7f;
        if (!moved && !turned)
        {
            return shape;
        }

        JVector translation = offset;
        var matrix = turned ? JMatrix.CreateFromQuaternion(rotation) : JMatrix.Identity;
        return new TransformedShape(shape, translation, matrix);
    }

    /// <summary>The absolute scale, kept above a small floor so a flat collider still has a shape.</summary>
    public static Vector3 Positive(Vector3 size) => Vector3.Max(Vector3.Abs(size), new Vector3(MinimumSize));

    public const float MinimumSize = 1e-4f;
}
