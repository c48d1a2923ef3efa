using System.Diagnostics;
using System.Globalization;
using Wayliner.Game.Automation.Planning;
using Wayliner.Game.Core;

namespace Wayliner.Bench;

/// <summary>
/// The route planner's wall time per shipped layout (every area's stages and every bonus stage), each planned from
/// scratch with one seed after a discarded plan that warms the code: every figure, then the median and the worst.
/// </summary>
public static class PlannerTimes
{
    /// <summary>Stored levels that play the shipped layouts once each: every area's stages, then the bonus stages (after levels 4, 9, …).</summary>
    private static readonly int[] Levels =
    [
        .. Enumerable.Range(0, GameDataParams.AREA_NUM * GameDataParams.AREA_STAGE_NUM),
        .. Enumerable.Range(1, GameDataParams.BONUS_STAGE_NUM).Select(n => -(n * GameDataParams.BONUS_STAGE_BORDER - 1)),
    ];

    public static void Measure(int seed)
    {
        RoutePlanner.Plan(0, seed);
        var c = CultureInfo.InvariantCulture;
        var seconds = new List<double>();
        foreach (var level in Levels)
        {
            var watch = Stopwatch.StartNew();
            var plan = RoutePlanner.Plan(level, seed);
            watch.Stop();
            seconds.Add(watch.Elapsed.TotalSeconds);
            Console.WriteLine(string.Create(c,
                $"planner level {level}: {watch.Elapsed.TotalSeconds:F2} s, {(plan.Cleared ? "cleared" : "not cleared: " + plan.Reason)}, {plan.Attempts} attempt(s), ink {plan.InkUsed:F1}"));
        }

        seconds.Sort();
        var median = seconds.Count % 2 == 1 ? seconds[seconds.Count / 2] : (seconds[seconds.Count / 2 - 1] + seconds[seconds.Count / 2]) / 2;
        Console.WriteLine(string.Create(c, $"planner: {seconds.Count} layouts, median {median:F2} s, worst {seconds[^1]:F2} s (seed {seed})"));
    }
}
