/*
 * Drives the rotating log through its line format, its rotation by size, a folder it cannot use
 * and its Unix permissions. Each test writes real files in its own temporary folder and reads them
 * back from disk. Where the text matters, a fixed clock is passed in so that whole lines can be
 * compared.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.Storage;

namespace Wayliner.Engine.Tests.Storage;

public sealed class RotatingLogFileTests : IDisposable
{
    private readonly TempFolder temp = new();

    private string folder => temp.Path;

    public void Dispose() => temp.Dispose();

    private static readonly DateTime Noon = new(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Lines_carry_time_and_level_and_a_message_stays_on_its_line()
    {
        using (var log = new RotatingLogFile(folder, utcNow: () => Noon))
        {
            log.Write(new LogEntry(LogLevel.Info, "stagePath = Stage/Theme0/Area0/Stage_1"));
            // Line breaks are written as the characters \n and \r, the trailing ones included, so
            // one entry stays one line. The level is padded to seven characters, which lines up
            // Info with Warning.
            log.Write(new LogEntry(LogLevel.Warning, "two\nlines\r\n"));
        }

        Assert.Equal(
            ["2026-12-25T12:00:00.000Z Info    stagePath = Stage/Theme0/Area0/Stage_1", "2026-12-25T12:00:00.000Z Warning two\\nlines\\r\\n"],
            File.ReadAllLines(Path.Combine(folder, RotatingLogFile.FileName)));
    }

    [Fact]
    public void A_full_file_is_set_aside_and_only_the_kept_number_of_files_remains()
    {
        // A line here is 82 characters before its line break, so about twelve fit in 1000 bytes
        // and 200 lines rotate the file many times, well past the three files kept.
        using var log = new RotatingLogFile(folder, maxBytes: 1000, keptFiles: 3, utcNow: () => Noon);
        for (var i = 0; i < 200; i++)
        {
            log.Write(new LogEntry(LogLevel.Info, $"line {i:000} " + new string('x', 40)));
        }

        Assert.Equal(["wayliner.1.log", "wayliner.2.log", "wayliner.log"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.All(Directory.GetFiles(folder), f => Assert.InRange(new FileInfo(f).Length, 1, 1000));
        Assert.EndsWith("line 199 " + new string('x', 40), File.ReadAllLines(log.FilePath)[^1], StringComparison.Ordinal);

        // The newest lines are in the current file, the ones just before in the first set-aside file.
        var previous = File.ReadAllLines(log.PathOf(1))[^1];
        var first = File.ReadAllLines(log.FilePath)[0];
        // Consecutive numbers across the two files show that the line which triggers a rotation is
        // neither lost nor written twice.
        Assert.Equal(LineNumber(previous) + 1, LineNumber(first));
    }

    private static int LineNumber(string line) =>
        int.Parse(System.Text.RegularExpressions.Regex.Match(line, @"line (\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_log_that_cannot_be_written_is_left_alone_and_throws_nothing()
    {
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        // A plain file already has the folder's name, so no log file can be opened beneath it. The
        // second write checks that the log stays quiet after its first failure too.
        using var log = new RotatingLogFile(blocked);

        log.Write(new LogEntry(LogLevel.Error, "first"));
        log.Write(new LogEntry(LogLevel.Error, "second"));

        Assert.True(File.Exists(blocked));
    }

    [UnixFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_files_are_private_on_unix()
    {
        var logs = Path.Combine(folder, RotatingLogFile.FolderName);
        // The folder does not exist yet, so the log has to create it, and its mode is checked
        // along with the file's.
        using (var log = new RotatingLogFile(logs))
        {
            log.Write(new LogEntry(LogLevel.Info, "the player's name is Ann"));
        }

        Assert.Equal(PrivateFiles.FolderPermissions, File.GetUnixFileMode(logs));
        Assert.Equal(PrivateFiles.FilePermissions, File.GetUnixFileMode(Path.Combine(logs, RotatingLogFile.FileName)));
    }
}
