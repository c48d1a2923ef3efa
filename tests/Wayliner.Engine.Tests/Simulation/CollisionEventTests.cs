/*
 * Checks which collision events two touching objects receive, how often, and what the events
 * carry. Each test builds its colliders with the PhysicsScene helpers, gives the moving ones a
 * rigid body, and steps a HeadlessHost. In most tests a ContactLog hears the events and writes
 * them as "kind:other tag", the tag being the object's name unless one is given. Logs go on before
 * the first step, because a log holds only what arrives after it was attached. Comparing the whole
 * list, rather than searching it, also rules out repeated and unexpected events.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using static Wayliner.Engine.Tests.Simulation.PhysicsScene;

namespace Wayliner.Engine.Tests.Simulation;

public class CollisionEventTests
{
    [Fact]
    public void A_box_landing_on_the_floor_reports_one_collision_enter_to_both_and_comes_to_rest_on_top()
    {
        using var host = new HeadlessHost();
        var floor = Floor();
        var crate = Box("Crate", new Vector3(0f, 2f, 0f), Vector3.One);
        crate.AddBody();
        var floorLog = floor.Log();
        var crateLog = crate.Log();

        host.Run(3f);

        Assert.Equal(["collision enter:Crate"], floorLog.Events);
        Assert.Equal(["collision enter:Floor"], crateLog.Events);
        // Half the crate's height above the floor's top at y = 0 is 0.5; the margin allows for a
        // little sinking or hovering.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.False(crate.AttachedRigidbody!.IsSleeping, "bodies stay awake unless allowed to sleep");

        // Each side's normal points from the other collider towards it; the point lies where the two meet.
        Assert.True(Vector3.Dot(crateLog.Collisions[0].Normal, Vector3.UnitY) > 0.9f, $"crate normal {crateLog.Collisions[0].Normal}");
        Assert.True(Vector3.Dot(floorLog.Collisions[0].Normal, -Vector3.UnitY) > 0.9f, $"floor normal {floorLog.Collisions[0].Normal}");
        Assert.InRange(crateLog.Collisions[0].Point.Y, -0.1f, 0.1f);
        // A collision names the other side's body, so the floor sees the crate's, while the crate
        // gets null because the floor has none.
        Assert.Same(crate.AttachedRigidbody, floorLog.Collisions[0].Rigidbody);
        Assert.Null(crateLog.Collisions[0].Rigidbody);
    }

    [Fact]
    public void Lifting_a_resting_box_away_ends_the_contact_once()
    {
        using var host = new HeadlessHost();
        var floor = Floor();
        // The underside starts at y = 0.05, so the crate soon settles on the floor within the 30
        // steps.
        var crate = Box("Crate", new Vector3(0f, 0.55f, 0f), Vector3.One);
        crate.AddBody();
        var floorLog = floor.Log();
        host.Step(30);

        // Moved through the transform, not by forces. Three steps are enough to notice the lost
        // contact but too few to fall back from y = 5 and enter again.
        crate.Transform.Position = new Vector3(0f, 5f, 0f);
        host.Step(3);

        Assert.Equal(["collision enter:Crate", "collision exit:Crate"], floorLog.Events);
    }

    [Fact]
    public void A_kinematic_pusher_moves_a_dynamic_box_and_both_hear_the_collision()
    {
        using var host = new HeadlessHost();
        Floor();
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        crate.AddBody();
        var pusher = Box("Pusher", new Vector3(-2f, 0.5f, 0f), new Vector3(1f, 1f, 2f));
        pusher.AddBody(kinematic: true);
        var mover = pusher.GameObject.AddComponent<Mover>();
        mover.Drive = "move";
        // At 2 units a second for 1.5 seconds the pusher goes from x = −2 to x = 1. Its front face
        // starts at −1.5 and meets the crate's side at −0.5 after half a second.
        mover.Velocity = new Vector3(2f, 0f, 0f);
        var crateLog = crate.Log();
        var pusherLog = pusher.Log();

        host.Run(1.5f);

        // Counts one entry instead of comparing the list, since the crate also lies on the floor
        // and can log that contact too.
        Assert.Equal(1, crateLog.Count("collision enter:Pusher"));
        Assert.Equal(1, pusherLog.Count("collision enter:Crate"));
        Assert.True(crate.Transform.Position.X > 0.5f, $"the crate was pushed along, now at {crate.Transform.Position}");
        Assert.InRange(pusher.Transform.Position.X, 0.9f, 1.1f);
    }

    /// <summary>
    /// A ball resting in a wall on a layer kept apart from it never moves, so the broad phase never looks at the two
    /// again by itself: once their layers meet, by the rule or by a layer change of the ball or of a second collider on
    /// its body, the pair must be found all the same.
    /// </summary>
    [Theory]
    [InlineData("rule changed")]
    [InlineData("layer of the ball changed")]
    [InlineData("layer of its second collider changed")]
    public void Bodies_resting_in_each_other_collide_once_their_layers_meet(string change)
    {
        using var host = new HeadlessHost();
        // Both rules are set before any collider exists, so no contact can begin before the change
        // under test.
        Physics.IgnoreLayerCollision(8, 9);
        Physics.IgnoreLayerCollision(10, 9);
        Box("Wall", Vector3.Zero, Vector3.One, layer: 9);
        // Spans x = 0.4 to 1.0 and so reaches 0.1 into the wall, whose side is at x = 0.5. Without
        // gravity nothing moves it.
        var ball = Sphere("Ball", new Vector3(0.7f, 0f, 0f), 0.3f, layer: 8);
        ball.AddBody(gravity: false);
        var ballLog = ball.Log();
        // Lies wholly inside the wall, from x = 0.2 to 0.4. It has no rigid body of its own and
        // joins the ball's as a child, keeping its world position.
        var knob = Sphere("Knob", new Vector3(0.3f, 0f, 0f), 0.1f, layer: 10);
        knob.Transform.SetParent(ball.Transform);
        host.Step(10);
        Assert.Empty(ballLog.Events);

        switch (change)
        {
            case "rule changed":
                Physics.IgnoreLayerCollision(8, 9, ignore: false);
                break;
            case "layer of the ball changed":
                ball.GameObject.Layer = Layers.Default;
                break;
            default:
                // The knob on the ball's body is in the wall too; the ball itself stays on its layer, kept apart.
                knob.GameObject.Layer = Layers.Default;
                break;
        }

        host.Step(3);
        // The log sits on the ball, so in the knob's case the event must reach the object that
        // owns the body, not just the collider that touched.
        Assert.Equal(["collision enter:Wall"], ballLog.Events);
    }

    [Fact]
    public void Layers_kept_apart_fall_through_each_other_without_events()
    {
        using var host = new HeadlessHost();
        Physics.IgnoreLayerCollision(8, 9);
        var floor = Floor(layer: 9);
        var crate = Box("Crate", new Vector3(0f, 1f, 0f), Vector3.One, layer: 8);
        crate.AddBody();
        var floorLog = floor.Log();

        host.Run(1f);

        Assert.Empty(floorLog.Events);
        // Resting on the floor would leave the centre at y = 0.5; below −1 it has gone through.
        Assert.True(crate.Transform.Position.Y < -1f);
        // The layers are asked for in the opposite order to show that the rule holds both ways.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void A_destroyed_box_gets_no_events_and_leaves_the_world()
    {
        using var host = new HeadlessHost();
        var floor = Floor();
        var crate = Box("Crate", new Vector3(0f, 0.6f, 0f), Vector3.One);
        crate.AddBody();
        var crateLog = crate.Log();
        var floorLog = floor.Log();
        host.Step(30);
        Assert.Equal(["collision enter:Floor"], crateLog.Events);

        GameObject.Destroy(crate.GameObject);
        host.Step(30);

        // Destruction ends the contact silently: neither the crate nor the floor gets an exit
        // event.
        Assert.Equal(["collision enter:Floor"], crateLog.Events);
        Assert.Equal(["collision enter:Crate"], floorLog.Events);
        // The one left is the floor, which counts although it has no Rigidbody component.
        Assert.Equal(1, host.Scene.Physics.BodyCount);
    }

    /// <summary>
    /// Neither behaviour on the crate handles the start of a contact, yet the engine has to keep
    /// track of it, or there would be no end to report.
    /// </summary>
    [Fact]
    public void A_behaviour_that_handles_only_the_end_of_a_contact_still_gets_it_beside_behaviours_without_handlers()
    {
        using var host = new HeadlessHost();
        Floor();
        var crate = Box("Crate", new Vector3(0f, 0.55f, 0f), Vector3.One);
        crate.AddBody();
        crate.GameObject.AddComponent<TriggerCounter>();
        var exits = crate.GameObject.AddComponent<ExitLog>();
        host.Step(30);

        crate.Transform.Position = new Vector3(0f, 5f, 0f);
        host.Step(3);

        var left = Assert.Single(exits.Left);
        Assert.Equal("Floor", left.GameObject.Name);
    }

    /// <summary>Counts trigger entries: a behaviour with no collision handler of its own.</summary>
    private sealed class TriggerCounter : Behaviour
    {
        public int Entered { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Entered++;
    }

    /// <summary>Keeps what each ended contact told it, and nothing else.</summary>
    private sealed class ExitLog : Behaviour
    {
        public List<Collision> Left { get; } = [];

        protected internal override void OnCollisionExit(Collision collision) => Left.Add(collision);
    }
}
