/*
 * Checks routines, which are iterators run by a Behaviour: when they advance, what their yields
 * wait for and what ends them. StartRoutine runs the body up to its first yield, and later frames,
 * driven by host.Step or host.Run, carry it on. A yield may wait for a frame, for scaled or
 * unscaled time, for a nested iterator or for another routine. The bodies are mostly local
 * functions that write to captured variables, which the test reads once the frames have run.
 */
using System.Collections;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// Steps one frame before returning, so the owner is up and running and the frame count stands
    /// at 1. The caller takes over the host and must dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static (HeadlessHost Host, Behaviour Owner) Setup()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Host>();
        host.Step();
        return (host, owner);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_one_frame_later()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var steps = new List<long>();
        IEnumerator Body()
        {
            steps.Add(Time.FrameCount);
            yield return null;
            steps.Add(Time.FrameCount);
            yield return null;
            steps.Add(Time.FrameCount);
        }

        var routine = owner.StartRoutine(Body());
        Assert.Equal([1L], steps);
        host.Step();
        host.Step();
        // The body runs at once in frame 1, then in frames 2 and 3. The last step also runs off
        // its end, so the routine is done without a further frame.
        Assert.Equal([1L, 2L, 3L], steps);
        Assert.True(routine.IsDone);
    }

    public static TheoryData<string, bool> WaitsUnderTimeScaleZero => new()
    {
        { "scaled", false },
        { "unscaled", true },
    };

    [Theory]
    [MemberData(nameof(WaitsUnderTimeScaleZero))]
    public void Scaled_waits_stop_at_time_scale_zero_and_unscaled_waits_go_on(string kind, bool expectDone)
    {
        var (host, owner) = Setup();
        using var _ = host;
        var done = false;
        IEnumerator Body()
        {
            yield return kind == "scaled" ? new WaitForSeconds(0.5f) : new WaitForSecondsRealtime(0.5f);
            done = true;
        }

        Time.TimeScale = 0f;
        owner.StartRoutine(Body());
        // Runs for twice the half-second wait in unscaled time, while scaled time stands still.
        host.Run(1f);
        Assert.Equal(expectDone, done);
    }

    [Fact]
    public void A_scaled_wait_counts_only_scaled_time()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var done = false;
        IEnumerator Body()
        {
            yield return new WaitForSeconds(1f);
            done = true;
        }

        owner.StartRoutine(Body());
        Time.TimeScale = 0.5f;
        // At half speed 1.9 seconds count as 0.95, just short of the wait; 0.2 more make 1.05. The
        // margin on both sides absorbs the length of a frame.
        host.Run(1.9f);
        Assert.False(done);
        host.Run(0.2f);
        Assert.True(done);
    }

    [Fact]
    public void Disabling_the_owner_ends_its_routines_for_good()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var count = 0;
        IEnumerator Body()
        {
            while (true)
            {
                count++;
                yield return null;
            }
        }

        var routine = owner.StartRoutine(Body());
        host.Step(3);
        owner.Enabled = false;
        // Taken while the owner is disabled, so any count added after it is enabled again would
        // show a revived routine.
        var seen = count;
        owner.Enabled = true;
        host.Step(3);
        Assert.Equal(seen, count);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var trace = new List<string>();
        IEnumerator Inner()
        {
            trace.Add("inner-1");
            yield return null;
            trace.Add("inner-2");
        }

        IEnumerator Outer()
        {
            trace.Add("outer-1");
            // Yielding an iterator runs it as part of this routine, so inner-1 follows without a
            // separate StartRoutine.
            yield return Inner();
            trace.Add("outer-2");
        }

        owner.StartRoutine(Outer());
        host.Step(3);
        Assert.Equal(["outer-1", "inner-1", "inner-2", "outer-2"], trace);
    }

    [Fact]
    public void Waiting_on_another_routine_resumes_after_it_ends()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var finished = false;
        var waited = false;
        IEnumerator Slow()
        {
            yield return new WaitForSeconds(0.25f);
            finished = true;
        }

        var slow = owner.StartRoutine(Slow());
        IEnumerator Waiter()
        {
            // Yields the handle of a routine that is already running, not its iterator, so Slow is
            // waited for and not run a second time.
            yield return slow;
            // Copies the flag at the moment of resuming, so waited is true only if Slow had
            // already ended.
            waited = finished;
        }

        owner.StartRoutine(Waiter());
        host.Run(0.5f);
        Assert.True(waited);
    }

    [Fact]
    public void Invoke_calls_once_after_the_delay_and_repeating_invokes_stop_when_cancelled()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var once = 0;
        var repeated = 0;
        void Once() => once++;
        void Repeat() => repeated++;

        owner.Invoke(Once, 0.2f);
        owner.InvokeRepeating(Repeat, 0.1f, 0.1f);
        // Each mention of Once builds a new delegate, so calls are matched by delegate equality
        // (same method and target), not by reference. CancelInvoke depends on the same rule.
        Assert.True(owner.IsInvoking(Once));
        host.Run(0.55f);
        Assert.Equal(1, once);
        // Calls are due at 0.1, 0.2, 0.3, 0.4 and 0.5 seconds; the range allows for the last one
        // slipping past the end through frame rounding.
        Assert.InRange(repeated, 4, 5);
        Assert.False(owner.IsInvoking(Once));

        owner.CancelInvoke(Repeat);
        var seen = repeated;
        host.Run(0.5f);
        Assert.Equal(seen, repeated);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ends()
    {
        var (host, owner) = Setup();
        using var _ = host;
        IEnumerator Body()
        {
            // Yields first so that the exception comes up during a later step and not inside
            // StartRoutine. It must not escape from host.Step.
            yield return null;
            throw new InvalidOperationException("broken routine");
        }

        using var log = Wayliner.Engine.Core.Log.Capture();
        var routine = owner.StartRoutine(Body());
        host.Step(2);
        Assert.True(routine.IsDone);
        Assert.True(log.Contains("broken routine"));
    }

    /// <summary>
    /// Starts its own Body on another behaviour as soon as it is enabled. With Other unset,
    /// OnEnable does nothing and Ran stays false.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public Behaviour? Other { get; set; }

        public bool Ran { get; private set; }

        protected internal override void OnEnable() => Other?.StartRoutine(Body());

        private IEnumerator Body()
        {
            yield return null;
            Ran = true;
        }
    }

    [Fact]
    public void A_screen_root_may_start_a_routine_on_a_sibling_that_is_switched_on_after_it()
    {
        using var host = new HeadlessHost();
        Starter? starter = null;
        // Other is assigned only after AddComponent, so the test passes only if OnEnable waits
        // until the factory has returned. Starter then calls StartRoutine on the child while the
        // tree is still being switched on, and that call must not be refused.
        var template = new Template("screen", () =>
        {
            var root = new GameObject("root");
            starter = root.AddComponent<Starter>();
            var child = new GameObject("manager");
            child.Transform.SetParent(root.Transform);
            starter.Other = child.AddComponent<Host>();
            return root;
        });

        template.Instantiate();
        host.Step(2);
        Assert.True(starter!.Ran);
    }

    [Fact]
    public void No_routine_starts_on_a_behaviour_of_an_inactive_object()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Host>();
        owner.GameObject.SetActive(false);
        using var log = Wayliner.Engine.Core.Log.Capture();
        var routine = owner.StartRoutine(Enumerable.Empty<object>().GetEnumerator());
        Assert.True(routine.IsDone);
        // An empty iterator would be done at once even if it were started, so the log line is what
        // proves the refusal.
        Assert.True(log.Contains("not active"));
    }
}
