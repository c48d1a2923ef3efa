/*
 * Tests small effects that run by themselves once attached to an object, each for a set time or in
 * an endless cycle. The test class owns one headless host per test, advances it by frames or
 * seconds and compares the object before and after a moment when something is due. Sounds go to a
 * recording output, so they can be counted by name. Times are checked with a margin on both sides
 * because the scene moves in whole frames.
 */
using System.Numerics;
using Wayliner.Engine.Audio;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Engine.Ui;
using Wayliner.Game.Audio;
using Wayliner.Game.Effects;
using Wayliner.Game.Tests.Core;

namespace Wayliner.Game.Tests.Hud;

/// <summary>The small self-running effects: shaking marks, blinking, breathing, crackers, confetti and sparks.</summary>
public sealed class FeedbackEffectTests : SeededRunTest, IDisposable
{
    private readonly HeadlessHost host = new(Frame);
    private readonly NullAudioOutput audio = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the sound output is
    /// replaced by the recording one.
    /// </summary>
    public FeedbackEffectTests() => Sound.Output = audio;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Angles are reported from 0 to 360, so a lean of -10 degrees reads as 350; it is folded back
    /// to 10 and both directions count alike.
    /// </summary>
    private static float Tilt(Transform t) => MathF.Abs(t.LocalEulerAngles.Z > 180f ? t.LocalEulerAngles.Z - 360f : t.LocalEulerAngles.Z);

    [Fact]
    public void A_mark_shakes_after_a_second_and_a_half_and_again_and_again()
    {
        var mark = new GameObject("Mark").AddComponent<ExclamationMarkScript>();
        mark.PlayShake();
        host.Run(1.4f);
        Assert.Equal(0f, Tilt(mark.Transform), 0.01f);
        var most = 0f;
        // The shake is shorter than the time between two checks would show, so the largest tilt
        // over four frames, a quarter second, is kept. It must lie between 2 and about 10 degrees.
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            most = MathF.Max(most, Tilt(mark.Transform));
        }

        Assert.InRange(most, 2f, 10.01f);
        host.Run(0.2f);
        Assert.Equal(0f, Tilt(mark.Transform), 0.01f);
        most = 0f;
        // 32 frames are 2 s, enough for the next delay of 1.5 s and the start of the shake after
        // it.
        for (var i = 0; i < 32; i++)
        {
            host.Step();
            most = MathF.Max(most, Tilt(mark.Transform));
        }

