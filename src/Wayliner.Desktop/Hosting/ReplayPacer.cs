using Wayliner.Engine.Timing;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// Paces a replay's recorded frames by real time, for the window: every drawn frame adds the real time it took to what
/// is owed, and recorded frames are ticked while what is owed covers the next one's recorded length, at most
/// <see cref="MaxTicksPerDraw"/> at once (after a stall the rest is dropped rather than raced through). Frames before
/// <see cref="FastUntil"/> (a long wait on the title) are ticked <see cref="FastTicksPerDraw"/> at a time. Past the
/// recording the window's own frame time is used.
/// </summary>
internal sealed class ReplayPacer(Func<long, float?> recordedSeconds)
{
    public const int MaxTicksPerDraw = 4;

    public const int FastTicksPerDraw = 20;

    private double owed;

    /// <summary>Frames up to this one go fast; 0 for none.</summary>
    public long FastUntil { get; init; }

    /// <summary>
    /// Fills <paramref name="steps"/> with the frame lengths to tick for a drawn frame of <paramref name="realSeconds"/>,
    /// <paramref name="framesDone"/> frames having been ticked so far. It may stay empty: the next frame is not due yet.
    /// </summary>
    public void Pace(float realSeconds, long framesDone, List<float> steps)
    {
        steps.Clear();
        if (recordedSeconds(framesDone + 1) is null)
        {
            owed = 0;
            steps.Add(realSeconds);
            return;
        }

        owed += realSeconds;
        while (recordedSeconds(framesDone + steps.Count + 1) is { } next)
        {
            var frame = framesDone + steps.Count + 1;
            if (frame <= FastUntil)
            {
                if (steps.Count == FastTicksPerDraw)
                {
                    break;
                }

                steps.Add(next);
                owed = 0;
                continue;
            }

            if (steps.Count == MaxTicksPerDraw)
            {
                owed = Math.Min(owed, Clock.MaxFrameTime);
                break;
            }

            if (next > owed)
            {
                break;
            }

            steps.Add(next);
            owed -= next;
        }
    }
}
