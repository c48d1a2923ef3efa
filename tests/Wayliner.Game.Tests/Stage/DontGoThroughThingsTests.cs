/*
 * Drives a ball at 60 units/s towards a slab 0.05 thick, with and without a DontGoThroughThings
 * guard, to show what the guard adds to the physics. Every test sets up its objects in a headless
 * host, configures the guard before the first step, then runs half a second and reads where the
 * ball went. The ball's centre falls on whole units, so it is at 5 and then at 6, and its 0.1
 * radius overlaps the slab at 5.5 in neither step.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Stage;
using Wayliner.Game.Tests.Core;
using static Wayliner.Game.Tests.Stage.StageBodies;

namespace Wayliner.Game.Tests.Stage;

public sealed class DontGoThroughThingsTests : SeededRunTest
{
    // One unit per physics step: ten times the ball's radius, forty times the wall's thickness.
    private static readonly Vector3 Fast = new(60f, 0f, 0f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fast_body_is_placed_back_before_a_thin_wall_it_skipped(bool guarded)
    {
        using var host = new HeadlessHost();
        Wall("Wall", new Vector3(5.5f, 0f, 0f), new Vector3(0.05f, 3f, 3f));
        var ball = Ball("Ball", Vector3.Zero, radius: 0.1f, kinematic: false);
        ball.Velocity = Fast;
        DontGoThroughThings? guard = null;
        if (guarded)
        {
            guard = ball.GameObject.AddComponent<DontGoThroughThings>();
        }

        // Added after the guard, so each recorded value is the position the guard has left; the
        // other way round, a skipped position could be recorded before it is corrected.
        var probe = ball.GameObject.AddComponent<StepProbe>();
        probe.Read = () => ball.Position.X;
        host.Run(0.5f);

        if (guarded)
        {
            // Wall face at 5.475; the ball is put 0.09 (its radius less the skin) before it.
            Assert.All(probe.Values, x => Assert.True(x < 5.475f, $"the ball was seen at x = {x}"));
            Assert.Contains(probe.Values, x => MathF.Abs(x - (5.475f - 0.09f)) < 1e-3f);
            Assert.Equal(0.1f, guard!.minimumExtent, 1e-4f);
        }
        else
        {
            // The control case: without the guard the ball really does get past, so the guarded
            // case cannot pass by the engine's own doing.
            Assert.Contains(probe.Values, x => x > 6f);
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_thin_trigger_the_body_jumped_over_hears_of_it_when_the_guard_sends_messages(bool guarded, bool send)
    {
        using var host = new HeadlessHost();
        var gate = Wall("Gate", new Vector3(5.5f, 0f, 0f), new Vector3(0.05f, 3f, 3f), trigger: true);
        var log = gate.GameObject.AddComponent<TriggerLog>();
        var ball = Ball("Ball", Vector3.Zero, radius: 0.1f, kinematic: false);
        ball.Velocity = Fast;
        if (guarded)
        {
            ball.GameObject.AddComponent<DontGoThroughThings>().sendTriggerMessage = send;
        }

        host.Run(0.5f);

        // The unguarded row expects an empty log, which shows that the physics alone misses this
        // gate. The entry is the ball's tag, which Ball sets to its name, and it must appear once
        // only.
        Assert.Equal(guarded && send ? ["Ball"] : [], log.Entered);
        Assert.True(ball.Position.X > 20f, "a trigger does not stop the ball");
    }

    [Fact]
    public void The_layer_mask_limits_what_the_guard_looks_for()
    {
        using var host = new HeadlessHost();
        var wall = Wall("Wall", new Vector3(5.5f, 0f, 0f), new Vector3(0.05f, 3f, 3f));
        wall.GameObject.Layer = 3;
        var ball = Ball("Ball", Vector3.Zero, radius: 0.1f, kinematic: false);
        ball.Velocity = Fast;
        // All bits but bit 3, the wall's layer, so the guard ignores the wall and the ball flies
        // on.
        ball.GameObject.AddComponent<DontGoThroughThings>().layerMask = ~(1 << 3);

        host.Run(0.5f);

        Assert.True(ball.Position.X > 20f);
    }
}
