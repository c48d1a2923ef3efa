using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Automation.Validation;

namespace Wayliner.Game.Tests.Validation;

/// <summary>The static checks of a layout: quiet on the shipped stages, and each fault found, named and placed.</summary>
public sealed class StageChecksTests
{
    public static TheoryData<string> ShippedPaths => new(ShippedLayouts.Paths());

    [Theory]
    [MemberData(nameof(ShippedPaths))]
    public void A_shipped_layout_has_no_finding_that_blocks(string path)
    {
        var read = StageLayoutFiles.Read(path);
        Assert.True(read.IsOk, read.Error);

        var findings = StageChecks.Find(read.Layout);

        Assert.True(!findings.Any(f => f.Blocks), string.Join("\n", findings));
    }
}
