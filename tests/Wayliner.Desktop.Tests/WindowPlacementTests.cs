/*
 * Checks how WindowPlacement is saved to a folder, loaded again and fitted to a monitor. Load
 * answers null with a warning in the log when the file cannot be used, and Save answers false when
 * it cannot write, so neither stops the game from starting or closing. Each test has its own
 * temporary folder, and the log is captured before the call whose messages are examined.
 */
using Wayliner.Desktop.Hosting;
using Wayliner.Engine.Core;

namespace Wayliner.Desktop.Tests;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wayliner-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_kept_placement_reads_back_as_it_was()
    {
        // A negative position is valid, as on a monitor left of or above the main one, and must
        // survive the round trip.
        var kept = new WindowPlacement(120, -40, 540, 960, Fullscreen: true);

        Assert.True(kept.Save(folder));

        Assert.Equal(kept, WindowPlacement.Load(folder));
        // Saving leaves no other file behind, such as a temporary one.
        Assert.Equal(["window.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Each row is a label, the file's content and a piece of the expected warning. That piece
    /// tells apart content that cannot be read, numbers out of range and a file refused for its
    /// size.
    /// </summary>
    public static TheoryData<string, string, string> Damaged() => new()
    {
        { "not JSON", "{x:1", "cannot be used" },
        { "a field missing", """{"x":1,"y":2,"width":450,"height":800}""", "cannot be used" },
        { "a field of the wrong kind", """{"x":"left","y":2,"width":450,"height":800,"fullscreen":false}""", "cannot be used" },
        { "a list", "[1,2,3]", "cannot be used" },
        { "a window too small", """{"x":1,"y":2,"width":3,"height":800,"fullscreen":false}""", "out of range" },
        { "a window too large", """{"x":1,"y":2,"width":450,"height":99999999,"fullscreen":false}""", "out of range" },
        { "a place far away", """{"x":-2000000000,"y":2,"width":450,"height":800,"fullscreen":false}""", "out of range" },
        { "a huge file", new string(' ', 10_000) + "{}", "larger than" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_ignored_with_a_line_in_the_log(string name, string content, string said)
    {
        // The name just labels the case in the test results.
        _ = name;
        File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), content);
        using var log = Log.Capture();

        Assert.Null(WindowPlacement.Load(folder));

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(said, StringComparison.Ordinal) &&
            e.Message.Contains(WindowPlacement.FileName, StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_ignored_and_saving_says_it_could_not()
    {
        // A directory with the file's name makes both reading and writing fail.
        Directory.CreateDirectory(Path.Combine(folder, WindowPlacement.FileName));
        using var log = Log.Capture();

        Assert.Null(WindowPlacement.Load(folder));
        Assert.False(new WindowPlacement(0, 0, 450, 800, false).Save(folder));
        Assert.True(log.Contains("could not be kept"));
    }

    /// <summary>
    /// Position and size first, then what is expected on a 1920 by 1080 monitor at 0, 0. In the
    /// second case the far edges set the limit: 1920 - 450 = 1470 and 1080 - 800 = 280.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 450, 800, 100, 50, 450, 800)] // fits: unchanged
    [InlineData(3000, 2000, 450, 800, 1470, 280, 450, 800)] // on a screen that is gone: pulled back on
    [InlineData(-500, -500, 450, 800, 0, 0, 450, 800)]
    [InlineData(10, 10, 3000, 3000, 0, 0, 1920, 1080)] // larger than the screen: shrunk to it
    public void A_placement_is_fitted_to_the_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fitted = new WindowPlacement(x, y, w, h, false).FitTo(0, 0, 1920, 1080);

        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), fitted);
    }
}
