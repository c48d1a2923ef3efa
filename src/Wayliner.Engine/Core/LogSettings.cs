namespace Wayliner.Engine.Core;

/// <summary>One run's log switches and the sinks that hear its lines (<see cref="Log"/> writes through them).</summary>
public sealed class LogSettings
{
    private readonly List<Action<LogEntry>> sinks = [];
    private readonly object gate = new();

    /// <summary>When false, nothing is written to the console (the sinks still receive every line).</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>Lowest level written to the console.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    internal Action<LogEntry>[] Sinks()
    {
        lock (gate)
        {
            return sinks.Count == 0 ? [] : [.. sinks];
        }
    }

    internal void Add(Action<LogEntry> sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    internal void Remove(Action<LogEntry> sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }
}
