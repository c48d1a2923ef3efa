/*
 * Pins down how GameSaveData keeps progress: the key and value of each write, the limits on coins
 * and stage level, the defaults of a new installation and when the store is saved. GameSaveData is
 * static and works on whatever Prefs.Store holds, so tests prepare or inspect values directly
 * through Prefs, past its methods. Coins are read from the store each time, but the stage level is
 * cached after its first read, so a direct change to that key stays unseen until a reset. The last
 * test repeats the path on real files, with ResetMemory standing for a restart.
 */
using Wayliner.Engine.Storage;
using Wayliner.Game.Progress;
using static Wayliner.Game.Progress.GameSaveData;

namespace Wayliner.Game.Tests.Progress;

public sealed class GameSaveDataTests : ProgressTestBase
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANewInstallationReadsTheStartingValues(bool deviceCanVibrate)
    {
        // Set before the first read because the vibration default comes from the device while
        // nothing is stored.
        DeviceServices.SupportsVibration = deviceCanVibrate;

        Assert.Equal(0, GetHavePoint());
        Assert.Equal(0, GetPrevHavePoint());
        Assert.Equal(0, GetHighLevel());
        for (var type = 0; type <= SKIN_TYPE_SPECIAL; type++)
        {
            for (var no = 0; no < DEFAULT_SKIN_NUM; no++)
            {
                // On a new installation just numbers 0 and 1 of the special type are unlocked; the
                // other types start fully locked.
                Assert.Equal(type == SKIN_TYPE_SPECIAL && no < 2, IsUnlockSkin(type, no));
            }

            Assert.Equal(0, GetSelectSkinNo(type));
        }

        Assert.Equal([true, true, false, false], Enumerable.Range(0, 4).Select(IsUnlockInk));
        Assert.Equal(0, GetSelectInkNo());
        Assert.False(IsPlayedTutorial());
        Assert.Equal(string.Empty, GetPlayerName());
        Assert.Equal(deviceCanVibrate, IsPlayVibe());
        Assert.Equal(0, GetUpgradeNum(UpgradeType.INK));
        Assert.Equal(MainGameMode.TITLE, GetSelectMainGameMode());
        // Reading defaults must not cause a save.
        Assert.Equal(0, Store.SaveCount);
    }

    /// <summary>
    /// Adding and setting cap at 9999999, reducing stops at 0, but setting has no lower limit, so
    /// -5 is stored as it is. The row that adds int.MaxValue guards against overflow: 9999999 +
    /// 2147483647 does not fit an int and would wrap to a negative balance before the cap.
    /// </summary>
    [Theory]
    [InlineData(9999998, "add", 5, 9999999)]
    [InlineData(9999999, "add", int.MaxValue, 9999999)]
    [InlineData(100, "add", 23, 123)]
    [InlineData(40, "reduce", 100, 0)]
    [InlineData(40, "reduce", 15, 25)]
    [InlineData(0, "reduce", int.MaxValue, 0)]
    [InlineData(0, "set", 12000000, 9999999)]
    [InlineData(0, "set", 9999999, 9999999)]
    [InlineData(500, "set", -5, -5)]
    public void CoinChangesAreClamped(int balance, string change, int amount, int expected)
    {
        // Written through Prefs so that the starting balance does not depend on the methods under
        // test.
        Prefs.SetInt(HAVE_POINT, balance);

        switch (change)
        {
            case "add":
                AddHavePoint(amount, true);
                break;
            case "reduce":
                ReduceHavePoint(amount, true);
                break;
            case "set":
                SetHavePoint(amount, true);
                break;
        }

        Assert.Equal(expected, GetHavePoint());
        Assert.Equal(expected, Prefs.GetInt(HAVE_POINT));
    }

    [Fact]
    public void TheCoinBalanceIsReadFromTheStoreEveryTime()
    {
        AddHavePoint(10, true);
        Prefs.SetInt(HAVE_POINT, 500);

        // Adds to the stored 500, giving 510; a cached balance of 10 would give 20.
        AddHavePoint(10, true);

        Assert.Equal(510, GetHavePoint());
    }

    /// <summary>
    /// Without direct, the level must be above the stored one and is then capped at 99999; with
    /// direct, it is stored as given, lower, negative or above the cap. The last row shows that the
    /// comparison uses the uncapped level: 100000 beats 99999, so the call reports a write and
    /// saves, although the stored value stays 99999.
    /// </summary>
    [Theory]
    [InlineData(5, 3, false, false, 5)]
    [InlineData(5, 5, false, false, 5)]
    [InlineData(5, 6, false, true, 6)]
    [InlineData(-4, 5, false, true, 5)]
    [InlineData(9, -9, true, true, -9)]
    [InlineData(10, 2, true, true, 2)]
    [InlineData(0, 150000, false, true, 99999)]
    [InlineData(0, 150000, true, true, 150000)]
    [InlineData(99999, 100000, false, true, 99999)]
    public void SetHighLevelRaisesOnlyUnlessDirect(int stored, int level, bool direct, bool written, int expected)
    {
        Prefs.SetInt(PREF_HIGH_LEVEL, stored);

        Assert.Equal(written, SetHighLevel(level, direct, true));

        Assert.Equal(expected, GetHighLevel());
        Assert.Equal(expected, Prefs.GetInt(PREF_HIGH_LEVEL));
        // A refused level must not save either, even though the save flag is true.
        Assert.Equal(written ? 1 : 0, Store.SaveCount);
    }

    [Fact]
    public void TheStageLevelIsReadOnceAndForgottenByAReset()
    {
        Prefs.SetInt(PREF_HIGH_LEVEL, 7);
        Assert.Equal(7, GetHighLevel());

        // Changes the store behind the cache, so the next read still gives 7.
        Prefs.SetInt(PREF_HIGH_LEVEL, 3);
        Assert.Equal(7, GetHighLevel());

        // This key is not one of the progress keys used here; it shows that a reset clears the
        // whole store.
        Prefs.SetString("PREF_SE_FLG", "a key of another screen");
        ResetAll();

        // Proves that the reset drops the cached 7 as well as the key; clearing the store alone
        // would leave 7 in memory.
        Assert.Equal(0, GetHighLevel());
        Assert.False(Prefs.HasKey(PREF_HIGH_LEVEL));
        Assert.False(Prefs.HasKey("PREF_SE_FLG"));
        Assert.Equal(1, Store.SaveCount);
    }

    [Fact]
    public void AfterAResetTheNewInstallationValuesReturn()
    {
        AddHavePoint(1000, true);
        SetHighLevel(12, false, true);
        SetUnlockSkin(0, 3, true);
        SetUnlockInk(5, true);
        SetPlayedTutorial(true, true);

        ResetAll(false);

        Assert.Equal((0, 0, false, false, false), (GetHavePoint(), GetHighLevel(), IsUnlockSkin(0, 3), IsUnlockInk(5), IsPlayedTutorial()));
        // Special skin 1 was never stored, so it comes back unlocked from the rule for new
        // installations.
        Assert.True(IsUnlockSkin(SKIN_TYPE_SPECIAL, 1));
    }

    /// <summary>
    /// Locking still writes 0, but reading ignores it for special skins 0 and 1 and for inks 0 and
    /// 1. Type 4 shows that the exception belongs to the special type alone.
    /// </summary>
    [Fact]
    public void TheFirstTwoSpecialSkinsAndInksStayUnlockedWhateverIsStored()
    {
        SetLockSkin(SKIN_TYPE_SPECIAL, 1, true);
        SetLockSkin(SKIN_TYPE_SPECIAL, 0, true);
        SetLockSkin(4, 1, true);
        SetLockInk(1, true);

        // The default -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt("IS_SKIN_UNLOCK5_1", -1));
        Assert.True(IsUnlockSkin(SKIN_TYPE_SPECIAL, 1));
        Assert.True(IsUnlockSkin(SKIN_TYPE_SPECIAL, 0));
        Assert.False(IsUnlockSkin(SKIN_TYPE_SPECIAL, 2));
        Assert.False(IsUnlockSkin(4, 1));
        Assert.False(IsUnlockSkin(4, 0));
        Assert.True(IsUnlockInk(1));
        Assert.False(IsUnlockInk(2));
    }

    /// <summary>
    /// The flag is compared with exactly 1, so neither 2 nor -1 counts as unlocked.
    /// </summary>
    [Fact]
    public void OnlyAStoredOneUnlocks()
    {
        Prefs.SetInt("IS_SKIN_UNLOCK0_3", 2);
        Prefs.SetInt("IS_INK_UNLOCK3", -1);

        Assert.False(IsUnlockSkin(0, 3));
        Assert.False(IsUnlockInk(3));
    }

    /// <summary>
    /// Each row is a write without saving, the key it must use and the value it must leave. Skin
    /// keys join type and number with an underscore, as in IS_SKIN_UNLOCK2_15. The previous coin
    /// count is not capped: 12000000 is stored whole. These keys name progress on players' devices,
    /// so a changed one loses what was saved under it.
    /// </summary>
    public static TheoryData<Action, string, int> Writes => new()
    {
        { () => SetUnlockSkin(2, 15, false), "IS_SKIN_UNLOCK2_15", 1 },
        { () => SetLockSkin(2, 5, false), "IS_SKIN_UNLOCK2_5", 0 },
        { () => SetSelectSkinNo(5, 3, false), "SELECT_SKIN_NO5", 3 },
        { () => SetSelectSkinNo(0, -1, false), "SELECT_SKIN_NO0", -1 },
        { () => SetUnlockInk(12, false), "IS_INK_UNLOCK12", 1 },
        { () => SetLockInk(3, false), "IS_INK_UNLOCK3", 0 },
        { () => SetSelectInkNo(4, false), "SELECT_INK_NO", 4 },
        { () => SetHavePoint(77, false), "HAVE_POINT", 77 },
        { () => SetPrevHavePoint(12000000, false), "PREV_HAVE_POINT", 12000000 },
        { () => SetHighLevel(3, false, false), "PREF_HIGH_LEVEL", 3 },
        { () => SetPlayedTutorial(true, false), "PREF_PLAY_TUTORIAL", 1 },
        { () => SetPlayedTutorial(false, false), "PREF_PLAY_TUTORIAL", 0 },
        { () => SetVibe(false, false), "IS_PLAY_VIBE", 0 },
        { () => SetVibe(true, false), "IS_PLAY_VIBE", 1 },
        { () => AddUpgradeNum(UpgradeType.INK, false), "PREF_UPGRADE0", 1 },
        { () => SetUpgradeNum(UpgradeType.HEALTH, 4, false), "PREF_UPGRADE2", 4 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void EachWriteGoesToItsKey(Action write, string key, int expected)
    {
        write();

        // Comparing the full key list also catches a write that touches a second key.
        Assert.Equal([key], Store.Keys);
        // int.MinValue as default keeps a missing key from passing as a stored 0.
        Assert.Equal(expected, Prefs.GetInt(key, int.MinValue));
        Assert.Equal(0, Store.SaveCount);
    }

    /// <summary>
    /// The level row uses direct because the test calls each write twice: without it the second
    /// call would bring 4 against a stored 4, be refused and write nothing.
    /// </summary>
    public static TheoryData<string, Action<bool>> SavingWrites => new()
    {
        { "set coins", s => SetHavePoint(1, s) },
        { "add coins", s => AddHavePoint(1, s) },
        { "reduce coins", s => ReduceHavePoint(1, s) },
        { "previous coins", s => SetPrevHavePoint(1, s) },
        { "unlock skin", s => SetUnlockSkin(0, 2, s) },
        { "lock skin", s => SetLockSkin(0, 2, s) },
        { "wear skin", s => SetSelectSkinNo(0, 2, s) },
        { "unlock ink", s => SetUnlockInk(2, s) },
        { "lock ink", s => SetLockInk(2, s) },
        { "use ink", s => SetSelectInkNo(2, s) },
        { "level", s => SetHighLevel(4, true, s) },
        { "tutorial", s => SetPlayedTutorial(true, s) },
        { "name", s => SetPlayerName("Ann", s) },
        { "vibration", s => SetVibe(true, s) },
        { "add upgrade", s => AddUpgradeNum(UpgradeType.POWER, s) },
        { "set upgrade", s => SetUpgradeNum(UpgradeType.POWER, 2, s) },
    };

    [Theory]
    [MemberData(nameof(SavingWrites))]
    public void TheSaveFlagWritesTheStoreOnceAfterTheWrite(string what, Action<bool> write)
    {
        write(false);
        Assert.Equal(0, Store.SaveCount);

        // A fresh store drops the calls of the first write, so the list holds just those of the
        // saving one.
        var observed = new ObservingStore();
        Prefs.Store = observed;
        write(true);

        // The order matters: saving before writing would leave the new value out of the saved
        // data. Exactly one write and one save are allowed.
        Assert.True(observed.Calls.SequenceEqual(["write", "save"]), $"{what}: {string.Join(", ", observed.Calls)}");
    }

    /// <summary>
    /// Counts run over the numbers the providers give, not over the stored keys. With 3 special
    /// skins, 0 and 1 are free and 2 is unlocked, which makes 3 and completes the type; the stored
    /// unlock of 7 lies outside and is not counted. Likewise, ink 9 is ignored among 4 inks,
    /// leaving 0, 1 and 3.
    /// </summary>
    [Fact]
    public void CountsOfUnlockedSkinsAndInksFollowTheCatalogue()
    {
        SkinCountProvider = type => type == SKIN_TYPE_SPECIAL ? 3 : 4;
        InkCountProvider = () => 4;

        Assert.Equal(2, GetNumUnlockSkin(SKIN_TYPE_SPECIAL));
        Assert.False(IsUnlockAllSkin(SKIN_TYPE_SPECIAL));
        SetUnlockSkin(SKIN_TYPE_SPECIAL, 2, false);
        SetUnlockSkin(SKIN_TYPE_SPECIAL, 7, false);
        Assert.Equal(3, GetNumUnlockSkin(SKIN_TYPE_SPECIAL));
        Assert.True(IsUnlockAllSkin(SKIN_TYPE_SPECIAL));

        SetUnlockSkin(0, 0, false);
        SetUnlockSkin(0, 1, false);
        SetUnlockSkin(0, 3, false);
        Assert.Equal(3, GetNumUnlockSkin(0));
        Assert.False(IsUnlockAllSkin(0));
        // Unlocks of type 0 must not leak into type 1.
        Assert.Equal(0, GetNumUnlockSkin(1));

        Assert.Equal(2, GetNumUnlockInk());
        SetUnlockInk(3, false);
        SetUnlockInk(9, false);
        Assert.Equal(3, GetNumUnlockInk());
    }

    /// <summary>
    /// The device decides only while no choice is stored; after that the stored value wins in both
    /// directions, even on a device without vibration.
    /// </summary>
    [Fact]
    public void TheStoredVibrationSwitchWinsOverTheDeviceDefault()
    {
        DeviceServices.SupportsVibration = true;
        Assert.True(IsPlayVibe());

        SetVibe(false, true);
        Assert.False(IsPlayVibe());

        DeviceServices.SupportsVibration = false;
        SetVibe(true, true);
        Assert.True(IsPlayVibe());
    }

    [Fact]
    public void UpgradesCountPerType()
    {
        AddUpgradeNum(UpgradeType.INK, true);
        AddUpgradeNum(UpgradeType.INK, true);
        SetUpgradeNum(UpgradeType.HEALTH, 5, true);

        Assert.Equal(2, GetUpgradeNum(UpgradeType.INK));
        Assert.Equal(0, GetUpgradeNum(UpgradeType.POWER));
        Assert.Equal(5, GetUpgradeNum(UpgradeType.HEALTH));
    }

    [Fact]
    public void TheNameRoundTrips()
    {
        SetPlayerName("ゆうき \"Yuki\"", true);

        Assert.Equal("ゆうき \"Yuki\"", GetPlayerName());
        Assert.Equal("ゆうき \"Yuki\"", Prefs.GetString(PREF_PLAYER_NAME));
    }

    [Fact]
    public void TheMainGameModeLivesInMemoryOnly()
    {
        SetSelectMainGameMode(MainGameMode.SKIN_SELECT);

        Assert.True(CheckSelectMainGameMode(MainGameMode.SKIN_SELECT));
        Assert.False(CheckSelectMainGameMode(MainGameMode.TITLE));
        // Choosing a mode creates no key, which is why the reset of the store below does not
        // change it.
        Assert.Empty(Store.Keys);
        ResetAll(false);
        Assert.Equal(MainGameMode.SKIN_SELECT, GetSelectMainGameMode());
    }

    [Fact]
    public void ProgressSavedWithTheFlagSurvivesARestart()
    {
        var folder = Directory.CreateTempSubdirectory("wayliner-save-").FullName;
        try
        {
            Prefs.Store = new FilePreferenceStore(folder);
            AddHavePoint(250, true);
            // Direct is needed here, since -4 is not above the starting level 0.
            SetHighLevel(-4, true, true);
            // Not saved by this call; it reaches the disk with the save of the name that follows,
            // because a save writes all pending values.
            SetUnlockSkin(1, 6, false);
            SetPlayerName("名前", true);

            // A new run: a fresh store on the same folder and nothing cached.
            ResetMemory();
            Prefs.Store = new FilePreferenceStore(folder);

            Assert.Equal((250, -4, true, "名前"), (GetHavePoint(), GetHighLevel(), IsUnlockSkin(1, 6), GetPlayerName()));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Records the order of writes and saves. Naming IPreferenceStore again lets the explicit
    /// methods replace the base's for calls made through the interface.
    /// </summary>
    private sealed class ObservingStore : MemoryPreferenceStore, IPreferenceStore
    {
        public List<string> Calls { get; } = [];

        void IPreferenceStore.SetInt(string key, int value)
        {
            Calls.Add("write");
            // Calls the base class's public method; an explicit interface method cannot be reached
            // by its plain name, so this does not recurse.
            SetInt(key, value);
        }

        void IPreferenceStore.SetString(string key, string value)
        {
            Calls.Add("write");
            SetString(key, value);
        }

        public override void Save()
        {
            Calls.Add("save");
            base.Save();
        }
    }
}
