/*
 * Plays TweenPosition and TweenColor on a headless host and compares the position or colour after
 * a counted number of frames. Play takes the start, the end, the duration and then the delay, and
 * the host's steps move the tween along. The frame that reaches the end value still counts as
 * playing; the stop comes one frame later, so tests that check the stop take one more step.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.Ui;

namespace Wayliner.Game.Tests.Ui;

/// <summary>Frames of 1/16 s, so the seconds below are whole frames.</summary>
public sealed class TweenPositionColorTests : IDisposable
{
    private const float Frame = 1f / 16f;
    private readonly HeadlessHost host = new(Frame);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Turns seconds into whole frames, so 0.5 s is 8 steps. Rounding guards against a quotient
    /// just below a whole number.
    /// </summary>
    private void RunSeconds(float seconds) => host.Step((int)MathF.Round(seconds / Frame));

    private static readonly Vector3 Start = new(1f, 2f, 0f);
    private static readonly Vector3 End = new(5f, 2f, -4f);

    [Fact]
    public void ADelayedMoveWaitsASecondThenArrivesThreeSecondsAfterPlay()
    {
        var obj = new GameObject("hand");
        // A place that is neither Start nor End, so a write during the delay would show.
        obj.Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        var mover = obj.AddComponent<TweenPosition>();
        using var log = Log.Capture();

        mover.Play(Start, End, 2f, 1f);
        // 15 of the 16 delay frames: the object must still be untouched. The next frame ends the
        // delay and puts it on Start.
        RunSeconds(1f - Frame);
        Assert.Equal(new Vector3(9f, 9f, 9f), obj.Transform.LocalPosition);

        RunSeconds(Frame);
        Assert.Equal(Start, obj.Transform.LocalPosition);
        RunSeconds(1f);
        Assert.Equal(Vector3.Lerp(Start, End, 0.5f), obj.Transform.LocalPosition);
        RunSeconds(1f);
        Assert.Equal(End, obj.Transform.LocalPosition);
        // Already at End, yet still in Play with no TweenEnd logged; both change on the following
        // step.
        Assert.Equal(TweenPosition.State.Play, mover.m_PlayState);
        Assert.False(log.Contains("TweenEnd"));

        host.Step();
        Assert.Equal(End, obj.Transform.LocalPosition);
        Assert.Equal(TweenPosition.State.Stop, mover.m_PlayState);
        Assert.Single(log.Entries, e => e.Message == "TweenEnd");
    }

    [Fact]
    public void PauseHoldsThePositionButNotTheClock()
    {
        var obj = new GameObject("hand");
        var mover = obj.AddComponent<TweenPosition>();
        mover.Play(Start, End, 2f, 0f);
        RunSeconds(0.5f);

        // Paused at 0.5 s of 2 s, a quarter of the way. The second spent paused still counts, so
        // the first frame after Resume shows (1.5 + 0.0625) / 2 = 0.78125 of the way.
        mover.Pause();
        RunSeconds(1f);
        Assert.Equal(Vector3.Lerp(Start, End, 0.25f), obj.Transform.LocalPosition);

        // Resumed, it jumps to where 1.5 s of its time has got to.
        mover.Resume();
        host.Step();
        Assert.Equal(Vector3.Lerp(Start, End, (1.5f + Frame) / 2f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void TheClockIsScaledTime()
    {
        var obj = new GameObject("hand");
        var mover = obj.AddComponent<TweenPosition>();
        mover.Play(Start, End, 1f, 0f);
        RunSeconds(0.5f);

        Time.TimeScale = 0f;
        RunSeconds(2f);

        Assert.Equal(Vector3.Lerp(Start, End, 0.5f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenTheObjectStarts()
    {
        // Moves the clock off zero, so that a start time left at 0 would fail the comparison with
        // Time.Elapsed.
        RunSeconds(1f);
        var obj = new GameObject("hand");
        var mover = obj.AddComponent<TweenPosition>();
        mover.m_StartPosition = Start;
        mover.m_EndPosition = End;
        mover.m_TweenTime = 1f;
        mover.m_PlayOnAwake = true;

        host.Step();
        Assert.Equal(TweenPosition.State.Play, mover.m_PlayState);
        Assert.Equal(Time.Elapsed, mover.startTime);
        RunSeconds(0.5f);

        Assert.Equal(Vector3.Lerp(Start, End, 0.5f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void AColourTweenFadesItsSpriteAndSwitchesItselfOn()
    {
        var sprite = new GameObject("sprite").AddComponent<Swatch>();
        var fader = sprite.GameObject.AddComponent<TweenColor>();
        fader.Enabled = false;
        var from = new Color(1f, 1f, 1f, 0f);
        var to = new Color(0.2f, 0.4f, 0.6f, 1f);

        fader.Play(from, to, 1f, 0.5f);
        Assert.True(fader.Enabled);
        // Half a second of delay and half of the 1 s fade, hence the 0.5 blend.
        RunSeconds(1f);
        Assert.Equal(Color.Lerp(from, to, 0.5f), sprite.Color);

        RunSeconds(0.5f);
        Assert.Equal(to, sprite.Color);
        host.Step();
        Assert.Equal(TweenColor.State.Stop, fader.m_PlayState);
        Assert.Equal(to, sprite.Color);
    }

    [Fact]
    public void AColourTweenUsesTheSpriteItIsGiven()
    {
        var own = new GameObject("own").AddComponent<Swatch>();
        var other = new GameObject("other").AddComponent<Swatch>();
        var fader = own.GameObject.AddComponent<TweenColor>();
        // With a target set, the fader must colour that one and leave the swatch on its own object
        // white.
        fader.m_target = other;

        fader.Play(Color.Black, Color.Red, 0.5f, 0f);
        RunSeconds(1f);

        Assert.Equal(Color.Red, other.Color);
        Assert.Equal(Color.White, own.Color);
    }
}
