using System.Diagnostics;

namespace Wayliner.Bench;

/// <summary>
/// A managed program of the bench's output folder run as a child process through the same dotnet host, timed from
/// start to exit; its output lines go to a given handler (or are drained), and a non-zero exit throws.
/// </summary>
public static class TimedChild
{
    /// <summary>Wall seconds from start to exit of <c>dotnet</c> with <paramref name="arguments"/> (the dll first).</summary>
    public static double Run(IReadOnlyList<string> arguments, Action<string>? onLine = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in arguments)
        {
            start.ArgumentList.Add(arg);
        }

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{Path.GetFileName(arguments[0])} did not start");
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                onLine?.Invoke(line);
            }
        };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        watch.Stop();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(arguments[0])} {string.Join(' ', arguments.Skip(1))} exited with {process.ExitCode}");
        }

        return watch.Elapsed.TotalSeconds;
    }
}
