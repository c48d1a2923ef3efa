/*
 * Tests the fuzz round on the real readers and on a deliberately bad one. The theory runs a fixed
 * number of mutated inputs per reader and expects no failures, the second test checks that a case
 * can be rebuilt from its seed and number, and the last swaps in FaultyTarget to prove that the
 * round does report failures. Without that last test, a round that had stopped noticing faults
 * would look like success.
 */
using Wayliner.Reliability.Fuzz;

namespace Wayliner.Reliability.Tests;

/// <summary>A short fuzz round of each reader of outside data: a few thousand broken inputs, every invariant held.</summary>
public sealed class FuzzRoundTests
{
    /// <summary>
    /// Fixed so that a failing case comes back on the next run. The last test also spells this
    /// number out in its expected texts, so change both together.
    /// </summary>
    private const int Seed = 20261225;

    [Theory]
    [InlineData("layouts", 3000)]
    [InlineData("saves", 3000)]
    [InlineData("adtexts", 5000)]
    [InlineData("server", 5000)]
    [InlineData("replays", 3000)]
    public void Every_broken_input_is_refused_naming_where_or_accepted_and_usable(string reader, int inputs)
    {
        var figures = FuzzRound.Run(new FuzzSettings(inputs, [reader], Seed, MaxPlays: 40), TextWriter.Null);

        var failures = figures.Failures.ToList();
        // At most 20 failures are printed, while the count in front gives the full number.
        Assert.True(failures.Count == 0, $"{failures.Count} failures (each names its seed and case):\n{string.Join("\n", failures.Take(20))}");
        var counts = figures.Readers[reader];
        Assert.Equal(inputs, counts.Inputs);
        // A reader that refused everything, or accepted everything, could otherwise pass without
        // its other path being tried.
        Assert.True(counts.Accepted > 0 && counts.Refused > 0, $"the round should both pass and refuse inputs: {figures.Summary}");
        // Reads as "if layouts, then some were played"; the other readers are let through by the
        // first half.
        Assert.True(reader != "layouts" || counts.Played > 0, $"accepted layouts are played: {figures.Summary}");
    }

    [Fact]
    public void A_case_is_made_again_from_its_seed_and_number()
    {
        foreach (var reader in FuzzSettings.AllReaders)
        {
            var target = FuzzRound.Target(reader, new FuzzSettings(1, [reader], Seed));
            // Case 1234 is made directly, without the cases before it, so it may depend only on
            // the seed and its number. Making it twice on one target also shows that the first
            // call leaves nothing behind that changes the second.
            var first = FuzzRound.Make(target, Seed, 1234, out var path, out _);
            var again = FuzzRound.Make(target, Seed, 1234, out var pathAgain, out _);
            Assert.Equal((first.Text, first.Name, path), (again.Text, again.Name, pathAgain));
            (target as IDisposable)?.Dispose();
        }
    }

    [Fact]
    public void A_reader_that_throws_or_refuses_without_a_field_is_caught()
    {
        // The factory argument supplies the target in place of a real reader. 50 failures from 50
        // inputs means that an exception costs only its own case and the round carries on.
        var figures = FuzzRound.Run(new FuzzSettings(50, ["faulty"], Seed), TextWriter.Null, _ => new FaultyTarget());
        Assert.Equal(50, figures.Failures.Count);
        Assert.Contains(figures.Failures, f => f.StartsWith("faulty seed 20261225 case 0 ", StringComparison.Ordinal) && f.Contains("threw", StringComparison.Ordinal));
        Assert.Contains(figures.Failures, f => f.StartsWith("faulty seed 20261225 case 1 ", StringComparison.Ordinal) && f.Contains("names no field", StringComparison.Ordinal));
    }

    /// <summary>Throws on even cases and refuses odd ones without saying where.</summary>
    private sealed class FaultyTarget : IReaderTarget
    {
        public string Name => "faulty";

        public IReadOnlyList<(string Name, string Text)> ValidInputs => [("one", "{}")];

        public string Mutate(string valid, Random random, List<string> mutations, out string? mutatedPath)
        {
            // The text goes back unchanged and no path is named, so the outcome rests on Check
            // alone.
            mutatedPath = null;
            mutations.Add("none");
            return valid;
        }

        /// <summary>
        /// Case 0 throws, case 1 fails, case 2 throws and so on. The negative arm must stay first,
        /// because -2 % 2 is also 0 and would otherwise throw.
        /// </summary>
        public Verdict Check(FuzzCase input, string? mutatedPath, Random random) => input.Number switch
        {
            < 0 => Verdict.Accept(),
            _ when input.Number % 2 == 0 => throw new InvalidOperationException("thrown by the reader"),
            _ => Verdict.Fail("the refusal names no field: bad"),
        };
    }
}
