namespace Wayliner.Reliability;

/// <summary>What a round measured: one summary line of figures and every failure, each naming its input.</summary>
public interface IRoundFigures
{
    string Summary { get; }

    IReadOnlyList<string> Failures { get; }
}
