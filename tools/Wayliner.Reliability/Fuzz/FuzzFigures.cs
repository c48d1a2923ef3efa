/*
 * Gathers the results of a fuzz round and turns them into a report. While FuzzRound runs cases in
 * parallel, Add and AddComplaint collect texts under a lock on the list concerned, and the
 * counters in ReaderFigures are raised with Interlocked. Cases finish in any order, so the lists
 * are sorted by case number when read. Elapsed is set only at the end of the round, so Summary is
 * complete only after that.
 */
using System.Globalization;
using System.Text;

namespace Wayliner.Reliability.Fuzz;

/// <summary>The figures of a fuzz round, reader by reader.</summary>
public sealed class FuzzFigures : IRoundFigures
{
    private readonly List<(int Case, string Text)> failures = [];
    private readonly List<(int Case, string Text)> complaints = [];

    public int Seed { get; init; }

    public Dictionary<string, ReaderFigures> Readers { get; } = [];

    public TimeSpan Elapsed { get; set; }

    /// <summary>
    /// A sorted copy, so the caller can go through it without the lock. Case -1, used for valid
    /// inputs that were not accepted, comes first.
    /// </summary>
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
                var complained = r.Complaints > 0 ? $", {r.Complaints} accepted inputs the game logged an error for" : "";
                text.Append(CultureInfo.InvariantCulture,
                    $"\n  {name}: {r.Inputs} inputs, {r.Accepted} accepted ({r.Played} of them played), {r.Refused} refused " +
                    $"({r.NamedMutatedField} naming the changed field or a part of it), {r.Failed} failures{complained}");
            }

            Kinds(text, "failures", failures);
            Kinds(text, "errors logged for accepted inputs", complaints);
            return text.ToString();
        }
    }

    /// <summary>Failures (or complaints) grouped by what went wrong, without the case's own details, the first case of each.</summary>
    private static void Kinds(StringBuilder text, string what, List<(int Case, string Text)> items)
    {
        List<IGrouping<string, (int Case, string Text)>> kinds;
        lock (items)
        {
            // Sorting by case before grouping makes the first item of each group its lowest case.
            // The list is built inside the lock, as a lazy query would read the items after its
            // release.
            kinds = [.. items.OrderBy(i => i.Case).GroupBy(i => Kind(i.Text)).OrderByDescending(g => g.Count())];
        }

        if (kinds.Count == 0)
        {
            return;
        }

        text.Append(CultureInfo.InvariantCulture, $"\n  {what} by kind:");
        foreach (var kind in kinds)
        {
            text.Append(CultureInfo.InvariantCulture, $"\n    {kind.Count()} × {kind.Key}\n      first: {kind.First().Text}");
        }
    }

    // The reader and what went wrong, with numbers blurred: "saves: opening the store threw InvalidOperationException: …".
    private static string Kind(string failure)
    {
        // For "saves seed 7 case 12 (from a.json: x removed): threw at 15" the reader is "saves",
        // the text after "): " is "threw at 15", and the kind becomes "saves: threw at N".
        var reader = failure[..Math.Max(0, failure.IndexOf(' ', StringComparison.Ordinal))];
        // The double bracket is looked for first, since a mutation note may itself end in a
        // bracket just before the one that closes the case name.
        var at = failure.IndexOf(")): ", StringComparison.Ordinal) is var i and >= 0 ? i + 4 : failure.IndexOf("): ", StringComparison.Ordinal) + 3;
        var what = failure[Math.Max(0, at)..];
        what = System.Text.RegularExpressions.Regex.Replace(what, @"\d+", "N");
        // Long texts that agree in their first 110 characters fall into one kind.
        return reader + ": " + (what.Length > 110 ? what[..110] + "…" : what);
    }

    public void AddComplaint(int number, string complaint)
    {
        lock (complaints)
        {
            complaints.Add((number, complaint));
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

/// <summary>
/// Public fields rather than properties, because Interlocked.Increment needs a reference to the
/// variable. After a round, Inputs equals Accepted, Refused and Failed together; Played and
/// Complaints are parts of Accepted, and NamedMutatedField is a part of Refused. The unchanged
/// valid inputs are not counted.
/// </summary>
public sealed class ReaderFigures
{
    public int Inputs;
    public int Accepted;
    public int Played;
    public int Refused;
    public int NamedMutatedField;
    public int Failed;
    public int Complaints;
}
