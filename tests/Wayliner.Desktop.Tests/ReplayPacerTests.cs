using Wayliner.Desktop.Hosting;

namespace Wayliner.Desktop.Tests;

/// <summary>The window plays a replay's recorded frames at the pace they were recorded, whatever its own pace.</summary>
public sealed class ReplayPacerTests
{
    private static List<float> Pace(ReplayPacer pacer, float realSeconds, long done)
    {
        var steps = new List<float>();
        pacer.Pace(realSeconds, done, steps);
        return steps;
    }

    [Fact]
    public void Recorded_frames_tick_when_real_time_covers_them()
    {
        // Recorded at 30 frames a second, shown at 60: a tick every second drawn frame.
        var pacer = new ReplayPacer(frame => frame <= 100 ? 1f / 30f : null);
        long done = 0;
        var ticks = new List<int>();
        for (var draw = 0; draw < 8; draw++)
        {
            var steps = Pace(pacer, 1f / 60f + 1e-5f, done);
            done += steps.Count;
            ticks.Add(steps.Count);
        }

        Assert.Equal([0, 1, 0, 1, 0, 1, 0, 1], ticks);
    }

    [Fact]
    public void A_stall_catches_up_a_few_frames_and_drops_the_rest_and_frames_of_no_length_tick_at_once()
    {
        var pacer = new ReplayPacer(frame => frame switch { <= 2 => 0f, <= 100 => 1f / 60f, _ => null });
        Assert.Equal([0f, 0f, 1f / 60f], Pace(pacer, 1f / 60f, 0));

        // A two-second stall ticks a few frames now, and no more than one longest frame (0.1 s) more after it, not
        // the 120 frames it took.
        long done = 3;
        var ticked = Pace(pacer, 2f, done).Count;
        Assert.Equal(ReplayPacer.MaxTicksPerDraw, ticked);
        done += ticked;
        for (var draw = 0; draw < 10; draw++)
        {
            var steps = Pace(pacer, 0f, done);
            done += steps.Count;
            ticked += steps.Count;
        }

        Assert.InRange(ticked, ReplayPacer.MaxTicksPerDraw, ReplayPacer.MaxTicksPerDraw + 6);
    }

    [Fact]
    public void The_wait_on_the_title_goes_fast_and_past_the_recording_the_window_keeps_its_own_time()
    {
        var pacer = new ReplayPacer(frame => frame <= 300 ? 1f / 60f : null) { FastUntil = 200 };
        Assert.Equal(ReplayPacer.FastTicksPerDraw, Pace(pacer, 1f / 60f, 0).Count);
        Assert.Equal(10, Pace(pacer, 0f, 190).Count);
        Assert.Equal([0.02f], Pace(pacer, 0.02f, 300));
    }
}
