using System.Globalization;
using Wayliner.Engine.Core;
using Wayliner.Engine.Platform;

namespace Wayliner.Engine.Storage;

/// <summary>
/// A preference store kept in one file in a data folder. Values live in memory; <see cref="Save"/> writes the
/// whole store so that a crash at any moment leaves either the old file or the new one, never a mix:
/// the new text goes to a temporary file in the same folder, is flushed to the disk, the current file is copied
/// to the backup, the temporary file is renamed over the store file, and the folder is flushed so the rename
/// itself survives a power cut.
/// </summary>
/// <remarks>
/// Opening reads the store file. A damaged or unreadable file, or one whose checksum does not match its entries, is
/// renamed aside with a time stamp (never deleted), the log says where it went, and the backup is used instead, or
/// the defaults when the backup is damaged too. When no copy passes the checksum, the store file (else the backup)
/// is used as it is, with a warning and a copy kept aside: a failed check never costs progress. A temporary file left by an interrupted save is removed. The folder and the files are the player's
/// alone (0700 and 0600 on Unix: the store holds the player's name). Write failures (disk full, read-only
/// folder) are logged, reported through <see cref="MemoryPreferenceStore.SaveFailed"/> and swallowed; the values in
/// memory stay as they were set, the file keeps its last good contents, and every later save tries again.
/// </remarks>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>Name of the store file inside the data folder.</summary>
    public const string FileName = "preferences.json";

    private const string BackupSuffix = ".bak";
    private const string TempSuffix = ".tmp";
    private const string DamagedInfix = ".damaged-";

    // True while the store file on disk is one we read successfully or wrote ourselves, so it may become the
    // backup. A damaged file that could not be moved aside must never overwrite a good backup.
    private bool fileIsGood;
    private string? lastSaveProblem;
    private bool foundDamage;
    private bool reportedFlushProblem;

    /// <summary>Opens the store in <paramref name="folder"/>, reading what was saved there before.</summary>
    public FilePreferenceStore(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        BackupPath = FilePath + BackupSuffix;
        Load();
    }

    /// <summary>The data folder.</summary>
    public string Folder { get; }

    /// <summary>The store file.</summary>
    public string FilePath { get; }

    /// <summary>The previous good copy of the store file.</summary>
    public string BackupPath { get; }

    /// <summary>Where the store came from when it was opened.</summary>
    public PreferenceLoadSource LoadedFrom { get; private set; }

    /// <summary>False when the latest <see cref="Save"/> could not write the file.</summary>
    public bool LastSaveSucceeded { get; private set; } = true;

    /// <summary>Test hook: flushes the folder's entries after the rename; null when done, else why it failed.</summary>
    internal Func<string, string?> FlushFolder { get; set; } = FolderSync.Flush;

    /// <summary>Test hook: runs after the temporary file is complete and before it replaces the store file.</summary>
    internal Action? BeforeCommit { get; set; }

    internal string TempPath => FilePath + TempSuffix;

    private string BackupTempPath => BackupPath + TempSuffix;

    /// <summary>Writes every value to the store file now; failures are logged, never thrown.</summary>
    public override void Save()
    {
        base.Save();
        byte[] bytes = PreferenceFile.Write(Values);
        try
        {
            PrivateFiles.CreateFolder(Folder);
            WriteDurably(TempPath, bytes);
            BeforeCommit?.Invoke();
            if (fileIsGood && File.Exists(FilePath))
            {
                KeepBackup();
            }

            File.Move(TempPath, FilePath, overwrite: true);
            FlushFolderOnce();
            fileIsGood = true;
            LastSaveSucceeded = true;
            if (lastSaveProblem != null)
            {
                Log.Info($"Preferences: saved to {FilePath} again.");
                lastSaveProblem = null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveSucceeded = false;
            TryDelete(TempPath);

            // A read-only folder fails every save the same way; say it once, not on every coin.
            var failure = PreferenceSaveFailure.Of(e);
            if (lastSaveProblem != e.Message)
            {
                Log.Error($"Preferences: could not save to {FilePath}: {failure.Reason}. The values stay in memory and the file keeps its previous contents.");
                lastSaveProblem = e.Message;
            }

            ReportSaveFailure(failure);
        }
    }

    // Without this a power cut soon after the save could bring back the folder's old entries: the previous file.
    // The save stands either way, so a failure is only logged, once.
    private void FlushFolderOnce()
    {
        var problem = FlushFolder(Folder);
        if (problem != null && !reportedFlushProblem)
        {
            reportedFlushProblem = true;
            Log.Warning($"Preferences: could not flush the folder {Folder} after saving ({problem}); a power cut soon after a save may undo it.");
        }
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = PrivateFiles.OpenWrite(path, FileMode.Create);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start, which removes it.
        }
    }

    // The backup is itself written through a temporary file, so a crash while copying never leaves half a backup.
    private void KeepBackup()
    {
        WriteDurably(BackupTempPath, File.ReadAllBytes(FilePath));
        File.Move(BackupTempPath, BackupPath, overwrite: true);
    }

    private void Load()
    {
        // A folder in the place of one of our files would make every later save fail; it is damage like any other.
        foreach (var (path, what) in new[] { (FilePath, "store file"), (BackupPath, "backup"), (TempPath, "temporary file"), (BackupTempPath, "temporary backup") })
        {
            if (Directory.Exists(path))
            {
                foundDamage = true;
                MoveAside(path, what, "it is a folder, not a file");
            }
        }

        RemoveLeftover(TempPath);
        RemoveLeftover(BackupTempPath);

        var main = ReadFile(FilePath, "store file", out var mainValues, out var mainProblem);
        if (main == FileState.Good)
        {
            Use(mainValues!);
            fileIsGood = true;
            LoadedFrom = PreferenceLoadSource.StoreFile;
            return;
        }

        var backup = ReadFile(BackupPath, "backup", out var backupValues, out var backupProblem);
        if (backup == FileState.Good)
        {
            if (main == FileState.Unverified)
            {
                MoveAside(FilePath, "store file", mainProblem);
            }

            Use(backupValues!);
            LoadedFrom = PreferenceLoadSource.Backup;
            Log.Warning($"Preferences: using the previous copy {BackupPath}.");
            return;
        }

        // Nothing passes the check. Progress is never thrown away for it: the best copy there is (the store file
        // before the backup) is used as it is, and a copy of it kept aside, since the next saves replace it.
        if (main == FileState.Unverified || backup == FileState.Unverified)
        {
            var (path, what, values, problem, source) = main == FileState.Unverified
                ? (FilePath, "store file", mainValues!, mainProblem, PreferenceLoadSource.StoreFile)
                : (BackupPath, "backup", backupValues!, backupProblem, PreferenceLoadSource.Backup);
            Use(values);
            LoadedFrom = source;
            var copy = CopyAside(path);
            Log.Warning($"Preferences: the {what} {path} fails its check ({problem}) and no other copy passes it; its values are used as they are{(copy is null ? "" : $" and a copy is kept as {copy}")}.");
            return;
        }

        LoadedFrom = PreferenceLoadSource.Defaults;
        if (foundDamage)
        {
            Log.Warning($"Preferences: no readable saved data in {Folder}; starting with default values.");
        }
    }

    private void Use(Dictionary<string, object> values)
    {
        Values.Clear();
        foreach (var (key, value) in values)
        {
            Values[key] = value;
        }
    }

    // Reads one copy. A damaged one is moved aside at once; one that reads but fails its checksum is left where it
    // is with its values, in case nothing better turns up.
    private FileState ReadFile(string path, string what, out Dictionary<string, object>? values, out string problem)
    {
        values = null;
        problem = string.Empty;
        if (!File.Exists(path))
        {
            return FileState.Absent;
        }

        try
        {
            var info = new FileInfo(path);
            if (info.Length > PreferenceFile.MaxBytes)
            {
                problem = $"it is {info.Length} bytes long";
            }
            else
            {
                values = PreferenceFile.TryRead(File.ReadAllBytes(path), out problem, out var checksum);
                if (values != null)
                {
                    if (checksum != PreferenceChecksum.Mismatch)
                    {
                        return FileState.Good;
                    }

                    foundDamage = true;
                    return FileState.Unverified;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read: {e.Message}";
        }

        foundDamage = true;
        MoveAside(path, what, problem);
        return FileState.Damaged;
    }

    private string AsideName(string path)
    {
        var stamp = Device.Dates.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = path + DamagedInfix + stamp;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = path + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return aside;
    }

    private string? CopyAside(string path)
    {
        var aside = AsideName(path);
        try
        {
            File.Copy(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: could not keep a copy of {path} ({e.Message.TrimEnd('.', ' ')}).");
            return null;
        }
    }

    private void MoveAside(string path, string what, string problem)
    {
        var aside = AsideName(path);
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

            Log.Warning($"Preferences: the {what} {path} is damaged ({problem}); it was moved to {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: the {what} {path} is damaged ({problem}) and could not be moved aside ({e.Message}); it is left where it is.");
        }
    }

    private void RemoveLeftover(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        TryDelete(path);
        Log.Info($"Preferences: removed {path}, left by a save that did not finish; the last complete save is used.");
    }

    private enum FileState
    {
        Absent,
        Damaged,

        // Reads, but its checksum does not match its entries.
        Unverified,
        Good,
    }
}
