using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Storage;
using Wayliner.Game.Progress;

namespace Wayliner.Reliability.Crash;

/// <summary>A data folder as the game finds it at its next start, opened with the engine's own store.</summary>
/// <param name="HadStoreFile">The store file was there before the store was opened.</param>
/// <param name="HadLeftover">A temporary file of an unfinished save was there: the kill fell during a save.</param>
/// <param name="Problems">The warnings and errors the store logged while opening (damage moved aside, say).</param>
public sealed record SaveSnapshot(bool HadStoreFile, bool HadLeftover, PreferenceLoadSource LoadedFrom, StoredProgress Progress, IReadOnlyList<string> Problems)
{
    public static SaveSnapshot Read(string folder)
    {
        var storeFile = Path.Combine(folder, FilePreferenceStore.FileName);
        var hadStoreFile = File.Exists(storeFile);
        var hadLeftover = Directory.Exists(folder) &&
            Directory.EnumerateFiles(folder).Any(f => f.EndsWith(".tmp", StringComparison.Ordinal));

        // A run of its own, so the store's log lines are heard here and go nowhere else.
        var context = new RunContext();
        using (context.Enter())
        {
            Log.WriteToConsole = false;
            using var log = Log.Capture();
            var store = new FilePreferenceStore(folder);
            var progress = new StoredProgress(
                store.GetInt(GameSaveData.PREF_HIGH_LEVEL, 0),
                store.GetInt(GameSaveData.HAVE_POINT, GameSaveData.START_POINT));
            var problems = log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
            return new SaveSnapshot(hadStoreFile, hadLeftover, store.LoadedFrom, progress, problems);
        }
    }
}
