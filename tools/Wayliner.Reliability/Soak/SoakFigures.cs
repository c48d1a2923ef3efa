using System.Globalization;

namespace Wayliner.Reliability.Soak;

/// <summary>The figures of a soak: managed memory after each stage, and what went wrong.</summary>
public sealed class SoakFigures : IRoundFigures
{
    private readonly List<string> failures = [];

    public int Seed { get; init; }

    public int WarmUp { get; init; }

    /// <summary>Managed memory after each stage (after a full collection), bytes.</summary>
    public List<long> Memory { get; } = [];

    public Dictionary<string, int> Results { get; } = [];

    public int Warnings { get; set; }

    public TimeSpan Elapsed { get; set; }

    /// <summary>The baseline: the median of the first three stages after the warm-up.</summary>
    public long Baseline => Median(Memory.Skip(WarmUp).Take(3));

    /// <summary>The end: the median of the last three stages.</summary>
    public long End => Median(Memory.TakeLast(3));

    public double Growth => Baseline == 0 ? 0 : (double)(End - Baseline) / Baseline;

    public IReadOnlyList<string> Failures => failures;

    public string Summary => string.Create(CultureInfo.InvariantCulture,
        $"soak: seed {Seed}, {Memory.Count} stages ({string.Join(", ", Results.Select(r => $"{r.Value} {r.Key}"))}) in {Elapsed.TotalSeconds:0.0} s; " +
        $"managed memory after warm-up ({WarmUp} stages) {Mb(Baseline)}, at the end {Mb(End)}, growth {Growth * 100:+0.00;-0.00} %, " +
        $"range {Mb(Memory.Skip(WarmUp).DefaultIfEmpty().Min())} to {Mb(Memory.Skip(WarmUp).DefaultIfEmpty().Max())}; " +
        $"{Warnings} warnings logged, {failures.Count} failures\n  memory by stage (MB): {string.Join(" ", Memory.Select(m => (m / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture)))}");

    public void Add(string failure) => failures.Add(failure);

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.00", CultureInfo.InvariantCulture) + " MB";

    private static long Median(IEnumerable<long> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }
}
