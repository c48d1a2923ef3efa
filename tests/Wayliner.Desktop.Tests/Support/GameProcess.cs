using System.Diagnostics;
using System.Text;

namespace Wayliner.Desktop.Tests.Support;

/// <summary>The built game run as its own process, under a virtual display when there is no real one.</summary>
internal static class GameProcess
{
    /// <summary>A run that takes longer is killed, so a hung window never holds up the tests.</summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(180);

    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public override string ToString() => $"exit {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Errors}";
    }

    /// <summary>How a window can be opened here: directly, through xvfb-run, or not at all.</summary>
    public static bool CanOpenWindow(out bool throughXvfb)
    {
        throughXvfb = false;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return true;
        }

        throughXvfb = FindOnPath("xvfb-run") is not null;
        return throughXvfb;
    }

    public static Result Run(bool window, params string[] args) => Run(window, null, args);

    private static string SpriteCacheRoot { get; } = Path.Combine(AppContext.BaseDirectory, "sprite-cache");

    /// <summary>As <see cref="Run(bool, string[])"/>, with these environment variables set for the game.</summary>
    public static Result Run(bool window, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window && CanOpenWindow(out var xvfb) && xvfb)
        {
            start.FileName = "xvfb-run";
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x1024x24");
            start.ArgumentList.Add(dotnet);
        }
        else
        {
            start.FileName = dotnet;
        }

        // Painted sprites go to a cache of the test run's own, never the user's.
        start.Environment["XDG_CACHE_HOME"] = SpriteCacheRoot;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        start.ArgumentList.Add(RepositoryPaths.DesktopAssembly);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        var output = new StringBuilder();
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The game ran longer than {Limit.TotalSeconds} s and was stopped.\n{output}\n{errors}");
        }

        process.WaitForExit();
        return new Result(process.ExitCode, output.ToString(), errors.ToString());
    }

    private static void Append(StringBuilder into, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (into)
        {
            into.AppendLine(line);
        }
    }

    internal static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
}
