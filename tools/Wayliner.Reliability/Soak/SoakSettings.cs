namespace Wayliner.Reliability.Soak;

/// <param name="Stages">Stages played in one run.</param>
/// <param name="WarmUp">Stages played before the memory baseline is taken (caches filled, every layout met once).</param>
/// <param name="MaxGrowth">The most the managed memory may grow after the warm-up, as a fraction of the baseline.</param>
public sealed record SoakSettings(int Stages, int WarmUp, int Seed, double MaxGrowth = 0.05)
{
    public static SoakSettings From(Arguments a)
    {
        var stages = a.RequiredInt("stages", min: 2);
        return new SoakSettings(stages, a.Int("warm-up", Math.Clamp(stages / 5, 1, 30), min: 1), a.Seed());
    }
}
