using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Automation.Validation;

/// <summary>
/// One collider of a layout placed on the stage from the records alone (no scene, no physics): the object's position,
/// turn and scale, the collider child's turn, and the shape about its centre. Answers how far a stage point is from it.
/// A rock's or a block's shape, which the stage turns at random, counts as the disc it may turn through.
/// </summary>
internal sealed class LayoutShape
{
    private readonly Matrix4x4 toStage;
    private readonly Matrix4x4 toLocal;
    private readonly Vector3 centre;
    private readonly float worldRadius;
    private readonly Vector2 spinCentre;
    private readonly float spinReach;

    public LayoutShape(int _objectIndex, StageObjectLayout _object, StageColliderLayout _collider)
    {
        ObjectIndex = _objectIndex;
        Object = _object;
        Collider = _collider;

        // The builder puts the collider on a child turned by the collider's angles, its centre taken into the child's axes.
        var childTurn = Rotation.Euler(_collider.EulerAngles);
        var objectToStage = Matrix4x4.CreateScale(_object.Scale) * Matrix4x4.CreateFromQuaternion(_object.Orientation) *
                            Matrix4x4.CreateTranslation(_object.Position);
        toStage = Matrix4x4.CreateFromQuaternion(childTurn) * objectToStage;
        toLocal = Matrix4x4.Invert(toStage, out var inverse) ? inverse : Matrix4x4.Identity;
        centre = Vector3.Transform(_collider.Center, Quaternion.Inverse(childTurn));
        var s = Vector3.Abs(_object.Scale);
        worldRadius = _collider.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        if (_collider.Shape == StageColliderShape.Box)
        {
            var half = _collider.Size * 0.5f;
            for (var k = 0; k < 8; k++)
            {
                var corner = centre + new Vector3((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y, (k & 4) == 0 ? -half.Z : half.Z);
                var p = Vector3.Transform(corner, toStage);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        else
        {
            var (a, b) = Ends();
            min = Vector3.Min(a, b) - new Vector3(worldRadius);
            max = Vector3.Max(a, b) + new Vector3(worldRadius);
        }

        // Rocks and concrete show their model turned at random: count the whole disc the shape can reach about the
        // object's place.
        if (_object.Type is StageObj.ObjType.ROCK or StageObj.ObjType.CONCRETE)
        {
            spinCentre = new Vector2(_object.Position.X, _object.Position.Z);
            spinReach = new[] { new Vector2(min.X, min.Z), new Vector2(max.X, min.Z), new Vector2(min.X, max.Z), new Vector2(max.X, max.Z) }
                .Max(c => Vector2.Distance(c, spinCentre));
            min = new Vector3(spinCentre.X - spinReach, min.Y, spinCentre.Y - spinReach);
            max = new Vector3(spinCentre.X + spinReach, max.Y, spinCentre.Y + spinReach);
        }

        Min = min;
        Max = max;
    }

    public int ObjectIndex { get; }

    public StageObjectLayout Object { get; }

    public StageColliderLayout Collider { get; }

    /// <summary>The stage-space box that holds the shape (and the disc it may turn through).</summary>
    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>Whether the shape turns through a disc about its object (see the class remarks).</summary>
    public bool Spins => spinReach > 0f;

    /// <summary>The least distance from a body standing at stage point (x, z) to the shape, over <paramref name="_heights"/>.</summary>
    public float Distance(Vector2 _p, ReadOnlySpan<float> _heights)
    {
        if (Spins)
        {
            var lowest = _heights[0];
            var highest = _heights[^1];
            var across = MathF.Max(0f, MathF.Max(Min.Y - highest, lowest - Max.Y));
            var flat = MathF.Max(0f, Vector2.Distance(_p, spinCentre) - spinReach);
            return MathF.Sqrt(flat * flat + across * across);
        }

        var best = float.MaxValue;
        foreach (var y in _heights)
        {
            best = MathF.Min(best, Distance(new Vector3(_p.X, y, _p.Y)));
        }

        return best;
    }

    /// <summary>The distance from stage point <paramref name="_p"/> to the shape (0 inside).</summary>
    public float Distance(Vector3 _p)
    {
        var local = Vector3.Transform(_p, toLocal);
        switch (Collider.Shape)
        {
            case StageColliderShape.Box:
            {
                var half = Collider.Size * 0.5f;
                var clamped = centre + Vector3.Clamp(local - centre, -half, half);
                return Vector3.Distance(_p, Vector3.Transform(clamped, toStage));
            }

            case StageColliderShape.Sphere:
                return MathF.Max(0f, Vector3.Distance(_p, Vector3.Transform(centre, toStage)) - worldRadius);
            default:
            {
                var (a, b) = Ends();
                var ab = b - a;
                var u = ab.LengthSquared() < 1e-10f ? 0f : Math.Clamp(Vector3.Dot(_p - a, ab) / ab.LengthSquared(), 0f, 1f);
                return MathF.Max(0f, Vector3.Distance(_p, a + ab * u) - worldRadius);
            }
        }
    }

    /// <summary>The ends of a capsule's inner segment in stage space (a sphere's centre twice).</summary>
    private (Vector3 A, Vector3 B) Ends()
    {
        if (Collider.Shape == StageColliderShape.Sphere)
        {
            var c = Vector3.Transform(centre, toStage);
            return (c, c);
        }

        var axis = Collider.Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        var reach = MathF.Max(0f, Collider.Height * 0.5f - Collider.Radius);
        return (Vector3.Transform(centre - axis * reach, toStage), Vector3.Transform(centre + axis * reach, toStage));
    }
}
