using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wayliner.Engine.Simulation;

/// <summary>
/// A capsule collider: a cylinder with round ends along one local axis (<see cref="Direction"/> 0 = X, 1 = Y, 2 = Z).
/// <see cref="Height"/> is the full length including both ends; the radius scales with the larger of the two other axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            GeometryEdited();
        }
    }

    /// <summary>Radius in local units (default 0.5).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            GeometryEdited();
        }
    }

    /// <summary>Full length along the axis, ends included, in local units (default 2).</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            GeometryEdited();
        }
    }

    /// <summary>The local axis of the capsule: 0 = X, 1 = Y (default), 2 = Z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule axis is 0 (X), 1 (Y) or 2 (Z).");
            }

            direction = value;
            GeometryEdited();
        }
    }

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var scale = Vector3.Abs(frame.Scale);
        var (axisScale, radiusScale, turn) = direction switch
        {
            // The physics capsule runs along Y; turn it onto the chosen axis.
            0 => (scale.X, MathF.Max(scale.Y, scale.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
            2 => (scale.Z, MathF.Max(scale.X, scale.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z), Quaternion.Identity),
        };

        var worldRadius = MathF.Max(MathF.Abs(radius) * radiusScale, ShapeFrame.MinimumSize);
        var length = MathF.Max(MathF.Abs(height) * axisScale - 2f * worldRadius, 0f);
        into.Add(frame.Position(new CapsuleShape(worldRadius, length), center * frame.Scale, turn));
    }
}
