/*
 * Checks how a Rigidbody moves its object and answers to game code: frozen rotation, teleports,
 * kinematic moves, force modes, sleep, centre of mass, and the colliders a body gains or loses.
 * The tests open a HeadlessHost first, because objects made afterwards land in that host's scene
 * without being handed to it. They then build a small scene with the PhysicsScene helpers, advance
 * time with Run (seconds) or Step (steps), and compare transforms, velocities and body counts.
 * Expected numbers assume steps of 1/60 s, and ranges leave room for contact and damping.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using static Wayliner.Engine.Tests.Simulation.PhysicsScene;

namespace Wayliner.Engine.Tests.Simulation;

public class RigidbodyTests
{
    [Fact]
    public void A_character_with_frozen_rotation_walks_where_its_velocity_sends_it_and_stays_upright()
    {
        using var host = new HeadlessHost();
        Floor();
        // The post's near face is at z = 0.4 - 0.15 = 0.25 and the capsule reaches z = 0.3, so
        // they overlap by 0.05 in passing: enough for an off-centre push, too little to block the
        // way.
        Box("Post", new Vector3(1.5f, 0.5f, 0.4f), new Vector3(0.3f, 1f, 0.3f));
        var obj = new GameObject("Walker");
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 2f;
        var body = obj.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        var walker = obj.AddComponent<Walker>();
        walker.Speed = new Vector3(2f, 0f, 0f);

        // Two seconds at 2 units per second make 4 units without hindrance; the lower bound of 3.5
        // allows for what the post costs.
        host.Run(2f);

        // It brushes past a post on the way, which would spin a free body.
        Assert.InRange(obj.Transform.Position.X, 3.5f, 4.1f);
        Assert.InRange(obj.Transform.Position.Y, 0.95f, 1.05f);
        // The dot of two unit quaternions is the cosine of half the angle between them, so 0.9999
        // allows a turn of about 1.6 degrees.
        Assert.True(Quaternion.Dot(obj.Transform.Rotation, Quaternion.Identity) > 0.9999f, $"turned to {obj.Transform.Rotation}");
        Assert.Equal(2f, body.Velocity.X, 0.05f);

        // Game code may still turn it; the turn sticks and does not disturb the walk.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        host.Run(0.5f);
        // The walk goes on along world X because Walker sets a world velocity, whichever way the
        // object faces. Another half second adds about 1 unit to the earlier 3.5 to 4.1.
        Assert.True(Quaternion.Dot(obj.Transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f)) > 0.9999f);
        Assert.InRange(obj.Transform.Position.X, 4.4f, 5.1f);
    }

    [Fact]
    public void Setting_the_transform_teleports_a_dynamic_body_which_goes_on_from_there()
    {
        using var host = new HeadlessHost();
        Floor();
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var body = crate.AddBody();
        // Lets the crate settle first, so the teleport starts from a body resting in contact with
        // the floor.
        host.Run(1f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);

        crate.Transform.SetPositionAndRotation(new Vector3(5f, 3f, 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        // Read before any step: the body must report the new pose as soon as the transform is
        // written, not after the next simulation step.
        Assert.Equal(new Vector3(5f, 3f, 2f), body.Position);
        host.Step();

        Assert.Equal(5f, crate.Transform.Position.X, 0.01f);
        Assert.Equal(2f, crate.Transform.Position.Z, 0.01f);
        // One step of free fall from rest is only about 0.003 units, so anything below 2.95 would
        // mean that speed or a correction from the old place came along.
        Assert.InRange(crate.Transform.Position.Y, 2.95f, 3f);
        Assert.True(Quaternion.Dot(crate.Transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f)) > 0.999f);

        // The drop of 2.5 units takes about 0.7 s, which leaves the rest of the two seconds for
        // landing and settling.
        host.Run(2f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(5f, crate.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void Kinematic_moves_arrive_exactly_and_a_kinematic_body_ignores_gravity_and_forces()
    {
        using var host = new HeadlessHost();
        var lift = Box("Lift", Vector3.Zero, Vector3.One);
        var body = lift.AddBody(kinematic: true);
        // Given before the moves, so that an impulse that was wrongly applied would show up as a
        // miss in the exact positions below.
        body.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);

        body.MovePosition(new Vector3(1f, 2f, 3f));
        body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
        host.Step();

        Assert.Equal(new Vector3(1f, 2f, 3f), lift.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.True(Quaternion.Dot(lift.Transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f)) > 0.9999f);
        // No new target is set during this second, so the lift must stop where it arrived and not
        // coast on with the speed that carried it there.
        host.Run(1f);
        Assert.Equal(new Vector3(1f, 2f, 3f), lift.Transform.Position, new Vector3Comparer(1e-3f));

        // Back to dynamic, it falls.
        body.IsKinematic = false;
        // Half a second of fall is about 1.2 units, from y = 2 to roughly 0.8. An impulse stored
        // up while the body was kinematic would send it upwards instead.
        host.Run(0.5f);
        Assert.True(lift.Transform.Position.Y < 1f);
    }

    /// <summary>
    /// With a push of 3 and a mass of 2, VelocityChange gives 3 and Impulse 3 / 2 = 1.5.
    /// Acceleration and Force act over one step of 1/60 s, giving 3 / 60 = 0.05 and 1.5 / 60 =
    /// 0.025. Only Impulse and Force divide by the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 2f, 3f)]
    [InlineData(ForceMode.Impulse, 2f, 1.5f)]
    [InlineData(ForceMode.Acceleration, 2f, 3f / 60f)]
    [InlineData(ForceMode.Force, 2f, 1.5f / 60f)]
    public void Forces_change_the_velocity_by_their_mode_and_the_mass(ForceMode mode, float mass, float expectedSpeed)
    {
        using var host = new HeadlessHost();
        var puck = Sphere("Puck", Vector3.Zero, 0.5f);
        var body = puck.AddBody(gravity: false);
        // The mass has to be set before the force, since the resulting velocity is worked out at
        // the AddForce call.
        body.Mass = mass;

        body.AddForce(new Vector3(3f, 0f, 0f), mode);

        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-4f);
        host.Step();
        // The step must not apply the push a second time; the one percent leaves room for a little
        // damping.
        Assert.Equal(expectedSpeed, body.Velocity.X, expectedSpeed * 0.01f);
    }

    [Fact]
    public void Removing_or_adding_a_rigid_body_turns_its_colliders_static_or_moving()
    {
        using var host = new HeadlessHost();
        var crate = Box("Crate", new Vector3(0f, 5f, 0f), Vector3.One);
        var child = Sphere("Handle", Vector3.Zero, 0.2f);
        child.Transform.SetParent(crate.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        host.Step(10);
        Assert.Equal(5f, crate.Transform.Position.Y);
        // Without a Rigidbody, the crate and its child sphere count as one body each, although one
        // is parented to the other.
        Assert.Equal(2, host.Scene.Physics.BodyCount);

        // Adding the body takes over the child's collider at once: the two static bodies become
        // one before any step has run.
        var body = crate.AddBody();
        Assert.Same(body, child.AttachedRigidbody);
        Assert.Equal(1, host.Scene.Physics.BodyCount);
        host.Run(0.5f);
        var fallen = crate.Transform.Position.Y;
        Assert.True(fallen < 4f);
        // The handle was placed one unit above the crate in local space, and that distance must
        // survive the fall.
        Assert.Equal(fallen + 1f, child.Transform.Position.Y, 0.01f);

        GameObject.Destroy(body);
        // The step gives the removal of the component time to take effect before the colliders are
        // looked at again.
        host.Step();
        Assert.Null(child.AttachedRigidbody);
        Assert.Equal(2, host.Scene.Physics.BodyCount);
        var stopped = crate.Transform.Position.Y;
        host.Step(10);
        Assert.Equal(stopped, crate.Transform.Position.Y);
        // The ray comes down from above and meets the handle's top at 1.2 above the crate's centre
        // before the crate's own top at 0.5, so the hit shows that the child's collider was
        // rebuilt at its fallen place.
        Assert.True(Physics.Raycast(new Vector3(0f, stopped + 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Handle", hit.Collider.Name);

        // Switching off the parent must take the child's collider along, and do so without a step,
        // because the counts are read straight away.
        crate.GameObject.SetActive(false);
        Assert.Equal(0, host.Scene.Physics.BodyCount);
        Assert.Equal(0, host.Scene.Physics.ColliderCount);
        Assert.False(Physics.Raycast(new Vector3(0f, stopped + 5f, 0f), -Vector3.UnitY));
    }

    [Fact]
    public void Turning_a_body_keeps_the_shapes_of_the_colliders_it_carries_and_a_collider_turned_on_its_body_gets_new_ones()
    {
        using var host = new HeadlessHost();
        Floor();
        var obj = new GameObject("Walker");
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        var capsule = obj.AddComponent<CapsuleCollider>();
        obj.AddComponent<Rigidbody>().FreezeRotation = true;
        var arm = Box("Arm", new Vector3(0.5f, 1f, 0f), new Vector3(1f, 0.1f, 0.1f));
        arm.Transform.SetParent(obj.Transform);
        host.Step();
        // Keeps the shape instances themselves, since the checks below are about identity: a
        // rebuilt shape of equal size would still fail.
        var (capsuleShape, armShape) = (capsule.Shapes[0], arm.Shapes[0]);

        // Turns the whole walker by 0.05 radians a step up to 1.5. The arm's pose relative to the
        // body does not change, so no shape needs replacing.
        for (var i = 1; i <= 30; i++)
        {
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.05f);
            host.Step();
        }

        Assert.Same(capsuleShape, capsule.Shapes[0]);
        Assert.Same(armShape, arm.Shapes[0]);

        // The arm swings a quarter turn on the walker: its box now lies along the walker's forward axis.
        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        host.Step();
        Assert.NotSame(armShape, arm.Shapes[0]);
        // The bounds of a turned box add up its sides' shares on each axis. At 1.5 radians the
        // forward axis is about 0.997 along X and 0.071 along Z, in size, so the expected extents
        // are near 1.00 and 0.17.
        var forward = obj.Transform.Forward;
        var size = arm.Bounds.Size;
        Assert.Equal(MathF.Abs(forward.X) * 1f + MathF.Abs(forward.Z) * 0.1f, size.X, 0.02f);
        Assert.Equal(MathF.Abs(forward.Z) * 1f + MathF.Abs(forward.X) * 0.1f, size.Z, 0.02f);
    }

    [Fact]
    public void A_resting_character_turned_every_frame_stays_where_it_stands_and_keeps_its_contact()
    {
        using var host = new HeadlessHost();
        Floor();
        var obj = new GameObject("Walker");
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Height = 2f;
        obj.AddComponent<Rigidbody>().FreezeRotation = true;
        var log = obj.Log();
        host.Run(1f);
        // Taken after a second of settling, so the loop measures drift caused by turning and not
        // the landing.
        var rest = obj.Transform.Position;

        for (var i = 1; i <= 60; i++)
        {
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.1f);
            host.Step();
            Assert.True(Vector3.Distance(rest, obj.Transform.Position) < 1e-3f, $"moved to {obj.Transform.Position} on frame {i}");
        }

        // One enter and nothing else: writing the rotation must not break the contact with the
        // floor and make it anew.
        Assert.Equal(["collision enter:Floor"], log.Events);
        Assert.True(Quaternion.Dot(obj.Transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 6f)) > 0.9999f);
    }

    [Fact]
    public void A_collider_parented_under_a_body_rides_with_it_and_stays_behind_when_taken_off()
    {
        using var host = new HeadlessHost();
        var cart = Box("Cart", new Vector3(0f, 0f, 0f), Vector3.One);
        var body = cart.AddBody(gravity: false);
        body.Velocity = new Vector3(1f, 0f, 0f);
        var flag = Sphere("Flag", new Vector3(0f, 2f, 0f), 0.25f);
        Assert.Null(flag.AttachedRigidbody);

        flag.Transform.SetParent(cart.Transform);
        // The flag joins the cart's body when it is parented, with no step in between.
        Assert.Same(body, flag.AttachedRigidbody);
        host.Run(1f);
        Assert.Equal(cart.Transform.Position.X, flag.Transform.Position.X, 0.01f);
        // The flag's top is at 2.25 and the cart's at 0.5, so a ray from above finds the flag
        // first if its collider really travelled with the cart.
        Assert.True(Physics.Raycast(new Vector3(flag.Transform.Position.X, 5f, 0f), -Vector3.UnitY, out var onCart));
        Assert.Equal("Flag", onCart.Collider.Name);

        flag.Transform.SetParent(null);
        var left = flag.Transform.Position;
        host.Run(1f);
        Assert.Null(flag.AttachedRigidbody);
        // Exact equality is meant: once off the body, the flag is static and must not move at all
        // while the cart goes on at 1 unit per second.
        Assert.Equal(left, flag.Transform.Position);
        Assert.True(Physics.Raycast(new Vector3(left.X, 5f, 0f), -Vector3.UnitY, out var behind));
        Assert.Equal("Flag", behind.Collider.Name);
    }

    [Fact]
    public void A_body_allowed_to_sleep_falls_asleep_at_rest_and_one_that_is_not_stays_awake()
    {
        using var host = new HeadlessHost();
        Floor();
        var sleeper = Box("Sleeper", new Vector3(-2f, 0.5f, 0f), Vector3.One).AddBody();
        // Only this box gets CanSleep; the watcher keeps what AddBody gives it, and is otherwise
        // placed just the same on the floor.
        sleeper.CanSleep = true;
        var watcher = Box("Watcher", new Vector3(2f, 0.5f, 0f), Vector3.One).AddBody();

        host.Run(3f);

        Assert.True(sleeper.IsSleeping);
        Assert.False(watcher.IsSleeping);
        // A push on a sleeping body has to wake it, or the new velocity would have no effect.
        sleeper.AddForce(Vector3.UnitY * 2f, ForceMode.VelocityChange);
        host.Step();
        Assert.False(sleeper.IsSleeping);
    }

    [Fact]
    public void A_centre_of_mass_offset_keeps_the_object_where_it_is_and_turns_about_the_offset()
    {
        using var host = new HeadlessHost();
        var bar = Box("Bar", new Vector3(0f, 0f, 0f), new Vector3(2f, 0.2f, 0.2f));
        var body = bar.AddBody(gravity: false);
        body.CenterOfMass = new Vector3(1f, 0f, 0f);
        // Without drag, the spin of pi radians per second set below makes exactly half a turn in
        // one second.
        body.AngularDrag = 0f;
        host.Step();
        Assert.Equal(Vector3.Zero, bar.Transform.Position, new Vector3Comparer(1e-4f));

        // Half a turn about Y through the offset point at x = 1 carries the origin to x = 2.
        body.AngularVelocity = new Vector3(0f, MathF.PI, 0f);
        host.Run(1f);
        Assert.Equal(new Vector3(2f, 0f, 0f), bar.Transform.Position, new Vector3Comparer(0.05f));
    }

    /// <summary>Sets its body's horizontal velocity each fixed step, keeping what gravity gave it.</summary>
    private sealed class Walker : Behaviour
    {
        /// <summary>
        /// Only X and Z are used; a Y given here has no effect.
        /// </summary>
        public Vector3 Speed { get; set; }

        protected internal override void FixedUpdate()
        {
            // The object needs a Rigidbody beside this behaviour, because the result is used
            // without a null check.
            var body = GetComponent<Rigidbody>()!;
            body.Velocity = new Vector3(Speed.X, body.Velocity.Y, Speed.Z);
        }
    }
}
