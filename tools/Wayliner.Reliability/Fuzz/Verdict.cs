namespace Wayliner.Reliability.Fuzz;

/// <summary>How a reader took one input: accepted, refused (naming where), or a broken invariant.</summary>
/// <param name="Complaint">An accepted input the program using it complained of (an error it logged, not an exception).</param>
public sealed record Verdict(bool Accepted, string? Failure, bool NamedTheMutatedField = false, bool Played = false, string? Complaint = null)
{
    public static Verdict Accept(bool played = false, string? complaint = null) => new(true, null, Played: played, Complaint: complaint);

    public static Verdict Refuse(bool namedTheMutatedField = false) => new(false, null, namedTheMutatedField);

    public static Verdict Fail(string failure) => new(false, failure);
}
