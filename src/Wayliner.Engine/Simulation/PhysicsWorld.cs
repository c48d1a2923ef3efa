using System.Numerics;
using Jitter2;

namespace Wayliner.Engine.Simulation;

/// <summary>
/// The scene's physics: bodies and colliders over the physics engine, stepped at the fixed rate.
/// Each fixed step reads as: push transforms that game code moved → carry out kinematic moves → simulate →
/// write dynamic and kinematic poses back into their transforms → find trigger overlaps and solid contacts.
/// The contact events found are delivered by <see cref="DispatchEvents"/> right after the step, on the frame thread.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly World world;
    private readonly int[] layerMasks = new int[32];
    private long nextColliderId;
    private long countedLayerChanges = -1;
    private bool layersRecount = true;
    private bool disposed;

    internal PhysicsWorld(SceneGraph.Scene scene)
    {
        Scene = scene;
        // Contacts are solved in an order of their own, not the order the broad phase found them in (which its
        // randomly widened boxes make differ between processes), so a run's bodies move the same every time.
        world = new World { SolveMode = SolveMode.Deterministic };
        Array.Fill(layerMasks, ~0);
        world.BroadPhaseFilter = new ContactFilter(this);
        world.DynamicTree.Filter = PairRule;
    }

    internal SceneGraph.Scene Scene { get; }

    /// <summary>Acceleration of dynamic bodies that use gravity, in units per second squared (default 0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Whether queries hit trigger colliders when they ask for <see cref="QueryTriggers.UseGlobal"/> (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Number of colliders taking part.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Number of physics bodies (rigid bodies plus one per static collider).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Makes the layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again): no contacts and no trigger events between them. Queries use their own layer masks.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        StaticsChanged();
        layersRecount = true;
        if (ignore)
        {
            layerMasks[a] &= ~(1 << b);
            layerMasks[b] &= ~(1 << a);
        }
        else
        {
            layerMasks[a] |= 1 << b;
            layerMasks[b] |= 1 << a;
        }

        foreach (var home in bodies)
        {
            pairsStale |= CountPairLayers(home);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerMasks[a] & (1 << b)) == 0;
    }

    /// <summary>The layers that colliders on <paramref name="layer"/> collide with.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return layerMasks[layer];
    }

    internal bool LayersCollide(int a, int b) => (layerMasks[a] & (1 << b)) != 0;

    /// <summary>Called as each step begins and after it has found its contacts (the bench times the step with them); unset in play.</summary>
    internal (Action Begun, Action Ended)? StepObserver { get; set; }

    /// <summary>The bodies taking part, in the order they joined.</summary>
    internal IReadOnlyList<PhysicsBody> Bodies => bodies;

    /// <summary>The world's physics engine world, for the bench's comparison with a bare one.</summary>
    internal World JitterWorld => world;

    /// <summary>One fixed step of <paramref name="seconds"/>; the contact events it finds wait for <see cref="DispatchEvents"/>.</summary>
    internal void Step(float seconds)
    {
        if (disposed)
        {
            return;
        }

        StepObserver?.Begun();
        SyncTransforms();
        CountLayers();
        BeginMoves(seconds);
        RefreshPairs();
        world.Step(seconds, multiThread: false);
        EndMoves();
        WriteBack();
        FindContacts();
        StepObserver?.Ended();
    }

    /// <summary>
    /// Notes on each body the layers of its colliders and the layers they meet, for the rule's quick answers during
    /// the step (game code changes no layer while the step runs).
    /// </summary>
    private void CountLayers()
    {
        // The counts stand while no object changed its layer and no collider or rule came or went since the last count.
        var changes = SceneGraph.GameObject.LayerChanges;
        if (!layersRecount && changes == countedLayerChanges)
        {
            return;
        }

        layersRecount = false;
        countedLayerChanges = changes;
        foreach (var home in bodies)
        {
            var layers = 0;
            var meets = 0;
            foreach (var collider in home.Colliders)
            {
                var layer = collider.GameObject.Layer;
                layers |= 1 << layer;
                meets |= layerMasks[layer];
            }

            if (home.ColliderLayers != layers)
            {
                StaticsChanged();
            }

            home.ColliderLayers = layers;
            home.MeetsLayers = meets;
            if (layers != home.PairLayers || meets != home.PairMeets)
            {
                // An object changed its layer since the body was counted for the broad phase.
                pairsStale |= CountPairLayers(home);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        pendingEvents.Clear();
        world.Dispose();
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
        }
    }
}
