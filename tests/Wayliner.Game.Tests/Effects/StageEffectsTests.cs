/*
 * Tests the ready-made stage effects by creating them in a headless scene and watching their
 * particles over time. They cover when an effect starts, whether it can be replayed, how it moves,
 * where it stays and whether it cleans up after itself. Particle systems are collected from the
 * whole effect object, so its child parts are checked too. The last test covers registration by
 * name and needs no running scene.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Effects;
using Wayliner.Game.Tests.Core;
using GameEffects = Wayliner.Game.Assets.Effects;

namespace Wayliner.Game.Tests.Effects;

public sealed class StageEffectsTests : SeededRunTest
{
    [Fact]
    public void The_high_five_burst_waits_to_be_played_and_then_plays_every_part_each_time()
    {
        using var host = new HeadlessHost(Frame);
        var holder = new GameObject("Crowd");
        var burst = GameEffects.HighFiveBurst(holder.Transform);
        var parts = burst.GameObject.GetComponentsInChildren<ParticleSystem>();

        host.Step(8);
        // Assert.All passes on an empty array, so the number of parts is checked first.
        Assert.True(parts.Length >= 3);
        Assert.All(parts, p => Assert.Equal(0, p.ParticleCount));

        // The second round shows that the burst can be replayed: each part must have particles two
        // frames after Play and none left 2 s later.
        for (var round = 0; round < 2; round++)
        {
            burst.Play();
            host.Step(2);
            Assert.All(parts, p => Assert.True(p.ParticleCount > 0, $"{p.GameObject.Name} in round {round}"));
            host.Run(2f);
            Assert.All(parts, p => Assert.Equal(0, p.ParticleCount));
        }
    }

    [Fact]
    public void A_break_plays_at_once_and_removes_itself_with_its_materials()
    {
        using var host = new HeadlessHost(Frame);
        var effect = GameEffects.Break.Instantiate();
        // Collected while the effect still exists, because the materials are checked after it has
        // been removed.
        var systems = effect.GetComponentsInChildren<ParticleSystem>();

        host.Step(2);
        Assert.All(systems, s => Assert.True(s.ParticleCount > 0, s.GameObject.Name));

        host.Run(1.6f);
        Assert.True(effect.IsDestroyed);
        Assert.All(systems, s => Assert.True(s.Material.IsDestroyed, s.GameObject.Name));
    }

    /// <summary>
    /// The mean vertical speed is used because single pieces may differ: above 1 after a quarter
    /// second, below 0 a second later. Average throws on an empty sequence, so confetti must also
    /// still be in the air at both times.
    /// </summary>
    [Fact]
    public void The_cracker_shoots_upward_and_its_confetti_falls_back()
    {
        using var host = new HeadlessHost(Frame);
        var cracker = GameEffects.Cracker.Instantiate().GetComponent<ParticleSystem>()!;
        host.Step(4);
        Assert.Equal(0, cracker.ParticleCount);

        cracker.Play();
        host.Run(0.25f);
        Assert.True(cracker.Particles.Average(p => p.Velocity.Y) > 1f);
        host.Run(1f);
        Assert.True(cracker.Particles.Average(p => p.Velocity.Y) < 0f);
    }

    [Fact]
    public void The_paralysis_sparks_stay_round_the_body_of_the_leader_they_are_put_on()
    {
        using var host = new HeadlessHost(Frame);
        var leader = new GameObject("Leader");
        leader.Transform.Position = new Vector3(2f, 0f, 15f);
        var effect = GameEffects.ParalysisSparks.Instantiate(leader.Transform);
        effect.Transform.Position = leader.Transform.Position;
        var swarm = effect.GetComponentInChildren<ParalysisEffect>()!.GetComponent<ParticleSystem>()!;
        // The sparks are measured in world space from a point 0.55 above the leader's feet. Sparks
        // left around the world origin would be about 15 units away, far outside the limit of 1.5.
        var body = leader.Transform.Position + new Vector3(0f, 0.55f, 0f);

        host.Run(2f);

        var all = effect.GetComponentsInChildren<ParticleSystem>().SelectMany(p => p.Particles).ToList();
        // Checked on its own, since the list of all sparks could also be filled by the other
        // systems of the effect.
        Assert.True(swarm.ParticleCount > 0);
        Assert.NotEmpty(all);
        Assert.All(all, p => Assert.True(Vector3.Distance(p.Position, body) < 1.5f, $"a spark at {p.Position}"));
    }

    [Fact]
    public void The_effect_templates_are_registered_under_their_names()
    {
        GameEffects.Register();

        foreach (var name in new[] { GameEffects.PARALYSIS, GameEffects.BREAK, GameEffects.CONFETTI, GameEffects.CRACKER })
        {
            Assert.True(Resources.Exists(name), name);
        }
    }
}
