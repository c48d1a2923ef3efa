using System.Numerics;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>
/// The six planes of what a camera sees, from its view-projection matrix (the engine's row-vector form), for
/// dropping what lies wholly outside before it is drawn. Conservative: a box is kept unless one plane has all of it
/// on the outside, whatever the depth range of the projection.
/// </summary>
internal readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        (left, right, bottom, top, near, far) = (w + x, w - x, w + y, w - y, w + z, w - z);
    }

    public bool Sees(WorldBounds box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    /// <summary>The box's corner farthest along the plane's normal is on the inside.</summary>
    private static bool Inside(Vector4 plane, WorldBounds box)
    {
        var px = plane.X >= 0f ? box.Max.X : box.Min.X;
        var py = plane.Y >= 0f ? box.Max.Y : box.Min.Y;
        var pz = plane.Z >= 0f ? box.Max.Z : box.Min.Z;
        return plane.X * px + plane.Y * py + plane.Z * pz + plane.W >= 0f;
    }
}
