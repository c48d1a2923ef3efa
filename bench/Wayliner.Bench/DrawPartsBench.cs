using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Wayliner.Desktop.Hosting;
using Wayliner.Desktop.Rendering3D;

namespace Wayliner.Bench;

/// <summary>
/// Where the window frame's time goes (`drawparts [LEVEL]`, stage 43 by default): the window frame of
/// <see cref="WindowFrameBench"/> timed with everything on and with one part of the drawing switched off at a time,
/// in rounds so that the machine's drift touches every case alike; also the managed bytes the tick and the drawing
/// allocate per frame, apart. A diagnostic: the parts are on in the game.
/// </summary>
public static class DrawPartsBench
{
    public const string Argument = "drawparts";

    private const int FramesPerRound = 60;

    private static readonly (string Name, Action Off)[] Cases =
    [
        ("everything", () => { }),
        ("no interface", () => DrawParts.Interface = false),
        ("no clear", () => DrawParts.Clear = false),
        ("no sky", () => DrawParts.Sky = false),
        ("no batches", () => DrawParts.Batches = false),
        ("no moving", () => DrawParts.Moving = false),
        ("no shadows", () => DrawParts.Shadows = false),
        ("no see-through", () => DrawParts.SeeThrough = false),
        ("no ribbons", () => DrawParts.Ribbons = false),
        ("no effects", () => DrawParts.Effects = false),
        ("no copy", () => DrawParts.Copy = false),
        ("no tick", () => WindowFrameBench.Tick = false),
        ("only batches+moving", () => DrawParts.Interface = DrawParts.Clear = DrawParts.Shadows = DrawParts.SeeThrough = DrawParts.Ribbons = DrawParts.Effects = false),
        ("no scene at all", () => DrawParts.Interface = DrawParts.Clear = DrawParts.Batches = DrawParts.Moving = DrawParts.Shadows = DrawParts.SeeThrough = DrawParts.Ribbons = DrawParts.Effects = false),
    ];


    /// <summary>
    /// `drawparts [LEVEL [ROUNDS]]` times the parts; `drawparts shots FOLDER LEVEL...` saves the pictures of
    /// <see cref="StageScreenshots"/> for the levels given, to compare the renderer before and after a change
    /// (`fullshots`: the same with every curved shape at full detail).
    /// </summary>
    public static int Run(string[] args)
    {
        if (args is [_, "shots" or "fullshots", var folder, .. var levels])
        {
            DrawParts.Detail = args[1] == "shots";
            return StageScreenshots.Save(folder, levels.Select(l => int.Parse(l, CultureInfo.InvariantCulture)));
        }

        var level = args.Length > 1 && int.TryParse(args[1], out var l) ? l : 43;
        var rounds = args.Length > 2 && int.TryParse(args[2], out var n) ? n : 5;
        var c = CultureInfo.InvariantCulture;
        using var bench = new WindowFrameBench(level);
        bench.Setup();
        for (var i = 0; i < 120; i++)
        {
            bench.Frame();
        }

        var samples = Cases.Select(_ => new List<double>()).ToArray();
        var watch = new Stopwatch();
        for (var round = 0; round < rounds; round++)
        {
            for (var k = 0; k < Cases.Length; k++)
            {
                DrawParts.AllOn();
                WindowFrameBench.Tick = true;
                Cases[k].Off();
                bench.Frame();
                for (var i = 0; i < FramesPerRound; i++)
                {
                    watch.Restart();
                    bench.Frame();
                    samples[k].Add(watch.Elapsed.TotalMilliseconds);
                }
            }
        }

        DrawParts.AllOn();
        WindowFrameBench.Tick = true;
        var all = Median(samples[0]);
        Console.WriteLine(string.Create(c, $"{bench.Name}, {bench.MeshDraws} mesh draws: median ms per frame ({rounds} rounds of {FramesPerRound})"));
        for (var k = 0; k < Cases.Length; k++)
        {
            var m = Median(samples[k]);
            Console.WriteLine(string.Create(c, $"  {Cases[k].Name,-18} {m,7:F2} ms   saves {all - m,6:F2} ms"));
        }

        DrawParts.ResetCounts();
        bench.Frame();
        Console.WriteLine($"  one frame: {bench.MeshDraws} mesh draws, {DrawParts.BatchTriangles} triangles in settled batches, {DrawParts.SeeThroughDraws} see-through draws");
        var (tick, draw) = bench.AllocatedPerFrame(300);
        Console.WriteLine(string.Create(c, $"  allocated per frame: tick {tick:F0} B, drawing {draw:F0} B"));

        // Last, as the batches merged at full detail stay so: a batch is never merged coarser again.
        DrawParts.Detail = false;
        var full = new List<double>();
        for (var i = 0; i < rounds * FramesPerRound; i++)
        {
            watch.Restart();
            bench.Frame();
            full.Add(watch.Elapsed.TotalMilliseconds);
        }

        DrawParts.ResetCounts();
        bench.Frame();
        Console.WriteLine(string.Create(c, $"  every curved shape at full detail: {Median(full):F2} ms, {DrawParts.BatchTriangles} triangles in settled batches"));
        DrawParts.Detail = true;
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
