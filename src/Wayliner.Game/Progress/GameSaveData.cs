using System.Globalization;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.Storage;

namespace Wayliner.Game.Progress;

/// <summary>
/// The one road to the player's stored progress and settings: coins, skins, inks, the stage level, the tutorial
/// flag, the name, the vibration switch and the upgrades, over the preference store. It also holds, in memory
/// only, the screen the main game opens with.
/// </summary>
/// <remarks>
/// Every write takes <c>_save</c>: when true the whole store is written to disk right after the write.
/// Coins are read from the store on every call (no copy in memory); the stage level is cached in
/// <see cref="GetHighLevel"/>. Skin types are the skin catalogue's type numbers (HEAD 0 … FEET 4,
/// <see cref="SKIN_TYPE_SPECIAL"/> 5).
/// </remarks>
public static class GameSaveData
{
    public enum MainGameMode
    {
        TITLE,
        MAIN,
        SKIN_SELECT,
        NONE,
    }

    public enum UpgradeType
    {
        INK,
        POWER,
        HEALTH,
    }

    public const int MAX_HAVE_POINT = 9999999;
    public const int START_POINT = 0;
    public const int MAX_STAGE = 99999;

    /// <summary>The skin type whose numbers 0 and 1 are always unlocked.</summary>
    public const int SKIN_TYPE_SPECIAL = 5;

    /// <summary>Skins of each type, and inks, until the catalogue supplies its own counts.</summary>
    public const int DEFAULT_SKIN_NUM = 10;
    public const int DEFAULT_INK_NUM = 8;

    public const string HAVE_POINT = "HAVE_POINT";
    public const string PREV_HAVE_POINT = "PREV_HAVE_POINT";
    public const string IS_SKIN_UNLOCK = "IS_SKIN_UNLOCK";
    public const string SELECT_SKIN_NO = "SELECT_SKIN_NO";
    public const string IS_INK_UNLOCK = "IS_INK_UNLOCK";
    public const string SELECT_INK_NO = "SELECT_INK_NO";
    public const string PREF_HIGH_LEVEL = "PREF_HIGH_LEVEL";
    public const string PREF_PLAY_TUTORIAL = "PREF_PLAY_TUTORIAL";
    public const string PREF_PLAYER_NAME = "PREF_PLAYER_NAME";
    public const string IS_PLAY_VIBE = "IS_PLAY_VIBE";

    /// <summary>The options' "Sponsor panels" switch: 1 on (the default), 0 off.</summary>
    public const string IS_SPONSOR_PANELS = "IS_SPONSOR_PANELS";
    public const string PREF_UPGRADE = "PREF_UPGRADE";

    /// <summary>
    /// How many skins a skin type has. The skin catalogue installs its own when it is created;
    /// until then every type has <see cref="DEFAULT_SKIN_NUM"/>.
    /// </summary>
    public static Func<int, int> SkinCountProvider
    {
        get => Run.skinCountProvider;
        set => Run.skinCountProvider = value;
    }

    /// <summary>How many inks there are. The ink catalogue installs its own; until then <see cref="DEFAULT_INK_NUM"/>.</summary>
    public static Func<int> InkCountProvider
    {
        get => Run.inkCountProvider;
        set => Run.inkCountProvider = value;
    }

    // ---- main game mode (memory only) ----

    public static void SetSelectMainGameMode(MainGameMode _mode) => Run.selectMainGameMode = _mode;

    public static MainGameMode GetSelectMainGameMode() => Run.selectMainGameMode;

    public static bool CheckSelectMainGameMode(MainGameMode _mode) => Run.selectMainGameMode == _mode;

    // ---- coins ----

    /// <summary>Stores the balance, capped at <see cref="MAX_HAVE_POINT"/> (no lower bound).</summary>
    public static void SetHavePoint(int _point, bool _save)
    {
        Prefs.SetInt(HAVE_POINT, Math.Min(_point, MAX_HAVE_POINT));
        Flush(_save);
    }

    public static void AddHavePoint(int _point, bool _save)
    {
        var total = Math.Min((long)GetHavePoint() + _point, MAX_HAVE_POINT);
        Prefs.SetInt(HAVE_POINT, (int)Math.Max(total, int.MinValue));
        Flush(_save);
    }

