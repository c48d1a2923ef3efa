using Wayliner.Desktop.CommandLine;
using Wayliner.Desktop.Hosting;

namespace Wayliner.Desktop;

public static class Program
{
    /// <summary>Exit codes: 0 done, 1 a run-time failure (such as an unwritable screenshot), 2 a bad command line.</summary>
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

        return options.Headless ? HeadlessRun.Run(options) : DesktopHost.Run(options);
    }
}
