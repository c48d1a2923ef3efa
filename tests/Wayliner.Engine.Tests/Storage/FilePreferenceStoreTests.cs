/*
 * Tests a preference store that keeps typed key and value pairs in a JSON file, with the previous
 * save beside it as a backup. A typical test saves through one store, alters the files in a
 * temporary folder, then opens a second store there and checks its values, where they were loaded
 * from and what was logged. Opening does the repair work: damaged files are moved aside under a
 * time-stamped name, and loading falls back from the store file to the backup to defaults. Saving
 * writes a temporary file first and renames it, so the crash and write-failure tests step in
 * before that rename. The helpers at the end prepare the starting files, and the clock is fixed so
 * that the stamped names can be predicted.
 */
using System.Text;
using Wayliner.Engine.Core;
using Wayliner.Engine.Platform;
using Wayliner.Engine.Storage;

namespace Wayliner.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case starts in its own
    /// empty folder and Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder folder = new();

    public FilePreferenceStoreTests()
    {
        // The time stamp in the names of damaged copies is taken from this clock. The tests spell
        // that stamp out in full, so changing the moment here means changing each expected name as
        // well.
        Device.Dates = new ManualDateTimeSource(new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc));
    }

    /// <summary>
    /// Edge values for each of the three kinds. The strings and keys contain quotes, backslashes,
    /// line breaks and JSON-like text that must be escaped on saving, and one key is empty, which
    /// the store has to accept like any other.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "HAVE_POINT", 120 },
        { "min", int.MinValue },
        { "max", int.MaxValue },
        { "tenth", 0.1f },
        { "negative zero", -0f },
        { "largest", float.MaxValue },
        { "tiniest", float.Epsilon },
        { "nan", float.NaN },
        { "up", float.PositiveInfinity },
        { "down", float.NegativeInfinity },
        { "name", "Ann \"the\" 'best'\n\tline two\\ {\"key\": 1}" },
        { "empty", string.Empty },
        { "日本語のキー", "こんにちは 한국어 😀 é" },
        { string.Empty, "the empty key" },
        { "key \"with\" quotes\nand a newline", 7 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void EveryKindRoundTripsThroughAFreshStore(string key, object value)
    {
        var store = Open();
        Set(store, key, value);
        store.Save();

        var reopened = Open();

        // Without this check a store that fell back to the backup or to defaults would only be
        // noticed through its values.
        Assert.Equal(PreferenceLoadSource.StoreFile, reopened.LoadedFrom);
        Assert.True(reopened.HasKey(key));
        switch (value)
        {
            case int i:
                // Flipping the lowest bit gives a default that differs from the expected value for
                // any int and cannot overflow: 120 gives 121. A store that lost the key therefore
                // cannot pass by returning its default.
                Assert.Equal(i, reopened.GetInt(key, i ^ 1));
                break;
            case float f:
                // The bits are compared because ordinary float equality treats -0f and 0f as
                // equal, so a lost sign would go unnoticed.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(reopened.GetFloat(key, 42f)));
                break;
            case string s:
                Assert.Equal(s, reopened.GetString(key, "default"));
                break;
        }
    }

    [Fact]
    public void ALoneSurrogateIsReplacedWithoutStoppingTheSave()
    {
        var store = Open();
        // A high surrogate followed by "b" is not valid UTF-16 and cannot be encoded as UTF-8. The
        // save writes U+FFFD in its place, and the coins entry shows that the rest of the file is
        // still written.
        store.SetString("broken", "a\uD800b");
        store.SetInt("coins", 5);
        store.Save();

        var reopened = Open();

        Assert.True(store.LastSaveSucceeded);
        Assert.Equal(("a\uFFFDb", 5), (reopened.GetString("broken"), reopened.GetInt("coins")));
    }

    [Fact]
    public void KindsStayApartAcrossASave()
    {
        var store = Open();
        store.SetInt("i", 1);
        store.SetFloat("f", 1f);
        store.SetString("s", "1");
        store.Save();

        var reopened = Open();

        // Each key is read through all three getters. Only the getter of the saved kind returns
        // the value, and the other two return their defaults without converting: the int 1 is not
        // readable as 1f or "1".
        Assert.Equal((1, -1f, "x"), (reopened.GetInt("i", -1), reopened.GetFloat("i", -1f), reopened.GetString("i", "x")));
        Assert.Equal((-1, 1f, "x"), (reopened.GetInt("f", -1), reopened.GetFloat("f", -1f), reopened.GetString("f", "x")));
        Assert.Equal((-1, -1f, "1"), (reopened.GetInt("s", -1), reopened.GetFloat("s", -1f), reopened.GetString("s", "x")));
    }

    [Fact]
    public void AbsentKeysGiveTheDefaults()
    {
        var fresh = Open();
        Assert.Equal(PreferenceLoadSource.Defaults, fresh.LoadedFrom);
        Assert.False(fresh.HasKey("HAVE_POINT"));
        Assert.Equal((5, 2.5f, "none"), (fresh.GetInt("HAVE_POINT", 5), fresh.GetFloat("PREF_SPEED", 2.5f), fresh.GetString("PREF_PLAYER_NAME", "none")));

        fresh.SetInt("gone", 3);
        fresh.SetInt("kept", 4);
        fresh.Save();
        fresh.DeleteKey("gone");
        // This save turns the file that still contains "gone" into the backup. The checks below
        // thus also show that loading a good store file does not bring back entries from the
        // backup.
        fresh.Save();

        var reopened = Open();
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(-1, reopened.GetInt("gone", -1));
        Assert.Equal(4, reopened.GetInt("kept"));
    }

    [Fact]
    public void DeleteAllEmptiesTheSavedStore()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.Save();

        store.DeleteAll();
        store.Save();

        var reopened = Open();
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        // A saved store with no entries still counts as loaded from its file. Defaults is reported
        // only when no usable file is found.
        Assert.Equal(PreferenceLoadSource.StoreFile, reopened.LoadedFrom);
    }

    [Fact]
    public void TheBackupHoldsThePreviousSave()
    {
        var store = Open();
        store.SetInt("coins", 10);
        store.Save();
        store.SetInt("coins", 20);
        store.Save();

        // The exact list also proves that no temporary file stays behind after a successful save.
        Assert.Equal(["preferences.json", "preferences.json.bak"], folder.Names());
        File.Delete(store.FilePath);
        var fromBackup = Open();
        Assert.Equal(PreferenceLoadSource.Backup, fromBackup.LoadedFrom);
        Assert.Equal(10, fromBackup.GetInt("coins"));
    }

    /// <summary>
    /// These files carry no checksum, and a file without one is accepted if its content is valid,
    /// so each row must be rejected for its content alone. 4294967296 is 2 to the power of 32,
    /// which would wrap to 0 if it were cut down to an int. The surrogate rows hold JSON escapes,
    /// so their bytes are valid UTF-8 and the fault only appears once the string is decoded. A
    /// higher version number is treated as damage too.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage", [0x00, 0xff, 0x13, 0x37, 0x80, 0x81] },
        { "empty file", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"format\": \"wayliner-preferences\", \"version\": 1, \"entries\": [{\"key\": \"coins\", \"ki") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "other format", Encoding.UTF8.GetBytes("{\"format\": \"other\", \"version\": 1, \"entries\": []}") },
        { "newer version", Encoding.UTF8.GetBytes("{\"format\": \"wayliner-preferences\", \"version\": 2, \"entries\": []}") },
        { "text in an int", Entries("{\"key\": \"coins\", \"kind\": \"int\", \"value\": \"30\"}") },
        { "fraction in an int", Entries("{\"key\": \"coins\", \"kind\": \"int\", \"value\": 1.5}") },
        { "int out of range", Entries("{\"key\": \"coins\", \"kind\": \"int\", \"value\": 4294967296}") },
        { "number in a string", Entries("{\"key\": \"name\", \"kind\": \"string\", \"value\": 5}") },
        { "word in a float", Entries("{\"key\": \"speed\", \"kind\": \"float\", \"value\": \"fast\"}") },
        { "unknown kind", Entries("{\"key\": \"coins\", \"kind\": \"long\", \"value\": 3}") },
        { "no key", Entries("{\"kind\": \"int\", \"value\": 3}") },
        { "half a surrogate pair in a value", Entries("{\"key\": \"name\", \"kind\": \"string\", \"value\": \"\\ud800\"}") },
        { "half a surrogate pair in a key", Entries("{\"key\": \"na\\udc00me\", \"kind\": \"string\", \"value\": \"x\"}") },
        { "duplicate key", Entries("{\"key\": \"coins\", \"kind\": \"int\", \"value\": 3}, {\"key\": \"coins\", \"kind\": \"int\", \"value\": 4}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedStoreFileIsMovedAsideAndTheBackupIsUsed(string what, byte[] damage)
    {
        // The store file now holds 20 coins and the backup 10, so reading 10 below can only come
        // from the backup.
        SaveTwice(out var storePath);
        File.WriteAllBytes(storePath, damage);

        // Capturing starts after the preparation, so the entries checked below come from the
        // reopening.
        using var log = Log.Capture();
        var reopened = Open();

        Assert.Equal(PreferenceLoadSource.Backup, reopened.LoadedFrom);
        Assert.Equal(10, reopened.GetInt("coins"));
        var aside = folder.File("preferences.json.damaged-20240102T030405Z");
        Assert.Equal(damage, File.ReadAllBytes(aside));
        // Restoring from the backup does not write the store file again; it stays absent until the
        // next save. The row's name serves as the failure message.
        Assert.False(File.Exists(storePath), what);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(storePath, StringComparison.Ordinal) && e.Message.Contains(aside, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each replacement leaves well-formed JSON, so the checksum is what gives the change away. The
    /// "sha256:0" row puts an extra digit in front of the checksum, making it one character too
    /// long.
    /// </summary>
    public static TheoryData<string, string, string> Tamperings => new()
    {
        // what, text in the saved file → text put in its place
        { "a flipped digit in a value", "\"value\": 1400", "\"value\": 2400" },
        { "a flipped letter in a key", "\"key\": \"coins\"", "\"key\": \"coint\"" },
        { "a changed kind", "\"kind\": \"int\"", "\"kind\": \"float\"" },
        { "a flipped digit in the checksum", "\"checksum\": \"sha256:", "\"checksum\": \"sha256:0" },
        { "a checksum of another kind", "\"checksum\": \"sha256:", "\"checksum\": \"md5:" },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void AStoreFileThatFailsItsChecksumIsMovedAsideAndTheBackupIsUsed(string what, string saved, string changed)
    {
        var storePath = SaveCoins(1380, 1400);
        var text = File.ReadAllText(storePath);
        // Confirms that the text to change is really in the file. If the saved layout changes, for
        // example the space after a colon, the test stops here with a clear message and not inside
        // ReplaceFirst.
        Assert.Contains(saved, text, StringComparison.Ordinal);
        File.WriteAllText(storePath, ReplaceFirst(text, saved, changed));

        using var log = Log.Capture();
        var reopened = Open();

        Assert.Equal((PreferenceLoadSource.Backup, 1380), (reopened.LoadedFrom, reopened.GetInt("coins")));
        Assert.False(File.Exists(storePath), what);
        var aside = folder.File("preferences.json.damaged-20240102T030405Z");
        Assert.Equal(ReplaceFirst(text, saved, changed), File.ReadAllText(aside));
        // The word "checksum" in the warning shows that the file was rejected for that reason and
        // not as unreadable JSON.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("checksum", StringComparison.Ordinal) && e.Message.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void WhenNoCopyPassesItsChecksumTheStoreFileIsUsedWithAWarningAndKeptAside()
    {
        var storePath = SaveCoins(1380, 1400);
        File.WriteAllText(storePath, File.ReadAllText(storePath).Replace("\"value\": 1400", "\"value\": 2400", StringComparison.Ordinal));
        // The two copies get different wrong values, so the result shows which was chosen: 2400
        // means the store file, 1381 would mean the backup.
        File.WriteAllText(storePath + ".bak", File.ReadAllText(storePath + ".bak").Replace("\"value\": 1380", "\"value\": 1381", StringComparison.Ordinal));
        var flipped = File.ReadAllText(storePath);

        using var log = Log.Capture();
        var reopened = Open();

        Assert.Equal((PreferenceLoadSource.StoreFile, 2400), (reopened.LoadedFrom, reopened.GetInt("coins")));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("used as they are", StringComparison.Ordinal));
        // The values are in use, yet the file as it was found is also kept under the stamped name,
        // so the next save cannot destroy it.
        Assert.Equal(flipped, File.ReadAllText(folder.File("preferences.json.damaged-20240102T030405Z")));

        // The next saves are checked again, and the copy that failed never becomes the backup.
        reopened.SetInt("coins", 2410);
        // The save must write a fresh checksum over the new values. Otherwise the next opening
        // would fail the check again.
        reopened.Save();
        var again = Open();
        Assert.Equal((PreferenceLoadSource.StoreFile, 2410), (again.LoadedFrom, again.GetInt("coins")));
        Assert.DoesNotContain("2400", File.ReadAllText(storePath + ".bak"), StringComparison.Ordinal);
    }

    [Fact]
    public void AFileSavedBeforeTheChecksumLoadsAndGetsOneAtTheNextSave()
    {
        // Entries builds a file without a checksum field. Such a file loads without any warning.
        File.WriteAllBytes(folder.File("preferences.json"), Entries("{\"key\": \"coins\", \"kind\": \"int\", \"value\": 1380}, {\"key\": \"name\", \"kind\": \"string\", \"value\": \"Ann\"}"));

        using var log = Log.Capture();
        var old = Open();

        Assert.Equal((PreferenceLoadSource.StoreFile, 1380, "Ann"), (old.LoadedFrom, old.GetInt("coins"), old.GetString("name")));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);

        // No value has changed since loading, yet the save still writes the file, which is how it
        // gains its checksum. The file without one becomes the backup.
        old.Save();
        var text = File.ReadAllText(old.FilePath);
        Assert.Contains("\"checksum\": \"sha256:", text, StringComparison.Ordinal);
        File.WriteAllText(old.FilePath, text.Replace("1380", "2380", StringComparison.Ordinal));
        // The first Open finds the altered store file and moves it aside; the second finds only
        // the backup. Both report Backup with 1380, since the backup has no checksum and was not
        // altered.
        Assert.Equal((PreferenceLoadSource.Backup, 1380), (Open().LoadedFrom, Open().GetInt("coins")));
    }

    [Fact]
    public void WithBothCopiesDamagedTheStoreStartsFromDefaultsAndKeepsBoth()
    {
        SaveTwice(out var storePath);
        File.WriteAllText(storePath, "{ not json");
        File.WriteAllText(storePath + ".bak", "[]");

        using var log = Log.Capture();
        var reopened = Open();

        Assert.Equal(PreferenceLoadSource.Defaults, reopened.LoadedFrom);
        Assert.False(reopened.HasKey("coins"));
        // Neither file keeps its usual name, and the backup's damaged copy keeps ".bak" in its
        // name, so the two cannot collide even with the same stamp.
        Assert.Equal(["preferences.json.bak.damaged-20240102T030405Z", "preferences.json.damaged-20240102T030405Z"], folder.Names());
        Assert.Equal("{ not json", File.ReadAllText(folder.File("preferences.json.damaged-20240102T030405Z")));
        Assert.True(log.Contains("default values"));

        // The restored defaults save normally afterwards.
        reopened.SetInt("coins", 1);
        reopened.Save();
        Assert.Equal(1, Open().GetInt("coins"));
    }

    /// <summary>
    /// One row for each path a save uses. Only a blocked store file forces the backup with 10
    /// coins; in the other rows the store file is intact and gives 20.
    /// </summary>
    [Theory]
    [InlineData("preferences.json", PreferenceLoadSource.Backup, 10)]
    [InlineData("preferences.json.bak", PreferenceLoadSource.StoreFile, 20)]
    [InlineData("preferences.json.tmp", PreferenceLoadSource.StoreFile, 20)]
    [InlineData("preferences.json.bak.tmp", PreferenceLoadSource.StoreFile, 20)]
    public void AFolderInThePlaceOfAFileIsMovedAsideAndSavingGoesOn(string name, PreferenceLoadSource loadedFrom, int coins)
    {
        SaveTwice(out _);
        var blocker = folder.File(name);
        // Does nothing when the file is absent, as with the two temporary names. For the others it
        // clears the path so that the folder can be created.
        File.Delete(blocker);
        Directory.CreateDirectory(blocker);
        // A file inside makes the folder non-empty, so the test can tell that its content moved
        // along with it.
        File.WriteAllText(Path.Combine(blocker, "inside.txt"), "kept");

        using var log = Log.Capture();
        var reopened = Open();

        Assert.Equal((loadedFrom, coins), (reopened.LoadedFrom, reopened.GetInt("coins")));
        var aside = folder.File(name + ".damaged-20240102T030405Z");
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(blocker, StringComparison.Ordinal) && e.Message.Contains(aside, StringComparison.Ordinal));

        // Two saves are needed to go through both the store file and the backup again: after them
        // the store file holds 40 and the backup 30, which the last lines read back one after the
        // other.
        reopened.SetInt("coins", 30);
        reopened.Save();
        reopened.SetInt("coins", 40);
        reopened.Save();

        Assert.True(reopened.LastSaveSucceeded);
        Assert.Equal(40, Open().GetInt("coins"));
        File.Delete(reopened.FilePath);
        Assert.Equal(30, Open().GetInt("coins"));
    }

    [Fact]
    public void RepeatedDamageAtTheSameMomentNeverOverwritesAnEarlierDamagedCopy()
    {
        SaveTwice(out var storePath);
        File.WriteAllText(storePath, "first");
        // Opening alone moves the damaged file aside, which frees the path for the second write.
        // As the clock stands still, both copies get the same stamp and the second must be told
        // apart by "-2".
        _ = Open();
        File.WriteAllText(storePath, "second");
        _ = Open();

        Assert.Equal("first", File.ReadAllText(folder.File("preferences.json.damaged-20240102T030405Z")));
        Assert.Equal("second", File.ReadAllText(folder.File("preferences.json.damaged-20240102T030405Z-2")));
    }

    [Fact]
    public void AfterRestoringFromTheBackupTheNextSaveKeepsThatBackup()
    {
        SaveTwice(out var storePath);
        File.WriteAllText(storePath, "garbage");
        var restored = Open();

        restored.SetInt("coins", 30);
        // The garbage was moved aside on opening, so there is no store file to turn into a backup
        // here. The old backup with 10 coins must survive, and deleting the new file below brings
        // it back.
        restored.Save();

        Assert.Equal(30, Open().GetInt("coins"));
        File.Delete(storePath);
        Assert.Equal(10, Open().GetInt("coins"));
    }

    [Fact]
    public void ACrashBeforeTheRenameLeavesThePreviousValuesReadable()
    {
        var store = Open();
        store.SetInt("coins", 10);
        store.SetString("name", "before");
        store.Save();

        store.SetInt("coins", 99);
        store.SetString("name", "after");
        // The hook runs once the temporary file is written but before it replaces the store file.
        // An exception of this type passes out of Save, leaving the disk as a stopped process
        // would.
        store.BeforeCommit = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(store.Save);
        Assert.True(File.Exists(store.TempPath));

        using var log = Log.Capture();
        var reopened = Open();

        Assert.Equal(PreferenceLoadSource.StoreFile, reopened.LoadedFrom);
        Assert.Equal((10, "before"), (reopened.GetInt("coins"), reopened.GetString("name")));
        // A leftover temporary file is never used as a source of values, even if it is complete.
        // Opening removes it and mentions its path in the log.
        Assert.False(File.Exists(store.TempPath));
        Assert.True(log.Contains(store.TempPath));
    }

    [Fact]
    public void ACrashDuringTheFirstSaveLeavesNoStore()
    {
        var store = Open();
        store.SetInt("coins", 10);
        store.BeforeCommit = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(store.Save);

        var reopened = Open();

        Assert.Equal(PreferenceLoadSource.Defaults, reopened.LoadedFrom);
        Assert.False(reopened.HasKey("coins"));
        // Opening has removed the temporary file and created nothing in its place, so the folder
        // is empty again.
        Assert.Empty(folder.Names());
    }

    public static TheoryData<string, PreferenceSaveFailureKind> WriteFailures
    {
        get
        {
            var cases = new TheoryData<string, PreferenceSaveFailureKind>
            {
                { "folder is a file", PreferenceSaveFailureKind.CannotWrite },
                { "temporary file is blocked", PreferenceSaveFailureKind.NotAllowed },
                { "disk is full", PreferenceSaveFailureKind.DiskFull },
            };
            // The read-only row depends on Unix permission bits. SetWritable throws on Windows,
            // and root may write in spite of the bits, so the save would not fail.
            if (!OperatingSystem.IsWindows() && Environment.UserName != "root")
            {
                cases.Add("read-only folder", PreferenceSaveFailureKind.NotAllowed);
            }

            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void AFailedWriteIsLoggedOnceReportedAtEveryTryAndKeepsTheValuesInMemory(string failure, PreferenceSaveFailureKind kind)
    {
        var dataFolder = Path.Combine(folder.Path, "data");
        var store = new FilePreferenceStore(dataFolder);
        store.SetInt("coins", 10);
        store.Save();
        // Each case below puts an obstacle in the way of saving and stores in clear the action
        // that takes it away, so the end of the test can show that the same store recovers.
        Action clear = () => { };
        switch (failure)
        {
            case "folder is a file":
                // The store is built before the blocking file is written. Its constructor cannot
                // have created the "blocker" folder, or the next line would fail; the failure
                // comes only when Save needs the folder.
                store = new FilePreferenceStore(Path.Combine(folder.Path, "blocker", "data"));
                File.WriteAllText(Path.Combine(folder.Path, "blocker"), "a file where the folder should be");
                clear = () => File.Delete(Path.Combine(folder.Path, "blocker"));
                break;
            case "temporary file is blocked":
                // The folder is put in place after the store was opened, because opening would
                // move it aside.
                Directory.CreateDirectory(store.TempPath);
                clear = () => Directory.Delete(store.TempPath);
                break;
            case "disk is full":
                // The error the system gives when the temporary file's last block finds no room.
                var noSpace = OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28;
                // Unlike SimulatedCrash, an IOException does not leave Save. It is turned into a
                // reported failure whose kind follows from the error code.
                store.BeforeCommit = () => throw new IOException("No space left on device", noSpace);
                clear = () => store.BeforeCommit = null;
                break;
            case "read-only folder":
                SetWritable(dataFolder, false);
                clear = () => SetWritable(dataFolder, true);
                break;
        }

        var reported = new List<PreferenceSaveFailure>();
        store.SaveFailed += reported.Add;
        store.SetInt("coins", 20);
        using var log = Log.Capture();
        store.Save();
        // The second failing save separates the two channels: the log gets a single error, while
        // SaveFailed is raised each time, giving two reports.
        store.Save();

        Assert.False(store.LastSaveSucceeded);
        Assert.Equal(20, store.GetInt("coins"));
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.DoesNotContain("..", error.Message, StringComparison.Ordinal);
        Assert.Equal([kind, kind], reported.Select(r => r.Kind));
        Assert.All(reported, r => Assert.Contains(r.Reason, error.Message, StringComparison.Ordinal));

        clear();
        store.Save();
        Assert.True(store.LastSaveSucceeded);
        // Still two, so a successful save does not raise SaveFailed.
        Assert.Equal(2, reported.Count);
        // Uses the store's own folder, as one case has replaced the store with one in another
        // place. Reading 20 shows that the value held in memory through the failures reached the
        // disk.
        Assert.Equal(20, new FilePreferenceStore(store.Folder).GetInt("coins"));
    }

    [Fact]
    public void AFailedWriteLeavesTheStoreFileAsItWas()
    {
        var store = Open();
        store.SetInt("coins", 10);
        store.Save();
        // A folder at the temporary path makes the write fail before the store file is touched.
        Directory.CreateDirectory(store.TempPath);

        store.SetInt("coins", 20);
        store.Save();

        Directory.Delete(store.TempPath);
        Assert.Equal(10, Open().GetInt("coins"));
    }

    /// <summary>
    /// Sets the whole mode: the owner may always read and enter the folder, writing depends on the
    /// argument, and group and others get nothing. Without the execute bit the files inside could
    /// not be reached at all.
    /// </summary>
    private static void SetWritable(string path, bool writable)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException();
        }

        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | (writable ? UnixFileMode.UserWrite : UnixFileMode.None));
    }

    /// <summary>
    /// Wraps raw JSON entries in a valid header without a checksum. The text goes in unchecked, so
    /// callers supply the commas between entries and can pass deliberately wrong ones.
    /// </summary>
    private static byte[] Entries(string entries) =>
        Encoding.UTF8.GetBytes("{\"format\": \"wayliner-preferences\", \"version\": 1, \"entries\": [" + entries + "]}");

    /// <summary>
    /// Picks the setter from the runtime type of the boxed value. Any other type is passed over
    /// without an error, so a new kind in Values needs a case here and in the test that reads it
    /// back.
    /// </summary>
    private static void Set(IPreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            case string s:
                store.SetString(key, s);
                break;
        }
    }

    // Leaves <paramref name="last"/> coins in the store file and <paramref name="first"/> in the backup.
    private string SaveCoins(int first, int last)
    {
        var store = Open();
        store.SetInt("coins", first);
        store.Save();
        store.SetInt("coins", last);
        // The second save is what creates the backup: it keeps the file with the first amount and
        // writes the last amount as the new store file.
        store.Save();
        return store.FilePath;
    }

    /// <summary>
    /// Replaces one occurrence and leaves later ones alone: in "a1b1", replacing "1" with "2" finds
    /// position 1 and gives "a2b1". The old text must be present, because a position of -1 makes
    /// the slice throw.
    /// </summary>
    private static string ReplaceFirst(string text, string old, string replacement)
    {
        var at = text.IndexOf(old, StringComparison.Ordinal);
        return text[..at] + replacement + text[(at + old.Length)..];
    }

    // Leaves 20 coins in the store file and 10 in the backup.
    private void SaveTwice(out string storePath)
    {
        var store = Open();
        store.SetInt("coins", 10);
        store.Save();
        store.SetInt("coins", 20);
        store.Save();
        storePath = store.FilePath;
    }

    /// <summary>
    /// Loads from disk each time, so a new store sees only what was saved and not the unsaved
    /// values of an earlier one. Opening can also move or delete files, so the number of calls
    /// matters in a test.
    /// </summary>
    private FilePreferenceStore Open() => new(folder.Path);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A type of its own, so that Save does not handle it as a write error and Assert.Throws cannot
    /// mistake a real failure for the simulated one.
    /// </summary>
    private sealed class SimulatedCrash : Exception
    {
    }
}
