namespace Wayliner.Reliability.Soak;

/// <param name="Stages">Stages played in one run.</param>
/// <param name="WarmUp">Stages played before the memory baseline is taken. The game's caches of meshes, sprites and
/// sounds fill over the first eight or so stages (the first bonus stage, the first new mechanics), so a baseline taken
/// earlier measures that filling, not a leak.</param>
/// <param name="MaxGrowth">The most the managed memory may grow after the warm-up, as a fraction of the baseline.</param>
public sealed record SoakSettings(int Stages, int WarmUp, int Seed, double MaxGrowth = 0.05)
{
    /// <summary>The least warm-up a round takes unless told otherwise: past the stages where the caches fill.</summary>
    public const int DefaultWarmUp = 10;

    public static SoakSettings From(Arguments a)
    {
        var stages = a.RequiredInt("stages", min: 2);
        return new SoakSettings(stages, a.Int("warm-up", Math.Clamp(stages / 5, DefaultWarmUp, 30), min: 1), a.Seed());
    }
}
