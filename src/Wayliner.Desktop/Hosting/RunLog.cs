using Wayliner.Desktop.CommandLine;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Storage;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// Where a run's log goes: every line to the rotating log file of the data folder; on the console only what the
/// person who started the run needs (notices, warnings and errors), or everything with <c>--verbose</c>.
/// </summary>
internal static class RunLog
{
    /// <summary>
    /// Sets up the log of <paramref name="context"/>; dispose the result to close the file. A run that must leave the
    /// data folder as it found it (a replay) writes no file.
    /// </summary>
    public static IDisposable Attach(RunContext context, Options options, bool toFile)
    {
        context.Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Notice;
        if (!toFile)
        {
            return new Attached(null, null);
        }

        var file = RotatingLogFile.InDataFolder(PreferenceStoreLocator.ResolveFolder(options.DataDirectory));
        using (context.Enter())
        {
            var sink = Log.AddSink(file.Write);
            return new Attached(sink, file);
        }
    }

    private sealed class Attached(IDisposable? sink, RotatingLogFile? file) : IDisposable
    {
        public void Dispose()
        {
            sink?.Dispose();
            file?.Dispose();
        }
    }
}
