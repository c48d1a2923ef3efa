/*
 * Checks that StageLayoutFiles.Read turns a resource path without extension into a read layout or
 * an error that names the file. xUnit makes a new instance for each test, so the constructor
 * builds a scratch folder and points the static Resources.ContentRoot at it before the test writes
 * its file and reads it. Dispose then deletes the folder.
 */
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Layouts;

namespace Wayliner.Game.Tests.Layouts;

/// <summary>Reading layouts by resource path, from a scratch content folder.</summary>
public sealed class StageLayoutFilesTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), $"wayliner-layouts-{Guid.NewGuid():N}");

    public StageLayoutFilesTests()
    {
        // Write does not create folders, so the one the tests write into must exist first.
        Directory.CreateDirectory(Path.Combine(root, "Stage", "Theme0", "Area0"));
        Resources.ContentRoot = root;
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_layout_is_found_by_its_resource_path_and_read()
    {
        Write("Stage/Theme0/Area0/Stage_3.json", LayoutText.Valid);

        var result = StageLayoutFiles.Read("Stage/Theme0/Area0/Stage_3");

        Assert.True(result.IsOk, result.Error);
        Assert.Equal(5, result.Layout.Objects.Count);
    }

    [Fact]
    public void A_fault_in_the_file_names_it_by_its_path_in_the_content_folder()
    {
        Write("Stage/Theme0/Area0/Stage_3.json", LayoutText.With("objects[4].type", "\"ROKC\""));

        var result = StageLayoutFiles.Read("Stage/Theme0/Area0/Stage_3");

        Assert.Equal("Stage/Theme0/Area0/Stage_3.json: objects[4].type: unknown object type \"ROKC\"", result.Error);
    }

    [Theory]
    [InlineData("Stage/Theme0/Area0/Stage_9")]
    [InlineData("Stage/Theme7/Bonus/Stage_0")]
    [InlineData("../Stage/Theme0/Area0/Stage_3")]
    public void A_missing_or_refused_file_is_an_error_that_names_the_path(string path)
    {
        // A readable layout is in place, so an empty folder cannot be the reason for the error.
        Write("Stage/Theme0/Area0/Stage_3.json", LayoutText.Valid);

        var result = StageLayoutFiles.Read(path);

        Assert.False(result.IsOk);
        Assert.StartsWith($"{path}.json: file not found in the content folder", result.Error);
    }

    [Fact]
    public void A_file_of_two_mebibytes_is_refused_by_its_size()
    {
        // The padding alone is 2 * 1024 * 1024 = 2097152 bytes, twice the limit; the pattern below
        // leaves the last six digits open because the rest of the layout adds some.
        Write("Stage/Theme0/Area0/Stage_4.json", LayoutText.With("padding", $"\"{new string('x', 2 * 1024 * 1024)}\""));

        var result = StageLayoutFiles.Read("Stage/Theme0/Area0/Stage_4");

        Assert.False(result.IsOk);
        Assert.Matches(@"^Stage/Theme0/Area0/Stage_4\.json: the file is 2\d{6} bytes;", result.Error);
        Assert.EndsWith("bytes; a layout may be at most 1048576 bytes (1 MiB)", result.Error);
    }

    private void Write(string relative, string text) => File.WriteAllText(Path.Combine(root, relative), text);
}
