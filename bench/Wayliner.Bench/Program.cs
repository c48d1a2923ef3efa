namespace Wayliner.Bench;

/// <summary>Prints the engine's frame cost figures. Run in Release: dotnet run -c Release --project bench/Wayliner.Bench</summary>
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

        return 0;
    }
}
