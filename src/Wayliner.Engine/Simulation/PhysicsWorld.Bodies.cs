using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Simulation;

/// <summary>Registration: colliders and rigid bodies joining and leaving the world, and the shapes they put on bodies.</summary>
public sealed partial class PhysicsWorld
{
    private static readonly TimeSpan RestBeforeSleep = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan NeverSleep = TimeSpan.FromDays(36500);

    private readonly List<PhysicsBody> bodies = [];

    /// <summary>The bodies of rigid bodies among <see cref="bodies"/>, in the same order: the passes that skip static bodies walk only these.</summary>
    private readonly List<PhysicsBody> movingBodies = [];
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> triggers = [];
    private readonly Dictionary<ulong, Collider> shapeOwners = [];

    /// <summary>The nearest rigid body component on the collider's object or above it, taking part or not.</summary>
    internal static Rigidbody? FindRigidbody(Collider collider) => collider.GameObject.GetComponentInParent<Rigidbody>();

    internal static void ApplySleep(RigidBody body, bool canSleep)
    {
        body.DeactivationTime = canSleep ? RestBeforeSleep : NeverSleep;
        if (!canSleep && body.MotionType != MotionType.Static)
        {
            body.SetActivationState(true);
        }
    }

    /// <summary>The world box around the collider's shapes where its body stands now.</summary>
    internal static Bounds ComputeBounds(Collider collider)
    {
        var body = collider.Home!.Body;
        var position = body.Position;
        var orientation = body.Orientation;
        var merged = JBoundingBox.SmallBox;
        foreach (var shape in collider.Shapes)
        {
            shape.CalculateBoundingBox(orientation, position, out var box);
            merged = JBoundingBox.CreateMerged(merged, box);
        }

        return collider.Shapes.Count == 0
            ? new Bounds(collider.Transform.Position, System.Numerics.Vector3.Zero)
            : Bounds.FromMinMax(merged.Min, merged.Max);
    }

    internal bool TryGetCollider(Shape shape, out Collider collider) => shapeOwners.TryGetValue(shape.ShapeId, out collider!);

    internal void AddCollider(Collider collider)
    {
        if (disposed || collider.Home is not null)
        {
            return;
        }

        if (collider.Id == 0)
        {
            collider.Id = ++nextColliderId;
        }

        colliders.Add(collider);
        if (collider.IsTrigger)
        {
            triggers.Add(collider);
        }

        Attach(collider, HomeFor(collider));
    }

    internal void RemoveCollider(Collider collider)
    {
        if (disposed || collider.Home is null)
        {
            return;
        }

        Detach(collider);
        Forget(collider);
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (disposed || rigidbody.Body is not null)
        {
            return;
        }

        foreach (var component in rigidbody.GameObject.ComponentList)
        {
            if (component is Rigidbody { Body: not null } other && other != rigidbody)
            {
                Core.Log.Warning($"{rigidbody}: the object already has a rigid body; this one takes no part.");
                return;
            }
        }

        var body = world.CreateRigidBody();
        var home = new PhysicsBody(body, rigidbody, rigidbody.Transform);
        body.Tag = home;
        rigidbody.Configure(body);
        PlaceAtFrame(home);
        rigidbody.Body = home;
        layersRecount = true;
        bodies.Add(home);
        movingBodies.Add(home);

        // The colliders below that now belong to this body move over to it.
        foreach (var collider in rigidbody.GetComponentsInChildren<Collider>())
        {
            if (collider.Home is not null && collider.Home != home && FindLiveRigidbody(collider) == rigidbody)
            {
                Detach(collider);
                Attach(collider, home);
            }
        }

        UpdateMass(home);
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        var home = rigidbody.Body;
        if (disposed || home is null)
        {
            return;
        }

        rigidbody.Remember(home.Body);
        rigidbody.Body = null;
        var carried = home.Colliders.ToArray();
        foreach (var collider in carried)
        {
            RemoveShapes(collider);
            collider.Home = null;
        }

        home.Colliders.Clear();
        layersRecount = true;
        bodies.Remove(home);
        movingBodies.Remove(home);
        world.Remove(home.Body);

        // Colliders that stay in play fall back to a rigid body further up, or become static.
        foreach (var collider in carried)
        {
            if (IsLive(collider))
            {
                Attach(collider, HomeFor(collider));
            }
            else
            {
                Forget(collider);
            }
        }
    }

    /// <summary>Builds a collider's shapes anew after a change of size, centre, mesh, scale or place on its body.</summary>
    internal void RebuildShapes(Collider collider)
    {
        var home = collider.Home;
        if (home is null)
        {
            return;
        }

        RemoveShapes(collider);
        AddShapes(collider);
        UpdateMass(home);
    }

    internal void OnTriggerChanged(Collider collider)
    {
        StaticsChanged();

        // A trigger's shapes were kept out of the candidate pairs; a solid one's may now be kept out.
        pairsStale = true;
        if (triggers.Remove(collider))
        {
            retiredTriggers.Add(collider);
        }

        if (collider.IsTrigger)
        {
            triggers.Add(collider);
        }

        if (collider.Home is { IsStatic: false } home)
        {
            UpdateMass(home);
        }
    }

