/*
 * Checks how RigidDecay slows a body in steps: when the steps come, and by how much each one cuts
 * the velocity and the turning. Ball builds the body without gravity or angular drag, so a change
 * in its turning can be put down to the decay. The first test watches a second of frames with the
 * default settings; the second applies a single step to each row of a settings table.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Timing;
using Wayliner.Game.Stage;
using Wayliner.Game.Tests.Core;
using static Wayliner.Game.Tests.Stage.StageBodies;

namespace Wayliner.Game.Tests.Stage;

public sealed class RigidDecayTests : SeededRunTest
{
    [Fact]
    public void The_default_factor_halves_the_turning_every_tenth_of_a_second_and_leaves_the_velocity()
    {
        using var host = new HeadlessHost();
        var body = Ball("Rock", Vector3.Zero, kinematic: false);
        var velocity = new Vector3(0.5f, 0f, 1f);
        body.Velocity = velocity;
        body.AngularVelocity = new Vector3(0f, 8f, 0f);
        body.GameObject.AddComponent<RigidDecay>();

        var halvings = new List<double>();
        var spin = 8f;
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            var now = body.AngularVelocity.Y;
            // An exact comparison works because the turning keeps its value between decay steps:
            // it stays at 8 for several frames, then reads 4.
            if (now != spin)
            {
                Assert.Equal(spin * 0.5f, now, 1e-5f);
                halvings.Add(host.Scene.Clock.Elapsed);
                spin = now;
            }

            Assert.Equal(velocity, body.Velocity);
        }

        // The first step comes at once; after that one every 0.1 s, as closely as frames of 1/60 s allow.
        Assert.InRange(halvings[0], 0.0, Clock.FixedStep + 1e-6);
        for (var i = 1; i < halvings.Count; i++)
        {
            Assert.InRange(halvings[i] - halvings[i - 1], 0.1 - 1e-5, 0.1 + host.FrameSeconds + 1e-5);
        }

        // Steps six frames apart give 10 in the 60 frames; if rounding makes each wait seven
        // frames, they fall on frames 1, 8 and so on to 57, which is 9.
        Assert.InRange(halvings.Count, 9, 10);
    }

    /// <summary>
    /// A negative limit means no limit, as the −5 row shows with a speed of 2. A limit equal to the
    /// speed still lets the decay act, while a lower one leaves both velocity and turning alone.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> Steps => new()
    {
        // divisor, speed limit, turning only → velocity factor, turning factor after the first step (speed 2)
        { 1f, -1f, false, 1f, 0.5f },
        { 2f, -1f, false, 0.5f, 0.25f },
        { 2f, -1f, true, 1f, 0.25f },
        { 2f, 3f, false, 0.5f, 0.25f },
        { 2f, 2f, false, 0.5f, 0.25f },
        { 2f, 1f, false, 1f, 1f },
        { 4f, -5f, false, 0.25f, 0.125f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void One_step_divides_by_the_divisor_and_the_turning_by_twice_that_when_slow_enough(
        float divisor, float limit, bool turningOnly, float velocityFactor, float turningFactor)
    {
        using var host = new HeadlessHost();
        var body = Ball("Box", Vector3.Zero, kinematic: false);
        body.Velocity = new Vector3(0f, 0f, 2f);
        body.AngularVelocity = new Vector3(4f, 0f, 0f);
        var decay = body.GameObject.AddComponent<RigidDecay>();
        decay.DECAY_VELOCITY = divisor;
        decay.DECAY_EFFECTIVE_VELOCITY = limit;
        decay.IS_DECAY_ROT_ONLY = turningOnly;

        // One step only: the first decay comes at once, and a longer run could add a second.
        host.Step();

        Assert.Equal(2f * velocityFactor, body.Velocity.Z, 1e-5f);
        Assert.Equal(4f * turningFactor, body.AngularVelocity.X, 1e-5f);
        // The field holds the divisor until the first step and its reciprocal afterwards, 4
        // becoming 0.25, even in the row where the body is too fast to decay.
        Assert.Equal(1f / divisor, decay.DECAY_VELOCITY, 1e-6f);
    }
}
