using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wayliner.Engine.Simulation;

/// <summary>
/// Ray casts, sphere casts and overlap tests against the colliders taking part, filtered by a layer mask and the trigger
/// switch. Transforms moved since the last step are pushed first. A cast that starts inside a collider does not report
/// that collider (a ray from a body's last position must not find what the body already stands in).
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> queryCandidates = [];

    // The cast filters are made once and read the mask and trigger switch of the cast under way (casts do not nest),
    // so a cast allocates no closure.
    private int castLayerMask;
    private bool castHitsTriggers;
    private DynamicTree.RayCastFilterPre? rayFilter;
    private DynamicTree.SweepCastFilterPre? sweepFilter;

    /// <summary>The nearest collider hit by a ray from <paramref name="origin"/> along <paramref name="direction"/> (need not be unit length) within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        if (!CanCast(direction, maxDistance))
        {
            return false;
        }

        SyncTransforms();
        var unit = Vector3.Normalize(direction);
        castLayerMask = layerMask;
        castHitsTriggers = HitsTriggers(queryTriggers);
        var pre = rayFilter ??= proxy => Accepts(proxy, castLayerMask, castHitsTriggers);
        static bool Post(DynamicTree.RayCastResult result) => result.Lambda > 0f;

        IDynamicTreeProxy? found;
        JVector normal;
        float lambda;
        var tree = world.DynamicTree;
        var any = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, unit, pre, Post, out found, out normal, out lambda)
            : tree.RayCast(origin, unit, maxDistance, pre, Post, out found, out normal, out lambda);
        if (!any || found is not Shape shape || !TryGetCollider(shape, out var collider))
        {
            return false;
        }

        hit = new RaycastHit(collider, origin + unit * lambda, normal, lambda);
        return true;
    }

    /// <summary>Every collider the ray crosses within <paramref name="maxDistance"/>, one hit each (its nearest), nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        if (!CanCast(direction, maxDistance))
        {
            return [];
        }

        SyncTransforms();
        var unit = Vector3.Normalize(direction);
        JVector from = origin;
        JVector along = unit;
        var hitTriggers = HitsTriggers(queryTriggers);
        queryCandidates.Clear();
        world.DynamicTree.Query(queryCandidates, from, along);
        var nearest = new Dictionary<Collider, RaycastHit>();
        foreach (var proxy in queryCandidates)
        {
            if (!Accepts(proxy, layerMask, hitTriggers) || proxy is not RigidBodyShape shape
                || !shape.RayCast(from, along, out var normal, out var lambda) || !(lambda > 0f) || lambda > maxDistance)
            {
                continue;
            }

            var collider = shapeOwners[shape.ShapeId];
            if (!nearest.TryGetValue(collider, out var known) || lambda < known.Distance)
            {
                nearest[collider] = new RaycastHit(collider, origin + unit * lambda, normal, lambda);
            }
        }

        var hits = nearest.Values.ToArray();
        Array.Sort(hits, static (x, y) => x.Distance.CompareTo(y.Distance));
        return hits;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/> and reports
    /// the first collider it touches: the point on that collider, its surface normal, and how far the centre travelled.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        if (!CanCast(direction, maxDistance) || !(radius > 0f))
        {
            return false;
        }

        SyncTransforms();
        var unit = Vector3.Normalize(direction);
        JVector from = origin;
        JVector along = unit;
        castLayerMask = layerMask;
        castHitsTriggers = HitsTriggers(queryTriggers);
        var pre = sweepFilter ??= proxy => Accepts(proxy, castLayerMask, castHitsTriggers);
        static bool Post(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

        IDynamicTreeProxy? found;
        JVector pointOnHit;
        JVector normal;
        float lambda;
        var tree = world.DynamicTree;
        var any = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastSphere(radius, from, along, pre, Post, out found, out _, out pointOnHit, out normal, out lambda)
            : tree.SweepCastSphere(radius, from, along, maxDistance, pre, Post, out found, out _, out pointOnHit, out normal, out lambda);
        if (!any || found is not Shape shape || !TryGetCollider(shape, out var collider))
        {
            return false;
        }

        // The sweep's normal points from the sphere into the collider; a hit's normal faces back out of the surface.
        hit = new RaycastHit(collider, pointOnHit, -Vector3.Normalize(normal), lambda);
        return true;
    }

    /// <summary>Every collider that overlaps a box of <paramref name="halfExtents"/> centred on <paramref name="center"/>, turned by <paramref name="orientation"/>.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Physics.AllLayers,
        QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        var half = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-5f));
        var rotation = orientation.LengthSquared() > 1e-12f ? Quaternion.Normalize(orientation) : Quaternion.Identity;
        var extent = Vector3.Abs(Vector3.Transform(Vector3.UnitX * half.X, rotation))
            + Vector3.Abs(Vector3.Transform(Vector3.UnitY * half.Y, rotation))
            + Vector3.Abs(Vector3.Transform(Vector3.UnitZ * half.Z, rotation));
        var box = SupportPrimitives.CreateBox(half);
        return Overlap(box, center, rotation, extent, layerMask, queryTriggers);
    }

    /// <summary>Every collider that overlaps a sphere of <paramref name="radius"/> around <paramref name="center"/>.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        var r = MathF.Max(MathF.Abs(radius), 1e-5f);
        return Overlap(SupportPrimitives.CreateSphere(r), center, Quaternion.Identity, new Vector3(r), layerMask, queryTriggers);
    }

    private static bool CanCast(Vector3 direction, float maxDistance) =>
        direction.LengthSquared() > 1e-12f && maxDistance > 0f && float.IsFinite(direction.X + direction.Y + direction.Z);

    private Collider[] Overlap<TShape>(in TShape query, Vector3 center, Quaternion rotation, Vector3 extent, int layerMask, QueryTriggers queryTriggers)
        where TShape : ISupportMappable
    {
        if (disposed)
        {
            return [];
        }

        SyncTransforms();
        var hitTriggers = HitsTriggers(queryTriggers);
        var box = new JBoundingBox(center - extent, center + extent);
        queryCandidates.Clear();
        world.DynamicTree.Query(queryCandidates, box);
        JQuaternion queryRotation = rotation;
        JVector queryPosition = center;
        var found = new List<Collider>();
        foreach (var proxy in queryCandidates)
        {
            if (!Accepts(proxy, layerMask, hitTriggers) || proxy is not RigidBodyShape shape)
            {
                continue;
            }

            var collider = shapeOwners[shape.ShapeId];
            var body = shape.RigidBody;
            if (!found.Contains(collider) && NarrowPhase.Overlap(query, shape, queryRotation, body.Orientation, queryPosition, body.Position))
            {
                found.Add(collider);
            }
        }

        // In the colliders' creation order, not the order the tree hands them out in.
        found.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return [.. found];
    }

    private bool HitsTriggers(QueryTriggers queryTriggers) => queryTriggers switch
    {
        QueryTriggers.Ignore => false,
        QueryTriggers.Collide => true,
        _ => QueriesHitTriggers,
    };

    private bool Accepts(IDynamicTreeProxy proxy, int layerMask, bool hitTriggers) =>
        proxy is Shape shape && TryGetCollider(shape, out var collider)
        && (layerMask & (1 << collider.GameObject.Layer)) != 0
        && (hitTriggers || !collider.IsTrigger);
}
