using System.Numerics;
using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>
/// How finely a curved primitive is divided for one camera: the fewest segments whose flat sides stray from the true
/// curve by less than <see cref="MaxErrorPixels"/> on screen at the shape's nearest point, so a figure a few pixels
/// tall is not drawn with the triangles of one that fills the picture. Segments come from a few fixed levels, so the
/// shapes are built once each; a shape too near or too large for them keeps the full detail.
/// </summary>
internal readonly struct ShapeDetail
{
    /// <summary>Below half a pixel, so an edge moves by less than the pixel it crosses.</summary>
    public const float MaxErrorPixels = 0.25f;

    /// <summary>Every curved primitive fits in a sphere of this radius at unit scale (a capsule's, √(0.5² + 1²)).</summary>
    private const float BoundingRadius = 1.118034f;

    private static readonly int[] Levels = [8, 12, 16, 24];

    /// <summary>The largest on-screen radius, in pixels, that each level draws within the error.</summary>
    private static readonly float[] LargestRadius = [.. Levels.Select(n => MaxErrorPixels / (1f - MathF.Cos(MathF.PI / n)))];

    private readonly Matrix4x4 view;
    private readonly float pixelsPerUnit;
    private readonly float depthToW;
    private readonly float wOffset;
    private readonly bool full;

    /// <summary>The detail for a camera drawing into a viewport <paramref name="viewportHeightPixels"/> tall.</summary>
    public ShapeDetail(Matrix4x4 view, Matrix4x4 projection, int viewportHeightPixels)
    {
        this.view = view;
        pixelsPerUnit = MathF.Abs(projection.M22) * viewportHeightPixels * 0.5f;
        depthToW = projection.M34;
        wOffset = projection.M44;
        full = !float.IsFinite(pixelsPerUnit) || pixelsPerUnit <= 0f;
    }

    /// <summary>Always the full detail, for a drawing that must not depend on the camera.</summary>
    public static ShapeDetail Full => new(Matrix4x4.Identity, Matrix4x4.Identity, 0);

    /// <summary>The segments for <paramref name="type"/> placed by <paramref name="localToWorld"/>.</summary>
    public int Segments(PrimitiveType type, in Matrix4x4 localToWorld)
    {
        if (!PrimitiveGeometry.IsCurved(type))
        {
            return PrimitiveGeometry.FullSegments;
        }

        var scale = LargestScale(localToWorld);
        var centre = new Vector3(localToWorld.M41, localToWorld.M42, localToWorld.M43);
        var nearestDepth = Vector3.Transform(centre, view).Z - BoundingRadius * scale;
        return SegmentsFor(0.5f * scale * PixelsPerUnitAtDepth(nearestDepth));
    }

    /// <summary>
    /// Pixels per world unit at the nearest point of <paramref name="box"/> (at least; infinite where the box reaches
    /// the camera's plane, or for a camera that draws at full detail).
    /// </summary>
    public float PixelsPerUnit(WorldBounds box)
    {
        var centre = Vector3.Transform(box.Center, view).Z;
        return PixelsPerUnitAtDepth(centre - box.Size.Length() * 0.5f);
    }

    /// <summary>The radius of the curves of a curved primitive placed by <paramref name="localToWorld"/>: half its longest scaled axis.</summary>
    public static float CurveRadius(in Matrix4x4 localToWorld) => 0.5f * LargestScale(localToWorld);

    /// <summary>The fewest segments that draw a curve of <paramref name="radiusPixels"/> on screen within the error.</summary>
    public static int SegmentsFor(float radiusPixels)
    {
        for (var i = 0; i < Levels.Length; i++)
        {
            if (radiusPixels <= LargestRadius[i])
            {
                return Levels[i];
            }
        }

        return PrimitiveGeometry.FullSegments;
    }

    /// <summary>The largest on-screen radius that <paramref name="segments"/> draws within the error; infinite at full detail.</summary>
    public static float LargestRadiusPixels(int segments)
    {
        var i = Array.IndexOf(Levels, segments);
        return i < 0 ? float.PositiveInfinity : LargestRadius[i];
    }

    private float PixelsPerUnitAtDepth(float depth)
    {
        var w = depth * depthToW + wOffset;
        return full || !(w > 1e-4f) ? float.PositiveInfinity : pixelsPerUnit / w;
    }

    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
}
