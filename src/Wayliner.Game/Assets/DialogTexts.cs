using Wayliner.Game.Core;

namespace Wayliner.Game.Assets;

/// <summary>The words of the overlay's panels in both languages, and the list the front end loads glyphs for.</summary>
public static class DialogTexts
{
    public static (string Japanese, string English) QuitQuestion => ("ゲームを終了しますか？", "Quit the game?");

    public static (string Japanese, string English) Quit => ("終了", "QUIT");

    public static (string Japanese, string English) Cancel => ("キャンセル", "CANCEL");

    public static (string Japanese, string English) MoreGames => ("おすすめのゲーム", "More games");

    public static (string Japanese, string English) Paused => ("一時停止中", "Paused");

    public static (string Japanese, string English) ClickToGoOn => ("クリックでつづける", "Click to go on");

    public static IReadOnlyList<string> All =>
    [
        QuitQuestion.Japanese, QuitQuestion.English, Quit.Japanese, Quit.English, Cancel.Japanese, Cancel.English,
        MoreGames.Japanese, MoreGames.English, Paused.Japanese, Paused.English, ClickToGoOn.Japanese, ClickToGoOn.English, "Loading...", "はい", "いいえ", "戻る",
    ];

    /// <summary>The text for the device's language.</summary>
    public static string For((string Japanese, string English) text) => Define.IsEnglishLanguage() ? text.English : text.Japanese;
}
