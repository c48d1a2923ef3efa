using Raylib_cs;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>
/// A triangle list on the GPU whose contents are replaced every frame: positions, normals and colours written by
/// the CPU into buffers kept from frame to frame, grown (never shrunk) when a frame needs more vertices.
/// </summary>
internal sealed class DynamicMesh : IDisposable
{
    private Mesh mesh;
    private bool loaded;

    public float[] Positions { get; private set; } = [];

    public float[] Normals { get; private set; } = [];

    public byte[] Colors { get; private set; } = [];

    public int Capacity { get; private set; }

    /// <summary>Room for at least <paramref name="vertices"/> vertices in the CPU arrays (their contents may go).</summary>
    public void Reserve(int vertices)
    {
        if (vertices <= Capacity)
        {
            return;
        }

        var capacity = Math.Max(vertices, Capacity * 2);
        capacity = Math.Max(capacity, 3 * 1024);
        capacity -= capacity % 3;
        Release();
        mesh = new Mesh(capacity, capacity / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        Raylib.UploadMesh(ref mesh, true);
        loaded = true;
        Capacity = capacity;
        Positions = new float[capacity * 3];
        Normals = new float[capacity * 3];
        Colors = new byte[capacity * 4];
    }

    /// <summary>Sends the first <paramref name="vertices"/> vertices of the arrays and returns the mesh that draws them.</summary>
    public unsafe Mesh Upload(int vertices)
    {
        fixed (float* p = Positions)
        fixed (float* n = Normals)
        fixed (byte* c = Colors)
        {
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, p, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, n, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, c, vertices * 4, 0);
        }

        var drawn = mesh;
        drawn.VertexCount = vertices;
        drawn.TriangleCount = vertices / 3;
        return drawn;
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (loaded)
        {
            Raylib.UnloadMesh(mesh);
            loaded = false;
        }
    }
}