    public static void ReduceHavePoint(int _point, bool _save)
    {
        var total = Math.Max((long)GetHavePoint() - _point, 0);
        Prefs.SetInt(HAVE_POINT, (int)Math.Min(total, int.MaxValue));
        Flush(_save);
    }

    public static int GetHavePoint() => Prefs.GetInt(HAVE_POINT, START_POINT);

    public static void SetPrevHavePoint(int _point, bool _save)
    {
        Prefs.SetInt(PREV_HAVE_POINT, _point);
        Flush(_save);
    }

    public static int GetPrevHavePoint() => Prefs.GetInt(PREV_HAVE_POINT, 0);

    // ---- skins ----

    public static string SkinUnlockKey(int _type, int _no) => IS_SKIN_UNLOCK + Number(_type) + "_" + Number(_no);

    public static string SelectSkinKey(int _type) => SELECT_SKIN_NO + Number(_type);

    public static void SetUnlockSkin(int _type, int _no, bool _save)
    {
        Prefs.SetInt(SkinUnlockKey(_type, _no), 1);
        Flush(_save);
    }

    public static void SetLockSkin(int _type, int _no, bool _save)
    {
        Prefs.SetInt(SkinUnlockKey(_type, _no), 0);
        Flush(_save);
    }

    /// <summary>True when stored as unlocked; the SPECIAL skins 0 and 1 are unlocked whatever is stored.</summary>
    public static bool IsUnlockSkin(int _type, int _no) =>
        (_type == SKIN_TYPE_SPECIAL && (_no == 0 || _no == 1)) || Prefs.GetInt(SkinUnlockKey(_type, _no), 0) == 1;

    public static bool IsUnlockAllSkin(int _type)
    {
        var count = SkinCountProvider(_type);
        for (var no = 0; no < count; no++)
        {
            if (!IsUnlockSkin(_type, no))
            {
                return false;
            }
        }

        return true;
    }

    public static int GetNumUnlockSkin(int _type)
    {
        var count = SkinCountProvider(_type);
        var unlocked = 0;
        for (var no = 0; no < count; no++)
        {
            if (IsUnlockSkin(_type, no))
            {
                unlocked++;
            }
        }

        return unlocked;
    }

    /// <summary>Stores the worn skin of a type; -1 means none of that type.</summary>
    public static void SetSelectSkinNo(int _type, int _no, bool _save)
    {
        Prefs.SetInt(SelectSkinKey(_type), _no);
        Flush(_save);
    }

    public static int GetSelectSkinNo(int _type) => Prefs.GetInt(SelectSkinKey(_type), 0);

    // ---- inks ----

    public static string InkUnlockKey(int _no) => IS_INK_UNLOCK + Number(_no);

    public static void SetUnlockInk(int _no, bool _save)
    {
        Prefs.SetInt(InkUnlockKey(_no), 1);
        Flush(_save);
    }

    public static void SetLockInk(int _no, bool _save)
    {
        Prefs.SetInt(InkUnlockKey(_no), 0);
        Flush(_save);
    }

    /// <summary>True when stored as unlocked; inks 0 and 1 are unlocked whatever is stored.</summary>
    public static bool IsUnlockInk(int _no) => _no == 0 || _no == 1 || Prefs.GetInt(InkUnlockKey(_no), 0) == 1;

    public static int GetNumUnlockInk()
    {
        var count = InkCountProvider();
        var unlocked = 0;
        for (var no = 0; no < count; no++)
        {
            if (IsUnlockInk(no))
            {
                unlocked++;
            }
        }

        return unlocked;
    }

    public static void SetSelectInkNo(int _no, bool _save)
    {
        Prefs.SetInt(SELECT_INK_NO, _no);
        Flush(_save);
    }

    public static int GetSelectInkNo() => Prefs.GetInt(SELECT_INK_NO, 0);

    // ---- stage level ----

    /// <summary>
    /// The stage level to play next (0 is the first stage); -L means the bonus stage after level L is next.
    /// Read from the store once, then cached.
    /// </summary>
    public static int GetHighLevel()
    {
        if (Run.highLevel == -1)
        {
            Run.highLevel = Prefs.GetInt(PREF_HIGH_LEVEL, 0);
        }

        return Run.highLevel;
    }

