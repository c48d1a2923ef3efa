/*
 * Drives TfMoveObj in a headless host, frame by frame, and compares the object with the swing
 * formula start + cos(time × speed) × range, taken per axis. One test moves the transform
 * directly, one steers a rigid body by its velocity, and one watches the speed grow. Components
 * are set up before the first step, so their first update already sees the test's values.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Stage;
using Wayliner.Game.Tests.Core;
using static Wayliner.Game.Tests.Stage.StageBodies;

namespace Wayliner.Game.Tests.Stage;

public sealed class TfMoveObjTests : SeededRunTest
{
    [Fact]
    public void It_waits_out_the_delay_then_jumps_to_start_plus_range_and_swings_by_the_cosine()
    {
        using var host = new HeadlessHost();
        var start = new Vector3(1f, 2f, 3f);
        var obj = new GameObject("Jellyfish");
        obj.Transform.Position = start;
        var swing = obj.AddComponent<TfMoveObj>();
        swing.MOVE_SPEED = new Vector3(2f, 3f, 1f);
        swing.GET_TO_RANGE = new Vector3(0.5f, 0f, -2f);
        swing.START_DERAY = 0.5f;

        // Stops one frame short of the delay, so the single step after the loop is the one that
        // starts the swing. The 1e-4 absorbs rounding in the summed time.
        while (swing.mTime + host.FrameSeconds < swing.START_DERAY - 1e-4f)
        {
            host.Step();
            Assert.Equal(start, obj.Transform.Position);
        }

        host.Step();
        Assert.Equal(start, swing.mDefPos);
        Assert.InRange(swing.TIME(), 0f, host.FrameSeconds + 1e-4f);
        var jumped = obj.Transform.Position - (start + swing.GET_TO_RANGE);
        Assert.InRange(jumped.Length(), 0f, 2e-3f);

        host.Run(0.7f);
        var t = swing.TIME();
        // X swings at speed 2 and Z at speed 1. Y has speed 3 but range 0, so it must stay at the
        // start height.
        var expected = start + new Vector3(MathF.Cos(2f * t) * 0.5f, 0f, MathF.Cos(t) * -2f);
        Assert.InRange(Vector3.Distance(expected, obj.Transform.Position), 0f, 1e-4f);
    }

    [Fact]
    public void A_rigid_body_is_steered_towards_the_swing_point_by_velocity()
    {
        using var host = new HeadlessHost();
        var body = Ball("Buoy", Vector3.Zero, kinematic: false);
        var swing = body.GameObject.AddComponent<TfMoveObj>();
        swing.IS_RIGIDBODY = true;
        swing.GET_TO_RANGE = new Vector3(1f, 0f, 2f);

        host.Step();
        // The velocity is five times the remaining distance: (1, 0, 2) away gives (5, 0, 10).
        Assert.Equal(new Vector3(5f, 0f, 10f), body.Velocity);

        host.Run(2f);
        Assert.InRange(Vector3.Distance(new Vector3(1f, 0f, 2f), body.Position), 0f, 0.01f);
    }

    [Fact]
    public void A_speed_acceleration_above_zero_multiplies_the_speed_every_frame()
    {
        using var host = new HeadlessHost();
        var swing = new GameObject("Saw").AddComponent<TfMoveObj>();
        swing.MOVE_SPEED = new Vector3(1f, 0f, 0f);
        swing.SPEED_ACCEL = 1.5f;

        host.Step(3);

        Assert.Equal(1.5f * 1.5f * 1.5f, swing.MOVE_SPEED.X, 1e-5f);
    }
}
