using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>Shapes copied into a batch already placed in the world, so the batch is drawn with no matrix of its own.</summary>
internal static class PlacedShapes
{
    /// <summary>
    /// The shape placed in the world as the shader would place it: positions by the matrix, normals by its inverse
    /// transpose (left unnormalised, as the shader leaves them), colour times the shape's own colours. A mirroring
    /// matrix turns the triangles round, which a single draw undoes by culling the other faces; here their order
    /// is swapped back instead.
    /// </summary>
    public static void Append(MeshData target, MeshData shape, Matrix4x4 matrix, Color color)
    {
        var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
        var mirrored = matrix.GetDeterminant() < 0f;
        var offset = target.VertexCount;
        var colored = shape.Colors.Count == shape.VertexCount;
        for (var i = 0; i < shape.VertexCount; i++)
        {
            target.Positions.Add(Vector3.Transform(shape.Positions[i], matrix));
            target.Normals.Add(Vector3.TransformNormal(shape.Normals[i], normalMatrix));
            target.Colors.Add(colored ? color * shape.Colors[i] : color);
        }

        for (var t = 0; t + 2 < shape.Indices.Count; t += 3)
        {
            target.Indices.Add(offset + shape.Indices[t]);
            target.Indices.Add(offset + shape.Indices[t + (mirrored ? 2 : 1)]);
            target.Indices.Add(offset + shape.Indices[t + (mirrored ? 1 : 2)]);
        }
    }
}
