using Wayliner.Reliability.Soak;

namespace Wayliner.Reliability.Tests;

/// <summary>Measures memory for the whole process, so it runs alone, after the other classes of this project.</summary>
[CollectionDefinition(nameof(SoakRoundTests), DisableParallelization = true)]
public sealed class SoakCollection;

/// <summary>
/// A short soak: a handful of stages in one process, memory measured after each. The baseline is taken after the
/// warm-up in which the caches fill, whether or not other tests of the process filled them first.
/// </summary>
[Collection(nameof(SoakRoundTests))]
public sealed class SoakRoundTests
{
    [Fact]
    public void A_handful_of_stages_play_through_without_an_error_or_memory_growing()
    {
        var figures = SoakRound.Run(new SoakSettings(Stages: 16, WarmUp: SoakSettings.DefaultWarmUp, Seed: 5), TextWriter.Null);

        Assert.True(figures.Failures.Count == 0, figures.Summary + "\n" + string.Join("\n", figures.Failures));
        Assert.Equal(16, figures.Memory.Count);
        Assert.Equal(16, figures.Results.GetValueOrDefault("clear"));
    }
}
