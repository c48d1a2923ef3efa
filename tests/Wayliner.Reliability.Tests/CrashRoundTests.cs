/*
 * Tests the crash round at two levels. One test runs CrashRound against the built game, which
 * starts processes, kills them and reads the save after each kill, so the game must be built
 * first. The other hands KillVerdict.Judge ready-made snapshots and starts no process, which pins
 * down the rules the round relies on: how levels are ordered, when damage is forgiven, and when a
 * printed clear must be in the save.
 */
using Wayliner.Engine.Storage;
using Wayliner.Reliability.Crash;

namespace Wayliner.Reliability.Tests;

/// <summary>A short crash round: the built game killed at random moments, its save read after each kill.</summary>
public sealed class CrashRoundTests
{
    [Fact]
    public void After_every_kill_the_save_reads_and_progress_never_goes_back()
    {
        // 30 kills over 5 chains are 6 per chain, each chain on its own save folder. MaxSeconds is
        // a lower bound for the latest kill: Run raises it where the first stage is slow to
        // finish.
        var settings = new CrashSettings(Kills: 30, Seed: 7, Chains: 5, GamePaths.DesktopAssembly, MinSeconds: 0.3, MaxSeconds: 5.0);
        var figures = CrashRound.Run(settings, TextWriter.Null);

        Assert.True(figures.Failures.Count == 0, figures.Summary + "\n" + string.Join("\n", figures.Failures));
        Assert.Equal(30, figures.Kills);
        // Without this, a round whose games died before finishing a stage would pass while testing
        // nothing.
        Assert.True(figures.StagesPlayed > 0 && figures.FurthestLevel > 0, "the lives were long enough to play stages: " + figures.Summary);
    }

    /// <summary>
    /// The defaults describe an undamaged save read from its own file, so a case names only what
    /// differs.
    /// </summary>
    private static SaveSnapshot Snapshot(int level, int coins, PreferenceLoadSource from = PreferenceLoadSource.StoreFile, bool hadFile = true, params string[] problems) =>
        new(hadFile, false, from, new StoredProgress(level, coins), problems);

    /// <summary>
    /// Columns are name, save after the kill, best progress seen before, last stage line printed
    /// and expected failure, null for none. A negative level is the bonus stage after that number,
    /// so the order runs 4, -4, 5; comparing plain integers or absolute values would misjudge these
    /// cases. A printed clear of stage 3 with 520 coins fails against a save still at level 3 with
    /// 420.
    /// </summary>
    public static TheoryData<string, SaveSnapshot, StoredProgress, StageLine?, string?> Judgements => new()
    {
        { "further on", Snapshot(3, 420), new StoredProgress(2, 300), new StageLine(2, "clear", 420), null },
        { "the bonus stage after 4 is past 4", Snapshot(-4, 700), new StoredProgress(4, 600), new StageLine(4, "clear", 700), null },
        { "level 5 is past the bonus stage after 4", Snapshot(5, 800), new StoredProgress(-4, 700), new StageLine(-4, "clear", 800), null },
        { "a failure keeps the level", Snapshot(3, 420), new StoredProgress(3, 420), new StageLine(3, "fail", 420), null },
        { "coins fell", Snapshot(3, 100), new StoredProgress(3, 420), null, "progress went back" },
        { "the level fell", Snapshot(4, 900), new StoredProgress(-4, 800), null, "progress went back" },
        { "a printed clear that is not in the save", Snapshot(3, 420), new StoredProgress(3, 420), new StageLine(3, "clear", 520), "the game printed stage 3 cleared" },
        { "damage the backup stood in for", Snapshot(3, 420, PreferenceLoadSource.Backup, true, "damaged"), new StoredProgress(3, 420), null, null },
        { "damage and no backup", Snapshot(0, 0, PreferenceLoadSource.Defaults, true, "damaged"), new StoredProgress(3, 420), null, "no backup stood in" },
        { "the save vanished", Snapshot(0, 0, PreferenceLoadSource.Defaults, false), new StoredProgress(3, 420), null, "no save was found" },
    };

    [Theory]
    [MemberData(nameof(Judgements))]
    public void A_kill_is_judged_against_earlier_checks_and_the_printed_stages(string what, SaveSnapshot after, StoredProgress best, StageLine? printed, string? failure)
    {
        // seenAny says that an earlier check did read a save; this is what lets a missing one
        // count as lost.
        var verdict = KillVerdict.Judge(after, best, seenAny: true, printed);
        if (failure is null)
        {
            Assert.True(verdict.Failure is null, $"{what}: {verdict.Failure}");
        }
        else
        {
            Assert.Contains(failure, verdict.Failure ?? "(no failure)", StringComparison.Ordinal);
        }
    }
}
