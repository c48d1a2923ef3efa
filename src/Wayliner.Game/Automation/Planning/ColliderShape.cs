using System.Numerics;
using Wayliner.Engine.Simulation;

namespace Wayliner.Game.Automation.Planning;

/// <summary>
/// A collider's shape as it was read, in its own space, so that its distance to a body can be measured at any pose it
/// took (a moving object's collider is followed pose by pose, and measured after its stage has gone).
/// </summary>
internal sealed class ColliderShape
{
    private enum Kind
    {
        Box,
        Sphere,
        Capsule,
        Bounds,
    }

    private readonly Kind kind;
    private readonly Vector3 center;
    private readonly Vector3 size;
    private readonly float radius;
    private readonly float height;
    private readonly int direction;
    private readonly Vector3 boundsMin;
    private readonly Vector3 boundsMax;

    private ColliderShape(Kind _kind, Vector3 _center, Vector3 _size, float _radius, float _height, int _direction, Vector3 _min, Vector3 _max)
    {
        kind = _kind;
        center = _center;
        size = _size;
        radius = _radius;
        height = _height;
        direction = _direction;
        boundsMin = _min;
        boundsMax = _max;
    }

    public static ColliderShape Of(Collider _c) => _c switch
    {
        BoxCollider box => new ColliderShape(Kind.Box, box.Center, box.Size, 0f, 0f, 0, default, default),
        SphereCollider sphere => new ColliderShape(Kind.Sphere, sphere.Center, default, MathF.Abs(sphere.Radius), 0f, 0, default, default),
        CapsuleCollider capsule => new ColliderShape(Kind.Capsule, capsule.Center, default, capsule.Radius, capsule.Height, capsule.Direction, default, default),
        _ => new ColliderShape(Kind.Bounds, default, default, 0f, 0f, 0, _c.Bounds.Min, _c.Bounds.Max),
    };

    /// <summary>The distance from <paramref name="_p"/> to the shape placed by <paramref name="_pose"/>.</summary>
    public float Distance(in Pose _pose, Vector3 _p)
    {
        switch (kind)
        {
            case Kind.Box:
            {
                var local = Vector3.Transform(_p, _pose.Inverse) - center;
                var half = size * 0.5f;
                var clamped = Vector3.Clamp(local, -half, half);
                return Vector3.Distance(_p, Vector3.Transform(center + clamped, _pose.World));
            }

            case Kind.Sphere:
                return MathF.Max(0f, Vector3.Distance(_p, Vector3.Transform(center, _pose.World)) - radius * _pose.Scale);
            case Kind.Capsule:
            {
                var axis = direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
                var half = MathF.Max(0f, height * 0.5f - radius);
                var a = Vector3.Transform(center - axis * half, _pose.World);
                var b = Vector3.Transform(center + axis * half, _pose.World);
                var ab = b - a;
                var u = ab.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(_p - a, ab) / ab.LengthSquared(), 0f, 1f);
                return MathF.Max(0f, Vector3.Distance(_p, a + ab * u) - radius * _pose.Scale);
            }

            default:
                return Vector3.Distance(_p, Vector3.Clamp(_p, boundsMin, boundsMax));
        }
    }

    /// <summary>Where a shape stands: its local-to-world matrix, the inverse and the largest scale, worked out once.</summary>
    public readonly struct Pose
    {
        public Pose(Matrix4x4 _world)
        {
            World = _world;
            Matrix4x4.Invert(_world, out var inverse);
            Inverse = inverse;
            var x = new Vector3(_world.M11, _world.M12, _world.M13).Length();
            var y = new Vector3(_world.M21, _world.M22, _world.M23).Length();
            var z = new Vector3(_world.M31, _world.M32, _world.M33).Length();
            Scale = MathF.Max(x, MathF.Max(y, z));
        }

        public Matrix4x4 World { get; }

        public Matrix4x4 Inverse { get; }

        public float Scale { get; }
    }
}
