namespace Wayliner.Bench;

/// <summary>
/// The headless autoplay loop over 13 stages, from the title with a fresh data folder, as a child process of the
/// bench: the game exactly as `--headless --autoplay-loop 13` runs it, timed from start to exit.
/// </summary>
public static class AutoplayLoopRun
{
    public const int Stages = 13;

    /// <summary>Wall seconds of one run, and the last stage line it printed.</summary>
    public static (double Seconds, string LastLine) Measure()
    {
        var dataDir = Directory.CreateTempSubdirectory("wayliner-bench-");
        try
        {
            var game = Path.Combine(AppContext.BaseDirectory, "Wayliner.Desktop.dll");
            var lastLine = "";
            var seconds = TimedChild.Run(
                [game, "--headless", "--data-dir", dataDir.FullName, "--autoplay-loop", Stages.ToString(System.Globalization.CultureInfo.InvariantCulture)],
                line =>
                {
                    if (line.StartsWith("{\"stage\"", StringComparison.Ordinal))
                    {
                        lastLine = line;
                    }
                });
            return (seconds, lastLine);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }
}
