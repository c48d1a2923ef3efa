/*
 * Checks the life of a particle system, from emission through ageing to stopping, by advancing
 * time by hand on a HeadlessHost. A test opens the host, builds a system through MakeSystem, moves
 * time on with Step (one frame) or Run (a number of seconds), and then reads counts, flags and
 * particle values. Emission and ageing happen only as time advances, so the order of steps and
 * assertions matters. Most expected numbers come from comparing elapsed time with Duration, which
 * limits emission, and StartLifetime, which limits a particle. Lifetimes longer than the run make
 * the live count equal the total emitted.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Engine.Tests.Ui;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// The settings are applied after AddComponent but before any host step, so they are in place
    /// when the first frame emits. The fixed default seed keeps random ranges repeatable from run
    /// to run.
    /// </summary>
    private static ParticleSystem MakeSystem(Action<ParticleSystem> configure, int seed = 7)
    {
        var system = new GameObject("fx").AddComponent<ParticleSystem>();
        system.RandomSeed = seed;
        configure(system);
        return system;
    }

    [Fact]
    public void A_burst_emits_its_count_once_and_every_particle_dies_at_the_end_of_its_lifetime()
    {
        using var host = new HeadlessHost();
        var system = MakeSystem(s =>
        {
            s.BurstCount = 30;
            s.Duration = 0.2f;
            s.StartLifetime = new FloatRange(0.5f, 1f);
        });

        host.Step();
        Assert.Equal(30, system.ParticleCount);
        Assert.All(system.Particles, p => Assert.InRange(p.Lifetime, 0.5f, 1f));
        Assert.True(system.HasParticlesOrEmits);

        // About 0.47 s have now passed: beyond the 0.2 s duration, so emission is over, but short
        // of the minimum lifetime of 0.5 s, so all 30 must still be alive.
        host.Run(0.45f);
        Assert.Equal(30, system.ParticleCount);
        Assert.False(system.IsEmitting);

        // The total reaches about 1.07 s, past the longest possible lifetime of 1 s. With nothing
        // alive and nothing left to emit, the system also stops playing by itself.
        host.Run(0.6f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.HasParticlesOrEmits);
        Assert.False(system.IsPlaying);
    }

    /// <summary>
    /// The 10 s lifetime outlasts the run, so the live count is the number of bursts times 10: four
    /// cycles give 40, a single one gives 10.
    /// </summary>
    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 40)]
    public void A_looping_system_bursts_every_cycle_and_a_one_shot_only_once(bool loop, int emitted)
    {
        using var host = new HeadlessHost();
        var system = MakeSystem(s =>
        {
            s.BurstCount = 10;
            s.Duration = 0.5f;
            s.Loop = loop;
            s.StartLifetime = 10f;
        });

        // 1.9 s: cycles start at 0, 0.5, 1.0 and 1.5 s.
        host.Run(1.9f);
        Assert.Equal(emitted, system.ParticleCount);
        Assert.Equal(loop, system.IsEmitting);
    }

    [Fact]
    public void Rate_emission_spreads_over_the_duration_and_max_particles_caps_the_live_count()
    {
        using var host = new HeadlessHost();
        var system = MakeSystem(s =>
        {
            s.EmissionRate = 60f;
            s.Duration = 1f;
            s.StartLifetime = 5f;
        });
        // Half of the one-second duration at 60 per second gives 30; the range allows one particle
        // either way for frame rounding.
        host.Run(0.5f);
        Assert.InRange(system.ParticleCount, 29, 31);
        // The run ends at 1.5 s, but emission ended at 1 s, so the total stays at 60 rather than
        // 90. None has died, because the lifetime is 5 s.
        host.Run(1f);
        Assert.Equal(60, system.ParticleCount);

        // The burst asks for 50 particles, but only the 12 that fit under the cap come out.
        var capped = MakeSystem(s =>
        {
            s.BurstCount = 50;
            s.MaxParticles = 12;
        });
        host.Step();
        Assert.Equal(12, capped.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_they_move_with_speed_and_gravity()
    {
        using var host = new HeadlessHost();
        void Configure(ParticleSystem s)
        {
            s.BurstCount = 5;
            s.Shape = EmitterShape.Sphere;
            s.Radius = 1f;
            s.StartSpeed = new FloatRange(2f, 4f);
            s.StartSize = new FloatRange(0.1f, 0.3f);
            s.StartColor = new ColorRange(Color.Red, Color.Blue);
            s.Gravity = new Vector3(0f, -10f, 0f);
        }

        var a = MakeSystem(Configure, seed: 3);
        var b = MakeSystem(Configure, seed: 3);
        // Moving only the second system shows that the random draws don't depend on position: its
        // particles must differ from the first system's by exactly this offset.
        b.Transform.Position = new Vector3(100f, 0f, 0f);
        host.Step();
        // Holds the state after the emitting frame as the baseline for the next one. Speeds within
        // 2 to 4 and positions within the radius of 1 show that neither gravity nor movement has
        // yet been applied to new particles.
        var first = a.Particles.ToArray();
        Assert.Equal(first.Select(p => (p.Velocity, p.Size, p.Color)), b.Particles.Select(p => (p.Velocity, p.Size, p.Color)));
        Assert.Equal(first.Select(p => p.Position + new Vector3(100f, 0f, 0f)), b.Particles.Select(p => p.Position));
        Assert.All(first, p => Assert.InRange(p.Velocity.Length(), 2f, 4f));
        Assert.All(first, p => Assert.InRange(p.Position.Length(), 0f, 1f + 1e-4f));

        host.Step();
        // One host step lasts 1/60 s, so gravity changes the Y velocity by -10/60, about -0.167.
        // Position is compared on X, where gravity has no part and the shift is plain velocity
        // times dt.
        var dt = 1f / 60f;
        for (var i = 0; i < first.Length; i++)
        {
            var expectedVelocity = first[i].Velocity + new Vector3(0f, -10f, 0f) * dt;
            Assert.Equal(expectedVelocity.Y, a.Particles[i].Velocity.Y, 4);
            Assert.Equal((first[i].Position + expectedVelocity * dt).X, a.Particles[i].Position.X, 4);
        }
    }

    /// <summary>
    /// EndColor and EndSize act as factors on the start values, reached gradually over the
    /// lifetime, not as final values. Green stays 0.5 × 1, alpha falls from 1 to 0, and size grows
    /// from 10 towards 10 × 3, so it is about 20 at half age.
    /// </summary>
    [Fact]
    public void Colour_and_size_follow_the_lifetime_factors()
    {
        using var host = new HeadlessHost();
        var system = MakeSystem(s =>
        {
            s.BurstCount = 1;
            s.StartLifetime = 1f;
            s.StartSize = 10f;
            s.StartColor = new Color(1f, 0.5f, 0f);
            s.EndColor = Color.White.WithAlpha(0f);
            s.EndSize = 3f;
        });
        host.Step();
        host.Run(0.5f);
        var p = system.Particles.Single();
        Assert.InRange(p.NormalizedAge, 0.49f, 0.53f);
        Assert.Equal(1f - p.NormalizedAge, p.Color.A, 4);
        Assert.Equal(0.5f, p.Color.G, 4);
        Assert.Equal(10f * (1f + 2f * p.NormalizedAge), p.Size, 3);
    }

    /// <summary>
    /// The second argument is the number of particles that are gone after the run, not the number
    /// left. On scaled time the burst still appears at a time scale of 0, but its 8 particles don't
    /// age; on unscaled time one second outlasts their 0.5 s lifetime.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 8)]
    public void Paused_game_time_freezes_particles_unless_they_run_on_unscaled_time(bool unscaled, int expectedAfter)
    {
        using var host = new HeadlessHost();
        var system = MakeSystem(s =>
        {
            s.BurstCount = 8;
            s.StartLifetime = 0.5f;
            s.UseUnscaledTime = unscaled;
        });
        Time.TimeScale = 0f;
        host.Run(1f);
        Assert.Equal(8 - expectedAfter, system.ParticleCount);
        Assert.Equal(!unscaled, system.HasParticlesOrEmits);
    }

    [Fact]
    public void Stop_lets_particles_play_out_clear_removes_them_and_the_stop_action_destroys_the_object()
    {
        using var host = new HeadlessHost();
        var system = MakeSystem(s =>
        {
            s.EmissionRate = 100f;
            s.Loop = true;
            s.StartLifetime = 0.25f;
            s.StopAction = ParticleStopAction.Destroy;
        });
        host.Run(0.5f);
        Assert.True(system.ParticleCount > 0);
        // At 100 per second and a lifetime of 0.25 s about 25 particles are alive here. A plain
        // Stop ends emission only, so after one frame some must remain, and the destroy action
        // waits until the last has died, within the following 0.3 s.
        system.Stop();
        var before = system.ParticleCount;
        host.Step();
        Assert.InRange(system.ParticleCount, 1, before);
        host.Run(0.3f);
        Assert.True(system.IsDestroyed);

        var other = MakeSystem(s => s.BurstCount = 4);
        host.Step();
        // No step follows this call, so the particles must be removed at once rather than on the
        // next frame.
        other.Stop(clear: true);
        Assert.Equal(0, other.ParticleCount);
        Assert.False(other.IsPlaying);
    }

    [Fact]
    public void Deactivating_an_effect_clears_it_and_activating_it_again_plays_it_afresh()
    {
        using var host = new HeadlessHost();
        var system = MakeSystem(s =>
        {
            s.BurstCount = 6;
            s.StartLifetime = 5f;
        });
        host.Run(0.5f);
        Assert.Equal(6, system.ParticleCount);

        // Clearing takes effect immediately, whereas the new burst after reactivation needs a
        // frame. The 5 s lifetime rules out natural death as the reason for the zero count.
        system.GameObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);

        system.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(6, system.ParticleCount);
        Assert.True(system.IsEmitting);
    }

    [Fact]
    public void Simulate_advances_a_paused_system_and_play_resumes_it()
    {
        using var host = new HeadlessHost();
        var system = MakeSystem(s =>
        {
            s.EmissionRate = 10f;
            s.Duration = 5f;
            s.StartLifetime = 5f;
            s.PlayOnAwake = false;
        });
        host.Step();
        Assert.Equal(0, system.ParticleCount);
        // Playing and pausing before any frame leaves the system started but frozen at time zero,
        // so a second of host time adds nothing.
        system.Play();
        system.Pause();
        host.Run(1f);
        Assert.Equal(0, system.ParticleCount);
        // Simulate moves the system's own clock despite the pause: 1 s at 10 per second gives
        // exactly 10. Play then continues from there, and another second brings about 20, with one
        // particle of leeway for frame rounding.
        system.Simulate(1f);
        Assert.Equal(10, system.ParticleCount);
        system.Play();
        host.Run(1f);
        Assert.InRange(system.ParticleCount, 19, 21);
    }

    /// <summary>
    /// The object is not rotated, so its plane is Z = 0 and the cone opens around +Y. The burst of
    /// 200 gives the random directions and positions many chances to leave the limits, and the
    /// extra 0.01 degrees absorbs float error.
    /// </summary>
    [Fact]
    public void A_planar_cone_emits_in_the_objects_plane_within_its_angle()
    {
        using var host = new HeadlessHost();
        var system = MakeSystem(s =>
        {
            s.BurstCount = 200;
            s.Planar = true;
            s.ConeAngle = 30f;
            s.Radius = 5f;
        });
        host.Step();
        Assert.All(system.Particles, p =>
        {
            Assert.Equal(0f, p.Velocity.Z, 5);
            Assert.Equal(0f, p.Position.Z, 5);
            Assert.InRange(Vectors.Angle(p.Velocity, Vector3.UnitY), 0f, 30.01f);
            Assert.InRange(p.Position.X, -5f, 5f);
        });
    }
}
