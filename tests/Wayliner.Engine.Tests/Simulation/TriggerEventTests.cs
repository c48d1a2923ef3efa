/*
 * Checks when trigger enter and exit events are raised, to whom and how often, as bodies move,
 * objects are switched or destroyed, and layers, parents, sizes or the trigger flag change. The
 * tests place colliders with the PhysicsScene helpers, attach logs before the first step so that
 * no event is missed, advance the host and compare the recorded texts. Most comparisons are of the
 * whole list, so a repeated, missing or reordered event fails as well. Several tests let a scene
 * go quiet first, because overlaps that stay unchanged must be kept without new events and still
 * end or begin when something changes.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using static Wayliner.Engine.Tests.Simulation.PhysicsScene;

namespace Wayliner.Engine.Tests.Simulation;

public class TriggerEventTests
{
    [Fact]
    public void A_falling_ball_enters_and_leaves_a_static_trigger_once_and_both_sides_hear_of_it()
    {
        using var host = new HeadlessHost();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f, 1f, 2f), trigger: true);
        var ball = Sphere("Ball", new Vector3(0f, 3f, 0f), 0.25f);
        ball.AddBody();
        var zoneLog = zone.Log();
        var ballLog = ball.Log();

        // The ball's top passes the zone's underside after falling 3.75 units, at about 0.87 s, so
        // both events fit well within two seconds.
        host.Run(2f);

        Assert.Equal(["trigger enter:Ball", "trigger exit:Ball"], zoneLog.Events);
        Assert.Equal(["trigger enter:Zone", "trigger exit:Zone"], ballLog.Events);
        Assert.True(ball.Transform.Position.Y < -2f, "the trigger does not hold the ball up");

        // Falling from y = 3, the ball's bottom reaches the zone's top (0.5) after about 0.7 s.
        Assert.InRange(zoneLog.Frames[0], 38, 46);
        // The two sides must hear of the same meeting in the same frame, not one step apart.
        Assert.Equal(zoneLog.Frames, ballLog.Frames);
    }

    [Theory]
    [InlineData("transform")]
    [InlineData("move")]
    [InlineData("velocity")]
    public void A_kinematic_body_passing_through_a_static_trigger_enters_once_and_exits_once(string drive)
    {
        using var host = new HeadlessHost();
        var zone = Box("Zone", Vector3.Zero, new Vector3(1f, 1f, 1f), trigger: true);
        var cart = Box("Cart", new Vector3(-4f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        cart.AddBody(kinematic: true);
        // At 4 units per second from x = -4, the cart touches the zone at x = -0.75 after about
        // 0.81 s and leaves it at 0.75 after about 1.19 s. The first run ends with the cart in the
        // middle, the second with it near x = 4.
        cart.GameObject.AddComponent<Mover>().Velocity = new Vector3(4f, 0f, 0f);
        // The same path is travelled with each way of driving the cart, and the events must not
        // depend on which one is used.
        cart.GameObject.GetComponent<Mover>()!.Drive = drive;
        var zoneLog = zone.Log();
        var cartLog = cart.Log();

        host.Run(1f);
        Assert.Equal(["trigger enter:Cart"], zoneLog.Events);
        Assert.Equal(["trigger enter:Zone"], cartLog.Events);

        host.Run(1f);
        Assert.Equal(["trigger enter:Cart", "trigger exit:Cart"], zoneLog.Events);
        Assert.Equal(["trigger enter:Zone", "trigger exit:Zone"], cartLog.Events);
        Assert.InRange(cart.Transform.Position.X, 3.5f, 4.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_under_a_moving_object_reports_to_itself_its_carrier_and_what_it_touches(bool carrierHasBody)
    {
        using var host = new HeadlessHost();
        var crate = Box("Crate", new Vector3(3f, 0f, 0f), Vector3.One);
        var carrier = new GameObject("Carrier") { Tag = "Carrier" };
        // Without a Rigidbody the sensor is still a child of the carrier, but no body ties the two
        // together; the last two checks turn on that difference.
        if (carrierHasBody)
        {
            var body = carrier.AddComponent<Rigidbody>();
            body.IsKinematic = true;
        }

        carrier.AddComponent<Mover>().Velocity = new Vector3(3f, 0f, 0f);

        // The carrier's own solid part touches its sensor all the time; that is not news to anyone.
        carrier.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 1f);
        var sensorObj = new GameObject("Sensor") { Tag = "Sensor" };
        sensorObj.Transform.SetParent(carrier.Transform);
        sensorObj.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        var sensor = sensorObj.AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        sensor.Radius = 0.3f;
        var sensorLog = sensor.Log();
        var carrierLog = carrier.Log();
        var crateLog = crate.Log();

        // The sensor reaches the crate's side at x = 2.5 when the carrier is at 2.2, after about
        // 0.73 s, and still overlaps it when the run ends at x = 3.
        host.Run(1f);

        Assert.Equal(["trigger enter:Crate"], sensorLog.Events);
        // The carrier's solid box runs into the crate too, yet no collision is expected: neither a
        // kinematic body nor an object without a body collides with static scenery.
        Assert.Equal(["trigger enter:Sensor"], crateLog.Events);
        // Events of a child's trigger go up to the carrier only through the Rigidbody they share;
        // parenting alone does not pass them on.
        Assert.Equal(carrierHasBody ? ["trigger enter:Crate"] : [], carrierLog.Events);
        Assert.Equal(carrierHasBody ? carrier.GetComponent<Rigidbody>() : null, sensor.AttachedRigidbody);
    }

    [Fact]
    public void Two_triggers_meeting_report_one_enter_each()
    {
        using var host = new HeadlessHost();
        var still = Sphere("Still", Vector3.Zero, 0.5f, trigger: true);
        var moving = Sphere("Moving", new Vector3(-3f, 0f, 0f), 0.5f, trigger: true);
        // Neither sphere has a body, so the moving one is carried by its transform alone. They
        // touch when their centres are 1 apart, after one second, and at 1.5 s they coincide, so
        // no exit is due yet.
        moving.GameObject.AddComponent<Mover>().Velocity = new Vector3(2f, 0f, 0f);
        var stillLog = still.Log();
        var movingLog = moving.Log();

        host.Run(1.5f);

        Assert.Equal(["trigger enter:Moving"], stillLog.Events);
        Assert.Equal(["trigger enter:Still"], movingLog.Events);
    }

    [Fact]
    public void A_resting_body_keeps_one_overlap_while_game_code_turns_it_every_frame()
    {
        using var host = new HeadlessHost();
        Floor();
        var zone = Box("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), trigger: true);
        var walker = Box("Walker", new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 1f, 0.5f));
        walker.AddBody().FreezeRotation = true;
        var zoneLog = zone.Log();
        // Looks the floor's collider up by name; Assert.Single also fails if more than one
        // collider matches.
        var floorLog = Assert.Single(host.Scene.FindObjectsOfType<BoxCollider>(), c => c.Name == "Floor").Log();

        for (var frame = 0; frame < 120; frame++)
        {
            // Turning goes through the transform, as game code would do it. The walker's corners
            // reach only about 0.35 from its axis, far inside the zone's 1.5, so no exit is ever
            // due.
            walker.Transform.Rotate(Vector3.UnitY, 3f);
            host.Step();
        }

        Assert.Equal(["trigger enter:Walker"], zoneLog.Events);
        Assert.Equal(["collision enter:Walker"], floorLog.Events);
    }

    [Fact]
    public void Objects_destroyed_or_switched_off_in_a_handler_get_no_further_events()
    {
        // A frame lasts four sixtieths of a second here, so several physics steps can fall into
        // one frame, and an object removed in a handler must stay silent through the rest of them.
        using var host = new HeadlessHost(frameSeconds: 4f / 60f);
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 1f, 4f), trigger: true);
        var doomed = Sphere("Doomed", new Vector3(-1f, 2f, 0f), 0.25f);
        doomed.AddBody();
        var hidden = Sphere("Hidden", new Vector3(1f, 2f, 0f), 0.25f);
        hidden.AddBody();
        var zoneLog = zone.Log();
        // Removes one ball for good and only switches the other off, both from inside the event
        // that reports them. They start at the same height and so arrive together.
        zoneLog.OnEnter = other =>
        {
            if (other.Name == "Doomed")
            {
                GameObject.Destroy(other.GameObject);
            }
            else
            {
                other.GameObject.SetActive(false);
            }
        };
        var doomedLog = doomed.Log();
        var hiddenLog = hidden.Log();

        host.Run(2f);

        Assert.Equal(1, zoneLog.Count("trigger enter:Doomed"));
        Assert.Equal(1, zoneLog.Count("trigger enter:Hidden"));
        // Objects that vanish inside the zone raise no exit; listeners cannot count on a matching
        // exit for each enter.
        Assert.DoesNotContain(zoneLog.Events, e => e.StartsWith("trigger exit", StringComparison.Ordinal));

        // The zone was made first, so its side of each pair hears first; the other side is gone by its turn.
        Assert.Empty(doomedLog.Events);
        Assert.Empty(hiddenLog.Events);
        Assert.True(doomed.GameObject.IsDestroyed);
        // Only the zone's collider is left, as the destroyed ball and the inactive one have both
        // been taken out of the simulation.
        Assert.Equal(1, host.Scene.Physics.ColliderCount);

        // Switched on again inside the zone, the ball is a new arrival.
        hidden.GameObject.SetActive(true);
        host.Step();
        // The handler is still attached, so this second arrival is reported once and the ball is
        // switched off again.
        Assert.Equal(2, zoneLog.Count("trigger enter:Hidden"));
    }

    [Fact]
    public void Switching_a_trigger_off_and_on_reports_the_overlap_again()
    {
        using var host = new HeadlessHost();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var post = Box("Post", Vector3.Zero, new Vector3(0.2f, 3f, 0.2f));
        var postLog = post.Log();

        host.Step(3);
        // Switching the zone off forgets the overlap silently: the list below holds two enters
        // with no exit between them.
        zone.Enabled = false;
        host.Step(3);
        zone.Enabled = true;
        host.Step(3);

        // A static trigger over static scenery counts too: the zone was placed over the post.
        Assert.Equal(["trigger enter:Zone", "trigger enter:Zone"], postLog.Events);
    }

    [Fact]
    public void Layers_kept_apart_by_the_matrix_raise_no_trigger_events_and_a_layer_change_takes_effect()
    {
        using var host = new HeadlessHost();
        // Set before the colliders exist, so the pair is never allowed to meet from the start,
        // although the ghost sits at the zone's centre.
        Physics.IgnoreLayerCollision(8, 9);
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, layer: 9);
        var ghost = Sphere("Ghost", Vector3.Zero, 0.3f, layer: 8);
        ghost.AddBody(gravity: false);
        var zoneLog = zone.Log();

        host.Step(5);
        Assert.Empty(zoneLog.Events);

        // Nothing moves here; the change of layer alone has to make the standing overlap be looked
        // at again.
        ghost.GameObject.Layer = Layers.Default;
        host.Step(2);
        Assert.Equal(["trigger enter:Ghost"], zoneLog.Events);

        ghost.GameObject.Layer = 8;
        host.Step(2);
        // Going back to a forbidden layer ends the overlap with an ordinary exit, even though the
        // shapes still meet.
        Assert.Equal(["trigger enter:Ghost", "trigger exit:Ghost"], zoneLog.Events);
    }

    [Fact]
    public void A_layer_that_passes_through_itself_still_meets_the_colliders_of_other_layers_its_bodies_carry()
    {
        using var host = new HeadlessHost();
        // Layer 8 ignores itself, which rules out zone, crowd and carrier among each other. Layer
        // 9 is still met, so the decision has to be made per collider: the carrier's body holds a
        // sphere on 8 and a pack on 9.
        Physics.IgnoreLayerCollision(8, 8);
        var zone = Box("Zone", Vector3.Zero, new Vector3(3f, 2f, 3f), trigger: true, layer: 8);
        var zoneLog = zone.Log();
        var crowd = Sphere("Crowd", new Vector3(-0.5f, 0f, 0f), 0.3f, layer: 8);
        crowd.AddBody(gravity: false);
        var carrier = Sphere("Carrier", new Vector3(0.5f, 0f, 0f), 0.3f, layer: 8);
        var carrierBody = carrier.AddBody(gravity: false);
        var pack = Box("Pack", new Vector3(0.5f, 0.6f, 0f), new Vector3(0.2f, 0.2f, 0.2f), layer: 9);
        pack.Transform.SetParent(carrier.Transform);
        Box("Wall", new Vector3(-2.5f, 0.4f, 0f), new Vector3(0.2f, 2f, 2f), layer: 9);
        var carrierLog = carrier.GameObject.Log();

        host.Step(3);
        // Three things stand in the zone, but only the pack is on a layer it meets.
        Assert.Equal(["trigger enter:Pack"], zoneLog.Events);

        // The carrier passes through the crowd on its own layer, out of the zone, and is stopped by the wall on another.
        carrierBody.Velocity = new Vector3(-2f, 0f, 0f);
        // At 2 units per second the pack leaves the zone, whose edge is at x = -1.5, after about
        // 1.05 s. The carrier's sphere touches the wall's face at -2.4 when its centre is at -2.1,
        // after about 1.3 s.
        host.Run(1.5f);
        // The filter leaves only collisions, since the carrier may also log the trigger events of
        // the pack on its body. No entry for the crowd shows that it was passed through.
        Assert.Equal(["collision enter:Wall"], carrierLog.Events.Where(e => e.StartsWith("collision", StringComparison.Ordinal)));
        Assert.True(carrier.Transform.Position.X > -2.4f, $"went through the wall to {carrier.Transform.Position.X}");

        // Back in the zone it enters again; a layer changed between steps counts from the next step.
        carrierBody.Velocity = Vector3.Zero;
        carrier.Transform.Position = new Vector3(0.5f, 0f, 0f);
        host.Step(3);
        pack.GameObject.Layer = 8;
        host.Step(2);
        Assert.Equal(["trigger enter:Pack", "trigger exit:Pack", "trigger enter:Pack", "trigger exit:Pack"], zoneLog.Events);
    }

    /// <summary>
    /// A static trigger that has found nothing for a while is woken by each kind of change that can give it an overlap:
    /// a body moving in, a static collider placed, moved, re-parented or switched on in it, and a layer or rule change.
    /// </summary>
    [Theory]
    [InlineData("body moves in")]
    [InlineData("static placed")]
    [InlineData("static moved")]
    [InlineData("static created")]
    [InlineData("static switched on")]
    [InlineData("layer changed")]
    [InlineData("rule changed")]
    [InlineData("unparented")]
    [InlineData("turned off-centre")]
    public void A_quiet_static_trigger_hears_of_each_change_that_brings_it_an_overlap(string change)
    {
        using var host = new HeadlessHost();
        // The coin, later put on layer 8, meets neither layer 9 nor its own. The ghost lies right
        // on it and stays unreported until its layer or the rule is changed.
        Physics.IgnoreLayerCollision(8, 9);
        Physics.IgnoreLayerCollision(8, 8);
        var coin = Sphere("Coin", Vector3.Zero, 0.5f, trigger: true);
        var coinLog = coin.Log();
        Sphere("FarCoin", new Vector3(30f, 0f, 0f), 0.5f, trigger: true);
        var walker = Sphere("Walker", new Vector3(-3f, 0f, 0f), 0.3f);
        var walkerBody = walker.AddBody(gravity: false);
        var block = Box("Block", new Vector3(0f, 5f, 0f), Vector3.One);
        var ghost = Box("Ghost", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), layer: change == "rule changed" ? 8 : 9);
        var off = Box("Off", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
        // This box lies on the coin as well, but does not count while it is disabled.
        off.Enabled = false;
        coin.GameObject.Layer = 8;
        var holder = Box("Holder", new Vector3(0f, 3f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        if (change == "turned off-centre")
        {
            // The coin's ball sits beside its object, away from everything; a half turn swings it onto the post.
            coin.Center = new Vector3(0f, 0f, 2f);
            Box("Post", new Vector3(0f, 0f, -2f), new Vector3(0.2f, 0.2f, 0.2f));
        }

        var held = Box("Held", new Vector3(0f, 0.3f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        // The held box overlaps the coin too, but as the coin's own child it is not reported.
        held.Transform.SetParent(coin.Transform);
        // Lets the trigger find nothing for several steps, so that the change below has to wake
        // it. The empty list also proves that the later event comes from the change and not from
        // the set-up.
        host.Step(10);
        Assert.Empty(coinLog.Events);

        var expected = change switch
        {
            "body moves in" => "Walker",
            "static placed" or "static moved" => "Block",
            "static created" => "New",
            "static switched on" => "Off",
            "unparented" => "Held",
            "turned off-centre" => "Post",
            _ => "Ghost",
        };
        switch (change)
        {
            case "body moves in":
                // The walker has to cover 2.2 of the 3 units before it touches the coin, which
                // takes about 0.73 s of the run below.
                walkerBody.Velocity = new Vector3(3f, 0f, 0f);
                break;
            case "static placed":
                block.Transform.Position = new Vector3(0f, 0.2f, 0f);
                break;
            case "static moved":
                // Moves the block twice: first to a place still clear of the coin, with its
                // underside at 2.5, then onto the coin after five quiet steps. A collider that has
                // moved before must still be noticed.
                block.Transform.Position = new Vector3(0f, 3f, 0f);
                host.Step(5);
                block.Transform.Position = new Vector3(0.2f, 0f, 0f);
                break;
            case "static created":
                Box("New", new Vector3(0.1f, 0f, 0f), Vector3.One);
                break;
            case "static switched on":
                off.Enabled = true;
                break;
            case "layer changed":
                ghost.GameObject.Layer = Layers.Default;
                break;
            case "rule changed":
                Physics.IgnoreLayerCollision(8, 8, ignore: false);
                break;
            case "turned off-centre":
                // The coin's position stays the same; only its offset ball is carried from z = 2
                // to z = -2, so watching positions alone would miss the overlap.
                coin.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                break;
            default:
                // The box keeps its world place at y = 0.3 on the coin while its parent changes,
                // so losing the family tie is the only thing that makes the overlap count.
                held.Transform.SetParent(holder.Transform);
                break;
        }

        host.Run(1.5f);
        Assert.Contains($"trigger enter:{expected}", coinLog.Events);
    }

    [Fact]
    public void A_static_trigger_resting_on_static_colliders_keeps_them_until_one_moves_off_and_loses_one_that_leaves()
    {
        using var host = new HeadlessHost();
        var coin = Sphere("Coin", Vector3.Zero, 0.5f, trigger: true);
        var coinLog = coin.Log();
        // The field's top is level with the coin's centre and the kerb lies within its radius, so
        // both are overlapped from the first step without anything moving.
        var field = Box("Field", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        var kerb = Box("Kerb", new Vector3(0.4f, 0f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        host.Run(1f);
        Assert.Equal(["trigger enter:Field", "trigger enter:Kerb"], coinLog.Events);

        // Puts the field's top at -4.5, clear of the coin, and then back. That gives one exit and
        // one new enter, while the untouched kerb must not be reported again.
        field.Transform.Position = new Vector3(0f, -5f, 0f);
        host.Step(2);
        field.Transform.Position = new Vector3(0f, -0.5f, 0f);
        host.Step(2);
        // Destroying the kerb ends its overlap without an event, so the expected list holds no
        // exit for it.
        GameObject.Destroy(kerb.GameObject);
        host.Run(1f);
        Assert.Equal(["trigger enter:Field", "trigger enter:Kerb", "trigger exit:Field", "trigger enter:Field"], coinLog.Events);
    }

    /// <summary>
    /// Colliders standing still in a zone keep their overlaps from step to step without a test; whatever changes a
    /// pair's shapes or poses is looked at afresh, even where the boxes still meet: a member walking out, one put just
    /// outside, the zone made smaller, nudged or moved away.
    /// </summary>
    [Theory]
    [InlineData("walk", "trigger exit:Mover")]
    [InlineData("put outside", "trigger exit:Mover")]
    [InlineData("shrink", "trigger exit:Mover")]
    [InlineData("nudge zone", "trigger exit:Mover")]
    [InlineData("move zone", "trigger exit:Stayer,trigger exit:Mover")]
    public void Colliders_standing_in_a_zone_stay_in_it_until_something_changes(string change, string expected)
    {
        using var host = new HeadlessHost();

        // Floating, so that they stand exactly still; the mover stands near the zone's edge, off its axes.
        var zone = Sphere("Zone", Vector3.Zero, 0.5f, trigger: true);
        var zoneLog = zone.Log();
        Sphere("Stayer", new Vector3(0f, 0f, -0.3f), 0.25f).AddBody(gravity: false);
        // The centres are about 0.707 apart and the radii add up to 0.75, so the mover only just
        // overlaps and small changes are enough to part the pair. The stayer is 0.3 from the
        // centre and keeps its overlap through all but the last change.
        var mover = Sphere("Mover", new Vector3(0.5f, 0.5f, 0f), 0.25f);
        var moverBody = mover.AddBody(gravity: false);

        host.Run(1f);
        Assert.Equal(["trigger enter:Stayer", "trigger enter:Mover"], zoneLog.Events);
        // Drops the two enters, so that the comparison at the end covers only what the change
        // brought about.
        zoneLog.Events.Clear();

        switch (change)
        {
            case "walk":
                // Already 0.25 units along Z separates the round shapes, after about three steps,
                // while their boxes part only at 0.75. The exit must follow the shapes.
                moverBody.Velocity = new Vector3(0f, 0f, 6f);
                break;
            case "put outside":
                // Its box still meets the zone's.
                mover.Transform.Position = new Vector3(0.6f, 0.6f, 0f);
                break;
            case "shrink":
                // The radii now add up to 0.65, less than the 0.707 between the centres. Neither
                // collider moves, so the new size alone must cause the fresh look.
                zone.Radius = 0.4f;
                break;
            case "nudge zone":
                // A small shift of the zone itself puts the mover about 0.85 away, while the
                // stayer is still only about 0.33 from the centre.
                zone.Transform.Position = new Vector3(-0.1f, -0.1f, 0f);
                break;
            default:
                zone.Transform.Position = new Vector3(0f, 0f, 9f);
                break;
        }

        host.Run(1f);
        Assert.Equal(expected.Split(','), zoneLog.Events);
    }

    /// <summary>
    /// A quiet static zone holds its overlaps without looking again; when it turns solid they end, once each, except one
    /// that another trigger still holds (two zones overlapping each other), which ends only when neither holds it.
    /// </summary>
    [Fact]
    public void A_quiet_zone_turned_solid_ends_its_overlaps_once_but_a_pair_another_trigger_holds_stays()
    {
        using var host = new HeadlessHost();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f, 1f, 2f), trigger: true);
        var zoneLog = zone.Log();
        var crate = Box("Crate", new Vector3(0.5f, 0f, 0f), new Vector3(0.4f, 0.4f, 0.4f));
        var crateLog = crate.Log();
        // Reaches from x = -1.5 to -0.5 and so overlaps the zone, whose edge is at -1, but not the
        // crate, which starts at 0.3.
        var other = Box("Other", new Vector3(-1f, 0f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        var otherLog = other.Log();
        host.Run(0.5f);
        Assert.Equal(["trigger enter:Crate", "trigger enter:Other"], zoneLog.Events);

        // The zone and the crate are now both solid, so their pair is no longer a trigger overlap
        // and ends. The other box is still a trigger and holds its pair with the zone, so its log
        // must not change.
        zone.IsTrigger = false;
        host.Run(0.5f);
        Assert.Equal(["trigger enter:Zone", "trigger exit:Zone"], crateLog.Events);
        Assert.Equal(["trigger enter:Zone"], otherLog.Events);

        // Now neither side of the last pair is a trigger, and the exit held back before is due
        // exactly once.
        other.IsTrigger = false;
        host.Run(0.5f);
        Assert.Equal(["trigger enter:Zone", "trigger exit:Zone"], otherLog.Events);

        // One trigger is enough for a pair, so turning the zone back brings both neighbours in
        // again although nothing has moved.
        zone.IsTrigger = true;
        host.Run(0.5f);
        Assert.Equal(["trigger enter:Zone", "trigger exit:Zone", "trigger enter:Zone"], crateLog.Events);
        Assert.Equal(["trigger enter:Zone", "trigger exit:Zone", "trigger enter:Zone"], otherLog.Events);
    }

    [Fact]
    public void A_trigger_turned_solid_stops_what_falls_on_it_and_one_turned_back_lets_it_through()
    {
        using var host = new HeadlessHost();
        var pad = Box("Pad", Vector3.Zero, new Vector3(4f, 1f, 4f), trigger: true);
        var ball = Sphere("Ball", new Vector3(0f, 3f, 0f), 0.25f);
        ball.AddBody();
        var ballLog = ball.Log();
        // Two steps move the ball hardly at all, so the pad changes over well before the ball
        // could enter it as a trigger.
        host.Step(2);

        pad.IsTrigger = false;
        host.Run(1.5f);
        Assert.Equal(["collision enter:Pad"], ballLog.Events);
        // At rest the centre is the pad's top plus the radius, 0.5 + 0.25 = 0.75.
        Assert.InRange(ball.Transform.Position.Y, 0.6f, 0.9f);

        // The ball is lying on the pad at this point, so it has to start falling because its
        // support is gone, without a push or a move of its own.
        pad.IsTrigger = true;
        host.Run(1.5f);
        Assert.Contains("trigger enter:Pad", ballLog.Events);
        Assert.True(ball.Transform.Position.Y < 0f, $"the trigger held the ball at {ball.Transform.Position.Y}");
    }
}
