using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Wayliner.Engine.Simulation;

/// <summary>
/// The broad phase's own pair rule: two shapes whose bodies carry no layers that meet are never made a candidate pair
/// (a crowd on one layer that passes through itself then costs the broad phase nothing per step). The rule rejects only
/// pairs that <see cref="ContactFilter"/> would reject in every step anyway, so the simulation is the same; when a body
/// comes to carry a layer it did not, or two layers meet again, the candidate pairs are gathered anew before the next step.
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

        return bodyA.Tag is not PhysicsBody homeA || bodyB.Tag is not PhysicsBody homeB || (homeA.PairMeets & homeB.PairLayers) != 0;
    }

    /// <summary>
    /// Counts the layers of the colliders on <paramref name="home"/> for the pair rule, before its shapes go into the
    /// tree. A body that now carries more than before has shapes whose pairs the rule may have turned away.
    /// </summary>
    private void CountPairLayers(PhysicsBody home)
    {
        var layers = 0;
        var meets = 0;
        foreach (var collider in home.Colliders)
        {
            var layer = collider.GameObject.Layer;
            layers |= 1 << layer;
            meets |= layerMasks[layer];
        }

        var grew = (layers & ~home.PairLayers) != 0 || (meets & ~home.PairMeets) != 0;
        home.PairLayers = layers;
        home.PairMeets = meets;
        if (grew && home.Body.Shapes.Count > 0)
        {
            pairsStale = true;
        }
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
