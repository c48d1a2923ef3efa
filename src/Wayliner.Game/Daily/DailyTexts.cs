using Wayliner.Game.NameEntry;

namespace Wayliner.Game.Daily;

/// <summary>The texts of the login bonus, the review prompt and the name entry, so the front end loads their glyphs.</summary>
public static class DailyTexts
{
    /// <summary>Every fixed text these screens show, in both languages.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        "LOGIN BONUS", "ログインボーナス", "Welcome back!", "おかえりなさい！", "OK", "+0123456789",
        ReviewDialog.EnglishText, ReviewDialog.JapaneseText, "Rate now", "Not now", "今すぐ評価", "あとで",
        "Name", "なまえ", "Tap to enter", "タップして入力", "Enter a name", "名前を入力してください",
        "Enter a number", "数字を入力してください", "|●",
    ];

    /// <summary>Every character a name may hold: the name field keeps exactly these, so the font must draw them.</summary>
    public static string NameCharacters => FontCharacters.DEFAULT;
}
