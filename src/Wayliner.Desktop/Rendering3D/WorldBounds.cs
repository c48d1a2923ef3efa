/*
 * Gives renderers world-space boxes, which the static batches use to pick a cell along z and to
 * estimate camera distance. A box starts in the shape's own space, from its mesh or a fixed size
 * per primitive, and is then refitted around its transformed corners.
 */
using System.Numerics;
using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>An axis-aligned box in world space.</summary>
internal readonly record struct WorldBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>The box around a renderer's shape after its object's transform.</summary>
    public static WorldBounds Of(MeshRenderer renderer) => Transform(LocalBounds(renderer), renderer.Transform.LocalToWorldMatrix);

    /// <summary>The shape's own box, as <see cref="PrimitiveType"/> documents the sizes.</summary>
    public static WorldBounds LocalBounds(MeshRenderer renderer)
    {
        if (renderer.Mesh is { } mesh)
        {
            var (min, max) = mesh.Bounds;
            return new WorldBounds(min, max);
        }

        // Plane and quad boxes have zero thickness on one axis; types not named here get the unit
        // cube.
        return renderer.Primitive switch
        {
            PrimitiveType.Capsule or PrimitiveType.Cylinder => new WorldBounds(new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f)),
            PrimitiveType.Plane => new WorldBounds(new(-5f, 0f, -5f), new(5f, 0f, 5f)),
            PrimitiveType.Quad => new WorldBounds(new(-0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f)),
            _ => new WorldBounds(new(-0.5f), new(0.5f)),
        };
    }

    public static WorldBounds Transform(WorldBounds local, Matrix4x4 localToWorld)
    {
        // Starts inside out, so the first corner replaces both limits.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // All eight corners are needed because rotation can make any of them outermost: a unit
        // cube turned 45° about z spans about 1.414 in x and y.
        for (var corner = 0; corner < 8; corner++)
        {
            // Each bit of the index picks one axis's end: corner 5 (binary 101) takes Max.X,
            // Min.Y, Max.Z.
            var p = new Vector3(
                (corner & 1) == 0 ? local.Min.X : local.Max.X,
                (corner & 2) == 0 ? local.Min.Y : local.Max.Y,
                (corner & 4) == 0 ? local.Min.Z : local.Max.Z);
            var w = Vector3.Transform(p, localToWorld);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }

        return new WorldBounds(min, max);
    }
}
