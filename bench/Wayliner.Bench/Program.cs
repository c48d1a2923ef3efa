using System.Globalization;

namespace Wayliner.Bench;

/// <summary>
/// Prints the engine's frame cost figures, and the renderer's when there is a display, then one summary line of ratios
/// whose baselines are measured in this same run. Run in Release:
/// dotnet run -c Release --project bench/Wayliner.Bench (under xvfb-run for the drawing figures without a display).
/// Each scene is set up and played through the frames that are measured and dropped once before it is measured, so the
/// figures are of warm code. With the argument "planner" (and a seed, 3 by default) it prints only the route planner's
/// time per shipped layout; with "checks", only the time of the layouts' static checks.
/// </summary>
public static class Program
{
    private const int WarmUp = 120;

    public static int Main(string[] args)
    {
        if (args is [ColdStart.BareWindowArgument])
        {
            return ColdStart.BareWindow();
        }

        if (args is [StageScreenshots.Argument, var folder])
        {
            return StageScreenshots.Save(folder, [0, 3, 5, 8, -5]);
        }

        if (args is [TickAllocBench.Argument, ..])
        {
            return TickAllocBench.Run(args);
        }

        if (args is [DrawPartsBench.Argument, ..])
        {
            return DrawPartsBench.Run(args);
        }

        // "drawing" prints only the figures that need a display: the busiest stage's draws, its window frame against
        // the bare loop, the allocation per window frame and the cold start.
        if (args is ["drawing"])
        {
            if (!DrawFrameBench.CanRun)
            {
                Console.WriteLine("drawing: no display; run under xvfb-run");
                return 1;
            }

            Console.WriteLine(DrawingFigures.Measure(300, Console.WriteLine).Summary(0));
            return 0;
        }

        // "checks" times only the static checks of the layouts (quick; what a stage editor runs on every change).
        if (args is ["checks"])
        {
            StageChecksBench.Measure().ToList().ForEach(Console.WriteLine);
            return 0;
        }

        if (args is [CrowdFrames.Argument, var played, var times] && int.TryParse(times, out var repeats))
        {
            return CrowdFrames.Play(played, repeats);
        }

        if (args.Length > 0 && args[0] == CrowdFrames.Argument)
        {
            return CrowdFrames.Measure(args.Length > 1 && int.TryParse(args[1], out var count) && count > 0 ? count : 600);
        }

        if (args.Length > 0 && args[0] == "planner")
        {
            PlannerTimes.Measure(args.Length > 1 && int.TryParse(args[1], out var seed) ? seed : 3);
            return 0;
        }

        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 600;
        Console.WriteLine($"Wayliner benchmarks ({frames} measured frames each, after a discarded run and {WarmUp} warm-up frames)");
        Console.WriteLine(Measure(new EngineFrameBench(), frames));
        var stage25 = Measure(new StageFrameBench(), frames);
        Console.WriteLine(stage25);
        var stage100 = Measure(new StageFrameBench(followers: 100), frames);
        Console.WriteLine(stage100);
        var shipped = Measure(new LayoutFrameBench(filled: false), frames);
        Console.WriteLine(shipped);
        var filled = Measure(new LayoutFrameBench(filled: true), frames);
        Console.WriteLine(filled);

        MeasurePhysics(frames);
        using (var physics = new PhysicsStepBench())
        {
            physics.Setup();
            var (engineMs, bareMs) = physics.Measure(WarmUp, frames);
            Console.WriteLine($"physics step: median {engineMs:F4} ms/step in the engine, {bareMs:F4} ms/step in a bare Jitter world with the same bodies — stage frame, 25 followers");
            PhysicsRatio = engineMs / bareMs;
        }

        foreach (var line in StageChecksBench.Measure())
        {
            Console.WriteLine(line);
        }

        AutoplayLoopRun.Measure();
        var (loopSeconds, lastLine) = AutoplayLoopRun.Measure();
        Console.WriteLine($"autoplay loop: {loopSeconds:F2} s wall for {AutoplayLoopRun.Stages} stages headless in a child process, last line {lastLine}");

        var drawing = DrawingFigures.Na;
        if (!DrawFrameBench.CanRun)
        {
            Console.WriteLine("draw frame: skipped (no display; run under xvfb-run to time the renderer)");
        }
        else
        {
            foreach (var area in new[] { "CITY", "BEACH" })
            {
                Console.WriteLine(FrameTimer.Measure(new DrawFrameBench(area), warmUp: 60, Math.Min(frames, 300)));
            }

            drawing = DrawingFigures.Measure(Math.Min(frames, 300), Console.WriteLine);
        }

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"summary physics_vs_raw={PhysicsRatio:F2} stage25_ms={stage25.MedianMs:F3} stage100_vs_25={stage100.MedianMs / stage25.MedianMs:F2} cap500_vs_normal={filled.MedianMs / shipped.MedianMs:F2} {drawing.Summary(stage25.BytesPerFrame)} loop13_s={loopSeconds:F2}"));
        return 0;
    }

    private static double PhysicsRatio { get; set; }

    /// <summary>A discarded run of the physics comparison, so its code is warm when it is measured.</summary>
    private static void MeasurePhysics(int frames)
    {
        using var physics = new PhysicsStepBench();
        physics.Setup();
        physics.Measure(WarmUp, Math.Min(frames, 120));
    }

    private static FrameResult Measure(IFrameBench bench, int frames)
    {
        // The discarded run plays the very frames that are measured, so every path the scene takes is warm.
        FrameTimer.Measure(bench, WarmUp, frames);
        return FrameTimer.Measure(bench, WarmUp, frames);
    }
}
