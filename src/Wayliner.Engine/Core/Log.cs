using Wayliner.Engine.Hosting;

namespace Wayliner.Engine.Core;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>What the game is doing, for a developer (on the console only with --verbose).</summary>
    Info,

    /// <summary>What a run reports to the person who started it (a verdict, a saved file).</summary>
    Notice,
    Warning,
    Error,
}

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The log of the running run (<see cref="RunContext.Current"/>). Lines go to every sink of that run; by default
/// warnings and errors go to standard error and info and notice lines to standard output (the hosts raise the console's
/// level to notices unless asked to be verbose). Tests capture lines with
/// <see cref="Capture"/>; a line written by another run (another test, the route planner's private game) is not seen.
/// </summary>
public static class Log
{
    private static LogSettings Settings => RunContext.Current.Log;

    /// <summary>When false, nothing is written to the console (the sinks still receive every line).</summary>
    public static bool WriteToConsole
    {
        get => Settings.WriteToConsole;
        set => Settings.WriteToConsole = value;
    }

    /// <summary>Lowest level written to the console.</summary>
    public static LogLevel ConsoleLevel
    {
        get => Settings.ConsoleLevel;
        set => Settings.ConsoleLevel = value;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Notice(string message) => Write(LogLevel.Notice, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var settings = Settings;
        var entry = new LogEntry(level, message);
        foreach (var sink in settings.Sinks())
        {
            sink(entry);
        }

        if (settings.WriteToConsole && level >= settings.ConsoleLevel)
        {
            var toUser = level < LogLevel.Warning;
            var writer = toUser ? Console.Out : Console.Error;
            writer.WriteLine(toUser ? message : $"[{level}] {message}");
        }
    }

    /// <summary>Adds a sink to the running run's log; dispose the result to remove it.</summary>
    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        var settings = Settings;
        settings.Add(sink);
        return new Subscription(() => settings.Remove(sink));
    }

    /// <summary>Collects every line written until the result is disposed.</summary>
    public static LogCapture Capture() => new();

    private sealed class Subscription(Action onDispose) : IDisposable
    {
        private Action? onDispose = onDispose;

        public void Dispose()
        {
            onDispose?.Invoke();
            onDispose = null;
        }
    }
}

/// <summary>The lines written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = [];
    private readonly IDisposable subscription;

    internal LogCapture()
    {
        subscription = Log.AddSink(e =>
        {
            lock (entries)
            {
                entries.Add(e);
            }
        });
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
            {
                return [.. entries];
            }
        }
    }

    public bool Contains(string text) => Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => subscription.Dispose();
}
