using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>
/// Opaque scenery merged into a few meshes. A renderer whose place, shape, colour and surface have stayed the same for
/// <see cref="FramesToSettle"/> frames joins the batch of its layer, surface (<see cref="SurfaceKey"/>) and stretch of
/// road (<see cref="CellLength"/> units along z); its triangles go in already placed in the world, with its colour in
/// the vertices. A batch is rebuilt when a member changes, stops being drawn or a new one settles; the member that
/// changed is drawn on its own again until it settles once more. So a stage's fixed props cost a few draws, and what
/// moves costs what it did.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>About half a second at 60 frames per second.</summary>
    public const int FramesToSettle = 30;

    /// <summary>World units of road (z) one batch covers, so that a batch far behind or ahead can be left undrawn.</summary>
    public const float CellLength = 8f;

    /// <summary>Below raylib's 16-bit index limit, so every part of a batch is drawn indexed.</summary>
    private const int MaxPartVertices = 60000;

    /// <summary>How much finer than the camera needs a batch's curved members are built (see <see cref="EnsureParts"/>).</summary>
    private const float DetailHeadroom = 1.5f;

    /// <summary>How often entries of renderers that are no longer drawn are dropped.</summary>
    private const int SweepEvery = 120;

    private readonly Dictionary<MeshRenderer, Tracked> tracked = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GroupKey, Group> groupsByKey = [];
    private readonly List<Group> groups = [];
    private readonly List<MeshRenderer> dropped = [];
    private readonly Dictionary<(PrimitiveType Type, int Segments), MeshData> primitives = [];
    private long frame;
    private long order;

    /// <summary>The batches as of the last <see cref="Prepare"/>.</summary>
    public IReadOnlyList<Group> Groups => groups;

    /// <summary>
    /// Call once per frame with every renderer that will be drawn: fills <paramref name="loose"/> with those that no
    /// batch draws (see-through ones, and opaque ones not settled), in the order given, and brings the batches up to date.
    /// </summary>
    public void Prepare(List<MeshRenderer> renderers, List<MeshRenderer> loose)
    {
        frame++;
        loose.Clear();
        foreach (var m in renderers)
        {
            if (m.Material.Color.A < 1f)
            {
                loose.Add(m);
                continue;
            }

            if (!tracked.TryGetValue(m, out var t))
            {
                t = new Tracked { Order = order++ };
                tracked[m] = t;
                t.Capture(m);
            }
            else if (!t.Matches(m))
            {
                t.Capture(m);
                t.StableFrames = 0;
                Leave(m, t);
            }
            else if (t.StableFrames < FramesToSettle)
            {
                t.StableFrames++;
            }

            t.SeenFrame = frame;
            if (t.Group is null && t.StableFrames >= FramesToSettle)
            {
                Join(m, t);
            }

            if (t.Group is null)
            {
                loose.Add(m);
            }
        }

        for (var i = groups.Count - 1; i >= 0; i--)
        {
            var group = groups[i];
            for (var j = group.Members.Count - 1; j >= 0; j--)
            {
                if (!StillDrawn(group.Members[j]))
                {
                    group.Members.RemoveAt(j);
                }
            }

            if (group.Dirty)
            {
                Refresh(group);
            }
        }

        if (frame % SweepEvery == 0)
        {
            Sweep();
        }
    }

    public void Dispose()
    {
        foreach (var group in groups)
        {
            group.Release();
        }

        groups.Clear();
        groupsByKey.Clear();
        tracked.Clear();
    }

    /// <summary>A member not seen this frame leaves its batch (which is then rebuilt).</summary>
    private bool StillDrawn(MeshRenderer m)
    {
        var t = tracked[m];
        if (t.SeenFrame == frame)
        {
            return true;
        }

        t.Group!.Dirty = true;
        t.Group = null;
        return false;
    }

    private void Join(MeshRenderer m, Tracked t)
    {
        var key = new GroupKey(t.Layer, t.Surface, (int)MathF.Floor(t.Bounds.Center.Z / CellLength));
        if (!groupsByKey.TryGetValue(key, out var group))
        {
            group = new Group(key);
            groupsByKey[key] = group;
            groups.Add(group);
        }

        group.Members.Add(m);
        group.Dirty = true;
        t.Group = group;
    }

    private static void Leave(MeshRenderer m, Tracked t)
    {
        if (t.Group is { } group)
        {
            group.Members.Remove(m);
            group.Dirty = true;
            t.Group = null;
        }
    }

    /// <summary>
    /// Takes in the batch's changed members: an empty batch goes, the rest wait for <see cref="EnsureParts"/> to
    /// merge them when a camera next shows the batch.
    /// </summary>
    private void Refresh(Group group)
    {
        group.Release();
        group.Dirty = false;
        if (group.Members.Count == 0)
        {
            groups.Remove(group);
            groupsByKey.Remove(group.Key);
            return;
        }

        // Members in the order they were first drawn, so a batch draws its triangles in the order drawn one by one.
        group.Members.Sort((a, b) => tracked[a].Order.CompareTo(tracked[b].Order));
        var bounds = tracked[group.Members[0]].Bounds;
        foreach (var m in group.Members)
        {
            var t = tracked[m];
            bounds = new WorldBounds(Vector3.Min(bounds.Min, t.Bounds.Min), Vector3.Max(bounds.Max, t.Bounds.Max));
        }

        group.Bounds = bounds;
    }

    /// <summary>
    /// Call before drawing a batch for a camera (<paramref name="detail"/>): merges its members if it has no meshes
    /// yet, or again if a curved member was built too coarse for the camera's view of it now. Curved members are built
    /// finer than needed by <see cref="DetailHeadroom"/>, so one the camera comes nearer to is merged again only every
    /// so often, and never coarser than before, so two cameras cannot make a batch flip between two builds.
    /// </summary>
    public void EnsureParts(Group group, in ShapeDetail detail)
    {
        if (group.Built && !TooCoarse(group, detail))
        {
            return;
        }

        group.Release();
        var part = new MeshData();
        foreach (var m in group.Members)
        {
            var t = tracked[m];
            var segments = PrimitiveGeometry.FullSegments;
            if (m.Mesh is null && PrimitiveGeometry.IsCurved(m.Primitive))
            {
                var needed = ShapeDetail.SegmentsFor(t.CurveRadius * detail.PixelsPerUnit(t.Bounds) * DetailHeadroom);
                segments = Math.Max(needed, t.Segments);
                t.Segments = segments;
            }

            if (ShapeOf(m, segments) is not { TriangleCount: > 0 } shape)
            {
                continue;
            }

            if (part.VertexCount > 0 && part.VertexCount + shape.VertexCount > MaxPartVertices)
            {
                group.Parts.Add(GpuMesh.Upload(part));
                part = new MeshData();
            }

            PlacedShapes.Append(part, shape, t.Matrix, t.Color);
        }

        if (part.VertexCount > 0)
        {
            group.Parts.Add(GpuMesh.Upload(part));
        }

        group.Built = true;
    }

    private bool TooCoarse(Group group, in ShapeDetail detail)
    {
        foreach (var m in group.Members)
        {
            var t = tracked[m];
            if (t.Segments is > 0 and < PrimitiveGeometry.FullSegments &&
                t.CurveRadius * detail.PixelsPerUnit(t.Bounds) > ShapeDetail.LargestRadiusPixels(t.Segments))
            {
                return true;
            }
        }

        return false;
    }

    private MeshData? ShapeOf(MeshRenderer m, int segments)
    {
        if (m.Mesh is { } mesh)
        {
            var data = RuntimeMeshes.ToMeshData(mesh, out var droppedTriangles);
            if (droppedTriangles > 0)
            {
                Log.Warning($"Mesh {mesh.Name}: {droppedTriangles} triangle(s) point past its {mesh.Vertices.Length} vertices and are not drawn.");
            }

            return data;
        }

        if (!primitives.TryGetValue((m.Primitive, segments), out var primitive))
        {
            primitive = PrimitiveGeometry.Build(m.Primitive, segments);
            primitives[(m.Primitive, segments)] = primitive;
        }

        return primitive;
    }

    private void Sweep()
    {
        dropped.Clear();
        foreach (var (m, t) in tracked)
        {
            if (frame - t.SeenFrame > SweepEvery && t.Group is null)
            {
                dropped.Add(m);
            }
        }

        foreach (var m in dropped)
        {
            tracked.Remove(m);
        }
    }

    public readonly record struct GroupKey(int Layer, SurfaceKey Surface, int Cell);

    /// <summary>One batch: its members, the GPU meshes they were merged into, and the box around them.</summary>
    public sealed class Group(GroupKey key)
    {
        public GroupKey Key { get; } = key;

        public List<MeshRenderer> Members { get; } = [];

        public List<GpuMesh> Parts { get; } = [];

        public WorldBounds Bounds { get; set; }

        public bool Dirty { get; set; }

        /// <summary>Whether <see cref="Parts"/> hold the members as they are now.</summary>
        public bool Built { get; set; }

        public void Release()
        {
            Built = false;
            foreach (var part in Parts)
            {
                part.Dispose();
            }

            Parts.Clear();
        }
    }

    /// <summary>What a renderer looked like when last seen, and how long it has looked so.</summary>
    private sealed class Tracked
    {
        public long Order { get; init; }

        public long SeenFrame { get; set; }

        public int StableFrames { get; set; }

        public Group? Group { get; set; }

        public Matrix4x4 Matrix { get; private set; }

        public WorldBounds Bounds { get; private set; }

        public float CurveRadius { get; private set; }

        /// <summary>The segments a curved primitive was last merged with (0 before its first merge).</summary>
        public int Segments { get; set; }

        public Color Color { get; private set; }

        public SurfaceKey Surface { get; private set; }

        public int Layer { get; private set; }

        private Material? material;
        private Mesh? mesh;
        private int meshVersion;
        private PrimitiveType primitive;

        public void Capture(MeshRenderer m)
        {
            material = m.Material;
            mesh = m.Mesh;
            meshVersion = m.Mesh?.Version ?? 0;
            primitive = m.Primitive;
            Matrix = m.Transform.LocalToWorldMatrix;
            Bounds = WorldBounds.Of(m);
            CurveRadius = ShapeDetail.CurveRadius(Matrix);
            Segments = 0;
            Color = m.Material.Color;
            Surface = SurfaceKey.Of(m.Material);
            Layer = m.GameObject.Layer;
        }

        public bool Matches(MeshRenderer m) =>
            ReferenceEquals(material, m.Material) && ReferenceEquals(mesh, m.Mesh) &&
            (mesh is null ? primitive == m.Primitive : meshVersion == mesh.Version) &&
            Matrix == m.Transform.LocalToWorldMatrix && Color == m.Material.Color &&
            Layer == m.GameObject.Layer && Surface == SurfaceKey.Of(m.Material);
    }
}
