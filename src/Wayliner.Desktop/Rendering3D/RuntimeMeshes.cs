using System.Numerics;
using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>Copies a game-built <see cref="Mesh"/> into <see cref="MeshData"/>, repairing what a front end cannot draw.</summary>
internal static class RuntimeMeshes
{
    /// <summary>
    /// The mesh's triangles as they are (its winding is the engine's). Triangles with an index outside the vertices
    /// are dropped and counted; missing or mismatched normals are computed from the triangles; colours are used only
    /// when there is one per vertex.
    /// </summary>
    public static MeshData ToMeshData(Mesh mesh, out int droppedTriangles)
    {
        var data = new MeshData();
        var vertices = mesh.Vertices;
        var normals = mesh.Normals.Length == vertices.Length ? mesh.Normals : FaceNormals(vertices, mesh.Triangles);
        for (var i = 0; i < vertices.Length; i++)
        {
            data.Positions.Add(vertices[i]);
            data.Normals.Add(normals[i]);
        }

        if (mesh.Colors.Length == vertices.Length)
        {
            data.Colors.AddRange(mesh.Colors);
        }

        droppedTriangles = 0;
        var triangles = mesh.Triangles;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
            {
                droppedTriangles++;
                continue;
            }

            data.Indices.Add(a);
            data.Indices.Add(b);
            data.Indices.Add(c);
        }

        return data;
    }

    private static Vector3[] FaceNormals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
            {
                continue;
            }

            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        return normals;
    }
}
