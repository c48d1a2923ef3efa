/*
 * Copies a MeshData's lists into a raylib mesh and owns the result until it is disposed. Instances
 * come only from Upload, which picks an indexed or an expanded layout, fills raylib's vertex
 * buffers, sends them to the GPU and wraps the resulting handle. Mesh hands out a struct copy that
 * shares those buffers, so a copy taken earlier must not be drawn after Dispose.
 */
using Raylib_cs;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>
/// A <see cref="MeshData"/> uploaded to the GPU. Each triangle's order is reversed on the way: the engine winds
/// front faces clockwise as seen, OpenGL counts counter-clockwise ones as front, so with the reversal raylib's
/// usual back-face culling keeps the faces the engine means.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    private Mesh mesh;
    private bool loaded;

    private GpuMesh(Mesh mesh)
    {
        this.mesh = mesh;
        loaded = true;
    }

    public Mesh Mesh => mesh;

    public static GpuMesh Upload(MeshData data)
    {
        // raylib indexes with 16 bits; bigger meshes go up as plain triangle lists.
        var indexed = data.VertexCount <= ushort.MaxValue;
        // Colours count only when there is one per vertex. Otherwise no colour buffer is allocated
        // and raylib supplies white for the attribute.
        var withColors = data.Colors.Count == data.VertexCount && data.VertexCount > 0;
        var order = new List<int>(indexed ? data.VertexCount : data.Indices.Count);
        if (indexed)
        {
            // Vertices keep their order here; the winding is reversed later, when the indices are
            // written.
            order.AddRange(Enumerable.Range(0, data.VertexCount));
        }
        else
        {
            for (var t = 0; t < data.TriangleCount; t++)
            {
                // Without indices the corners are written out in drawing order, so the reversal
                // happens here: corners 0, 1, 2 go up as 0, 2, 1.
                order.Add(data.Indices[t * 3]);
                order.Add(data.Indices[t * 3 + 2]);
                order.Add(data.Indices[t * 3 + 1]);
            }
        }

        var positions = new float[order.Count * 3];
        var normals = new float[order.Count * 3];
        var colors = new byte[withColors ? order.Count * 4 : 0];
        for (var slot = 0; slot < order.Count; slot++)
        {
            var source = order[slot];
            var p = data.Positions[source];
            var n = data.Normals[source];
            (positions[slot * 3], positions[slot * 3 + 1], positions[slot * 3 + 2]) = (p.X, p.Y, p.Z);
            (normals[slot * 3], normals[slot * 3 + 1], normals[slot * 3 + 2]) = (n.X, n.Y, n.Z);
            if (withColors)
            {
                var c = RaylibColors.ToRaylib(data.Colors[source]);
                (colors[slot * 4], colors[slot * 4 + 1], colors[slot * 4 + 2], colors[slot * 4 + 3]) = (c.R, c.G, c.B, c.A);
            }
        }

        var mesh = new Mesh(order.Count, data.TriangleCount);
        mesh.AllocVertices();
        positions.CopyTo(mesh.VerticesAs<float>());
        mesh.AllocNormals();
        normals.CopyTo(mesh.NormalsAs<float>());
        if (withColors)
        {
            mesh.AllocColors();
            colors.CopyTo(mesh.ColorsAs<byte>());
        }

        if (indexed)
        {
            var indices = new ushort[data.Indices.Count];
            for (var t = 0; t < data.TriangleCount; t++)
            {
                indices[t * 3] = (ushort)data.Indices[t * 3];
                indices[t * 3 + 1] = (ushort)data.Indices[t * 3 + 2];
                indices[t * 3 + 2] = (ushort)data.Indices[t * 3 + 1];
            }

            mesh.AllocIndices();
            indices.CopyTo(mesh.IndicesAs<ushort>());
        }

        // Stores the GPU buffer ids in the struct through ref, so the mesh must be wrapped after
        // this call, not before.
        Raylib.UploadMesh(ref mesh, false);
        return new GpuMesh(mesh);
    }

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadMesh(mesh);
            // Makes a second Dispose do nothing; unloading twice would free the same buffers
            // again.
            loaded = false;
        }
    }
}
