using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;

namespace Wayliner.Game.Stage;

/// <summary>
/// Carries whatever enters its trigger to an end point, keeping its offset: the carrier is put on the teleport, takes
/// the entering object as its child, moves to <see cref="endPos"/> and lets go, leaving the object as a root.
/// </summary>
/// <remarks>
/// The engine has 3D physics only, so this answers 3D trigger contacts (either side may be the trigger). The entering
/// object is the rigid body's object when the collider has one, so a body is carried whole.
/// </remarks>
public sealed class Teleport : Behaviour
{
    public Transform? carrier;

    public Transform? endPos;

    protected override void OnTriggerEnter(Collider other)
    {
        if (carrier is null || endPos is null)
        {
            return;
        }

        var entering = other.AttachedRigidbody?.Transform ?? other.Transform;
        if (entering == Transform || entering == carrier || carrier.IsChildOf(entering))
        {
            return;
        }

        carrier.Position = Transform.Position;
        entering.SetParent(carrier, worldPositionStays: true);
        carrier.Position = endPos.Position;
        entering.SetParent(null, worldPositionStays: true);
    }
}
