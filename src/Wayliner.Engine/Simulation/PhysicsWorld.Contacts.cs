using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using System.Runtime.InteropServices;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Simulation;

/// <summary>
/// Trigger overlaps and solid contacts. Both are found by looking after each step, not from the engine's callbacks:
/// a trigger's box is queried in the broad-phase tree and each candidate confirmed with an exact overlap test (the engine
/// makes no contacts for kinematic–static pairs, triggers or sleeping bodies); solid contacts are read from the
/// engine's contact list of every moving body. Each is compared with the step before, so enter and exit come once per pair.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<RigidBodyShape> triggerCandidates = [];
    private readonly List<ContactEvent> pendingEvents = [];
    private readonly List<ContactEvent> dispatchedEvents = [];
    private readonly List<Call> dispatchCalls = [];
    private bool dispatching;
    private readonly Dictionary<ColliderPair, (Vector3 Point, Vector3 Normal)> newContacts = [];
    private readonly HashSet<ColliderPair> triggerPairs = [];
    private readonly HashSet<ColliderPair> nextTriggerPairs = [];
    private readonly List<ColliderPair> pairsLeft = [];

    /// <summary>Colliders that stopped being triggers since the last pass: the pairs they held go at the next.</summary>
    private readonly List<Collider> retiredTriggers = [];
    private HashSet<ColliderPair> solidPairs = [];
    private HashSet<ColliderPair> nextSolidPairs = [];

    private enum ContactKind
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
        CollisionExit,
    }

    /// <summary>
    /// Delivers the contact events of the last step to every running behaviour of both objects (and of the rigid body's
    /// object when a collider sits below it), each with the other collider. The recipients are fixed before the first call,
    /// so handlers may destroy or disable objects; a destroyed or disabled side gets no further events.
    /// </summary>
    internal void DispatchEvents()
    {
        if (pendingEvents.Count == 0)
        {
            return;
        }

        // The lists are kept from step to step; a dispatch started from inside a handler gets lists of its own.
        var reuse = !dispatching;
        var events = reuse ? dispatchedEvents : [];
        var calls = reuse ? dispatchCalls : [];
        dispatching = true;
        events.AddRange(pendingEvents);
        pendingEvents.Clear();
        foreach (var e in events)
        {
            AddCalls(calls, e, e.First, e.Second, -e.Normal);
            AddCalls(calls, e, e.Second, e.First, e.Normal);
        }

        try
        {
            Deliver(calls);
        }
        finally
        {
            events.Clear();
            calls.Clear();
            dispatching = !reuse;
        }
    }

    private static void Deliver(List<Call> calls)
    {
        foreach (var call in calls)
        {
            if (!TakesPart(call.Self) || !TakesPart(call.Other) || !Receives(call.Recipient))
            {
                continue;
            }

            try
            {
                switch (call.Kind)
                {
                    case ContactKind.TriggerEnter:
                        call.Recipient.OnTriggerEnter(call.Other);
                        break;
                    case ContactKind.TriggerExit:
                        call.Recipient.OnTriggerExit(call.Other);
                        break;
                    // Without a description no recipient of the contact has a handler of its own: nothing to call.
                    case ContactKind.CollisionEnter when call.Collision is { } entered:
                        call.Recipient.OnCollisionEnter(entered);
                        break;
                    case ContactKind.CollisionExit when call.Collision is { } left:
                        call.Recipient.OnCollisionExit(left);
                        break;
                }
            }
            catch (Exception ex)
            {
                Core.Log.Error($"{call.Recipient}: {ex}");
            }
        }
    }

    /// <summary>One side of an event: the behaviours of the collider's object, and of its rigid body's object when that is another.</summary>
    private static void AddCalls(List<Call> calls, ContactEvent e, Collider self, Collider other, Vector3 normalTowardsSelf)
    {
        var bodyObject = self.Home?.Owner is { } rigidbody && rigidbody.GameObject != self.GameObject ? rigidbody.GameObject : null;

        // The contact is described only for sides where a behaviour handles solid contacts.
        var collision = e.Kind is ContactKind.CollisionEnter or ContactKind.CollisionExit &&
                        (HandlesCollisions(self.GameObject) || (bodyObject is not null && HandlesCollisions(bodyObject)))
            ? new Collision(other, e.Point, normalTowardsSelf)
            : null;
        AddBehaviours(calls, self.GameObject, e.Kind, self, other, collision);
        if (bodyObject is not null)
        {
            AddBehaviours(calls, bodyObject, e.Kind, self, other, collision);
        }
    }

    private static bool HandlesCollisions(GameObject obj)
    {
        foreach (var component in obj.ComponentList)
        {
            if (component is Behaviour { HandlesCollisions: true } and not Collider and not Rigidbody)
            {
                return true;
            }
        }

        return false;
    }

    private static void AddBehaviours(List<Call> calls, GameObject obj, ContactKind kind, Collider self, Collider other, Collision? collision)
    {
        foreach (var component in obj.ComponentList)
        {
            if (component is Behaviour behaviour and not Collider and not Rigidbody)
            {
                calls.Add(new Call(behaviour, kind, self, other, collision));
            }
        }
    }

    private static bool Receives(Behaviour behaviour) =>
        behaviour.IsActiveAndEnabled && !behaviour.IsDestroyed && behaviour.GameObject is { IsDestroyed: false, DestroyRequested: false };

    private static bool TakesPart(Collider collider) =>
        collider.Home is not null && collider.GameObject is { IsDestroyed: false, DestroyRequested: false };

    /// <summary>
    /// Colliders that never report each other: those on one rigid body, and static ones on one object or on an object
    /// and its parents (a static object's trigger does not find its own solid parts).
    /// </summary>
    private static bool PartsOfOneThing(Collider a, Collider b)
    {
        if (a.Home == b.Home)
        {
            return true;
        }

        return a.Home!.IsStatic && b.Home!.IsStatic && (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform));
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (SphereBoxOverlap.TryDecide(a, bodyA.Orientation, bodyA.Position, b, bodyB.Orientation, bodyB.Position, out var decided))
        {
            return decided;
        }

        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    /// <summary>Finds this step's overlaps and contacts and queues enter and exit events against the last step's.</summary>
    private void FindContacts()
    {
        FindTriggerPairs(nextTriggerPairs);

        newContacts.Clear();
        FindSolidPairs(nextSolidPairs, newContacts);
        Compare(solidPairs, nextSolidPairs, ContactKind.CollisionEnter, ContactKind.CollisionExit, newContacts);
        (solidPairs, nextSolidPairs) = (nextSolidPairs, solidPairs);
    }

    private void Compare(HashSet<ColliderPair> before, HashSet<ColliderPair> now, ContactKind enter, ContactKind exit,
        Dictionary<ColliderPair, (Vector3 Point, Vector3 Normal)>? contacts)
    {
        // The pairs come in the order the tree hands them out, which its rebalancing may change from run to run: the
        // events of one step go out by the pair's creation order instead, so a run delivers them the same way each time.
        var first = pendingEvents.Count;
        var kept = 0;
        foreach (var pair in now)
        {
            if (before.Contains(pair))
            {
                kept++;
            }
            else
            {
                var (point, normal) = contacts is not null && contacts.TryGetValue(pair, out var c) ? c : (pair.First.Transform.Position, Vector3.Zero);
                pendingEvents.Add(new ContactEvent(enter, pair.First, pair.Second, point, normal));
            }
        }

        // Every pair of the last step still there (the usual step: a stage full of coins resting where they are) ends none.
        if (kept != before.Count)
        {
            foreach (var pair in before)
            {
                if (!now.Contains(pair))
                {
                    pendingEvents.Add(new ContactEvent(exit, pair.First, pair.Second, pair.First.Transform.Position, Vector3.Zero));
                }
            }
        }

        CollectionsMarshal.AsSpan(pendingEvents)[first..].Sort(EventOrder.Compare);

        before.Clear();
    }

    /// <summary>
    /// Brings <see cref="triggerPairs"/> up to this step and queues the enter and exit events of the pairs that changed.
    /// A quiet trigger keeps the pairs it had and costs nothing more; every other trigger looks again, and only the pairs
    /// it had and the pairs it finds are compared, into <paramref name="found"/> (scratch for the pairs found this pass).
    /// A pair stays while any trigger still holds it: the two triggers of a trigger–trigger pair each hold it.
    /// </summary>
    private void FindTriggerPairs(HashSet<ColliderPair> found)
    {
        found.Clear();
        pairsLeft.Clear();
        foreach (var retired in retiredTriggers)
        {
            // A collider that stopped being a trigger holds none of its pairs any more.
            foreach (var partner in retired.QuietPartners)
            {
                pairsLeft.Add(ColliderPair.Of(retired, partner));
            }

            if (!retired.IsTrigger)
            {
                retired.QuietPartners.Clear();
            }
        }

        retiredTriggers.Clear();
        if (triggers.Count == 0)
        {
            placedColliders.Clear();
            QueuePairChanges(found, anyQuiet: false);
            return;
        }

        GatherMovingBoxes();
        foreach (var trigger in triggers)
        {
            if (StaysQuiet(trigger))
            {
                // The same static colliders as last time: its pairs stand as they are.
                trigger.QuietForPass = triggerPass;
                continue;
            }

            var metMoving = false;
            foreach (var partner in trigger.QuietPartners)
            {
                pairsLeft.Add(ColliderPair.Of(trigger, partner));
            }

            trigger.QuietPartners.Clear();
            var layer = trigger.GameObject.Layer;
            var meets = layerMasks[layer];
            var home = trigger.Home!;
            var body = home.Body;
            foreach (var shape in trigger.Shapes)
            {
                shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
                triggerCandidates.Clear();
                FindTriggerCandidates(box, home, meets, triggerCandidates);
                foreach (var otherShape in triggerCandidates)
                {
                    if (!shapeOwners.TryGetValue(otherShape.ShapeId, out var other)
                        || PartsOfOneThing(trigger, other) || !LayersCollide(layer, other.GameObject.Layer))
                    {
                        continue;
                    }

                    var pair = ColliderPair.Of(trigger, other);
                    if (found.Contains(pair) || HeldByQuiet(other, trigger) || StillOverlapping(trigger, other, pair) || Overlaps(shape, otherShape))
                    {
                        found.Add(pair);
                        metMoving |= !other.Home!.IsStatic;
                        trigger.QuietPartners.Add(other);
                    }
                }
            }

            trigger.QuietSince = metMoving || !home.IsStatic ? -1 : staticEpoch;
            if (trigger.QuietSince >= 0)
            {
                KeepQuietBox(trigger);
            }
        }

        QueuePairChanges(found, anyQuiet: true);
    }

    /// <summary>True when <paramref name="holder"/> is a trigger that stayed quiet in this pass holding a pair with <paramref name="partner"/>.</summary>
    private bool HeldByQuiet(Collider holder, Collider partner) =>
        holder.QuietForPass == triggerPass && holder.IsTrigger && holder.QuietPartners.Contains(partner);

    /// <summary>
    /// The pairs found by the triggers that looked again enter where they are new; the pairs those triggers held before
    /// leave where no trigger holds them now. Events go out in the order <see cref="EventOrder"/> gives.
    /// </summary>
    private void QueuePairChanges(HashSet<ColliderPair> found, bool anyQuiet)
    {
        var first = pendingEvents.Count;
        foreach (var pair in found)
        {
            if (triggerPairs.Add(pair))
            {
                pendingEvents.Add(new ContactEvent(ContactKind.TriggerEnter, pair.First, pair.Second, pair.First.Transform.Position, Vector3.Zero));
            }
        }

        foreach (var pair in pairsLeft)
        {
            if (!found.Contains(pair) && !(anyQuiet && (HeldByQuiet(pair.First, pair.Second) || HeldByQuiet(pair.Second, pair.First)))
                && triggerPairs.Remove(pair))
            {
                pendingEvents.Add(new ContactEvent(ContactKind.TriggerExit, pair.First, pair.Second, pair.First.Transform.Position, Vector3.Zero));
            }
        }

        CollectionsMarshal.AsSpan(pendingEvents)[first..].Sort(EventOrder.Compare);
    }

    private void FindSolidPairs(HashSet<ColliderPair> found, Dictionary<ColliderPair, (Vector3 Point, Vector3 Normal)> contacts)
    {
        found.Clear();
        foreach (var home in movingBodies)
        {
            foreach (var arbiter in home.Body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0
                    || !shapeOwners.TryGetValue(data.Key.Key1, out var a) || !shapeOwners.TryGetValue(data.Key.Key2, out var b)
                    || a.IsTrigger || b.IsTrigger || a == b)
                {
                    continue;
                }

                var pair = ColliderPair.Of(a, b);
                if (!found.Add(pair) || solidPairs.Contains(pair))
                {
                    continue;
                }

                // A new contact: keep one of its points and its normal for the enter event.
                var contact = FirstContact(ref data);
                JVector point = arbiter.Body1.Position + contact.RelativePosition1;
                Vector3 normal = contact.Normal;

                // The engine's normal points from its first body towards its second; store it from pair.First to pair.Second.
                var firstOnBody1 = pair.First.Home!.Body == arbiter.Body1;
                contacts[pair] = (point, firstOnBody1 ? normal : -normal);
            }
        }
    }

    private static ContactData.Contact FirstContact(ref ContactData data)
    {
        var mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0)
        {
            return data.Contact0;
        }

        if ((mask & ContactData.MaskContact1) != 0)
        {
            return data.Contact1;
        }

        return (mask & ContactData.MaskContact2) != 0 ? data.Contact2 : data.Contact3;
    }

    /// <summary>Drops every overlap and contact of a collider that left the world, so it gets no exit event later.</summary>
    private void ForgetPairs(Collider collider)
    {
        triggerPairs.RemoveWhere(p => p.Contains(collider));
        solidPairs.RemoveWhere(p => p.Contains(collider));
    }

    /// <summary>A pair's event; <see cref="Normal"/> points from <see cref="First"/> towards <see cref="Second"/>.</summary>
    private readonly record struct ContactEvent(ContactKind Kind, Collider First, Collider Second, Vector3 Point, Vector3 Normal);

    /// <summary>Enters before exits, then by the first collider's and the second's creation order.</summary>
    /// <summary>A static comparison: sorting with a comparer object makes a new delegate of it at every sort.</summary>
    private static class EventOrder
    {
        public static readonly Comparison<ContactEvent> Compare = Order;

        private static int Order(ContactEvent x, ContactEvent y)
        {
            var c = x.Kind.CompareTo(y.Kind);
            if (c == 0)
            {
                c = x.First.Id.CompareTo(y.First.Id);
            }

            return c != 0 ? c : x.Second.Id.CompareTo(y.Second.Id);
        }
    }

    private readonly record struct Call(Behaviour Recipient, ContactKind Kind, Collider Self, Collider Other, Collision? Collision);
}