    internal void OnCenterOfMassChanged(PhysicsBody home)
    {
        PlaceAtFrame(home);
        foreach (var collider in home.Colliders.ToArray())
        {
            RebuildShapes(collider);
        }
    }

    /// <summary>Mass and inertia from the solid convex shapes (triggers and mesh triangles add none), scaled to the rigid body's mass.</summary>
    internal void UpdateMass(PhysicsBody home)
    {
        if (home.Owner is not { } owner)
        {
            return;
        }

        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        foreach (var collider in home.Colliders)
        {
            if (collider.IsTrigger)
            {
                continue;
            }

            foreach (var shape in collider.Shapes)
            {
                if (shape is TriangleShape)
                {
                    continue;
                }

                shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
                inertia += shapeInertia;
                volume += shapeMass;
            }
        }

        var mass = owner.Mass;

        // Without a solid shape the body turns like a ball of half a unit across.
        var fallback = JSymmetricMatrix.Identity * (0.1f * mass);
        inertia = volume > 1e-9f ? inertia * (mass / volume) : fallback;
        try
        {
            home.Body.SetMassInertia(inertia, mass, false);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            home.Body.SetMassInertia(fallback, mass, false);
        }
    }

    private static bool IsLive(Collider collider) =>
        collider.IsActiveAndEnabled && !collider.IsDestroyed && collider.GameObject is { ActiveInHierarchy: true, IsDestroyed: false };

    /// <summary>The nearest rigid body on the collider's object or above it that has a body in the world.</summary>
    private static Rigidbody? FindLiveRigidbody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.ComponentList)
            {
                if (component is Rigidbody { Body: not null } rigidbody)
                {
                    return rigidbody;
                }
            }
        }

        return null;
    }

    /// <summary>Where the collider's shapes sit in its home body's space.</summary>
    private static ShapeFrame FrameOf(Collider collider, PhysicsBody home)
    {
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        if (home.IsStatic)
        {
            return ShapeFrame.Identity(scale);
        }

        var (bodyPosition, bodyRotation) = home.PoseFromFrame();
        var inverse = System.Numerics.Quaternion.Inverse(bodyRotation);
        var translation = System.Numerics.Vector3.Transform(transform.Position - bodyPosition, inverse);
        var rotation = System.Numerics.Quaternion.Normalize(inverse * transform.Rotation);
        return new ShapeFrame(translation, rotation, scale);
    }

    private PhysicsBody HomeFor(Collider collider) => FindLiveRigidbody(collider)?.Body ?? CreateStaticBody(collider);

    private PhysicsBody CreateStaticBody(Collider collider)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        var home = new PhysicsBody(body, null, collider.Transform);
        body.Tag = home;
        PlaceAtFrame(home);
        bodies.Add(home);
        return home;
    }

    private void Attach(Collider collider, PhysicsBody home)
    {
        layersRecount = true;
        collider.Home = home;
        home.Colliders.Add(collider);
        pairsStale |= CountPairLayers(home, collider);
        AddShapes(collider);
        UpdateMass(home);
    }

    /// <summary>Takes a collider off its body; a static collider's own body goes with it.</summary>
    private void Detach(Collider collider)
    {
        layersRecount = true;
        var home = collider.Home!;
        RemoveShapes(collider);
        home.Colliders.Remove(collider);
        collider.Home = null;
        if (home.IsStatic)
        {
            bodies.Remove(home);
            world.Remove(home.Body);
        }
        else
        {
            pairsStale |= CountPairLayers(home);
            UpdateMass(home);
        }
    }

    private void AddShapes(Collider collider)
    {
        Placed(collider);
        var home = collider.Home!;
        var frame = FrameOf(collider, home);
        collider.BuiltFrame = frame;
        collider.SeenVersion = collider.Transform.Version;
        collider.Shapes.Clear();
        collider.CreateShapes(frame, collider.Shapes);
        foreach (var shape in collider.Shapes)
        {
            home.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapeOwners[shape.ShapeId] = collider;
            world.DynamicTree.Update(shape);
        }
    }

    /// <summary>Removes the collider's shapes from its body (the collider stays on the body's list).</summary>
    private void RemoveShapes(Collider collider)
    {
        var home = collider.Home;
        if (home is not null)
        {
            foreach (var shape in collider.Shapes)
            {
                shapeOwners.Remove(shape.ShapeId);
                home.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }

        collider.Shapes.Clear();
    }

    /// <summary>Drops a collider that left the world from the lists and from every overlap it had, without events.</summary>
    private void Forget(Collider collider)
    {
        StaticsChanged();
        collider.Home = null;
        colliders.Remove(collider);
        triggers.Remove(collider);
        ForgetPairs(collider);
    }

    /// <summary>Puts the body where its frame transform says (a teleport).</summary>
    private void PlaceAtFrame(PhysicsBody home)
    {
        var (position, rotation) = home.PoseFromFrame();
        home.Body.Position = position;
        home.Body.Orientation = rotation;
        home.Body.ClearContactCache();
        home.SeenVersion = home.Frame.Version;
        home.TouchedForPass = triggerPass + 1;
        home.RememberPose();
        if (home.IsStatic)
        {
            StaticTouched(home);
        }
    }
}
