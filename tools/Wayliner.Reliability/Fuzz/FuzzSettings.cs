namespace Wayliner.Reliability.Fuzz;

/// <param name="Inputs">Inputs fed to each reader.</param>
/// <param name="Case">Only this case (to make a failure again), or null for cases 0 to <paramref name="Inputs"/> − 1.</param>
/// <param name="MaxPlays">At most this many accepted layouts are played (each costs a private game).</param>
/// <param name="PlayFrames">Frames each accepted layout is played for.</param>
public sealed record FuzzSettings(int Inputs, IReadOnlyList<string> Readers, int Seed, int? Case = null, int MaxPlays = int.MaxValue, int PlayFrames = 300)
{
    public static readonly string[] AllReaders = ["layouts", "saves", "adtexts", "server", "replays"];

    public static FuzzSettings From(Arguments a)
    {
        var reader = a.Text("reader") ?? "all";
        if (reader != "all" && !AllReaders.Contains(reader))
        {
            throw new ArgumentException($"--reader is one of {string.Join(", ", AllReaders)} or all, not \"{reader}\"");
        }

        var single = a.Text("case") is null ? (int?)null : a.Int("case", 0);
        return new FuzzSettings(
            single is null ? a.RequiredInt("inputs") : a.Int("inputs", 1, min: 1),
            reader == "all" ? AllReaders : [reader],
            a.Seed(),
            single,
            a.Int("plays", int.MaxValue),
            a.Int("frames", 300, min: 1));
    }

    public override string ToString() =>
        $"fuzz: {Inputs} inputs of {string.Join(", ", Readers)}, seed {Seed}{(Case is { } k ? $", case {k}" : "")}, " +
        $"accepted layouts played for {PlayFrames} frames{(MaxPlays < int.MaxValue ? $", at most {MaxPlays}" : "")}";
}
