/*
 * Checks that LayoutHash takes the SHA-256 of the layout file's raw bytes, or of the UTF-8 bytes
 * of a template's Source when one is registered under the same path. Where there is neither a file
 * nor a Source, the hash is null.
 */
using System.Security.Cryptography;
using System.Text;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Automation.Replay;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Tests.Replay;

/// <summary>What a replay's layout hash is taken of: the file, or the template that stands in for it.</summary>
public sealed class LayoutHashTests
{
    private static readonly string Path0 = StageData.StagePathFor(0, false);

    [Fact]
    public void A_layout_file_hashes_to_the_SHA256_of_its_bytes()
    {
        var file = Resources.ResolveFile(Path0)!;
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(file))), LayoutHash.Of(0, false));
    }

    [Fact]
    public void A_registered_template_hashes_its_source_and_one_built_in_code_has_no_hash()
    {
        Resources.Register(new Template(Path0, () => new GameObject("Stage")) { Source = "{ \"format\": 1 }" });
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("{ \"format\": 1 }"))), LayoutHash.Of(0, false));

        // Registering the same path again replaces the template above; this one carries no Source
        // text, so there is nothing to hash.
        Resources.Register(Path0, () => new GameObject("Stage"));
        Assert.Null(LayoutHash.Of(0, false));
    }

    [Fact]
    public void A_stage_with_no_layout_has_no_hash() => Assert.Null(LayoutHash.OfPath("Stage/Theme0/Area9/Stage_77"));
}
