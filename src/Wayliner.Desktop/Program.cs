using Wayliner.Desktop.CommandLine;
using Wayliner.Desktop.Hosting;
using Wayliner.Game.Automation.Replay;

namespace Wayliner.Desktop;

public static class Program
{
    /// <summary>
    /// Exit codes: 0 done, 1 a run-time failure (such as an unwritable screenshot or replay, or a layout that fails
    /// --validate), 2 a bad command line or a replay file that cannot be read.
    /// </summary>
    public static int Main(string[] args)
    {
        var parsed = OptionsParser.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"Wayliner: {parsed.Error}");
            Console.Error.WriteLine();
            Console.Error.Write(OptionsParser.Usage());
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.Write(OptionsParser.Usage());
            return 0;
        }

        if (options.ValidatePaths is { } files)
        {
            return ValidateRun.Run(files, options.Seed);
        }

        StageReplay? replay = null;
        if (options.ReplayPath is { } path)
        {
            var read = ReplayReader.ReadFile(path);
            if (read.Replay is null)
            {
                Console.Error.WriteLine($"Wayliner: {read.Error}");
                return 2;
            }

            replay = read.Replay;
        }

        return options.Headless ? HeadlessRun.Run(options, replay) : DesktopHost.Run(options, replay);
    }
}
