/*
 * Runs tweens on a headless host and checks their values, timing, callbacks and removal. A test
 * makes tweens through the scene's runner, steps the host by whole frames, then looks at the
 * objects or captured variables the tweens write to. Nothing moves between steps, so each
 * assertion sees the state at the end of a known frame. Time scale and elapsed time are read and
 * set through the static Time class, and the static Tweens class is expected to reach the same
 * scene as the host.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;

namespace Wayliner.Engine.Tests.Tweening;

/// <summary>Frames of 1/16 s, so the times below add up exactly.</summary>
public sealed class TweenRunnerTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in binary floating point, so sums of frames carry no rounding error
    /// and a tween ends on the expected frame, not one later.
    /// </summary>
    private const float Frame = 1f / 16f;
    private readonly HeadlessHost host = new(Frame);

    public void Dispose() => host.Dispose();

    private TweenRunner Runner => host.Scene.Tweens;

    /// <summary>
    /// Rounds to whole frames: 0.625 s is 10 frames. Use multiples of 1/16 s, or the time run
    /// differs from the time written.
    /// </summary>
    private void RunSeconds(float seconds) => host.Step((int)MathF.Round(seconds / Frame));

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void AtTimeScaleZeroOnlyUnscaledTweensPlay(bool ignoreTimeScale, float expectedAfter)
    {
        var value = 0f;
        var completed = 0;
        Runner.Value(0f, 10f, 2f, v => value = v).SetEase(Ease.Linear).SetIgnoreTimeScale(ignoreTimeScale).OnComplete(() => completed++);
        // Game time stands still from here on. The unscaled tween still reaches 5 of 10 after one
        // of its two seconds, and completes after the second.
        Time.TimeScale = 0f;

        RunSeconds(1f);
        Assert.Equal(expectedAfter, value, 1e-4f);

        RunSeconds(1f);
        Assert.Equal(ignoreTimeScale ? 10f : 0f, value, 1e-4f);
        Assert.Equal(ignoreTimeScale ? 1 : 0, completed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDelayCountsInTheTweensOwnTime(bool ignoreTimeScale)
    {
        var started = false;
        Runner.Value(0f, 1f, 1f, _ => { }).SetDelay(1f).SetIgnoreTimeScale(ignoreTimeScale).OnStart(() => started = true);
        Time.TimeScale = 0.5f;

        // 1 s of real time is 0.5 s of game time: only the unscaled tween's delay is over.
        RunSeconds(1f);
        Assert.Equal(ignoreTimeScale, started);
        // Two real seconds at half speed make one second of game time, so the scaled tween's delay
        // is now over as well.
        RunSeconds(1f);
        Assert.True(started);
    }

    [Fact]
    public void ADelayedMoveWaitsThenArrivesExactlyOnTime()
    {
        var obj = new GameObject("mover");
        obj.Transform.Position = new Vector3(0.1f, 0.2f, 0.3f);
        // Few of these numbers are exact in binary, so the equality check at the end passes
        // reliably only if the end value itself is written, not one computed from the start and a
        // weight.
        var to = new Vector3(0.7f, 1.3f, -2.9f);
        var tween = Runner.Move(obj.Transform, to, 2f).SetDelay(1f).SetEase(Ease.OutExpo);

        RunSeconds(1f);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), obj.Transform.Position);
        Assert.False(tween.IsCompleted);

        RunSeconds(1f);
        // Half way, out-expo already weighs 1 - 2^-5 = 0.96875, so X is 0.1 + 0.6 × 0.96875 =
        // 0.68125.
        Assert.InRange(obj.Transform.Position.X, 0.6f, 0.7f);

        RunSeconds(1f);
        Assert.True(tween.IsCompleted);

        // Out-expo ends at 0.999 of the way; a finished tween still lands on its end value.
        Assert.Equal(to, obj.Transform.Position);
    }

    /// <summary>
    /// Each loop from 0 to 10 lasts 0.5 s. At 0.625 s a restarted loop is at 2.5 and a turned one
    /// at 10 - 2.5 = 7.5. An even number of ping-pong legs ends at 0, an odd one at 10. With
    /// LoopType.None the count has no effect: the tween is over after one run.
    /// </summary>
    public static TheoryData<int, LoopType, float, float, float> LoopCases => new()
    {
        // loops, type, value 0.625 s in (second loop, a quarter through), seconds to complete, final value
        { 2, LoopType.Restart, 2.5f, 1f, 10f },
        { 2, LoopType.PingPong, 7.5f, 1f, 0f },
        { 3, LoopType.PingPong, 7.5f, 1.5f, 10f },
        { 3, LoopType.None, 10f, 0.5f, 10f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void LoopsRepeatOrTurnRoundAndEndOnTheLastLoopsEnd(int loops, LoopType type, float atSecondLoop, float completesAfter, float final)
    {
        var value = -1f;
        var completions = 0;
        var completedAt = 0f;
        var tween = Runner.Value(0f, 10f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() =>
        {
            completions++;
            // Taken inside the callback, this is the clock of the completing frame; the run itself
            // goes on well past it.
            completedAt = Time.Elapsed;
        });

        RunSeconds(0.625f);
        Assert.Equal(atSecondLoop, value, 1e-4f);

        RunSeconds(2f);
        Assert.True(tween.IsCompleted);
        Assert.Equal(1, completions);
        Assert.Equal(completesAfter, completedAt, 1e-4f);
        Assert.Equal(final, value);
    }

    [Fact]
    public void APingPongWithDelayShowsEachLegAndEndsBackAtTheStart()
    {
        var obj = new GameObject("pulse");
        var seen = new List<float>();
        // The delay applies once, before the first leg: 0.25 s of waiting, 0.5 s up to 2 and 0.5 s
        // back to 1, which makes 1.25 s in all.
        Runner.Scale(obj.Transform, 2f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).SetLoops(2, LoopType.PingPong)
            .OnUpdate(() => seen.Add(obj.Transform.LocalScale.X));

        RunSeconds(0.25f);
        // Assert.All also passes on an empty list, so this holds whether or not updates are
        // reported during the delay.
        Assert.All(seen, s => Assert.Equal(1f, s));
        RunSeconds(0.5f);
        Assert.Equal(2f, obj.Transform.LocalScale.X, 1e-4f);
        RunSeconds(0.25f);
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, 1e-4f);
        RunSeconds(0.25f);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Equal(1f, seen[^1]);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        var completions = 0;
        // A count of -1 loops without end. Ten seconds cover 40 legs, and the runner must still
        // hold the tween.
        var tween = Runner.Value(0f, 1f, 0.25f, _ => { }).SetLoops(-1, LoopType.PingPong).OnComplete(() => completions++);

        RunSeconds(10f);

        Assert.True(tween.IsPlaying);
        Assert.Equal(0, completions);
        Assert.Equal(1, Runner.Count);
    }

    [Fact]
    public void CompletionFiresOnceWhateverEndsTheTween()
    {
        var completions = 0;
        var tween = Runner.Value(0f, 1f, 0.5f, _ => { }).OnComplete(() => completions++);

        // The first call completes the tween. The second call, the later frames and the kill must
        // neither fire the callback again nor undo IsCompleted.
        tween.Complete();
        tween.Complete();
        RunSeconds(1f);
        tween.Kill();

        Assert.Equal(1, completions);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void CompleteJumpsToTheEndAndKillLeavesTheValueWhereItIs()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var completions = 0;
        var toComplete = Runner.Move(a.Transform, new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        var toKill = Runner.Move(b.Transform, new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        RunSeconds(0.5f);
        // Both are half way, at 2 of 4. Complete writes the end value and fires the callback; Kill
        // does neither, so b stays at 2 and its tween is done without being completed.
        toComplete.Complete();
        toKill.Kill();
        RunSeconds(1f);

        Assert.Equal(new Vector3(4f, 0f, 0f), a.Transform.Position);
        Assert.Equal(2f, b.Transform.Position.X, 1e-4f);
        Assert.Equal(1, completions);
        Assert.False(toKill.IsCompleted);
    }

    [Fact]
    public void KillTweensOfStopsEveryTweenOfThatObjectOnly()
    {
        var a = new GameObject("a");
        var swatch = a.AddComponent<Swatch>();
        var b = new GameObject("b");
        var move = Runner.Move(a.Transform, Vector3.One, 1f);
        var colour = Runner.Color(swatch, Color.Red, 1f);
        // A value tween has no object of its own, so SetTarget ties it to one. That makes it the
        // third tween counted below, while the untargeted one survives.
        var count = Runner.Value(0f, 1f, 1f, _ => { }).SetTarget(a);
        var free = Runner.Value(0f, 1f, 1f, _ => { });
        var other = Runner.Move(b.Transform, Vector3.One, 1f);
        RunSeconds(0.25f);

        // The transform stands for its object, as would the swatch or the object itself.
        Assert.Equal(3, Runner.KillTweensOf(a.Transform));

        Assert.All(new[] { move, colour, count }, t => Assert.True(t.IsDone));
        Assert.True(free.IsPlaying);
        Assert.True(other.IsPlaying);
        Assert.False(Runner.IsTweening(swatch));
        Assert.True(Runner.IsTweening(b));
    }

    [Fact]
    public void KillTweensOfCanCompleteThemFirst()
    {
        var a = new GameObject("a");
        var completions = 0;
        Runner.Scale(a.Transform, 3f, 1f).OnComplete(() => completions++);

        // With complete set, the end value is written and the callback fires before the tween
        // goes.
        Runner.KillTweensOf(a, complete: true);

        Assert.Equal(new Vector3(3f), a.Transform.LocalScale);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ATweenOfADestroyedObjectStopsQuietly()
    {
        var a = new GameObject("a");
        var swatch = a.AddComponent<Swatch>();
        var completions = 0;
        var colour = Runner.Color(swatch, Color.Clear, 1f).OnComplete(() => completions++);
        var move = Runner.MoveBy(a.Transform, Vector3.One, 1f).OnComplete(() => completions++);
        using var log = Log.Capture();
        RunSeconds(0.25f);

        // Destroyed at the end of the next frame.
        GameObject.Destroy(a);
        host.Step();
        Assert.True(a.IsDestroyed);
        // The count is taken once the object is gone, so any later colour write by the tween would
        // show up as a difference.
        var writes = swatch.Writes;
        RunSeconds(2f);

        Assert.True(colour.IsDone && move.IsDone);
        Assert.Equal(writes, swatch.Writes);
        Assert.Equal(0, completions);
        // Dropping a tween whose object was destroyed is normal: no warning or error may be
        // logged, and the completion callback stays silent.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal(0, Runner.Count);
    }

    [Fact]
    public void ATweenMayKillItselfOrAllTweensFromItsOwnCallbacks()
    {
        var updates = 0;
        var completions = 0;
        // Declared before the assignment because the update callback refers to it; by the time
        // that callback runs in a frame, it is set.
        Tween? self = null;
        self = Runner.Value(0f, 1f, 1f, _ => { }).OnUpdate(() =>
        {
            if (++updates == 3)
            {
                self!.Kill();
            }
        }).OnComplete(() => completions++);
        // Its completion at 0.25 s kills all tweens while the runner is in the middle of its
        // frame. The first tween has gone by then, since its third update comes at 3/16 s.
        var other = Runner.Value(0f, 1f, 0.25f, _ => { }).OnComplete(() => Runner.KillAll());
        var bystander = Runner.Value(0f, 1f, 5f, _ => { });
        using var log = Log.Capture();

        RunSeconds(0.5f);

        Assert.Equal(3, updates);
        Assert.Equal(0, completions);
        Assert.True(other.IsCompleted);
        Assert.True(bystander.IsDone);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void ACompletionMayStartTheNextTweenOfTheSameObject()
    {
        var a = new GameObject("a");
        var legs = 0;
        // One leg is 0.25 s of delay and 0.25 s of turning, so 2 s hold exactly four. The callback
        // resets the rotation before starting the next leg, so each one turns from zero. The
        // fourth completion has already made a fifth tween, which is why the object still counts
        // as tweening.
        void Shake() => Runner.Rotate(a.Transform, new Vector3(0f, 0f, 10f), 0.25f).SetDelay(0.25f).OnComplete(() =>
        {
            legs++;
            a.Transform.LocalRotation = Quaternion.Identity;
            Shake();
        });
        Shake();

        RunSeconds(2f);

        Assert.Equal(4, legs);
        Assert.True(Runner.IsTweening(a));
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndStopsOnlyItsTween()
    {
        var other = 0f;
        var failing = Runner.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("boom"));
        Runner.Value(0f, 1f, 1f, v => other = v).SetEase(Ease.Linear);
        using var log = Log.Capture();

        RunSeconds(0.5f);

        Assert.True(failing.IsDone);
        // The tween runs for eight frames but leaves a single error, because the first exception
        // ends it instead of recurring in each frame.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(0.5f, other, 1e-4f);
    }

    [Fact]
    public void APausedTweenHoldsAndResumesWhereItWas()
    {
        var value = 0f;
        var tween = Runner.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        RunSeconds(0.25f);

        tween.Pause();
        RunSeconds(1f);
        Assert.Equal(0.25f, value, 1e-4f);
        Assert.False(tween.IsPlaying);

        tween.Resume();
        // Only time spent playing counts: 0.25 s before the pause and 0.5 s after it give 0.75,
        // and the paused second adds nothing.
        RunSeconds(0.5f);
        Assert.Equal(0.75f, value, 1e-4f);
    }

    /// <summary>Made in a frame's update: it has lived no time at that frame's end.</summary>
    private sealed class Starter : Behaviour
    {
        /// <summary>
        /// Starts at -1, which the tween never writes, so a later 0 proves that its setter has run.
        /// </summary>
        public float Value { get; private set; } = -1f;

        protected internal override void Update()
        {
            // Exactly one frame matches, so only one tween is made.
            if (Time.FrameCount == 2)
            {
                Tweens.Value(0f, 1f, 1f, v => Value = v).SetEase(Ease.Linear);
            }
        }
    }

    [Fact]
    public void ATweenCountsTimeFromWhenItWasMade()
    {
        var starter = new GameObject("starter").AddComponent<Starter>();
        // The tween is made in the second frame and written in that same frame with no time
        // elapsed, hence 0. Four more frames give 4/16 = 0.25.
        host.Step(2);
        Assert.Equal(0f, starter.Value);

        host.Step(4);
        Assert.Equal(0.25f, starter.Value, 1e-4f);
    }

    [Fact]
    public void FromAndByMovesReadTheirStartWhereTheyShould()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.Position = new Vector3(5f, 0f, 0f);
        // The object's present position, 5, becomes the end of the move, and it is placed at 1 as
        // the start.
        Runner.MoveFrom(a.Transform, new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear);

        // A from-move jumps at once; a by-move starts from wherever its object is when its delay ends.
        Assert.Equal(new Vector3(1f, 0f, 0f), a.Transform.Position);
        Runner.MoveBy(b.Transform, new Vector3(0f, 2f, 0f), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        RunSeconds(0.25f);
        // Moved during the delay, so the start is read as 10 when the delay ends and the move
        // arrives at 10 + 2 = 12. Reading the start at creation would have ended at 2.
        b.Transform.Position = new Vector3(0f, 10f, 0f);
        RunSeconds(1.25f);

        Assert.Equal(new Vector3(5f, 0f, 0f), a.Transform.Position);
        Assert.Equal(new Vector3(0f, 12f, 0f), b.Transform.Position);
    }

    [Fact]
    public void LocalMovesFollowTheParent()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = new GameObject("child");
        // The child keeps its local position of zero and so sits at the parent. With local set,
        // the target is in the parent's space: (0, 1, 0) there is (10, 1, 0) in the world.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);

        Runner.Move(child.Transform, new Vector3(0f, 1f, 0f), 0.5f, local: true);
        RunSeconds(0.5f);

        Assert.Equal(new Vector3(0f, 1f, 0f), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(10f, 1f, 0f), child.Transform.Position);
    }

    [Fact]
    public void RotationsInterpolateTheAnglesSoTheyCanTurnMoreThanOnce()
    {
        var coin = new GameObject("coin");
        var turned = new List<float>();
        // At 720 degrees a second, 0.125 s gives 90 and 0.375 s gives 270. Interpolating between
        // quaternions would not turn the coin at all, since 720 degrees is the same orientation as
        // 0. The yaw is read back within one turn, so each full turn shows as a drop between
        // neighbouring samples.
        Runner.Rotate(coin.Transform, new Vector3(0f, 720f, 0f), 1f).SetEase(Ease.Linear).OnUpdate(() => turned.Add(coin.Transform.EulerAngles.Y));

        RunSeconds(0.125f);
        Assert.Equal(90f, coin.Transform.EulerAngles.Y, 0.01f);
        RunSeconds(0.25f);
        Assert.Equal(270f, coin.Transform.EulerAngles.Y, 0.01f);
        RunSeconds(0.625f);

        // The yaw wrapped round past 0 at least twice on the way.
        Assert.True(turned.Zip(turned.Skip(1)).Count(p => p.Second < p.First) >= 2);
        Assert.True(Rotation.Angle(Quaternion.Identity, coin.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void RotateByAddsToTheAnglesAtTheStart()
    {
        var a = new GameObject("a");
        a.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);

        // The amount is added to the starting angle: 30 + 45 = 75.
        Runner.RotateBy(a.Transform, new Vector3(0f, 45f, 0f), 0.5f, local: true);
        RunSeconds(0.5f);

        Assert.Equal(75f, a.Transform.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void PunchesShakeAndSettleExactlyBack()
    {
        var a = new GameObject("a");
        a.Transform.LocalScale = new Vector3(0.3f, 0.7f, 1.1f);
        var peak = 0f;
        // The peak is the whole scale, not the swing alone: 0.3 + 0.5 × 0.6 is about 0.6, the
        // middle of the range checked below.
        Runner.PunchScale(a.Transform, new Vector3(0.5f), 2f).OnUpdate(() => peak = MathF.Max(peak, a.Transform.LocalScale.X));

        RunSeconds(2f);

        // The first swing reaches about 0.6 of the amount.
        Assert.InRange(peak, 0.55f, 0.65f);
        // Compared exactly, so that repeated punches cannot make an object's scale drift.
        Assert.Equal(new Vector3(0.3f, 0.7f, 1.1f), a.Transform.LocalScale);
    }

    [Fact]
    public void ColourAndFadeTweensDriveAColourable()
    {
        var a = new GameObject("a").AddComponent<Swatch>();
        var b = new GameObject("b").AddComponent<Swatch>();
        b.Color = new Color(0.2f, 0.4f, 0.6f, 1f);

        Runner.Color(a, new Color(0f, 0f, 1f, 0f), 1f).SetEase(Ease.Linear);
        // A fade changes alpha alone; b must keep its red, green and blue to the last bit.
        Runner.Fade(b, 0.392f, 1f).SetEase(Ease.Linear);
        RunSeconds(0.5f);
        // A swatch starts white, so red and alpha both go from 1 to 0 and stand at 0.5 here.
        Assert.Equal(0.5f, a.Color.R, 1e-4f);
        Assert.Equal(0.5f, a.Color.A, 1e-4f);

        RunSeconds(0.5f);
        Assert.Equal(new Color(0f, 0f, 1f, 0f), a.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.392f), b.Color);
    }

    [Fact]
    public void VectorValuesAndPathsAreTweenedToo()
    {
        var seen = Vector3.Zero;
        Runner.Value(Vector3.Zero, new Vector3(2f, 4f, 6f), 1f, v => seen = v).SetEase(Ease.Linear);
        var hand = new GameObject("hand");
        // The path begins at the hand's own position, the origin, which is not in the list.
        // Progress goes by length and not by point: equal time for both legs would put the hand at
        // X = 3 half way, not 2.
        Runner.MovePath(hand.Transform, [new Vector3(3f, 0f, 0f), new Vector3(3f, 1f, 0f)], 1f).SetEase(Ease.Linear);

        // The path is 4 long: half way is 2 along its first leg; at 7/8 it is half way up the second.
        RunSeconds(0.5f);
        Assert.Equal(new Vector3(1f, 2f, 3f), seen);
        Assert.Equal(2f, hand.Transform.Position.X, 1e-4f);
        RunSeconds(0.375f);
        Assert.Equal(new Vector3(3f, 0.5f, 0f), hand.Transform.Position);

        RunSeconds(0.125f);
        Assert.Equal(new Vector3(3f, 1f, 0f), hand.Transform.Position);
    }

    [Fact]
    public void TheStaticFactoriesWorkOnTheCurrentScene()
    {
        var a = new GameObject("a");

        Tweens.Scale(a.Transform, 0f, 0.5f);
        Assert.True(Tweens.IsTweening(a));
        RunSeconds(0.5f);

        Assert.Equal(Vector3.Zero, a.Transform.LocalScale);
        // KillAll returns how many tweens it stopped. The finished one has already left the
        // runner, so nothing is counted.
        Assert.Equal(0, Tweens.KillAll());
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void NegativeTimesAreRefused(float seconds)
    {
        // NaN needs its own row because NaN < 0 is false, so a plain check for negative numbers
        // lets it through. Duration and delay are each checked.
        Assert.Throws<ArgumentOutOfRangeException>(() => Runner.Value(0f, 1f, seconds, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => Runner.Value(0f, 1f, 1f, _ => { }).SetDelay(seconds));
    }

    [Fact]
    public void AZeroLengthTweenEndsOnItsFirstFrame()
    {
        var value = 0f;
        // With no time to interpolate over, the single frame must still deliver the end value and
        // mark the tween completed.
        var tween = Runner.Value(0f, 3f, 0f, v => value = v);

        host.Step();

        Assert.True(tween.IsCompleted);
        Assert.Equal(3f, value);
    }
}
