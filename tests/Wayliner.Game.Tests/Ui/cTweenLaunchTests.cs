/*
 * Runs cTween launches from a parameter table through delay, play, loop, pause, stop, completion
 * and destruction, and reads the result off the target object. The static Launch adds a component
 * to the target and records the pair in the static mTweensList; MoveTo goes through the same
 * registry but accepts looser tables. Because that list is shared, a test that takes its Single()
 * entry relies on the list being empty when it starts. Time passes only through the host's steps,
 * so a launch is followed by RunSeconds before its effect is read.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.Ui;
using P = Wayliner.Game.Ui.cTween.PARAM_LIST;

namespace Wayliner.Game.Tests.Ui;

/// <summary>Frames of 1/16 s, so times add up exactly.</summary>
public sealed class cTweenLaunchTests : IDisposable
{
    private const float Frame = 1f / 16f;
    /// <summary>
    /// Compared with the whole log message, so it must match the text cTween logs character for
    /// character.
    /// </summary>
    private const string INVALID_TYPE = "無効なタイプ";
    private readonly HeadlessHost host = new(Frame);

    public void Dispose() => host.Dispose();

    private void RunSeconds(float seconds) => host.Step((int)MathF.Round(seconds / Frame));

    /// <summary>
    /// Values that must not pass as a type: null stands for a table without the key, 5 and -1 lie
    /// outside the enum, 7f is out of range and 2.5f is not whole. The last two are a string and a
    /// member of a different enum.
    /// </summary>
    public static TheoryData<object?> InvalidTypes => new()
    {
        null,
        (cTween.TYPE)5,
        (cTween.TYPE)(-1),
        7f,
        2.5f,
        "pos",
        cTween.MODE.FROM,
    };

    [Theory]
    [MemberData(nameof(InvalidTypes))]
    public void LaunchWithAnInvalidTypeLogsAndLeavesTheTweenAlone(object? type)
    {
        var obj = new GameObject("target");
        var tween = obj.AddComponent<cTween>();
        // 9 and 4 differ from the 1s in the table, so a refused launch that had copied its time or
        // delay would show.
        tween.mAniTime = 9f;
        tween.mDelayTime = 4f;
        var param = new Dictionary<string, object> { [P.DELAY] = 1f, [P.TIME] = 1f };
        if (type is not null)
        {
            param[P.TYPE] = type;
        }

        using var log = Log.Capture();
        tween.Launch(param);
        // A second of frames shows that the refusal holds: nothing starts late and the warning is
        // not repeated.
        RunSeconds(1f);

        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message == INVALID_TYPE);
        Assert.Equal(9f, tween.mAniTime);
        Assert.Equal(4f, tween.mDelayTime);
        Assert.Null(tween.RunningTween);
        // The refused table is not kept on the component either.
        Assert.Empty(tween.mAniParam);
    }

    [Theory]
    [InlineData(cTween.SHOW_LOG_TYPE.VERVOSE, true)]
    [InlineData(cTween.SHOW_LOG_TYPE.WARNING, true)]
    [InlineData(cTween.SHOW_LOG_TYPE.ERROR, false)]
    [InlineData(cTween.SHOW_LOG_TYPE.NONE, false)]
    public void TheInvalidTypeWarningFollowsShowLog(cTween.SHOW_LOG_TYPE showLog, bool shown)
    {
        var tween = new GameObject("target").AddComponent<cTween>();
        tween.SHOW_LOG = showLog;
        using var log = Log.Capture();

        tween.Launch(new Dictionary<string, object> { [P.TYPE] = "nothing" });

        Assert.Equal(shown, log.Contains(INVALID_TYPE));
        Assert.Equal(shown, tween.IsShowLog(cTween.SHOW_LOG_TYPE.WARNING));
        // The levels are not cumulative: WARNING lets warnings through but not errors, ERROR does
        // the reverse, VERVOSE shows both and NONE neither.
        Assert.Equal(showLog != cTween.SHOW_LOG_TYPE.NONE && showLog != cTween.SHOW_LOG_TYPE.WARNING, tween.IsShowLog(cTween.SHOW_LOG_TYPE.ERROR));
    }

    [Fact]
    public void LaunchAddsAComponentAndRecordsItInLaunchOrder()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        using var log = Log.Capture();

        cTween.Launch(a, new Dictionary<string, object> { [P.TYPE] = cTween.TYPE.SCALE, [P.DELAY] = 0.5f });
        // A launch with a bad type still adds its component and takes its place in the list; it
        // just has no running tween.
        cTween.Launch(b, new Dictionary<string, object> { [P.TYPE] = "bad" });
        cTween.Launch(a, new Dictionary<string, object> { [P.TYPE] = cTween.TYPE.POS, [P.DELAY] = 2 });

        Assert.Equal([a, b, a], cTween.mTweensList.Select(t => t.obj));
        Assert.Equal(2, a.GetComponents<cTween>().Length);
        Assert.All(cTween.mTweensList, t => Assert.Same(t.obj, t.tween.GameObject));
        var (first, bad, third) = (cTween.mTweensList[0].tween, cTween.mTweensList[1].tween, cTween.mTweensList[2].tween);

        // The delay counts only when it is a float; an integer one is a float only after CleanArgs.
        Assert.Equal(0.5f, first.mDelayTime);
        // The integer 2 in the table is ignored here, because Launch does not convert it.
        Assert.Equal(0f, third.mDelayTime);
        Assert.Equal(0f, first.mAniTime);
        Assert.NotNull(first.RunningTween);
        Assert.Null(bad.RunningTween);
        Assert.Single(log.Entries, e => e.Message == INVALID_TYPE);
    }

    [Fact]
    public void CleanArgsTurnsNumbersIntoFloatsAndKeysIntoLowerCase()
    {
        var position = new Vector3(1f, 2f, 3f);
        // Mixed-case keys with an int and a double among the values; the two numbers must come out
        // as floats, while the enum, vector, string and bool pass through as they are.
        var original = new Dictionary<string, object>
        {
            ["Time"] = 2,
            ["DELAY"] = 0.25d,
            ["easeType"] = cTween.EASE_TYPE.linear,
            ["position"] = position,
            ["onComplete"] = "Done",
            ["isLocal"] = true,
        };

        var cleaned = cTween.CleanArgs(original);

        Assert.Equal(
            new Dictionary<string, object>
            {
                ["time"] = 2f,
                ["delay"] = 0.25f,
                ["easetype"] = cTween.EASE_TYPE.linear,
                ["position"] = position,
                ["oncomplete"] = "Done",
                ["islocal"] = true,
            },
            cleaned);
        Assert.IsType<float>(cleaned["time"]);
        // CleanArgs returns a new table: the caller's still holds the int 2 under its old key.
        Assert.Equal(2, original["Time"]);
    }

    [Fact]
    public void MoveToNormalisesTheTableAndReallyMoves()
    {
        var obj = new GameObject("mover");
        var completions = 0;

        // A deliberately loose table: capitalised keys, a number for the type, integers for the
        // times and a string for the ease. A plain Launch would take that integer delay as 0,
        // whereas here it becomes 1.
        cTween.MoveTo(obj, new Dictionary<string, object>
        {
            ["Type"] = 0,
            ["Position"] = new Vector3(4f, 0f, 0f),
            ["Time"] = 2,
            ["Delay"] = 1,
            ["EaseType"] = "linear",
            ["OnComplete"] = (Action)(() => completions++),
        });
        var tween = cTween.mTweensList.Single().tween;
        Assert.Equal(1f, tween.mDelayTime);

        RunSeconds(1f);
        // The delay has just run out and the move is only beginning, so the object is still at the
        // origin.
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
        RunSeconds(1f);
        Assert.Equal(2f, obj.Transform.Position.X, 1e-4f);
        // Two seconds have passed but the animation time is 1, as the delay is not counted in it.
        Assert.Equal(1f, tween.mAniTime, 1e-4f);
        RunSeconds(1f);
        Assert.Equal(new Vector3(4f, 0f, 0f), obj.Transform.Position);
        Assert.Equal(1, completions);

        // A finished tween takes its component away and leaves the registry.
        Assert.Empty(obj.GetComponents<cTween>());
        Assert.Empty(cTween.mTweensList);
        // One more second after the end, to show that the completion is not called twice.
        RunSeconds(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void MoveFromStartsAtTheGivenPlaceAndComesBack()
    {
        var obj = new GameObject("banner");
        obj.Transform.LocalPosition = new Vector3(0f, 100f, 0f);

        // Only y is given, so x and z keep their values. The object's present place, y = 100,
        // becomes the end of the move.
        cTween.MoveFrom(obj, new Dictionary<string, object>
        {
            [P.TYPE] = cTween.TYPE.POS,
            [P.Y] = 1100,
            [P.TIME] = 1,
            [P.IS_LOCAL] = true,
            [P.EASE_TYPE] = cTween.EASE_TYPE.easeOutBounce,
        });
        // The jump to the starting place happens in the call itself, before a frame has run.
        Assert.Equal(new Vector3(0f, 1100f, 0f), obj.Transform.LocalPosition);

        RunSeconds(0.5f);
        // At half time easeOutBounce stands at 0.765625, so y is 1100 − 765.625 = 334.375.
        Assert.Equal(1100f - (1000f * 0.765625f), obj.Transform.LocalPosition.Y, 1e-2f);
        RunSeconds(0.5f);
        Assert.Equal(new Vector3(0f, 100f, 0f), obj.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void IgnoreTimeScaleLetsALaunchPlayWhileTheGameIsPaused(bool ignore, float expectedScale)
    {
        var panel = new GameObject("panel");
        // Flat in x and y, so the scale that is left tells whether the tween played: 0 if it was
        // held, 1 if it finished.
        panel.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        cTween.Launch(panel, new Dictionary<string, object>
        {
            [P.TYPE] = cTween.TYPE.SCALE,
            [P.TO] = Vector3.One,
            [P.TIME] = 0.5f,
            [P.EASE_TYPE] = cTween.EASE_TYPE.easeOutBack,
            [P.IGNORE_TIME_SCLAE] = ignore,
        });
        // Stopped after the launch and before the first frame; the 1 s below is twice the tween's
        // length.
        Time.TimeScale = 0f;

        RunSeconds(1f);

        Assert.Equal(new Vector3(expectedScale, expectedScale, 1f), panel.Transform.LocalScale);
    }

    [Fact]
    public void LoopingLaunchesPlayForEver()
    {
        var obj = new GameObject("arrows");
        var seen = new List<float>();
        cTween.Launch(obj, new Dictionary<string, object>
        {
            [P.TYPE] = cTween.TYPE.SCALE,
            [P.TO] = 0.97f,
            [P.TIME] = 1f,
            [P.EASE_TYPE] = cTween.EASE_TYPE.linear,
            [P.LOOP_TYPE] = cTween.LOOP_TYPE.PING_POING,
            [P.CALL_UPDATE_METHOD] = (Action)(() => seen.Add(obj.Transform.LocalScale.X)),
        });

        // The first second goes from 1 down to 0.97 and the next half second goes halfway back, to
        // 0.985.
        RunSeconds(1.5f);
        Assert.Equal(0.985f, obj.Transform.LocalScale.X, 1e-4f);
        // Ten seconds in total, or ten one-second legs. The loop must still be running and must
        // have stayed between 0.97 and 1.
        RunSeconds(8.5f);

        Assert.NotNull(cTween.mTweensList.Single().tween.RunningTween);
        Assert.InRange(seen.Min(), 0.97f - 1e-4f, 0.97f + 1e-4f);
        Assert.Equal(1f, seen.Max(), 1e-4f);
    }

    [Fact]
    public void RotationColourAndValueLaunchesAnimateTheirTargets()
    {
        var coin = new GameObject("coin");
        var sprite = new GameObject("sprite");
        var swatch = sprite.AddComponent<Swatch>();
        var counted = new List<float>();
        cTween.Launch(coin, new Dictionary<string, object>
        {
            [P.TYPE] = cTween.TYPE.ROTATE, [P.MODE] = cTween.MODE.BY, [P.Y] = 90f, [P.TIME] = 1f, [P.EASE_TYPE] = cTween.EASE_TYPE.linear,
        });
        cTween.Launch(sprite, new Dictionary<string, object>
        {
            [P.TYPE] = cTween.TYPE.COLOR, [P.COLOR] = Color.Clear, [P.TIME] = 1f, [P.EASE_TYPE] = cTween.EASE_TYPE.linear,
        });
        cTween.Launch(new GameObject("count"), new Dictionary<string, object>
        {
            [P.TYPE] = cTween.TYPE.VALUE, [P.FROM] = 0f, [P.TO] = 100f, [P.TIME] = 1f, [P.EASE_TYPE] = cTween.EASE_TYPE.linear,
            [P.CALL_UPDATE_METHOD] = (Action<object>)(v => counted.Add((float)v)),
        });

        RunSeconds(0.5f);
        // Halfway through the linear second: 45 of 90 degrees, alpha down from 1 to 0.5 and a
        // count of 50.
        Assert.Equal(45f, coin.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(0.5f, swatch.Color.A, 1e-4f);
        Assert.Equal(50f, counted[^1], 1e-3f);

        RunSeconds(0.5f);
        Assert.Equal(90f, coin.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(Color.Clear, swatch.Color);
        Assert.Equal(100f, counted[^1]);
    }

    [Fact]
    public void AColourLaunchOnAnObjectWithoutColourLogsAndDoesNothing()
    {
        var obj = new GameObject("plain");
        using var log = Log.Capture();

        cTween.Launch(obj, new Dictionary<string, object> { [P.TYPE] = cTween.TYPE.COLOR, [P.COLOR] = Color.Red });

        // As with a bad type, the component stays registered with nothing running, but the message
        // is an error and the play mode goes to WAIT.
        Assert.Null(cTween.mTweensList.Single().tween.RunningTween);
        Assert.Equal(cTween.PLAY_MODE.WAIT, cTween.mTweensList.Single().tween.mPlayMode);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is nothing", StringComparison.Ordinal));
    }

    /// <summary>Receives completion calls by method name.</summary>
    private sealed class Listener : Behaviour
    {
        public List<object?> Calls { get; } = [];

        /// <summary>
        /// Found by its name given as a string, so renaming it breaks the completion test without a
        /// compile error.
        /// </summary>
        public void TweenDone(object? param) => Calls.Add(param);
    }

    [Fact]
    public void CompletionByMethodNameReachesTheNamedTarget()
    {
        var listener = new GameObject("listener").AddComponent<Listener>();
        // The end method belongs to another object than the one that moves, so the launch has to
        // name it as the target.
        cTween.Launch(new GameObject("mover"), new Dictionary<string, object>
        {
            [P.TYPE] = cTween.TYPE.POS,
            [P.X] = 1f,
            [P.TIME] = 0.25f,
            [P.CALL_END_METHOD] = "TweenDone",
            [P.CALL_END_METHOD_PARAM] = "coin",
            [P.CALL_END_METHOD_TARGET] = listener.GameObject,
        });

        // Four times the tween's length, so a second completion call would add another entry.
        RunSeconds(1f);

        Assert.Equal(["coin"], listener.Calls);
    }

    [Fact]
    public void ControlEntryPointsPauseResumeStopAndPlay()
    {
        var obj = new GameObject("mover");
        // Linear from 0 to 4 in 1 s, which makes each 0.25 s of play worth one unit of x.
        cTween.Launch(obj, new Dictionary<string, object>
        {
            [P.TYPE] = cTween.TYPE.POS, [P.X] = 4f, [P.TIME] = 1f, [P.EASE_TYPE] = cTween.EASE_TYPE.linear,
        });
        var tween = cTween.mTweensList.Single().tween;
        RunSeconds(0.25f);

        cTween.Pause(obj);
        RunSeconds(1f);
        Assert.Equal(1f, obj.Transform.Position.X, 1e-4f);
        Assert.Equal(cTween.PLAY_MODE.PAUSE, tween.mPlayMode);

        cTween.ResumeAll();
        // From 1 to 2 in a quarter second: the second spent paused is not made up, unlike with
        // TweenPosition.
        RunSeconds(0.25f);
        Assert.Equal(2f, obj.Transform.Position.X, 1e-4f);

        cTween.StopAll();
        RunSeconds(0.5f);
        Assert.Equal(2f, obj.Transform.Position.X, 1e-4f);
        // Stopping leaves the object where it is and keeps the component, so that Play can start
        // it again.
        Assert.Equal(cTween.PLAY_MODE.WAIT, tween.mPlayMode);

        // Playing again runs the table afresh from where the object stands.
        cTween.Play(obj);
        // A fresh 1 s run from 2 to 4 reaches 3 at half time. Carrying on at the old speed would
        // have reached 4.
        RunSeconds(0.5f);
        Assert.Equal(3f, obj.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void DestroyingTheTargetEndsItsTweensQuietly()
    {
        var obj = new GameObject("doomed");
        var completions = 0;
        cTween.Launch(obj, new Dictionary<string, object>
        {
            [P.TYPE] = cTween.TYPE.POS, [P.X] = 4f, [P.TIME] = 1f, [P.CALL_END_METHOD] = (Action)(() => completions++),
        });
        // Capturing starts after the launch, so the check at the end covers only what playing and
        // destroying log.
        using var log = Log.Capture();
        RunSeconds(0.25f);

        GameObject.Destroy(obj);
        RunSeconds(2f);

        // Destruction must clear the registry and the scene's own tween list, without counting as
        // completion and without logging above Info.
        Assert.Empty(cTween.mTweensList);
        Assert.Equal(0, completions);
        Assert.Equal(0, host.Scene.Tweens.Count);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void DefaultsAndConstructionState()
    {
        var tween = new GameObject("fresh").AddComponent<cTween>();

        Assert.Equal(Vector3.UnitY, cTween.Defaults.up);
        // A component that has launched nothing is already in PLAY; WAIT appears only in the tests
        // that stop a tween or fail to start one.
        Assert.Equal(cTween.PLAY_MODE.PLAY, tween.mPlayMode);
        Assert.Equal(cTween.SHOW_LOG_TYPE.VERVOSE, tween.SHOW_LOG);
        Assert.Empty(tween.mMovePos);
    }
}
