namespace Wayliner.Reliability.Crash;

/// <param name="Kills">Kills in all, shared out over the chains.</param>
/// <param name="Chains">Data folders played side by side, each from fresh, each killed in turn.</param>
/// <param name="MinSeconds">The earliest kill after the start, seconds.</param>
/// <param name="MaxSeconds">The latest kill after the start, seconds (a few stages are played by then).</param>
public sealed record CrashSettings(int Kills, int Seed, int Chains, string Game, double MinSeconds = 0.3, double MaxSeconds = 8.0)
{
    public static CrashSettings From(Arguments a) => new(
        a.RequiredInt("kills"),
        a.Seed(),
        a.Int("chains", 1, min: 1),
        a.Text("game") ?? GamePaths.DesktopAssembly);
}
