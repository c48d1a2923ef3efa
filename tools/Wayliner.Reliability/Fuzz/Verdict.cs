namespace Wayliner.Reliability.Fuzz;

/// <summary>How a reader took one input: accepted, refused (naming where), or a broken invariant.</summary>
public sealed record Verdict(bool Accepted, string? Failure, bool NamedTheMutatedField = false, bool Played = false)
{
    public static Verdict Accept(bool played = false) => new(true, null, Played: played);

    public static Verdict Refuse(bool namedTheMutatedField = false) => new(false, null, namedTheMutatedField);

    public static Verdict Fail(string failure) => new(false, failure);
}
