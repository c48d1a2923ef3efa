using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.Storage;
using Wayliner.Game.Automation.Validation;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// --validate: checks layout files and proves each clearable, with no window and without touching the player's save
/// (the run keeps its store in memory). One verdict line per file on standard output, in the order given; notes that
/// do not fail a file (a hazard on the line-up) go to standard error.
/// </summary>
internal static class ValidateRun
{
    /// <summary>0 when every file passes, 1 otherwise.</summary>
    public static int Run(IReadOnlyList<string> files, int? seed)
    {
        var context = new RunContext
        {
            Device = new HeadlessDevice(),
            Preferences = new MemoryPreferenceStore(),
        };
        context.Dates = new RunClockDateSource(context, DateTime.Now);
        context.Log.WriteToConsole = false;
        using var entered = context.Enter();

        var passed = 0;
        foreach (var file in files)
        {
            var verdict = StageValidator.ValidateFile(file, seed ?? StageValidator.SEED);
            Console.Out.WriteLine(verdict.Line);
            foreach (var note in verdict.Notes)
            {
                Console.Error.WriteLine(note);
            }

            Console.Out.Flush();
            if (verdict.Passed)
            {
                passed++;
            }
        }

        return passed == files.Count ? 0 : 1;
    }
}
