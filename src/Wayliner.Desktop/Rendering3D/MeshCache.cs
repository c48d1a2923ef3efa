using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>
/// GPU copies of the primitives (built on first use) and of the game's run-time meshes, rebuilt when a mesh's
/// <see cref="Mesh.Version"/> changes and released once a mesh has not been drawn for a few seconds.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int FramesBeforeRelease = 300;

    private readonly Dictionary<(PrimitiveType Type, int Segments), GpuMesh> primitives = [];
    private readonly Dictionary<Mesh, Entry> runtime = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> released = [];
    private long frame;

    public GpuMesh For(PrimitiveType type) => For(type, PrimitiveGeometry.FullSegments);

    /// <summary>The primitive built with <paramref name="segments"/> round its axis (see <see cref="ShapeDetail"/>).</summary>
    public GpuMesh For(PrimitiveType type, int segments)
    {
        if (!primitives.TryGetValue((type, segments), out var gpu))
        {
            gpu = GpuMesh.Upload(PrimitiveGeometry.Build(type, segments));
            primitives[(type, segments)] = gpu;
        }

        return gpu;
    }

    /// <summary>The GPU copy of a run-time mesh; null for one with nothing to draw.</summary>
    public GpuMesh? For(Mesh mesh)
    {
        if (runtime.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastUsed = frame;
            return entry.Gpu;
        }

        entry?.Gpu?.Dispose();
        var data = RuntimeMeshes.ToMeshData(mesh, out var dropped);
        if (dropped > 0)
        {
            Log.Warning($"Mesh {mesh.Name}: {dropped} triangle(s) point past its {mesh.Vertices.Length} vertices and are not drawn.");
        }

        var gpu = data.TriangleCount > 0 ? GpuMesh.Upload(data) : null;
        runtime[mesh] = new Entry(mesh.Version, gpu) { LastUsed = frame };
        return gpu;
    }

    /// <summary>Call once per frame after drawing: releases meshes nothing drew for a while.</summary>
    public void EndFrame()
    {
        frame++;
        released.Clear();
        foreach (var (mesh, entry) in runtime)
        {
            if (frame - entry.LastUsed > FramesBeforeRelease)
            {
                entry.Gpu?.Dispose();
                released.Add(mesh);
            }
        }

        foreach (var mesh in released)
        {
            runtime.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in primitives.Values)
        {
            gpu.Dispose();
        }

        foreach (var entry in runtime.Values)
        {
            entry.Gpu?.Dispose();
        }

        primitives.Clear();
        runtime.Clear();
    }

    private sealed class Entry(int version, GpuMesh? gpu)
    {
        public int Version { get; } = version;

        public GpuMesh? Gpu { get; } = gpu;

        public long LastUsed { get; set; }
    }
}
