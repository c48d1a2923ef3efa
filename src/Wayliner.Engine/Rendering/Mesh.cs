using System.Numerics;

namespace Wayliner.Engine.Rendering;

/// <summary>
/// Triangle geometry built at run time: vertices, optional normals and colours, and triangles as index triples
/// wound clockwise seen from the front (the engine is left-handed).
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "Mesh";

    public Vector3[] Vertices { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Core.Color[] Colors { get; set; } = [];

    public int[] Triangles { get; set; } = [];

    /// <summary>Changes whenever the geometry is replaced, so front ends can rebuild their copy.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Axis-aligned bounds of the vertices in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Vertices.Length == 0)
            {
                return (Vector3.Zero, Vector3.Zero);
            }

            var min = Vertices[0];
            var max = Vertices[0];
            foreach (var v in Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

            return (min, max);
        }
    }

    /// <summary>Normals from the triangles (each vertex averages the faces that use it).</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        for (var i = 0; i + 2 < Triangles.Length; i += 3)
        {
            var a = Vertices[Triangles[i]];
            var b = Vertices[Triangles[i + 1]];
            var c = Vertices[Triangles[i + 2]];

            // Clockwise winding seen from the front in a left-handed space gives this cross product order.
            var n = Vector3.Cross(b - a, c - a);
            normals[Triangles[i]] += n;
            normals[Triangles[i + 1]] += n;
            normals[Triangles[i + 2]] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        Normals = normals;
        MarkChanged();
    }
}
