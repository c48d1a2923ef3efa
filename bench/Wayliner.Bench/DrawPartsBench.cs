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
        ("before savings", () => DrawParts.Savings = false),
        ("no tick", () => WindowFrameBench.Tick = false),
        ("only batches+moving", () => DrawParts.Interface = DrawParts.Clear = DrawParts.Shadows = DrawParts.SeeThrough = DrawParts.Ribbons = DrawParts.Effects = false),
        ("no scene at all", () => DrawParts.Interface = DrawParts.Clear = DrawParts.Batches = DrawParts.Moving = DrawParts.Shadows = DrawParts.SeeThrough = DrawParts.Ribbons = DrawParts.Effects = false),
    ];


    /// <summary>
    /// `drawparts [LEVEL [ROUNDS]]` times the parts; `drawparts shots FOLDER LEVEL...` saves the pictures of
    /// <see cref="StageScreenshots"/> for the levels given, to compare the renderer before and after a change.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args is [_, "shots", var folder, .. var levels])
        {
            return StageScreenshots.Save(folder, levels.Select(l => int.Parse(l, CultureInfo.InvariantCulture)));
        }

        if (args is [_, "ratio", .. var rest])
        {
            return Ratio(rest.Length > 0 && int.TryParse(rest[0], out var times) ? times : 3);
        }

        if (args is [_, "ab", .. var ab])
        {
            return Alternating(ab.Length > 0 && int.TryParse(ab[0], out var abLevel) ? abLevel : 43, ab.Length > 1 && int.TryParse(ab[1], out var abPairs) ? abPairs : 600);
        }

        if (args is [_, "before-after", var pairs, .. var compared])
        {
            return BeforeAndAfter(pairs, compared.Select(l => int.Parse(l, CultureInfo.InvariantCulture)));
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
        return 0;
    }

    /// <summary>
    /// The 750 × 1334 picture of each stage at frame 120 drawn twice from the very same scene, with the latest
    /// savings off (before_L.png) and on (after_L.png), so that a comparison sees the renderer's change alone.
    /// </summary>
    private static int BeforeAndAfter(string folder, IEnumerable<int> levels)
    {
        Directory.CreateDirectory(folder);
        WindowFrameBench.OpenWindow();
        Desktop.Drawing.UiDrawer.Initialize(Game.Screens.GameTexts.All);
        try
        {
            using var renderer = new SceneRenderer();
            using var picture = new WindowPicture();
            foreach (var level in levels)
            {
                using var session = new StageSession(ShippedStages.Layout(level), seed: 7);
                for (var i = 0; i < 120; i++)
                {
                    session.Host.Step();
                    picture.Render(renderer, Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
                    picture.BeginPresent(Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), System.Numerics.Vector2.Zero);
                    Raylib.EndDrawing();
                }

                foreach (var (savings, name) in new[] { (false, "before"), (true, "after") })
                {
                    DrawParts.Savings = savings;
                    var design = picture.RenderDesignPicture(renderer);
                    Raylib.ImageFlipVertical(ref design);
                    Raylib.ExportImage(design, Path.GetFullPath(Path.Combine(folder, $"{name}_{level}.png")));
                    Raylib.UnloadImage(design);
                    Console.WriteLine($"{ShippedStages.Name(level)} {name}: {renderer.MeshDraws} mesh draws");
                }
            }
        }
        finally
        {
            DrawParts.AllOn();
            Desktop.Drawing.UiDrawer.Shutdown();
            Raylib.CloseWindow();
        }

        return 0;
    }

    /// <summary>
    /// The summary's draw_vs_bare on the busiest stage, <paramref name="times"/> times in a row, with the latest
    /// savings off and on: the window frame against the bare loop as <see cref="DrawingFigures"/> measures them.
    /// </summary>
    private static int Ratio(int times)
    {
        var c = CultureInfo.InvariantCulture;
        for (var i = 0; i < times; i++)
        {
            foreach (var savings in new[] { false, true })
            {
                DrawParts.Savings = savings;
                FrameTimer.Measure(new WindowFrameBench(43), warmUp: 60, 60);
                var window = FrameTimer.Measure(new WindowFrameBench(43), warmUp: 60, 300);
                FrameTimer.Measure(new BareMeshLoop(43), warmUp: 60, 60);
                var bare = FrameTimer.Measure(new BareMeshLoop(43), warmUp: 60, 300);
                Console.WriteLine(string.Create(c, $"savings {(savings ? "on " : "off")}: window {window.MedianMs:F2} ms, {window.BytesPerFrame / 1024:F2} KiB/frame; bare {bare.MedianMs:F2} ms; draw_vs_bare={window.MedianMs / bare.MedianMs:F2}"));
            }
        }

        DrawParts.AllOn();
        return 0;
    }

    /// <summary>
    /// The window frame with the latest savings off and on in alternate frames, <paramref name="pairs"/> of each, so
    /// that the machine's drift falls on both alike: the median and the lower quartile of each.
    /// </summary>
    private static int Alternating(int level, int pairs)
    {
        var c = CultureInfo.InvariantCulture;
        using var bench = new WindowFrameBench(level);
        bench.Setup();
        for (var i = 0; i < 120; i++)
        {
            bench.Frame();
        }

        var samples = new[] { new List<double>(), new List<double>() };
        var watch = new Stopwatch();
        for (var i = 0; i < pairs * 2; i++)
        {
            DrawParts.Savings = i % 2 == 1;
            watch.Restart();
            bench.Frame();
            samples[i % 2].Add(watch.Elapsed.TotalMilliseconds);
        }

        DrawParts.AllOn();
        foreach (var (name, list) in new[] { ("savings off", samples[0]), ("savings on ", samples[1]) })
        {
            var sorted = list.Order().ToArray();
            Console.WriteLine(string.Create(c, $"{bench.Name} {name}: median {sorted[sorted.Length / 2]:F2} ms, lower quartile {sorted[sorted.Length / 4]:F2} ms"));
        }

        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
