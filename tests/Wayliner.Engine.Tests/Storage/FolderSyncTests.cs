using Wayliner.Engine.Core;
using Wayliner.Engine.Storage;

namespace Wayliner.Engine.Tests.Storage;

/// <summary>
/// The folder is flushed after the rename that completes a save. Whether the rename then survives a power cut is
/// the disk's business and cannot be seen from here; what can: the call into the C library works, it comes after the
/// rename, and a failing one neither stops the save nor fills the log.
/// </summary>
public sealed class FolderSyncTests : IDisposable
{
    private readonly TempFolder folder = new();

    [UnixFact]
    public void TheCLibraryFlushesAFolderAndReportsOneThatIsNotThere()
    {
        File.WriteAllText(folder.File("a file"), "not a folder");

        Assert.Null(FolderSync.Flush(folder.Path));
        Assert.StartsWith("open failed", FolderSync.Flush(folder.File("missing")));

        // Refused because O_DIRECTORY has this system's value.
        Assert.StartsWith("open failed", FolderSync.Flush(folder.File("a file")));
    }

    [Fact]
    public void TheFolderIsFlushedAfterTheRenameThatCompletesTheSave()
    {
        var store = new FilePreferenceStore(folder.Path);
        var seen = new List<(string Folder, int Coins, bool TempGone)>();
        store.FlushFolder = f =>
        {
            seen.Add((f, new FilePreferenceStore(folder.Path).GetInt("coins"), !File.Exists(store.TempPath)));
            return null;
        };

        store.SetInt("coins", 10);
        store.Save();
        store.SetInt("coins", 20);
        store.Save();

        Assert.Equal([(folder.Path, 10, true), (folder.Path, 20, true)], seen);
    }

    [Fact]
    public void AFailedFlushIsLoggedOnceAndTheSavesStand()
    {
        var store = new FilePreferenceStore(folder.Path) { FlushFolder = _ => "fsync failed with error 5" };

        using var log = Log.Capture();
        store.SetInt("coins", 10);
        store.Save();
        store.SetInt("coins", 20);
        store.Save();

        Assert.True(store.LastSaveSucceeded);
        Assert.Equal(20, new FilePreferenceStore(folder.Path).GetInt("coins"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("fsync failed with error 5", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    public void Dispose() => folder.Dispose();
}
