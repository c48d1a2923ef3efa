using System.Diagnostics;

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
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in new[] { game, "--headless", "--data-dir", dataDir.FullName, "--autoplay-loop", Stages.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            {
                start.ArgumentList.Add(arg);
            }

            var watch = Stopwatch.StartNew();
            using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
            var lastLine = "";
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line && line.StartsWith("{\"stage\"", StringComparison.Ordinal))
                {
                    lastLine = line;
                }
            };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.WaitForExit();
            watch.Stop();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"the autoplay loop exited with {process.ExitCode}");
            }

            return (watch.Elapsed.TotalSeconds, lastLine);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }
}
