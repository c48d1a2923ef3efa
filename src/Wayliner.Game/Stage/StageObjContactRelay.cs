using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;

namespace Wayliner.Game.Stage;

/// <summary>Passes the contacts of a stage object's collider on a child object to the stage object itself.</summary>
public sealed class StageObjContactRelay : Behaviour
{
    public StageObj? Owner { get; set; }

    protected override void OnTriggerEnter(Collider other) => Owner?.HandleTrigger(other);

    protected override void OnCollisionEnter(Collision collision) => Owner?.HandleCollision(collision.Collider);
}
