/*
 * Runs the game as a separate process on an empty temporary data folder, then reads the JSON line
 * it prints for each stage and checks the order, results and coin totals.
 */
using System.Text.Json;
using Wayliner.Desktop.Tests.Support;

namespace Wayliner.Desktop.Tests;

/// <summary>The game run headless from a fresh save, playing stage after stage by itself from the title.</summary>
public sealed class AutoplayLoopRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wayliner-loop-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Seven_stages_from_a_fresh_save_are_levels_0_to_4_the_bonus_after_4_and_level_5_all_cleared()
    {
        var run = GameProcess.Run(window: false, "--headless", "--autoplay-loop", "7", "--data-dir", Path.Combine(folder, "data"));
        // The run's own text is the failure message, since the cause lies in the other process.
        Assert.True(run.ExitCode == 0, run.ToString());
        // Other output is skipped; only lines that open with the stage property are parsed.
        var lines = run.Output.Split('\n').Where(l => l.StartsWith("{\"stage\"", StringComparison.Ordinal))
            .Select(l => JsonDocument.Parse(l).RootElement).ToList();

        // The bonus stage after level 4 is reported as -4.
        Assert.Equal([0, 1, 2, 3, 4, -4, 5], lines.Select(l => l.GetProperty("stage").GetInt32()));
        Assert.Equal([false, false, false, false, false, true, false], lines.Select(l => l.GetProperty("bonus").GetBoolean()));
        Assert.All(lines, l => Assert.Equal("clear", l.GetProperty("result").GetString()));
        var coins = lines.Select(l => l.GetProperty("coins").GetInt32()).ToArray();
        for (var i = 1; i < coins.Length; i++)
        {
            // Coins are a running total that already includes the stage's award: 250 before and an
            // award of 100 must give 350.
            Assert.Equal(coins[i - 1] + lines[i].GetProperty("award").GetInt32(), coins[i]);
        }

        Assert.All(lines, l => Assert.True(l.GetProperty("award").GetInt32() >= 100));
    }
}