    /// <summary>
    /// With <paramref name="_direct"/> the level is stored exactly (lowering and negative bonus marks allowed).
    /// Otherwise only a higher level is stored, capped at <see cref="MAX_STAGE"/>; false when nothing changed.
    /// </summary>
    public static bool SetHighLevel(int _level, bool _direct, bool _save)
    {
        if (!_direct)
        {
            if (GetHighLevel() >= _level)
            {
                return false;
            }

            _level = Math.Min(_level, MAX_STAGE);
        }

        Run.highLevel = _level;
        Prefs.SetInt(PREF_HIGH_LEVEL, Run.highLevel);
        Flush(_save);
        return true;
    }

    // ---- tutorial, name, vibration ----

    public static bool IsPlayedTutorial() => Prefs.GetInt(PREF_PLAY_TUTORIAL, 0) == 1;

    public static void SetPlayedTutorial(bool _flg, bool _save)
    {
        Prefs.SetInt(PREF_PLAY_TUTORIAL, _flg ? 1 : 0);
        Flush(_save);
    }

    public static string GetPlayerName() => Prefs.GetString(PREF_PLAYER_NAME, string.Empty);

    public static void SetPlayerName(string _name, bool _save)
    {
        Prefs.SetString(PREF_PLAYER_NAME, _name ?? string.Empty);
        Flush(_save);
    }

    public static void SetVibe(bool _value, bool _save)
    {
        Prefs.SetInt(IS_PLAY_VIBE, _value ? 1 : 0);
        Flush(_save);
    }

    /// <summary>Stores the "Sponsor panels" switch; the advertising layer follows it on its next frame.</summary>
    public static void SetSponsorPanels(bool _value, bool _save)
    {
        Prefs.SetInt(IS_SPONSOR_PANELS, _value ? 1 : 0);
        Flush(_save);
    }

    /// <summary>The stored "Sponsor panels" switch; on until the player turns it off.</summary>
    public static bool IsSponsorPanels() => Prefs.GetInt(IS_SPONSOR_PANELS, 1) == 1;

    /// <summary>The stored switch; before the player touches it, on exactly when the device can vibrate.</summary>
    public static bool IsPlayVibe() => Prefs.GetInt(IS_PLAY_VIBE, Device.Services.SupportsVibration ? 1 : 0) == 1;

    // ---- upgrades ----

    public static string UpgradeKey(UpgradeType _type) => PREF_UPGRADE + Number((int)_type);

    public static int GetUpgradeNum(UpgradeType _type) => Prefs.GetInt(UpgradeKey(_type), 0);

    public static void AddUpgradeNum(UpgradeType _type, bool _save) => SetUpgradeNum(_type, GetUpgradeNum(_type) + 1, _save);

    public static void SetUpgradeNum(UpgradeType _type, int _value, bool _save)
    {
        Prefs.SetInt(UpgradeKey(_type), _value);
        Flush(_save);
    }

    // ---- reset ----

    /// <summary>
    /// The data reset of the title screen: deletes every key of the store (the other screens' keys too) and
    /// forgets the cached stage level, so the next read finds level 0.
    /// </summary>
    public static void ResetAll(bool _save = true)
    {
        Prefs.DeleteAll();
        Run.highLevel = -1;
        Flush(_save);
    }

    /// <summary>Forgets everything held in memory (the cached level, the main game mode, the catalogue counts); for tests and a fresh store.</summary>
    internal static void ResetMemory()
    {
        Run.highLevel = -1;
        Run.selectMainGameMode = MainGameMode.TITLE;
        SkinCountProvider = _ => DEFAULT_SKIN_NUM;
        InkCountProvider = () => DEFAULT_INK_NUM;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Flush(bool _save)
    {
        if (_save)
        {
            Prefs.Save();
        }
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    // What the save data keeps in memory for the run.
    private sealed class RunState
    {
        // The screen the main game scene opens with; survives scene reloads.
        public MainGameMode selectMainGameMode = MainGameMode.TITLE;

        // The stored stage level, or -1 before the store has been read.
        public int highLevel = -1;

        public Func<int, int> skinCountProvider = _ => DEFAULT_SKIN_NUM;
        public Func<int> inkCountProvider = () => DEFAULT_INK_NUM;
    }
}
