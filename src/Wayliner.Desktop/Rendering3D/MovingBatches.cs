using System.Numerics;
using Wayliner.Engine.Rendering;
using EngineColor = Wayliner.Engine.Core.Color;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>
/// The opaque primitives that move (characters' parts, turning hazards, spinning coins) gathered every frame into
/// one mesh per surface (<see cref="SurfaceKey"/>), placed in the world on the CPU with their colours in the
/// vertices, and sent as a few draws instead of one each. Filled per camera with what that camera sees.
/// </summary>
internal sealed class MovingBatches : IDisposable
{
    private readonly Dictionary<SurfaceKey, List<DynamicMesh>> bySurface = [];
    private readonly List<(SurfaceKey Surface, DynamicMesh Mesh)> filled = [];
    private readonly Dictionary<(PrimitiveType Type, int Segments), Shape> shapes = [];

    /// <summary>Starts a camera's gathering.</summary>
    public void Begin()
    {
        foreach (var list in bySurface.Values)
        {
            foreach (var mesh in list)
            {
                mesh.Clear();
            }
        }

        filled.Clear();
    }

    /// <summary>
    /// Whether a surface is gathered: lit or unlit without emission. A glowing surface is drawn on its own, since its
    /// emission may change every frame and each value would need a mesh of its own.
    /// </summary>
    public static bool Gathers(SurfaceKey surface) => surface.Emission == Vector3.Zero;

    /// <summary>
    /// Whether <paramref name="primitive"/> would go into the same mesh as everything gathered since <see cref="Begin"/>,
    /// so that one draw shows them all in the order they were added.
    /// </summary>
    public bool FitsInOneDraw(PrimitiveType primitive, int segments) =>
        filled.Count == 0 || (filled.Count == 1 && filled[0].Mesh.Fits(ShapeOf(primitive, segments).Positions.Length));

    /// <summary>
    /// Adds a primitive, built with <paramref name="segments"/> (see <see cref="ShapeDetail"/>), with its object's
    /// matrix and material as a single draw would show it.
    /// </summary>
    public void Add(PrimitiveType primitive, int segments, Matrix4x4 matrix, SurfaceKey surface, EngineColor materialColor)
    {
        var shape = ShapeOf(primitive, segments);
        var mesh = MeshFor(surface, shape.Positions.Length);
        var (v0, i0) = mesh.Add(shape.Positions.Length, shape.Indices.Length);
        var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
        var color = RaylibColors.ToRaylib(materialColor);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        for (var i = 0; i < shape.Positions.Length; i++)
        {
            positions[v0 + i] = Vector3.Transform(shape.Positions[i], matrix);
            normals[v0 + i] = Vector3.TransformNormal(shape.Normals[i], normalMatrix);
            colors[v0 + i] = color;
        }

        // GpuMesh reverses each triangle for OpenGL; a mirroring matrix has already turned them round.
        var mirrored = matrix.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        var source = shape.Indices;
        for (var t = 0; t < source.Length; t += 3)
        {
            indices[i0 + t] = (ushort)(v0 + source[t]);
            indices[i0 + t + 1] = (ushort)(v0 + source[t + (mirrored ? 1 : 2)]);
            indices[i0 + t + 2] = (ushort)(v0 + source[t + (mirrored ? 2 : 1)]);
        }
    }

    /// <summary>Draws what the camera gathered; returns the number of draws.</summary>
    public int Draw(LitShader shader)
    {
        foreach (var (surface, mesh) in filled)
        {
            shader.DrawPlaced(mesh.Upload(), surface);
        }

        return filled.Count;
    }

    public void Dispose()
    {
        foreach (var list in bySurface.Values)
        {
            foreach (var mesh in list)
            {
                mesh.Dispose();
            }
        }

        bySurface.Clear();
        filled.Clear();
    }

    private DynamicMesh MeshFor(SurfaceKey surface, int vertices)
    {
        if (!bySurface.TryGetValue(surface, out var list))
        {
            list = [];
            bySurface[surface] = list;
        }

        foreach (var mesh in list)
        {
            if (mesh.Fits(vertices))
            {
                if (mesh.VertexCount == 0)
                {
                    filled.Add((surface, mesh));
                }

                return mesh;
            }
        }

        var added = new DynamicMesh();
        list.Add(added);
        filled.Add((surface, added));
        return added;
    }

    private Shape ShapeOf(PrimitiveType primitive, int segments)
    {
        if (!shapes.TryGetValue((primitive, segments), out var shape))
        {
            var data = PrimitiveGeometry.Build(primitive, segments);
            shape = new Shape([.. data.Positions], [.. data.Normals], [.. data.Indices]);
            shapes[(primitive, segments)] = shape;
        }

        return shape;
    }

    private sealed record Shape(Vector3[] Positions, Vector3[] Normals, int[] Indices);
}
