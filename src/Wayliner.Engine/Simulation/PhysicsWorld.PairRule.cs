using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Wayliner.Engine.Simulation;

/// <summary>
/// The broad phase's own pair rule: two shapes whose bodies carry no layers that meet are never made a candidate pair
/// (a crowd on one layer that passes through itself then costs the broad phase nothing per step), nor is a trigger's
/// shape with any other (the coins and zones a crowd walks through). The rule rejects only pairs that
/// <see cref="ContactFilter"/> would reject in every step anyway, so the simulation is the same; when a body changes the
/// layer of one of its colliders, two layers meet again or a trigger turns solid, the candidate pairs are gathered anew
/// before the next step.
/// </summary>
public sealed partial class PhysicsWorld
{
    private static readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> PairRule = KeepsPair;

    private bool pairsStale;

    /// <summary>
    /// The tree's rule: not two shapes of one body (the engine's own rule), nor two bodies none of whose layers meet.
    /// Runs when shapes enter, move in or leave the tree and for each candidate pair every step, on our thread.
    /// </summary>
    private static bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }

        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA == bodyB)
        {
            return false;
        }

        if (bodyA.Tag is not PhysicsBody homeA || bodyB.Tag is not PhysicsBody homeB)
        {
            return true;
        }

        return (homeA.PairMeets & homeB.PairLayers) != 0 && !IsTriggerShape(homeA, a) && !IsTriggerShape(homeB, b);
    }

    /// <summary>Whether <paramref name="shape"/> on <paramref name="home"/>'s body is a trigger's: triggers never touch solidly, so their pairs are left to the trigger polling.</summary>
    private static bool IsTriggerShape(PhysicsBody home, RigidBodyShape shape)
    {
        foreach (var collider in home.Colliders)
        {
            if (collider.IsTrigger && collider.Shapes.Contains(shape))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Counts the layers of the colliders on <paramref name="home"/> for the pair rule, before the shapes of
    /// <paramref name="arriving"/> (a collider just put on the body) go into the tree. True when the colliders that were
    /// already there now carry layers or meet layers they did not: pairs of their shapes may have been turned away. The
    /// arriving collider's own shapes are paired as they go in, so what it brings needs nothing more.
    /// </summary>
    private bool CountPairLayers(PhysicsBody home, Collider? arriving = null)
    {
        var layers = 0;
        var meets = 0;
        foreach (var collider in home.Colliders)
        {
            if (collider != arriving)
            {
                var layer = collider.GameObject.Layer;
                layers |= 1 << layer;
                meets |= layerMasks[layer];
            }
        }

        var grew = (layers & ~home.PairLayers) != 0 || (meets & ~home.PairMeets) != 0;
        if (arriving is not null)
        {
            var layer = arriving.GameObject.Layer;
            layers |= 1 << layer;
            meets |= layerMasks[layer];
        }

        home.PairLayers = layers;
        home.PairMeets = meets;
        return grew && home.Body.Shapes.Count > 0;
    }

    /// <summary>Gathers the candidate pairs anew under the rule as it stands now, when something has widened it.</summary>
    private void RefreshPairs()
    {
        if (!pairsStale)
        {
            return;
        }

        pairsStale = false;

        // Setting the rule again makes the tree gather its candidate pairs anew.
        world.DynamicTree.Filter = PairRule;
    }
}
