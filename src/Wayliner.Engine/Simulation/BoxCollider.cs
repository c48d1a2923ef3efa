using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wayliner.Engine.Simulation;

/// <summary>A box collider: <see cref="Size"/> along the object's axes around <see cref="Center"/>, both in local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>Centre of the box in the object's local space (default 0).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            GeometryEdited();
        }
    }

    /// <summary>Full size of the box in local units (default 1, 1, 1). A zero axis makes a thin box.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            GeometryEdited();
        }
    }

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var scaledSize = ShapeFrame.Positive(size * frame.Scale);
        var box = new BoxShape(scaledSize.X, scaledSize.Y, scaledSize.Z);
        into.Add(frame.Position(box, center * frame.Scale, Quaternion.Identity));
    }
}
