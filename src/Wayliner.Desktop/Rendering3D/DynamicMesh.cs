using System.Numerics;
using Raylib_cs;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>
/// An indexed mesh on the GPU whose contents are replaced every frame: the CPU fills <see cref="Positions"/>,
/// <see cref="Normals"/>, <see cref="Colors"/> and <see cref="Indices"/> (in OpenGL's winding), then
/// <see cref="Upload"/> sends them into buffers kept from frame to frame, grown (never shrunk) when a frame needs
/// more. At most <see cref="MaxVertices"/> vertices, raylib's 16-bit index limit.
/// </summary>
internal sealed unsafe class DynamicMesh : IDisposable
{
    public const int MaxVertices = ushort.MaxValue;

    private Mesh mesh;
    private int gpuVertices;
    private int gpuIndices;

    public Vector3[] Positions { get; private set; } = new Vector3[1024];

    public Vector3[] Normals { get; private set; } = new Vector3[1024];

    public Color[] Colors { get; private set; } = new Color[1024];

    public ushort[] Indices { get; private set; } = new ushort[3072];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public void Clear() => (VertexCount, IndexCount) = (0, 0);

    /// <summary>Whether <paramref name="vertices"/> more vertices still fit under the index limit.</summary>
    public bool Fits(int vertices) => VertexCount + vertices <= MaxVertices;

    /// <summary>Makes room for a shape and returns where its vertices and indices start.</summary>
    public (int FirstVertex, int FirstIndex) Add(int vertices, int indices)
    {
        Grow(VertexCount + vertices, IndexCount + indices);
        var at = (VertexCount, IndexCount);
        VertexCount += vertices;
        IndexCount += indices;
        return at;
    }

    /// <summary>Sends what was added since <see cref="Clear"/> and returns the mesh that draws it.</summary>
    public Mesh Upload()
    {
        if (VertexCount > gpuVertices || IndexCount > gpuIndices)
        {
            Release();
            gpuVertices = Math.Max(VertexCount, Math.Min(gpuVertices * 2, MaxVertices));
            gpuIndices = Math.Max(IndexCount, gpuIndices * 2);
            mesh = new Mesh(gpuVertices, gpuIndices / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            mesh.AllocIndices();
            Raylib.UploadMesh(ref mesh, true);
        }

        fixed (Vector3* p = Positions)
        fixed (Vector3* n = Normals)
        fixed (Color* c = Colors)
        fixed (ushort* i = Indices)
        {
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, p, VertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, n, VertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, c, VertexCount * sizeof(Color), 0);
            Rlgl.UpdateVertexBufferElements(mesh.VboId[Mesh.VboIdIndexIndices], i, IndexCount * sizeof(ushort), 0);
        }

        var drawn = mesh;
        drawn.VertexCount = VertexCount;
        drawn.TriangleCount = IndexCount / 3;
        return drawn;
    }

    public void Dispose() => Release();

    private void Grow(int vertices, int indices)
    {
        if (vertices > Positions.Length)
        {
            var size = Math.Max(vertices, Positions.Length * 2);
            Positions = Resized(Positions, size);
            Normals = Resized(Normals, size);
            Colors = Resized(Colors, size);
        }

        if (indices > Indices.Length)
        {
            Indices = Resized(Indices, Math.Max(indices, Indices.Length * 2));
        }
    }

    private static T[] Resized<T>(T[] array, int size)
    {
        Array.Resize(ref array, size);
        return array;
    }

    private void Release()
    {
        if (gpuVertices > 0)
        {
            Raylib.UnloadMesh(mesh);
            (gpuVertices, gpuIndices) = (0, 0);
        }
    }
}
