/*
 * Runs the built game with --validate and checks what a caller sees: result lines on standard
 * output, notes and usage errors on standard error, and the exit code. Paths come from the
 * repository's shipped stages or from a temporary folder that Dispose deletes after each test.
 * GameProcess waits for the game to end, so output and files can be examined as soon as Run
 * returns.
 */
using Wayliner.Desktop.Tests.Support;

namespace Wayliner.Desktop.Tests;

/// <summary>The built game validating layout files as a designer runs it: one line per file in order, and the exit code says whether all passed.</summary>
public sealed class ValidateRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wayliner-validate-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Shipped(int level) => Path.Combine(RepositoryPaths.Root, "content", "Stage", "Theme0", "Area0", $"Stage_{level}.json");

    [Fact]
    public void Every_file_gets_its_line_in_order_and_one_failure_makes_the_exit_code_1()
    {
        var broken = Path.Combine(folder, "broken.json");
        // Cut off after the comma, so parsing fails with a position to report.
        File.WriteAllText(broken, "{ \"format\": 1,");
        var missing = Path.Combine(folder, "missing.json");
        // An empty data folder given to the game through XDG_DATA_HOME; anything written there
        // shows up in the last check.
        var home = Path.Combine(folder, "home");
        Directory.CreateDirectory(home);

        var run = GameProcess.Run(window: false, new Dictionary<string, string> { ["XDG_DATA_HOME"] = home }, "--validate", Shipped(0), broken, missing, Shipped(4));

        // The whole run is the message, so a wrong exit code also shows what the game printed.
        Assert.True(run.ExitCode == 1, run.ToString());
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The failures in the middle do not stop the run: the fourth file still gets its line.
        Assert.Equal(4, lines.Length);
        Assert.StartsWith($"ok {Shipped(0)} ink=", lines[0], StringComparison.Ordinal);
        Assert.StartsWith($"error {broken}: line 1, column ", lines[1], StringComparison.Ordinal);
        Assert.Equal($"error {missing}: file not found", lines[2]);
        Assert.StartsWith($"ok {Shipped(4)} ink=", lines[3], StringComparison.Ordinal);

        // A finding that does not fail the stage is a note beside the lines; the player's save is not touched.
        Assert.Contains($"note {Shipped(4)}: ", run.Errors);
        Assert.Empty(Directory.EnumerateFileSystemEntries(home));
    }

    [Fact]
    public void Files_that_all_pass_exit_with_0_and_a_bad_command_line_with_2()
    {
        var passed = GameProcess.Run(window: false, "--validate", Shipped(1), "--seed", "3");
        // The option right after --validate leaves it without a file, which is a usage error (2),
        // not a failed stage (1).
        var bad = GameProcess.Run(window: false, "--validate", "--seed", "3");

        Assert.True(passed.ExitCode == 0, passed.ToString());
        Assert.StartsWith($"ok {Shipped(1)} ink=", passed.Output.Trim(), StringComparison.Ordinal);
        Assert.True(bad.ExitCode == 2, bad.ToString());
        Assert.Contains("--validate needs one or more values", bad.Errors);
    }
}
