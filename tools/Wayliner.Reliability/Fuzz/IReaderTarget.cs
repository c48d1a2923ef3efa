namespace Wayliner.Reliability.Fuzz;

/// <summary>A reader of outside data under fuzzing: its valid inputs, how they are broken, and its invariants.</summary>
public interface IReaderTarget
{
    /// <summary>The reader's name on the command line: layouts, saves, adtexts, server, replays.</summary>
    string Name { get; }

    /// <summary>The valid inputs mutations start from, by name.</summary>
    IReadOnlyList<(string Name, string Text)> ValidInputs { get; }

    /// <summary>A broken copy of <paramref name="valid"/>; each change made is described in <paramref name="mutations"/>.</summary>
    string Mutate(string valid, Random random, List<string> mutations, out string? mutatedPath);

    /// <summary>Feeds one input to the reader and checks every invariant; never throws.</summary>
    Verdict Check(FuzzCase input, string? mutatedPath, Random random);
}
