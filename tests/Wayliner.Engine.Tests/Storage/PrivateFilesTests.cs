/*
 * Reads back the Unix mode bits of what the preference store and the service log create, and
 * compares them for equality, so one extra bit for group or others fails a test. Two tests also
 * widen a file's mode between writes, to show that an existing file is narrowed again and not only
 * a new one. All of it happens under one temporary folder per test.
 */
using System.Runtime.Versioning;
using Wayliner.Engine.Platform;
using Wayliner.Engine.Storage;

namespace Wayliner.Engine.Tests.Storage;

/// <summary>The saved progress holds the player's name: other users of the machine may not read it.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class PrivateFilesTests : IDisposable
{
    /// <summary>
    /// A folder needs the execute bit for its owner to enter it; the files get read and write only.
    /// </summary>
    private const UnixFileMode Folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    /// <summary>
    /// This constant hides the File class by name, hence System.IO.File in full below.
    /// </summary>
    private const UnixFileMode File = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode Shared = File | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    private readonly TempFolder folder = new();

    [UnixFact]
    public void TheStoreFolderItsFileTheBackupAndTheTemporaryFileAreTheUsersAlone()
    {
        var store = new FilePreferenceStore(Path.Combine(folder.Path, "share", "wayliner"));
        UnixFileMode? temporary = null;
        // The temporary file is gone once a save completes, so its mode has to be read from inside
        // the save.
        store.BeforeCommit = () => temporary = System.IO.File.GetUnixFileMode(store.TempPath);
        store.SetString("PREF_PLAYER_NAME", "Ann");
        store.Save();
        store.Save();

        Assert.Equal(Folder, System.IO.File.GetUnixFileMode(store.Folder));
        Assert.Equal(File, System.IO.File.GetUnixFileMode(store.FilePath));
        Assert.Equal(File, System.IO.File.GetUnixFileMode(store.BackupPath));
        Assert.Equal(File, temporary);
    }

    [UnixFact]
    public void AStoreFileSavedReadableByOthersIsPrivateAfterTheNextSave()
    {
        var store = new FilePreferenceStore(folder.Path);
        store.SetInt("coins", 1);
        store.Save();
        System.IO.File.SetUnixFileMode(store.FilePath, Shared);

        store.Save();

        Assert.Equal(File, System.IO.File.GetUnixFileMode(store.FilePath));
        Assert.Equal(File, System.IO.File.GetUnixFileMode(store.BackupPath));
    }

    [UnixFact]
    public void TheServiceLogBesideTheStoreIsTheUsersAlone()
    {
        var logFolder = Path.Combine(folder.Path, "wayliner");
        var log = new ServiceEventLog(logFolder);
        log.Write("analytics", "app_start");
        Assert.Equal(Folder, System.IO.File.GetUnixFileMode(logFolder));
        Assert.Equal(File, System.IO.File.GetUnixFileMode(log.FilePath!));

        // The second write must narrow the mode again and still append: two lines remain, one from
        // each write.
        System.IO.File.SetUnixFileMode(log.FilePath!, Shared);
        log.Write("analytics", "app_end");

        Assert.Equal(File, System.IO.File.GetUnixFileMode(log.FilePath!));
        Assert.Equal(2, System.IO.File.ReadAllLines(log.FilePath!).Length);
    }

    public void Dispose() => folder.Dispose();
}
