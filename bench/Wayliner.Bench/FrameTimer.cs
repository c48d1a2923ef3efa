/*
 * Runs a bench through its whole life: Setup, untimed warm-up frames, timed frames, Dispose. The
 * caller hands over a fresh bench and must not use it afterwards. Times and allocated bytes come
 * from the same frames and are returned together as a FrameResult.
 */
using System.Diagnostics;

namespace Wayliner.Bench;

/// <summary>Times each frame of a bench and reports the median and the spread.</summary>
public static class FrameTimer
{
    public static FrameResult Measure(IFrameBench bench, int warmUp, int frames)
    {
        bench.Setup();
        try
        {
            for (var i = 0; i < warmUp; i++)
            {
                bench.Frame();
            }

            // Clears garbage left by setup and warm-up, so that collecting it does not land in a
            // timed frame.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // This counter covers the calling thread only; allocations on other threads are not in
            // the result.
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var samples = new double[frames];
            var watch = new Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                watch.Restart();
                bench.Frame();
                samples[i] = watch.Elapsed.TotalMilliseconds;
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Array.Sort(samples);
            // With 600 frames the sorted indices are 300, 570 and 599. At least one frame is
            // needed, as an empty array has no median.
            return new FrameResult(bench.Name, bench.Description, samples[frames / 2], samples[(int)(frames * 0.95)], samples[^1], allocated / (double)frames);
        }
        finally
        {
            bench.Dispose();
        }
    }
}

public readonly record struct FrameResult(string Name, string Description, double MedianMs, double P95Ms, double MaxMs, double BytesPerFrame)
{
    public override string ToString() =>
        $"{Name}: median {MedianMs:F3} ms/frame, p95 {P95Ms:F3} ms, max {MaxMs:F3} ms, {BytesPerFrame / 1024:F1} KiB allocated/frame — {Description}";
}
