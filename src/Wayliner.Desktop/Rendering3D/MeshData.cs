using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>
/// Triangles on the CPU in the engine's convention: front faces wound clockwise seen from the front, so that
/// Cross(b − a, c − a) points out of the front. <see cref="GpuMesh"/> reverses the order for OpenGL.
/// </summary>
internal sealed class MeshData
{
    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    /// <summary>Per-vertex colours, or empty for plain white.</summary>
    public List<Color> Colors { get; } = [];

    public List<int> Indices { get; } = [];

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        Positions.Add(position);
        Normals.Add(normal);
        return Positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle facing the side its vertex normals point to: the order is swapped when the winding
    /// would face the other way, so builders need not track winding by hand.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        var normals = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(face, normals) < 0f)
        {
            (b, c) = (c, b);
        }

        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>A flat quad (corners in order around it) facing <paramref name="normal"/>.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        var a = AddVertex(p0, normal);
        var b = AddVertex(p1, normal);
        var c = AddVertex(p2, normal);
        var d = AddVertex(p3, normal);
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}
