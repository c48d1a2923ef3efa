namespace Wayliner.Reliability.Crash;

/// <summary>What one kill left behind, judged against what earlier checks saw and what the game had printed.</summary>
public sealed record KillVerdict(bool Corrupted, bool FromBackup, bool RolledBack, bool Lost, StoredProgress Progress, string? Failure)
{
    /// <param name="snapshot">The folder after the kill.</param>
    /// <param name="best">The furthest progress any earlier check saw (<see cref="StoredProgress.None"/> at first).</param>
    /// <param name="lastLine">The last stage line this life of the game printed: it prints only after saving.</param>
    public static KillVerdict Judge(SaveSnapshot snapshot, StoredProgress best, bool seenAny, StageLine? lastLine)
    {
        var problems = new List<string>();

        // The store file was there but not what was read: it was damaged (or unreadable) and moved aside.
        var corrupted = (snapshot.HadStoreFile && snapshot.LoadedFrom != Engine.Storage.PreferenceLoadSource.StoreFile) || snapshot.Problems.Count > 0;
        var fromBackup = snapshot.LoadedFrom == Engine.Storage.PreferenceLoadSource.Backup;
        if (corrupted && !fromBackup)
        {
            problems.Add("the save was damaged and no backup stood in: " + string.Join(" | ", snapshot.Problems));
        }

        if (snapshot.LoadedFrom == Engine.Storage.PreferenceLoadSource.Defaults && seenAny)
        {
            problems.Add("no save was found after an earlier check had read one");
        }

        var progress = snapshot.Progress;
        var rolledBack = seenAny && progress.IsBelow(best);
        if (rolledBack)
        {
            problems.Add($"progress went back: {progress}, an earlier check saw {best}");
        }

        var lost = lastLine is { Cleared: true } line &&
            (progress.Rank < StoredProgress.RankAfterClear(line.Stage) || progress.Coins < line.Coins);
        if (lost)
        {
            problems.Add($"the game printed stage {lastLine!.Value.Stage} cleared with {lastLine.Value.Coins} coins, the save holds {progress}");
        }

        return new KillVerdict(corrupted, fromBackup, rolledBack, lost, progress, problems.Count == 0 ? null : string.Join("; ", problems));
    }
}
