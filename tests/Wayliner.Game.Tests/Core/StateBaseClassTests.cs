/*
 * Steps a headless engine frame by frame and compares the frames in which a StateProbe recorded
 * its calls with the frames expected of the state machine in StateBaseClass. A test opens its
 * HeadlessHost first, creates the probe in it, sets a state and then steps. The pause flags and
 * the engine's time scale are static and so shared by all state objects, while state methods,
 * waits and clocks belong to one probe. The expected numbers rest on a Frame of 1/16 s, so a wait
 * of 0.5 lasts 8 frames.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.Core;
using static Wayliner.Game.Core.StateBaseClass;

namespace Wayliner.Game.Tests.Core;

public sealed class StateBaseClassTests : SeededRunTest
{
    /// <summary>
    /// The name matters only where log lines are compared, because the machine's debug output
    /// starts with it ("walker &gt; ...").
    /// </summary>
    private static StateProbe NewProbe(string name = "probe") => new GameObject(name).AddComponent<StateProbe>();

    /// <summary>
    /// Two mechanisms stop an object's time. EFFECT, CHARACTER or OBJECT stop it when they share a
    /// bit with the object's own levels, and the engine's time scale stays 1. GAME and ALL set the
    /// time scale to 0 and so stop objects with no level too. The unscaled flag lifts both, and
    /// NONE in the list clears what was set before it.
    /// </summary>
    [Theory]
    // pauses set in order, the object's levels, unscaled flag → does its time run, the engine's time scale
    [InlineData(new PAUSE_LEVEL[0], PAUSE_LEVEL.NONE, false, true, 1f)]
    [InlineData(new PAUSE_LEVEL[0], PAUSE_LEVEL.EFFECT, false, true, 1f)]
    [InlineData(new[] { PAUSE_LEVEL.EFFECT }, PAUSE_LEVEL.EFFECT, false, false, 1f)]
    [InlineData(new[] { PAUSE_LEVEL.EFFECT }, PAUSE_LEVEL.CHARACTER | PAUSE_LEVEL.EFFECT, false, false, 1f)]
    [InlineData(new[] { PAUSE_LEVEL.EFFECT }, PAUSE_LEVEL.CHARACTER, false, true, 1f)]
    [InlineData(new[] { PAUSE_LEVEL.EFFECT }, PAUSE_LEVEL.NONE, false, true, 1f)]
    [InlineData(new[] { PAUSE_LEVEL.OBJECT | PAUSE_LEVEL.EFFECT_CUT_IN }, PAUSE_LEVEL.EFFECT_CUT_IN, false, false, 1f)]
    [InlineData(new[] { PAUSE_LEVEL.CHARACTER }, PAUSE_LEVEL.OBJECT, false, true, 1f)]
    [InlineData(new[] { PAUSE_LEVEL.EFFECT }, PAUSE_LEVEL.EFFECT, true, true, 1f)]
    [InlineData(new[] { PAUSE_LEVEL.ALL }, PAUSE_LEVEL.NONE, false, false, 0f)]
    [InlineData(new[] { PAUSE_LEVEL.ALL }, PAUSE_LEVEL.NONE, true, true, 0f)]
    [InlineData(new[] { PAUSE_LEVEL.GAME }, PAUSE_LEVEL.NONE, false, false, 0f)]
    [InlineData(new[] { PAUSE_LEVEL.GAME }, PAUSE_LEVEL.GAME, true, true, 0f)]
    [InlineData(new[] { PAUSE_LEVEL.GAME, PAUSE_LEVEL.EFFECT }, PAUSE_LEVEL.CHARACTER, false, false, 0f)]
    [InlineData(new[] { PAUSE_LEVEL.EFFECT, PAUSE_LEVEL.NONE }, PAUSE_LEVEL.EFFECT, false, true, 1f)]
    [InlineData(new[] { PAUSE_LEVEL.ALL, PAUSE_LEVEL.NONE, PAUSE_LEVEL.CHARACTER }, PAUSE_LEVEL.OBJECT, false, true, 1f)]
    public void Delta_time_follows_the_pause_levels(PAUSE_LEVEL[] pauses, PAUSE_LEVEL objectLevels, bool unscaled, bool runs, float timeScale)
    {
        using var host = new HeadlessHost(Frame);
        var probe = NewProbe();
        probe.mPauseLevel = objectLevels;
        probe.mIsUnscaledDeltaTime = unscaled;
        // The order counts: ALL, NONE, CHARACTER ends with CHARACTER alone, so an OBJECT probe
        // runs again at time scale 1.
        foreach (var level in pauses)
        {
            SetPauseFlg(level);
        }

        host.Step(4);

        Assert.Equal(timeScale, Time.TimeScale);
        // The probe has no state here, yet its clock runs: LastDelta is read in UpdateMethod,
        // which is called each frame with or without a state.
        Assert.Equal(runs ? Frame : 0f, probe.LastDelta);
        Assert.Equal(runs ? 4 * Frame : 0f, probe.TotalTime);
    }

    /// <summary>
    /// SetPauseFlg adds its bits to those already set, so a single level cannot be taken back on
    /// its own; NONE is the call that empties the flags. Each call also rewrites the time scale
    /// from the resulting flags.
    /// </summary>
    [Fact]
    public void Pause_levels_accumulate_until_all_are_cleared_at_once()
    {
        using var host = new HeadlessHost(Frame);
        Time.TimeScale = 2f;

        SetPauseFlg(PAUSE_LEVEL.EFFECT);
        Assert.Equal(1f, Time.TimeScale); // a pause write overrides the game speed
        SetPauseFlg(PAUSE_LEVEL.GAME);
        // CHARACTER alone would leave the time scale at 1. It stays 0 below because GAME is still
        // among the accumulated flags.
        SetPauseFlg(PAUSE_LEVEL.CHARACTER);

        Assert.Equal(PAUSE_LEVEL.EFFECT | PAUSE_LEVEL.GAME | PAUSE_LEVEL.CHARACTER, mPauseFlg);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(CheckPauseFlg(PAUSE_LEVEL.GAME));
        // One shared bit is enough: OBJECT is not set, but EFFECT is. NONE has no bit to share and
        // therefore gives false even while pauses are active.
        Assert.True(CheckPauseFlg(PAUSE_LEVEL.OBJECT | PAUSE_LEVEL.EFFECT));
        Assert.False(CheckPauseFlg(PAUSE_LEVEL.OBJECT));
        Assert.False(CheckPauseFlg(PAUSE_LEVEL.NONE));

        SetPauseFlg(PAUSE_LEVEL.NONE);

        Assert.Equal(PAUSE_LEVEL.NONE, mPauseFlg);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(CheckPauseFlg(PAUSE_LEVEL.GAME | PAUSE_LEVEL.EFFECT | PAUSE_LEVEL.CHARACTER));
    }

    /// <summary>
    /// The flags are static, so disposing the host does not reset them. A probe created in the next
    /// scene starts out paused if its level matches.
    /// </summary>
    [Fact]
    public void Pause_levels_outlive_the_scene()
    {
        using (new HeadlessHost(Frame))
        {
            SetPauseFlg(PAUSE_LEVEL.CHARACTER);
        }

        using var host = new HeadlessHost(Frame);
        var probe = NewProbe();
        probe.mPauseLevel = PAUSE_LEVEL.CHARACTER;
        host.Step(2);

        Assert.True(CheckPauseFlg(PAUSE_LEVEL.CHARACTER));
        Assert.Equal(0f, probe.TotalTime);
    }

    /// <summary>
    /// The interval picks one of three paths. Zero runs the initialisation inside SetState, a
    /// negative value leaves it to the next frame, and a positive one waits that long first. With
    /// 1/16 s frames, 0.5 waits for frames 1 to 8, initialises in frame 9 and first runs the state
    /// in frame 10.
    /// </summary>
    [Theory]
    // interval → frame (after the call) in which the initialisation runs (0: inside SetState), first frame of the state
    [InlineData(0f, 0, 1)]
    [InlineData(-1f, 1, 2)]
    [InlineData(1f / 16f, 2, 3)]
    [InlineData(0.5f, 9, 10)]
    public void SetState_runs_the_initialisation_then_the_state_method(float interval, int initFrame, int stateFrame)
    {
        using var host = new HeadlessHost(Frame);
        var probe = NewProbe();
        // State A is put in place and run first, so that the test can tell the previous state from
        // the new one during the wait.
        probe.SetState(probe.AInit, probe.A, 0f);
        host.Step(2);
        var start = Time.FrameCount;
        // Without this, the two frames of A just recorded would break the check below that A no
        // longer runs once B has been requested.
        probe.Calls.Clear();

        probe.SetState(probe.BInit, probe.B, interval);

        // Only an interval of zero switches at once. Otherwise GetState goes on reporting A until
        // B's initialisation has run, although A itself is no longer called.
        Assert.Equal(interval == 0f, probe.IsState(probe.B));
        Assert.Equal(interval != 0f, probe.IsState(probe.A));
        const int frames = 12;
        for (var frame = 1; frame <= frames; frame++)
        {
            host.Step();
            var expected = frame >= initFrame ? (StateMethod)probe.B : probe.A;
            Assert.True(probe.IsState(expected), $"frame {frame}: GetState is {probe.GetState()?.Method.Name}");
        }

        Assert.Equal([start + initFrame], probe.FramesOf(nameof(probe.BInit)));
        // The initialisation takes up a frame of its own when a frame runs it, so the state starts
        // one later. For 0.5 the range is frames 10 to 12, 12 - 10 + 1 = 3 calls.
        Assert.Equal(Enumerable.Range(stateFrame, frames - stateFrame + 1).Select(f => start + f), probe.FramesOf(nameof(probe.B)));
        Assert.Empty(probe.FramesOf(nameof(probe.A)));
        // Run inside SetState, the initialisation still sees the previous state method installed; run later, the new one.
        Assert.Equal(interval == 0f ? probe.A : probe.B, probe.StateSeenByBInit);
        Assert.Equal(frames + 2, probe.UpdateMethodCount); // also every frame of the wait

        // State time counts from the frame the wait is over.
        var waited = Math.Max(initFrame - 1, 0);
        // The frame that runs the initialisation already counts. For 0.5, initFrame 9 gives 8
        // frames waited and 4 frames of state time, while total time covers all 12 plus the 2
        // spent in A.
        Assert.Equal((frames - waited) * Frame, probe.StateTime);
        Assert.Equal((frames + 2) * Frame, probe.TotalTime);
    }

    /// <summary>
    /// The wait is measured in the probe's own delta time, which is zero while one of its levels is
    /// paused. The same wait therefore takes more frames when a pause falls into it.
    /// </summary>
    [Fact]
    public void Paused_time_does_not_count_towards_the_wait()
    {
        using var host = new HeadlessHost(Frame);
        var probe = NewProbe();
        probe.mPauseLevel = PAUSE_LEVEL.CHARACTER;
        // 0.25 s is 4 frames of 1/16 s, and the pause below splits them into two halves.
        probe.SetState(probe.BInit, probe.B, 0.25f);
        var start = Time.FrameCount;

        host.Step(2);
        SetPauseFlg(PAUSE_LEVEL.CHARACTER);
        host.Step(10);
        SetPauseFlg(PAUSE_LEVEL.NONE);
        host.Step(4);

        // 4 counted frames of wait (2 before the pause, 2 after), then init in the next one.
        Assert.Equal([start + 2 + 10 + 3], probe.FramesOf(nameof(probe.BInit)));
        Assert.Equal([start + 16], probe.FramesOf(nameof(probe.B)));
    }

    /// <summary>
    /// The late method is independent of the wait: it runs from the first frame on, while the
    /// initialisation comes only in frame 3 after two frames of waiting (0.125 s).
    /// </summary>
    [Fact]
    public void The_late_method_runs_every_late_frame_and_a_three_argument_SetState_clears_it()
    {
        using var host = new HeadlessHost(Frame);
        var probe = NewProbe();
        var start = Time.FrameCount;

        probe.SetState(probe.BInit, probe.B, probe.Late, 0.125f);
        host.Step(4);

        Assert.Equal(Enumerable.Range(1, 4).Select(f => start + f), probe.FramesOf(nameof(probe.Late)));
        Assert.Equal([start + 3], probe.FramesOf(nameof(probe.BInit)));

        // A null initialisation is allowed and simply leaves nothing to run before C, which gets
        // both of the following frames. The overload without a late method removes the old one, so
        // its count stays at 4.
        probe.SetState(null, probe.C, 0f);
        host.Step(2);

        Assert.Equal(4, probe.FramesOf(nameof(probe.Late)).Length);
        Assert.Equal(2, probe.FramesOf(nameof(probe.C)).Length);
    }

    /// <summary>
    /// With interval 0 the outer SetState runs the initialisation first and installs its own state
    /// method afterwards. The inner call does run DInit and install D, but B then overwrites D
    /// before any frame has run.
    /// </summary>
    [Fact]
    public void An_initialisation_that_sets_a_state_loses_its_state_method_to_the_outer_call()
    {
        using var host = new HeadlessHost(Frame);
        var probe = NewProbe();

        probe.SetState(probe.CInitThatSetsD, probe.B, 0f);
        host.Step(2);

        Assert.Single(probe.FramesOf(nameof(probe.DInit)));
        Assert.Empty(probe.FramesOf(nameof(probe.D)));
        Assert.Equal(2, probe.FramesOf(nameof(probe.B)).Length);
        Assert.True(probe.IsState(probe.B));
    }

    /// <summary>
    /// When a frame runs the initialisation, the outer state method is already installed, so the
    /// nested SetState has the last word and C is never called. The nested wait of 0.125 s covers
    /// frames 2 and 3, DInit runs in frame 4 and D in frame 5.
    /// </summary>
    [Fact]
    public void An_initialisation_run_by_the_frame_may_begin_a_state_that_waits()
    {
        using var host = new HeadlessHost(Frame);
        var probe = NewProbe();
        var start = Time.FrameCount;

        probe.SetState(probe.CInitThatWaitsForD, probe.C, -1f);
        host.Step(5);

        Assert.Equal([start + 1], probe.FramesOf(nameof(probe.CInitThatWaitsForD)));
        Assert.Equal([start + 4], probe.FramesOf(nameof(probe.DInit)));
        Assert.Equal([start + 5], probe.FramesOf(nameof(probe.D)));
        Assert.Empty(probe.FramesOf(nameof(probe.C)));
    }

    /// <summary>
    /// ALL has to be tested as a flag as well, not only through the time scale of 0 it sets. Other
    /// code may write Time.TimeScale while the pause lasts, and the probe's delta must still be
    /// zero.
    /// </summary>
    [Fact]
    public void ALL_stops_state_time_even_when_the_time_scale_is_raised_again()
    {
        using var host = new HeadlessHost(Frame);
        var probe = NewProbe();
        SetPauseFlg(PAUSE_LEVEL.ALL);
        Time.TimeScale = 2f; // as a game-speed change would

        host.Step(3);

        Assert.Equal(0f, probe.TotalTime);
        Assert.Equal(0f, probe.LastDelta);
    }

    /// <summary>
    /// Resetting the flag keeps both BInit and B, so the next frame spends itself on BInit and B
    /// resumes in the one after. In between, GetState reports A, the state that was current before
    /// B.
    /// </summary>
    [Fact]
    public void ResetStateInitFlg_runs_the_initialisation_once_more_in_the_next_frame()
    {
        using var host = new HeadlessHost(Frame);
        var probe = NewProbe();
        probe.SetState(probe.AInit, probe.A, 0f);
        host.Step();
        probe.SetState(probe.BInit, probe.B, 0f);
        host.Step(2);
        var start = Time.FrameCount;

        probe.ResetStateInitFlg();

        Assert.True(probe.IsState(probe.A)); // until the init runs again, GetState reports the back-up
        host.Step(3);
        // BInit first ran inside SetState, before the two steps that led up to start, hence start
        // - 2. B misses only frame start + 1, which the repeated initialisation uses.
        Assert.Equal([start - 2, start + 1], probe.FramesOf(nameof(probe.BInit)));
        Assert.Equal([start - 1, start, start + 2, start + 3], probe.FramesOf(nameof(probe.B)));
        Assert.True(probe.IsState(probe.B));
    }

    /// <summary>
    /// This overload takes no initialisation and keeps the current one, BInit. With isInit true it
    /// runs again inside the call, as the interval is 0; with false only the state method changes.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void SetState_with_the_current_initialisation(bool isInit, int initRuns)
    {
        using var host = new HeadlessHost(Frame);
        var probe = NewProbe();
        probe.SetState(probe.BInit, probe.B, 0f);
        host.Step();

        probe.SetState(probe.C, 0f, isInit);

        Assert.Equal(initRuns, probe.FramesOf(nameof(probe.BInit)).Length); // re-run inside the call
        Assert.True(probe.IsState(probe.C));
        host.Step(2);
        Assert.Equal(initRuns, probe.FramesOf(nameof(probe.BInit)).Length);
        Assert.Equal(2, probe.FramesOf(nameof(probe.C)).Length);
        Assert.Single(probe.FramesOf(nameof(probe.B)));
    }

    /// <summary>
    /// ReduceState drops the initialisation along with the state method: resetting the flag
    /// afterwards does not bring BInit back. The late method lives on, with one run before and two
    /// after.
    /// </summary>
    [Fact]
    public void ReduceState_stops_the_state_but_keeps_the_late_method()
    {
        using var host = new HeadlessHost(Frame);
        var probe = NewProbe();
        probe.SetState(probe.BInit, probe.B, probe.Late, 0f);
        host.Step();

        probe.ReduceState();
        probe.ResetStateInitFlg();
        host.Step(2);

        Assert.Single(probe.FramesOf(nameof(probe.B)));
        Assert.Single(probe.FramesOf(nameof(probe.BInit)));
        Assert.Equal(3, probe.FramesOf(nameof(probe.Late)).Length);
        Assert.Null(probe.GetState());
        Assert.True(probe.IsState(null));
    }

    /// <summary>
    /// Resume also runs for the first enable at creation, so the three calls are creation, the
    /// object switched on again and the component switched on again. Set-up that must happen once
    /// belongs in Init.
    /// </summary>
    [Fact]
    public void Init_runs_on_creation_and_Resume_on_every_enable()
    {
        using var host = new HeadlessHost(Frame);
        var probe = NewProbe();
        host.Step();

        probe.GameObject.SetActive(false);
        probe.GameObject.SetActive(true);
        probe.Enabled = false;
        probe.Enabled = true;

        Assert.Equal(1, probe.InitCount);
        Assert.Equal(3, probe.ResumeCount);
    }

    [Fact]
    public void The_debug_flag_logs_the_machine()
    {
        using var host = new HeadlessHost(Frame);
        var probe = NewProbe("walker");
        probe.mStateDebugFlg = true;
        probe.SetState(probe.BInit, null, -1f);
        // The capture starts after SetState, so the lines compared come from the two frames alone.
        using var log = Log.Capture();

        host.Step(2);

        var lines = log.Entries.Select(e => e.Message).ToArray();
        // Each frame logs the total time, then the method whose turn it is, then the late method.
        // Frame 1 names the initialisation because the interval of -1 left it to that frame; frame
        // 2 names the state method, which is null and is logged rather than failing.
        Assert.Equal(
            [
                "mTotalTime = " + Frame,
                "walker > mStateInitMethod = BInit",
                "walker > mStateMethodLate = null",
                "mTotalTime = " + 2 * Frame,
                "walker > mStateMethod = null",
                "walker > mStateMethodLate = null",
            ],
            lines);
    }

    /// <summary>
    /// The helpers take amounts per second and multiply them by the probe's delta time, not the
    /// mover's. One frame of 1/16 s turns 16 into 1 unit, 160 into 10 degrees and 1.6 into 0.1 of
    /// scale.
    /// </summary>
    [Fact]
    public void Transform_helpers_move_by_the_objects_own_time_and_axes()
    {
        using var host = new HeadlessHost(Frame);
        var probe = NewProbe();
        var mover = new GameObject("mover");
        mover.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        probe.SetState(null, () =>
        {
            probe.CalcTranslate(mover, new Vector3(0f, 0f, 16f));
            probe.CalcRotate(mover, new Vector3(0f, 160f, 0f));
            probe.CalcScale(mover, new Vector3(1.6f, 0f, 0f));
        }, 0f);

        host.Step();

        // Forward of an object turned 90° about y is world +x.
        AssertClose(new Vector3(1f, 0f, 0f), mover.Transform.Position);
        // The turn is added to the 90° the object already had: 90 + 160 / 16 = 100.
        Assert.Equal(100f, mover.Transform.EulerAngles.Y, 3);
        AssertClose(new Vector3(1.1f, 1f, 1f), mover.Transform.LocalScale);

        // The pause level is set on the probe, whose time drives the helpers; the mover has no
        // state component of its own.
        probe.mPauseLevel = PAUSE_LEVEL.OBJECT;
        SetPauseFlg(PAUSE_LEVEL.OBJECT);
        host.Step(3);

        AssertClose(new Vector3(1f, 0f, 0f), mover.Transform.Position);
        AssertClose(new Vector3(1.1f, 1f, 1f), mover.Transform.LocalScale);
    }

    /// <summary>
    /// Compares by distance because a rotation leaves small rounding errors, which exact equality
    /// of the components would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
