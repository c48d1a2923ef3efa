using Wayliner.Reliability.Crash;
using Wayliner.Reliability.Fuzz;
using Wayliner.Reliability.Soak;

namespace Wayliner.Reliability;

/// <summary>
/// The reliability rounds: <c>crash</c> (the game killed at random moments, its save checked after each kill),
/// <c>fuzz</c> (every reader of outside data fed broken inputs) and <c>soak</c> (many stages in one process, memory
/// watched). Each prints its figures and exits 1 on any failure, 2 on a bad command line.
/// </summary>
public static class Program
{
    private const string Usage = """
        usage:
          crash --kills N [--seed S] [--chains C] [--game PATH]
          fuzz --inputs N [--reader layouts|saves|adtexts|server|replays|all] [--seed S] [--case K] [--plays P]
          soak --stages N [--warm-up W] [--seed S]
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.Write(Usage);
            return args.Length == 0 ? 2 : 0;
        }

        Arguments arguments;
        try
        {
            arguments = Arguments.Parse(args.Skip(1));
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.Write(Usage);
            return 2;
        }

        try
        {
            Func<IRoundFigures> round = args[0] switch
            {
                "crash" => Prepared(CrashSettings.From(arguments), s => CrashRound.Run(s, Console.Out)),
                "fuzz" => Prepared(FuzzSettings.From(arguments), s => FuzzRound.Run(s, Console.Out)),
                "soak" => Prepared(SoakSettings.From(arguments), s => SoakRound.Run(s, Console.Out)),
                _ => throw new ArgumentException($"unknown command \"{args[0]}\""),
            };
            arguments.ThrowOnUnused();
            var figures = round();
            Console.WriteLine(figures.Summary);
            foreach (var failure in figures.Failures.Take(50))
            {
                Console.WriteLine("FAIL " + failure);
            }

            if (figures.Failures.Count > 50)
            {
                Console.WriteLine($"… and {figures.Failures.Count - 50} more failures");
            }

            return figures.Failures.Count == 0 ? 0 : 1;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.Write(Usage);
            return 2;
        }
    }

    private static Func<IRoundFigures> Prepared<T>(T settings, Func<T, IRoundFigures> run)
    {
        Console.WriteLine(settings);
        return () => run(settings);
    }
}
