using System.Globalization;

namespace Wayliner.Bench;

/// <summary>
/// With the argument "crowd" (and a number of measured frames, 600 by default): only the engine tick figures of the
/// stage frame at 25 and 100 followers, the shipped and the filled stage 0 and the physics step against bare Jitter,
/// each measured after a discarded run, then their ratios. Quick, and needs no display.
/// </summary>
public static class CrowdFrames
{
    public const string Argument = "crowd";
    private const int WarmUp = 120;

    /// <summary>Only one of the scenes ("stage25", "stage100", "normal", "cap500"), measured again and again: for a profiler.</summary>
    public static int Play(string scene, int repeats)
    {
        for (var i = 0; i < repeats; i++)
        {
            IFrameBench bench = scene switch
            {
                "stage25" => new StageFrameBench(),
                "stage100" => new StageFrameBench(followers: 100),
                "normal" => new LayoutFrameBench(filled: false),
                "cap500" => new LayoutFrameBench(filled: true),
                _ => throw new ArgumentException($"no scene {scene}"),
            };
            Console.WriteLine(FrameTimer.Measure(bench, WarmUp, 600));
        }

        return 0;
    }

    public static int Measure(int frames)
    {
        var stage25 = Run(new StageFrameBench(), frames);
        var stage100 = Run(new StageFrameBench(followers: 100), frames);
        var shipped = Run(new LayoutFrameBench(filled: false), frames);
        var filled = Run(new LayoutFrameBench(filled: true), frames);
        double physicsRatio;
        using (var warm = new PhysicsStepBench())
        {
            warm.Setup();
            warm.Measure(WarmUp, Math.Min(frames, 120));
        }

        using (var physics = new PhysicsStepBench())
        {
            physics.Setup();
            var (engineMs, bareMs) = physics.Measure(WarmUp, frames);
            Console.WriteLine($"physics step: median {engineMs:F4} ms/step in the engine, {bareMs:F4} ms/step bare");
            physicsRatio = engineMs / bareMs;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"crowd physics_vs_raw={physicsRatio:F3} stage25_ms={stage25.MedianMs:F3} stage100_ms={stage100.MedianMs:F3} stage100_vs_25={stage100.MedianMs / stage25.MedianMs:F2} normal_ms={shipped.MedianMs:F3} cap500_ms={filled.MedianMs:F3} cap500_vs_normal={filled.MedianMs / shipped.MedianMs:F2} alloc25_b={stage25.BytesPerFrame:F0} alloc100_b={stage100.BytesPerFrame:F0} alloc_normal_b={shipped.BytesPerFrame:F0} alloc500_b={filled.BytesPerFrame:F0}"));
        return 0;
    }

    private static FrameResult Run(IFrameBench bench, int frames)
    {
        FrameTimer.Measure(bench, WarmUp, frames);
        var result = FrameTimer.Measure(bench, WarmUp, frames);
        Console.WriteLine(result);
        return result;
    }
}
