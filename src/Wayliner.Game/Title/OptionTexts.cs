using Wayliner.Engine.Core;
using Wayliner.Game.Core;
using Wayliner.Game.Scenes;

namespace Wayliner.Game.Title;

/// <summary>The words of the title and the options, in Japanese and English.</summary>
public static class OptionTexts
{
    public static readonly string[] NOT_SUPPORTED_EN = ["Your device", "is not supported."];
    public static readonly string[] NOT_SUPPORTED_JP = ["お使いの端末は", "この機能に", "対応していません"];

    public static readonly string[] RESET_CONFIRM_EN = ["Delete all saved data?", "Your coins, stages and skins", "will be lost."];
    public static readonly string[] RESET_CONFIRM_JP = ["セーブデータを", "すべて消去しますか？", "コイン・ステージ・スキンが", "最初に戻ります。"];

    public const string BGM_JP = "BGM";
    public const string BGM_EN = "Music";
    public const string SE_JP = "効果音";
    public const string SE_EN = "Sound";
    public const string VIBE_JP = "バイブ";
    public const string VIBE_EN = "Vibration";
    public const string SPONSOR_JP = "スポンサー表示";
    public const string SPONSOR_EN = "Sponsor panels";
    public const string TAGLINE_JP = "線を引いて みんなを導こう";
    public const string TAGLINE_EN = "draw a route, lead the way";

    /// <summary>Every text above, so the front end can load their glyphs.</summary>
    public static IEnumerable<string> All =>
        [.. NOT_SUPPORTED_EN, .. NOT_SUPPORTED_JP, .. RESET_CONFIRM_EN, .. RESET_CONFIRM_JP,
            BGM_JP, BGM_EN, SE_JP, SE_EN, VIBE_JP, VIBE_EN, SPONSOR_JP, SPONSOR_EN, TAGLINE_JP, TAGLINE_EN, "はい", "いいえ"];

    /// <summary>The notice that this device cannot vibrate: a message without buttons, closed by a tap on it.</summary>
    public static void ShowNotSupported()
    {
        var lines = Define.IsEnglishLanguage() ? NOT_SUPPORTED_EN : NOT_SUPPORTED_JP;
        if (DM.Instance is not { } dm)
        {
            Log.Warning($"{nameof(DM)} is nothing: {string.Join(" ", lines)}");
            return;
        }

        dm.OpenDialog(DM.PARAM_LIST.DIALOG_TEXT, lines);
    }

    /// <summary>
    /// Asks whether to delete every save: "Yes" runs <paramref name="_reset"/>, "No" (or the back key) keeps
    /// everything. False when no dialog could be shown, and then nothing is deleted.
    /// </summary>
    public static bool AskReset(Action _reset)
    {
        if (DM.Instance is not { } dm)
        {
            Log.Warning($"{nameof(DM)} is nothing: the data reset needs a confirmation and was not done");
            return false;
        }

        dm.OpenDialog(
            DM.PARAM_LIST.DIALOG_TEXT, Define.IsEnglishLanguage() ? RESET_CONFIRM_EN : RESET_CONFIRM_JP,
            DM.PARAM_LIST.CALL_BACK, DM.List(_reset, null),
            DM.PARAM_LIST.SHOW_BACK_FADE, true);
        return dm.IsOpen();
    }
}