        Assert.True(most > 2f, "the shake comes back 1.5 s after the last one");
    }

    [Fact]
    public void Stopping_during_the_delay_leaves_the_mark_upright_and_no_shake_follows()
    {
        var mark = new GameObject("Mark").AddComponent<ExclamationMarkScript>();
        // The mark starts out tilted, so the check after StopShake proves that it is set upright
        // and was not merely left alone.
        mark.Transform.LocalEulerAngles = new Vector3(0f, 0f, 5f);
        mark.PlayShake();
        host.Run(0.5f);
        mark.StopShake();
        Assert.Equal(0f, Tilt(mark.Transform), 0.01f);
        // 64 frames are 4 s, well past the 1.5 s delay, so a shake still pending would be seen.
        for (var i = 0; i < 64; i++)
        {
            host.Step();
            Assert.Equal(0f, Tilt(mark.Transform), 0.01f);
        }

        Assert.False(mark.IsShaking);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flashing_value_between_the_ends_leaves_the_renderer_as_it_was(bool visible)
    {
        var sprite = new GameObject("Blink").AddComponent<Sprite>();
        var flash = sprite.GameObject.AddComponent<FlashingScript>();
        // Switched off so that the component's own animation does not overwrite the values applied
        // by hand.
        flash.Enabled = false;
        sprite.Visible = visible;
        flash.ApplyValue(0.5f);
        Assert.Equal(visible, sprite.Visible);
        // Only the exact ends switch: 1 hides, 0.999 leaves it hidden, and 0 shows it again.
        flash.ApplyValue(1f);
        Assert.False(sprite.Visible);
        flash.ApplyValue(0.999f);
        Assert.False(sprite.Visible);
        flash.ApplyValue(0f);
        Assert.True(sprite.Visible);
    }

    /// <summary>
    /// With an interval of 0.5 s the value reaches its top at 0.5 s and its bottom at 1 s. The
    /// checks at 0.25, 0.55, 0.85 and 1.1 s therefore see shown, hidden, still hidden and shown.
    /// </summary>
    [Fact]
    public void Flashing_hides_the_renderer_at_each_top_and_shows_it_at_each_bottom()
    {
        var sprite = new GameObject("Blink").AddComponent<Sprite>();
        sprite.GameObject.AddComponent<FlashingScript>().INTERVAL_FLASHING_TIME = 0.5f;
        host.Run(0.25f);
        Assert.True(sprite.Visible);
        host.Run(0.3f);
        Assert.False(sprite.Visible);
        host.Run(0.3f);
        Assert.False(sprite.Visible);
        host.Run(0.25f);
        Assert.True(sprite.Visible);
    }

    [Fact]
    public void A_breathing_scale_swings_about_the_starting_scale()
    {
        var obj = new GameObject("Breath");
        obj.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var breath = obj.AddComponent<ScalingProduction>();
        // At this speed half a second is a quarter of the sine wave, so the scale is checked near
        // its peak, about 2.5 in X and 2.25 in Y, where a missing swing would be plain.
        breath.mScalingSpeed = MathF.PI;
        breath.mScalingSize = new Vector3(0.5f, 0.25f, 0f);
        host.Step();
        host.Run(0.5f);
        // The expected scale is worked out from the component's own clock, so it does not depend
        // on how many frames the run took.
        var t = breath.mScalingTime;
        Assert.Equal(2f + MathF.Sin(t * MathF.PI) * 0.5f, obj.Transform.LocalScale.X, 0.001f);
        Assert.Equal(2f + MathF.Sin(t * MathF.PI) * 0.25f, obj.Transform.LocalScale.Y, 0.001f);
        Assert.Equal(1f, obj.Transform.LocalScale.Z);
        Assert.Equal(new Vector3(2f, 2f, 1f), breath.mDefScale);
    }

    [Fact]
    public void A_cracker_bursts_when_created_and_pops_twice_a_quarter_second_apart()
    {
        new GameObject("AudioManager").AddComponent<AudioManager>();
        var obj = new GameObject("Cracker");
        var burst = obj.AddComponent<ParticleSystem>();
        // The system does not start by itself, so particles can only come from the cracker effect.
        burst.PlayOnAwake = false;
        burst.BurstCount = 12;
        obj.AddComponent<CrackerEffect>().crackerEffect = burst;
        host.Step(2);
        Assert.True(burst.ParticleCount > 0);
        // Counts only this sound name; 0.3 s later the second pop must have been added, and no
        // third.
        Assert.Single(audio.Played, "se_cracker");
        host.Run(0.3f);
        Assert.Equal(2, audio.Played.Count(p => p == "se_cracker"));
    }

    [Fact]
    public void Confetti_shows_one_look_and_removes_itself_after_its_lifetime()
    {
        var obj = new GameObject("Confetti");
        var looks = Enumerable.Range(0, 3).Select(i => new GameObject("Look" + i)).ToArray();
        foreach (var look in looks)
        {
            look.Transform.SetParent(obj.Transform, false);
        }

        var bill = obj.AddComponent<ConfettiBill>();
        bill.effectList = looks;
        // The argument is an index into effectList, so 1 switches on the middle look and the
        // others off. The object is still there after 1.9 s and gone after 2.1 s.
        bill.SetResult(1);
        Assert.Equal([false, true, false], looks.Select(l => l.ActiveSelf));
        host.Run(1.9f);
        Assert.False(obj.IsDestroyed);
        host.Run(0.2f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_simple_effect_removes_itself_after_its_lifetime_of_game_time()
    {
        var effect = new GameObject("Effect").AddComponent<SimpleEffect>();
        effect.lifeTime = 0.5f;
        host.Run(0.4f);
        Assert.False(effect.GameObject.IsDestroyed);
        host.Run(0.2f);
        Assert.True(effect.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The aim is the spark's position mirrored through the object's centre: for a centre at x = 1
    /// and a spark at x = 2 it is 2 * 1 - 2 = 0. The start speed is 0, so movement comes from the
    /// effect and not from emission.
    /// </summary>
    [Fact]
    public void Paralysis_sparks_aim_through_the_centre_and_swing_toward_their_aim()
    {
        var obj = new GameObject("Paralysis");
        obj.Transform.Position = new Vector3(1f, 0f, 0f);
        var sparks = obj.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.StartSpeed = 0f;
        sparks.MaxParticles = 4;
        var effect = obj.AddComponent<ParalysisEffect>();
        // This frame lets the effect set itself up; moveps then has one entry for each particle
        // the system may hold, here 4.
        host.Step();
        Assert.Equal(10f, effect.count);
        Assert.Equal(4, effect.moveps.Length);
        sparks.SetParticles([
            new Particle { Position = new Vector3(2f, 0f, 0f), Lifetime = 20f, Size = 1f, Color = Engine.Core.Color.White },
            new Particle { Position = new Vector3(1f, 1f, 0f), Lifetime = 5f, Size = 1f, Color = Engine.Core.Color.White },
        ]);
        effect.speed = 4f;
        host.Step();
        Assert.Equal(new Vector3(0f, 0f, 0f), effect.moveps[0]);
        Assert.True(sparks.Particles[0].Position.X < 2f, "the young spark moves toward its mirror point");
        Assert.True(effect.TotalTime > 0f);
    }

    [Fact]
    public void A_battle_throws_little_figures_for_three_seconds()
    {
        Resources.Register(BattleEffect.RESOURCE_NAME, () =>
        {
            var figure = new GameObject("StickMan");
            figure.AddComponent<SphereCollider>().Radius = 0.1f;
            figure.AddComponent<Rigidbody>().UseGravity = false;
            return figure;
        });
        var battle = new GameObject("Battle").AddComponent<BattleEffect>();
        host.Run(3.2f);
        var thrown = battle.Transform.ChildCount;
        Assert.InRange(thrown, 3, 6);
        Assert.True(battle.Transform.GetChild(0).GetComponent<Rigidbody>()!.Velocity.Y >= 5f - 0.01f);
        // Two seconds on, the count is the same: throwing has stopped, and the figures already
        // thrown stay as children.
        host.Run(2f);
        Assert.Equal(thrown, battle.Transform.ChildCount);
    }
}
