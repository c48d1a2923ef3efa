using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Wayliner.Engine.Simulation;

/// <summary>
/// Decides which shape pairs the physics engine tests for solid contact: none with a trigger, and none between layers
/// that the layer matrix keeps apart. Runs inside the step, on our thread (the world is stepped single-threaded).
/// </summary>
internal sealed class ContactFilter(PhysicsWorld owner) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // Two bodies none of whose colliders' layers meet (a crowd on one layer that passes through itself) are
        // answered from the layers counted as the step began, without looking up either collider.
        if (proxyA is RigidBodyShape { RigidBody.Tag: PhysicsBody a0 } && proxyB is RigidBodyShape { RigidBody.Tag: PhysicsBody b0 }
            && (a0.MeetsLayers & b0.ColliderLayers) == 0)
        {
            return false;
        }

        if (proxyA is not Shape shapeA || proxyB is not Shape shapeB
            || !owner.TryGetCollider(shapeA, out var a) || !owner.TryGetCollider(shapeB, out var b))
        {
            return true;
        }

        return !a.IsTrigger && !b.IsTrigger && owner.LayersCollide(a.GameObject.Layer, b.GameObject.Layer);
    }
}
