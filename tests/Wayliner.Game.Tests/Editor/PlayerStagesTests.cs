/*
 * Checks how PlayerStages saves, lists and refuses stages, using real files. xUnit makes a new
 * instance of the class for each test, so the constructor points the static PlayerStages.Folder at
 * a fresh path and Dispose removes whatever was written there. The folder does not exist until
 * something creates it, which the tests for refused names and for an empty list depend on. Save
 * answers null on success and a message otherwise.
 */
using System.Numerics;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Editor;

namespace Wayliner.Game.Tests.Editor;

/// <summary>The player's stages folder: saving, reading back, and what a damaged or hostile folder lists.</summary>
public sealed class PlayerStagesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wayliner-stages-" + Guid.NewGuid().ToString("N"));

    public PlayerStagesTests() => PlayerStages.Folder = folder;

    public void Dispose()
    {
        // A test that saved nothing has no folder, and Delete would throw on a missing one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A blank stage with one rock turned by three snapped steps, 45 degrees, so that a saved file
    /// carries a position and an angle that a blank one would not have.
    /// </summary>
    private static StageLayout Edited()
    {
        var palette = EditorPalette.Build();
        var draft = new StageDraft(StageDraft.Blank(palette));
        var rock = draft.Place(palette.First(e => e.Label == "ROCK"), new Vector3(1f, 0f, 12f))!.Value;
        draft.Turn(rock, 3);
        return draft.Layout;
    }

    [Fact]
    public void A_saved_stage_is_listed_and_reads_back_as_it_was_privately_kept()
    {
        var layout = Edited();

        Assert.Null(PlayerStages.Save("My Stage_1", layout));

        var entry = Assert.Single(PlayerStages.List());
        Assert.Equal("My Stage_1", entry.Name);
        Assert.True(entry.IsPlayable, entry.Error);
        LayoutComparison.AssertSame(layout, entry.Layout);
        // No temporary file may stay behind beside the finished stage.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        // The file must be readable and writable by its owner alone. Windows has no such mode and
        // the call throws there, so it is skipped.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(entry.Path));
        }
    }

    [Fact]
    public void Saving_again_replaces_the_stage()
    {
        Assert.Null(PlayerStages.Save("again", Edited()));
        var second = Edited() with { MoveSpeedMag = 2f };

        Assert.Null(PlayerStages.Save("again", second));

        // Single shows that the second save made no second entry, and the speed shows that the
        // later content won.
        Assert.Equal(2f, Assert.Single(PlayerStages.List()).Layout!.MoveSpeedMag);
    }

    /// <summary>
    /// Covers an empty name, path parts and separators, a leading space or dot, a drive, a control
    /// character, a character that reverses the text direction, and a name of 41 characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData(" lead")]
    [InlineData("C:")]
    [InlineData(".hidden")]
    [InlineData("tab\tname")]
    [InlineData("rtl\u202Ename")]
    [InlineData("12345678901234567890123456789012345678901")]
    public void Names_that_could_leave_the_folder_or_hide_are_refused(string name)
    {
        Assert.NotNull(StageName.Problem(name));
        Assert.NotNull(PlayerStages.Save(name, Edited()));
        // A refused save must leave nothing on disk; the folder itself may be missing or empty.
        Assert.False(Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any());
    }

    /// <summary>
    /// Letters are not limited to ASCII.
    /// </summary>
    [Theory]
    [InlineData("ステージ")]
    [InlineData("my-stage 2")]
    public void Names_of_letters_digits_spaces_and_dashes_are_allowed(string name) => Assert.Null(StageName.Problem(name));

    [Fact]
    public void Damaged_and_hostile_files_are_listed_with_their_errors_beside_the_good_ones()
    {
        // Has to come first: this save creates the folder that the writes below need.
        Assert.Null(PlayerStages.Save("good", Edited()));
        File.WriteAllText(Path.Combine(folder, "broken.json"), "{ \"format\": 1, \"mission\": ");
        File.WriteAllText(Path.Combine(folder, "deep.json"), new string('[', 5000) + new string(']', 5000));
        File.WriteAllBytes(Path.Combine(folder, "binary.json"), [0xFF, 0xFE, 0x00, 0x01, 0x80]);
        using (var big = File.Create(Path.Combine(folder, "huge.json")))
        {
            // Sets the length one byte over the limit without writing any content, so it is the
            // size that gets the file refused.
            big.SetLength(StageLayoutReader.MAX_FILE_BYTES + 1);
        }

        // The content is a valid stage, so the error can come just from the name.
        File.WriteAllText(Path.Combine(folder, "bad;name.json"), StageLayoutWriter.Write(Edited()));
        // A folder whose name ends like a stage file must be passed over, not listed with an
        // error.
        Directory.CreateDirectory(Path.Combine(folder, "folder.json"));

        var entries = PlayerStages.List().ToDictionary(e => e.Name);

        Assert.True(entries["good"].IsPlayable);
        foreach (var name in new[] { "broken", "deep", "binary", "huge", "bad;name" })
        {
            Assert.Null(entries[name].Layout);
            Assert.False(string.IsNullOrEmpty(entries[name].Error));
        }

        // The messages have to help the player: where the text breaks off for the broken file, and
        // the size limit for the huge one.
        Assert.Contains("line", entries["broken"].Error, StringComparison.Ordinal);
        Assert.Contains("1 MiB", entries["huge"].Error, StringComparison.Ordinal);
        Assert.False(entries.ContainsKey("folder"));
    }

    [Fact]
    public void No_folder_yet_lists_nothing()
    {
        Assert.Empty(PlayerStages.List());
    }
}
