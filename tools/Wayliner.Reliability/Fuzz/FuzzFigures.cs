using System.Globalization;
using System.Text;

namespace Wayliner.Reliability.Fuzz;

/// <summary>The figures of a fuzz round, reader by reader.</summary>
public sealed class FuzzFigures : IRoundFigures
{
    private readonly List<(int Case, string Text)> failures = [];

    public int Seed { get; init; }

    public Dictionary<string, ReaderFigures> Readers { get; } = [];

    public TimeSpan Elapsed { get; set; }

    public IReadOnlyList<string> Failures
    {
        get
        {
            lock (failures)
            {
                return [.. failures.OrderBy(f => f.Case).Select(f => f.Text)];
            }
        }
    }

    public string Summary
    {
        get
        {
            var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"fuzz: seed {Seed}, {Elapsed.TotalSeconds:0.0} s"));
            foreach (var (name, r) in Readers)
            {
                text.Append(CultureInfo.InvariantCulture,
                    $"\n  {name}: {r.Inputs} inputs, {r.Accepted} accepted ({r.Played} of them played), {r.Refused} refused " +
                    $"({r.NamedMutatedField} naming the changed field or a part of it), {r.Failed} failures");
            }

            return text.ToString();
        }
    }

    public void Add(int number, string failure)
    {
        lock (failures)
        {
            failures.Add((number, failure));
        }
    }
}

public sealed class ReaderFigures
{
    public int Inputs;
    public int Accepted;
    public int Played;
    public int Refused;
    public int NamedMutatedField;
    public int Failed;
}
