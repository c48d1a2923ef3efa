using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Game.Assets.Figures;

/// <summary>
/// One pose of a figure, relative to its rest pose. Angles are Euler degrees in the engine's order. For the whole
/// figure and the torso, +X leans forward, +Y turns clockwise seen from above and +Z tilts the top to the figure's
/// left. Limbs are set through <see cref="ArmL(float, float, float)"/>-style helpers in the figure's own terms.
/// </summary>
public struct FigurePoseFrame
{
    /// <summary>Shift of the whole figure, units (x right, y up, z forward).</summary>
    public Vector3 Offset;

    /// <summary>Turn of the whole figure about its feet.</summary>
    public Vector3 Body;

    public Vector3 Torso;
    public Vector3 Head;
    public Vector3 ArmLeft;
    public Vector3 ArmRight;
    public Vector3 LegLeft;
    public Vector3 LegRight;

    /// <summary>Squash of the whole figure: positive is wider and shorter (a landing), negative taller (a stretch).</summary>
    public float Squash;

    /// <summary>How far the mouth is open, 0 (small smile) to 1 (wide open).</summary>
    public float Mouth;

    /// <summary>Arms hang down with the hands a little away from the body.</summary>
    public static FigurePoseFrame Rest
    {
        get
        {
            var f = default(FigurePoseFrame);
            f.ArmL(0f, 9f);
            f.ArmR(0f, 9f);
            f.Mouth = 0.2f;
            return f;
        }
    }

    /// <summary>
    /// Left arm: <paramref name="forward"/> swings it forward (90 points ahead, 180 straight up over the front),
    /// <paramref name="outward"/> lifts it sideways (90 level, 180 up), <paramref name="sweep"/> then swings it
    /// forward about the shoulder's vertical axis.
    /// </summary>
    public void ArmL(float forward, float outward, float sweep = 0f) => ArmLeft = new Vector3(-forward, sweep, -outward);

    public void ArmR(float forward, float outward, float sweep = 0f) => ArmRight = new Vector3(-forward, -sweep, outward);

    /// <summary>Left leg: <paramref name="forward"/> swings it ahead, <paramref name="outward"/> spreads it to the side.</summary>
    public void LegL(float forward, float outward = 0f) => LegLeft = new Vector3(-forward, 0f, -outward);

    public void LegR(float forward, float outward = 0f) => LegRight = new Vector3(-forward, 0f, outward);

    /// <summary>The pose turned into rotations, ready to blend and apply.</summary>
    internal readonly Resolved Resolve() => new(
        Offset,
        Rotation.Euler(Body),
        Rotation.Euler(Torso),
        Rotation.Euler(Head),
        Rotation.Euler(ArmLeft),
        Rotation.Euler(ArmRight),
        Rotation.Euler(LegLeft),
        Rotation.Euler(LegRight),
        Squash,
        Mouth);

    /// <summary>A pose as rotations, which blend without wrapping trouble (a spin blends the short way round).</summary>
    internal readonly record struct Resolved(
        Vector3 Offset,
        Quaternion Body,
        Quaternion Torso,
        Quaternion Head,
        Quaternion ArmLeft,
        Quaternion ArmRight,
        Quaternion LegLeft,
        Quaternion LegRight,
        float Squash,
        float Mouth)
    {
        public static Resolved Blend(Resolved a, Resolved b, float w) => new(
            Vector3.Lerp(a.Offset, b.Offset, w),
            Quaternion.Slerp(a.Body, b.Body, w),
            Quaternion.Slerp(a.Torso, b.Torso, w),
            Quaternion.Slerp(a.Head, b.Head, w),
            Quaternion.Slerp(a.ArmLeft, b.ArmLeft, w),
            Quaternion.Slerp(a.ArmRight, b.ArmRight, w),
            Quaternion.Slerp(a.LegLeft, b.LegLeft, w),
            Quaternion.Slerp(a.LegRight, b.LegRight, w),
            a.Squash + (b.Squash - a.Squash) * w,
            a.Mouth + (b.Mouth - a.Mouth) * w);
    }
}
