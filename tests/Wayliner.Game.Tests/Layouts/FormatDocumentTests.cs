/*
 * Keeps the documented layout example readable by cutting it out of the document and passing it
 * through StageLayoutReader.
 */
using Wayliner.Game.Assets.Layouts;

namespace Wayliner.Game.Tests.Layouts;

public sealed class FormatDocumentTests
{
    [Fact]
    public void The_example_in_the_format_document_reads()
    {
        var document = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "stage-format.md"));
        // The last json block is taken as the full example, so another one added after it would be
        // tested instead.
        var start = document.LastIndexOf("```json", StringComparison.Ordinal) + "```json".Length;
        var end = document.IndexOf("```", start, StringComparison.Ordinal);

        var result = StageLayoutReader.Read(document[start..end], "docs/stage-format.md");

        Assert.True(result.IsOk, result.Error);
        Assert.Equal(3, result.Layout.Objects.Count);
    }

    /// <summary>
    /// Climbs from the test's output folder until the solution file appears, so the build's folder
    /// depth does not matter.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Wayliner.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository holding Wayliner.slnx was not found above the test folder.");
    }
}
