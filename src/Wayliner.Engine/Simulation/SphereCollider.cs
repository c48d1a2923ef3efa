using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wayliner.Engine.Simulation;

/// <summary>A sphere collider around <see cref="Center"/>; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    /// <summary>Centre in the object's local space (default 0).</summary>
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

    /// <summary>The radius in world units.</summary>
    public float WorldRadius => MathF.Abs(radius) * MaxAxis(Transform.LossyScale);

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var worldRadius = MathF.Max(MathF.Abs(radius) * MaxAxis(frame.Scale), ShapeFrame.MinimumSize);
        into.Add(frame.Position(new SphereShape(worldRadius), center * frame.Scale, Quaternion.Identity));
    }

    internal static float MaxAxis(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
}
