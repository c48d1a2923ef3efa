namespace Wayliner.Reliability.Fuzz;

/// <summary>One input fed to a reader: made from the valid input <see cref="Origin"/> by <see cref="Mutations"/>.</summary>
/// <param name="Number">The case number: with the round's seed it makes this input again (<c>--case</c>).</param>
public sealed record FuzzCase(string Reader, int Seed, int Number, string Origin, IReadOnlyList<string> Mutations, string Text)
{
    /// <summary>How the case is named in a failure: enough to make it again, and a glimpse of the input.</summary>
    public string Name => $"{Reader} seed {Seed} case {Number} (from {Origin}: {string.Join("; ", Mutations)})";
}
