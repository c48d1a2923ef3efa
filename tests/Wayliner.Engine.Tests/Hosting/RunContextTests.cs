/*
 * Checks that RunContext.Current decides what the static entry points, such as Scene.Current,
 * Prefs, Log, Time and Sound, work on. A HeadlessHost enters the context it is given and puts the
 * previous one back on disposal, so nested hosts are released innermost first by their using
 * statements. A scene enters its own run while it ticks, and each thread has its own current run.
 */
using Wayliner.Engine.Audio;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Timing;

namespace Wayliner.Engine.Tests.Hosting;

/// <summary>Each run sees its own scene, services, log and parts, whichever run is entered or ticked.</summary>
public sealed class RunContextTests
{
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void A_host_enters_its_run_and_puts_back_the_one_before_when_disposed()
    {
        var outer = RunContext.Current;
        var store = new MemoryPreferenceStore();
        outer.Preferences = store;
        // Goes through the static Prefs into the outer run's store, so the same key can later show
        // whether the inner run wrote there.
        Prefs.SetInt("k", 1);

        using (var inner = new HeadlessHost(new RunContext()))
        {
            Assert.Same(inner.Context, RunContext.Current);
            Assert.Same(inner.Scene, Scene.Current);
            Assert.Equal(0, Prefs.GetInt("k"));
            Prefs.SetInt("k", 2);
            RunContext.Current.Part<Counter>().Value = 5;
        }

        Assert.Same(outer, RunContext.Current);
        Assert.Equal(1, store.GetInt("k"));
        // Part makes a Counter on first request, so the outer run gets a fresh one at 0; the 5
        // stayed with the inner run.
        Assert.Equal(0, outer.Part<Counter>().Value);
    }

    [Fact]
    public void A_scene_ticks_in_its_own_run_even_when_another_is_entered()
    {
        using var first = new HeadlessHost(new RunContext());
        var seen = new List<RunContext>();
        // The probe must be made before the second host exists, since a new object joins the scene
        // of the run that is current.
        new GameObject("probe").AddComponent<Probe>().Seen = seen;
        using var second = new HeadlessHost(new RunContext());

        first.Step();
        Assert.Equal([first.Context], seen);
        Assert.Same(second.Context, RunContext.Current);
        Assert.Equal(1, first.Scene.Clock.FrameCount);
        // Time reads the second run, which has not been stepped, so it stays at 0 while the first
        // clock shows 1.
        Assert.Equal(0, Time.FrameCount);
    }

    [Fact]
    public void Log_lines_and_console_switches_belong_to_the_run_that_writes_them()
    {
        using var mine = Log.Capture();
        var other = new RunContext();
        other.Log.WriteToConsole = false;
        using (other.Enter())
        {
            using var theirs = Log.Capture();
            Log.Info("in the other run");
            Assert.True(theirs.Contains("in the other run"));
        }

        Log.Info("in mine");
        Assert.True(mine.Contains("in mine"));
        Assert.False(mine.Contains("in the other run"));
        Assert.True(Log.WriteToConsole);
    }

    [Fact]
    public void Runs_on_two_threads_at_once_keep_their_own_services_and_parts()
    {
        var outputs = new IAudioOutput?[2];
        var counts = new int[2];
        // Thread 0 loops once and thread 1 loops 101 times, so a shared counter would spoil the
        // totals. Each thread writes only its own array slot, and the slots are read after Join,
        // so no lock is needed.
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var host = new HeadlessHost(new RunContext { AudioOutput = new NullAudioOutput() });
            for (var n = 0; n <= i * 100; n++)
            {
                RunContext.Current.Part<Counter>().Value++;
                host.Step();
            }

            // Read inside the thread, before its host is disposed and the run is left.
            outputs[i] = Sound.Output;
            counts[i] = RunContext.Current.Part<Counter>().Value;
        })).ToArray();
        foreach (var t in threads)
        {
            t.Start();
        }

        foreach (var t in threads)
        {
            t.Join();
        }

        Assert.Equal([1, 101], counts);
        Assert.NotSame(outputs[0], outputs[1]);
    }

    private sealed class Probe : Behaviour
    {
        public List<RunContext> Seen { get; set; } = [];

        protected internal override void Update() => Seen.Add(RunContext.Current);
    }
}
