using System.Diagnostics;
using System.Globalization;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Automation.Validation;

namespace Wayliner.Bench;

/// <summary>
/// The static checks a stage editor runs on every change (<see cref="StageChecks.Find"/>): timed on each shipped
/// layout, and on the slowest of them filled with copies of its objects up to the reader's limit.
/// </summary>
public static class StageChecksBench
{
    private const int WarmUp = 5;

    private const int Runs = 25;

    /// <summary>The printed lines: the median and the worst shipped layout, then the filled one.</summary>
    public static IEnumerable<string> Measure()
    {
        var c = CultureInfo.InvariantCulture;
        var stages = Path.Combine(Resources.ContentRoot, "Stage");
        var timed = Directory.EnumerateFiles(stages, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(file => Path.GetRelativePath(Resources.ContentRoot, file)[..^".json".Length].Replace('\\', '/'))
            .Select(path => (Path: path, Layout: StageLayoutFiles.Read(path).Layout!))
            .Select(s => (s.Path, s.Layout, Ms: MedianMs(s.Layout)))
            .ToList();
        var worst = timed.MaxBy(t => t.Ms);
        var median = timed.Select(t => t.Ms).Order().ElementAt(timed.Count / 2);
        yield return string.Create(c, $"stage checks: median {median:F2} ms over {timed.Count} shipped layouts, slowest {worst.Ms:F2} ms ({worst.Path})");

        var filled = Filled(worst.Layout);
        yield return string.Create(c, $"stage checks: {MedianMs(filled):F2} ms for {worst.Path} filled to {filled.Objects.Count} objects");
    }

    private static double MedianMs(StageLayout layout)
    {
        for (var i = 0; i < WarmUp; i++)
        {
            StageChecks.Find(layout);
        }

        var times = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            var watch = Stopwatch.StartNew();
            StageChecks.Find(layout);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        return times[Runs / 2];
    }

    /// <summary>The layout with its objects repeated, each copy a little further along the road, up to the reader's limit.</summary>
    private static StageLayout Filled(StageLayout layout)
    {
        var props = layout.Objects.Where(o => o.Type != Wayliner.Game.Stage.StageObj.ObjType.GOAL).ToList();
        var objects = layout.Objects.ToList();
        for (var copy = 1; objects.Count < StageLayoutReader.MAX_OBJECTS && props.Count > 0; copy++)
        {
            foreach (var o in props.TakeWhile(_ => objects.Count < StageLayoutReader.MAX_OBJECTS))
            {
                objects.Add(o with { Position = o.Position + new System.Numerics.Vector3(0f, 0f, copy * 0.05f) });
            }
        }

        return layout with { Objects = objects };
    }
}
