namespace Wayliner.Bench;

/// <summary>
/// Prints the engine's frame cost figures, and the renderer's when there is a display. Run in Release:
/// dotnet run -c Release --project bench/Wayliner.Bench (under xvfb-run for the drawing figures without a display).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 600;
        Console.WriteLine($"Wayliner benchmarks ({frames} measured frames each, after 120 warm-up frames)");
        foreach (var bench in new IFrameBench[] { new EngineFrameBench(), new StageFrameBench() })
        {
            var result = FrameTimer.Measure(bench, warmUp: 120, frames);
            Console.WriteLine(result);
        }

        if (!DrawFrameBench.CanRun)
        {
            Console.WriteLine("draw frame: skipped (no display; run under xvfb-run to time the renderer)");
            return 0;
        }

        foreach (var area in new[] { "CITY", "BEACH" })
        {
            Console.WriteLine(FrameTimer.Measure(new DrawFrameBench(area), warmUp: 60, Math.Min(frames, 300)));
        }

        return 0;
    }
}
