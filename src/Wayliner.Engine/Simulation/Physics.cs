using System.Numerics;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Simulation;

/// <summary>
/// Physics queries and settings of the current scene (<see cref="Scene.Current"/>): ray casts, sphere casts, overlap tests,
/// gravity and the layer collision matrix. Layer masks are ints over <see cref="Layers"/>; a query hits trigger colliders
/// as its <see cref="QueryTriggers"/> argument says.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast": the default mask of ray and sphere casts.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>Every layer: the default mask of overlap tests.</summary>
    public const int AllLayers = Layers.All;

    private static PhysicsWorld World => Scene.Current.Physics;

    /// <summary>Acceleration of dynamic bodies that use gravity (default 0, −9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries that say <see cref="QueryTriggers.UseGlobal"/> hit trigger colliders (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, queryTriggers);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) =>
        World.OverlapBox(center, halfExtents, Quaternion.Identity);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggers queryTriggers = QueryTriggers.UseGlobal) =>
        World.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal) =>
        World.OverlapSphere(center, radius, layerMask, queryTriggers);

    /// <summary>Makes two layers pass through each other (or collide again); applies to contacts, triggers and nothing else.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Pushes transform changes into the bodies now instead of at the next step or query.</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
