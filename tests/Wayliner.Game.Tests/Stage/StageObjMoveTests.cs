/*
 * Moves bodies along waypoints with StageObjMove and checks its options one at a time: looping,
 * random order, facing, rolling, start delay and the stop at the end of the game. Mover attaches
 * the component and fills in speed and waypoints; each test then sets its option before the host
 * first steps. Progress is read from the body's position and from moveTargetNo, the index of the
 * waypoint being headed for. Two tests also replace static hooks, the play random stream and
 * IsGameEnded, which are not tied to one mover.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;
using Wayliner.Game.Tests.Core;
using static Wayliner.Game.Tests.Stage.StageBodies;

namespace Wayliner.Game.Tests.Stage;

public sealed class StageObjMoveTests : SeededRunTest
{
    /// <summary>
    /// Waypoints are separate objects without a parent, so the moving body does not carry them
    /// along, and their order here is the order of the indices seen in moveTargetNo.
    /// </summary>
    private static StageObjMove Mover(Rigidbody body, float speed, params Vector3[] waypoints)
    {
        var mover = body.GameObject.AddComponent<StageObjMove>();
        mover.moveParam.Move_Speed = speed;
        mover.moveParam.moveTarget = waypoints.Select((p, i) => Point($"Waypoint{i}", p)).ToArray();
        return mover;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_waypoint_is_reached_then_held_forever_with_looping_or_stopped_at_without(bool loop)
    {
        using var host = new HeadlessHost();
        var body = Ball("Float", Vector3.Zero);
        var waypoint = new Vector3(1f, 0f, 0.5f);
        var mover = Mover(body, 2f, waypoint);
        mover.moveOption.Is_Loop = loop;

        // The waypoint is about 1.12 units away, some 0.56 s at 2 units/s, so the body has long
        // arrived when the sampling starts.
        host.Run(1.5f);
        const float step = 2f / 60f;
        var maxStray = 0f;
        var returns = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            host.Step();
            var stray = Vector3.Distance(body.Position, waypoint);
            maxStray = MathF.Max(maxStray, stray);
            // Counts the frames spent within one step's travel of the waypoint; a looping body
            // that drifted off would stop adding to it.
            returns += stray <= step ? 1 : 0;
        }

        Assert.Equal(loop, mover.moveParam.isMove);
        if (loop)
        {
            // Each arrival sends it on to the same waypoint: it overshoots by a step or so and comes back, for ever.
            Assert.Equal(0, mover.moveParam.moveTargetNo);
            Assert.InRange(maxStray, 0f, 3f * step + 0.011f);
            Assert.True(returns > 40, $"it came back only {returns} times in 4 s");
        }
        else
        {
            Assert.InRange(maxStray, 0f, step + 0.011f);
            Assert.Equal(Vector3.Zero, body.Velocity);
            var resting = body.Position;
            host.Run(1f);
            // Exact equality: the body must be at rest, not creeping.
            Assert.Equal(resting, body.Position);
        }
    }

    [Fact]
    public void Waypoints_are_walked_in_order_at_the_given_speed_and_a_loop_can_jump_back_to_the_first()
    {
        using var host = new HeadlessHost();
        var body = Ball("Boat", Vector3.Zero);
        var mover = Mover(body, 1.5f, new(0f, 0f, 3f), new(3f, 0f, 3f), new(3f, 0f, 0f));
        mover.moveOption.Is_Loop = true;
        mover.moveOption.Is_Reset_Pos_Loop = true;
        var seen = new List<int>();
        var resetSeen = false;
        for (var frame = 0; frame < 60 * 7; frame++)
        {
            var before = body.Position;
            host.Step();
            // Records a target only when it changes, so the list gives the order of waypoints and
            // not one entry per frame.
            if (seen.Count == 0 || seen[^1] != mover.moveParam.moveTargetNo)
            {
                seen.Add(mover.moveParam.moveTargetNo);
            }

            // A frame's walking covers 0.025 units, so a move of over 1 can only be the placing
            // back, about 4.24 units from the last waypoint to the first. The count leaves out the
            // opening stretch, when the target is also 0.
            if (mover.moveParam.moveTargetNo == 0 && seen.Count > 1 && Vector3.Distance(before, body.Position) > 1f)
            {
                // Put back on waypoint 0; the step after the placing still carries the old velocity.
                resetSeen = true;
                Assert.InRange(Vector3.Distance(new Vector3(0f, 0f, 3f), body.Position), 0f, 1.5f / 60f + 1e-3f);
            }
        }

        // 9 units of path at 1.5 units/s take 6 s; then it is put back on the first waypoint, which counts as
        // arriving there, so it heads on to the second.
        Assert.Equal([0, 1, 2, 0, 1], seen);
        Assert.True(resetSeen, "the loop put the body back on waypoint 0");
    }

    [Fact]
    public void Random_targets_take_each_next_waypoint_from_the_draws()
    {
        using var host = new HeadlessHost();
        // The scripted draws go in before the mover runs, so that its first draw is already the 2.
        GameRandom.SetStream(GameRandom.PLAY, new ScriptedRandom(2, 0, 2, 1));
        var body = Ball("Fish", Vector3.Zero);
        var mover = Mover(body, 4f, new(1f, 0f, 0f), new(0f, 0f, 1f), new(-1f, 0f, 0f));
        mover.moveOption.Is_Random_Target = true;
        // Starts with 0 because the first target is waypoint 0 without a draw; the four draws then
        // follow as 2, 0, 2, 1.
        var seen = new List<int> { 0 };
        for (var frame = 0; frame < 60 * 3 && seen.Count < 5; frame++)
        {
            host.Step();
            if (seen[^1] != mover.moveParam.moveTargetNo)
            {
                seen.Add(mover.moveParam.moveTargetNo);
            }
        }

        Assert.Equal([0, 2, 0, 2, 1], seen);
        // Looping is not switched on, yet reaching the last waypoint, index 2, does not end a
        // random walk.
        Assert.True(mover.moveParam.isMove);
    }

    [Fact]
    public void Look_at_target_faces_the_waypoint_after_next_at_once_then_turns_level_towards_where_it_goes()
    {
        using var host = new HeadlessHost();
        var body = Ball("Shark", Vector3.Zero);
        var mover = Mover(body, 0.5f, new(4f, 1f, 0f), new(4f, 0f, -4f));
        mover.moveOption.Look_At_Target = true;

        host.Step();
        // Yaw 135 is the direction from the origin to the second waypoint (4, 0, −4); the first,
        // at (4, 1, 0), would give 90.
        Assert.InRange(Yaw(body.Rotation), 131f, 136f);

        host.Run(3f);
        var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        // After 3 s at 0.5 units/s the body is still on its way to the first waypoint, so it has
        // turned to about 90. That waypoint lies 1 higher, but the facing must not tilt up towards
        // it.
        Assert.InRange(Yaw(body.Rotation), 89f, 93f);
        Assert.InRange(forward.Y, -1e-4f, 1e-4f);
    }

    [Fact]
    public void Rolling_turns_the_body_about_its_x_axis_by_its_travel_in_radians_backwards()
    {
        using var host = new HeadlessHost();
        var body = Ball("Barrel", Vector3.Zero);
        Mover(body, 1f, new Vector3(0f, 0f, 10f)).moveOption.Is_Rolling = true;
        var probe = body.GameObject.AddComponent<StepProbe>();
        probe.Read = () => body.Position.Z;

        host.Run(1f);

        // z travelled (units) → that many radians about −x; forward tips up.
        var travelled = body.Position.Z;
        var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        // About 1 radian for 1 unit, well inside the range of Atan2, so the angle cannot wrap. The
        // ball's radius plays no part: true rolling at radius 0.25 would give 4 radians.
        var tipped = MathF.Atan2(forward.Y, forward.Z);
        Assert.InRange(travelled, 0.9f, 1.1f);
        Assert.InRange(tipped, travelled - 0.05f, travelled + 0.05f);
        Assert.InRange(forward.X, -1e-4f, 1e-4f);
    }

    [Fact]
    public void Nothing_moves_during_the_start_delay()
    {
        using var host = new HeadlessHost();
        var body = Ball("Crab", Vector3.Zero);
        Mover(body, 1f, new Vector3(5f, 0f, 0f)).Start_Delay = 1f;

        host.Run(0.9f);
        Assert.Equal(Vector3.Zero, body.Position);

        host.Run(1f);
        // Of the 1.9 s run so far, 1 s was delay, which leaves about 0.9 units of travel at speed
        // 1.
        Assert.InRange(body.Position.X, 0.8f, 1.2f);
    }

    [Fact]
    public void When_the_game_has_ended_a_moving_body_is_made_kinematic_and_stays()
    {
        using var host = new HeadlessHost();
        var body = Ball("Saw", Vector3.Zero, kinematic: false);
        Mover(body, 1f, new Vector3(5f, 0f, 0f));
        host.Run(0.5f);
        Assert.False(body.IsKinematic);
        var ended = false;
        // The hook reads the captured variable, so the game can be ended between two steps while
        // the body is moving.
        StageObjMove.IsGameEnded = () => ended;

        ended = true;
        host.Step();
        // Taken after one step, which gives the mover its chance to notice the end; from here on
        // the position must not change.
        var stopped = body.Position;
        host.Run(1f);

        Assert.True(body.IsKinematic);
        Assert.Equal(stopped, body.Position);
    }
}
