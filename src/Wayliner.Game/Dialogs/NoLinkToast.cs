using Wayliner.Engine.Core;
using Wayliner.Game.Core;

namespace Wayliner.Game.Dialogs;

/// <summary>
/// Says, with a toast, that a tapped button or picture leads nowhere yet: its link is a setting that this build left
/// empty. Nothing is opened.
/// </summary>
public static class NoLinkToast
{
    public const string TEXT_EN = "Nothing is linked here yet.";
    public const string TEXT_JP = "リンク先はまだありません";

    /// <summary>Both texts, so the front end can load their glyphs.</summary>
    public static IEnumerable<string> Texts => [TEXT_EN, TEXT_JP];

    /// <summary>The words in the game's language.</summary>
    public static string Text() => Define.IsEnglishLanguage() ? TEXT_EN : TEXT_JP;

    /// <summary>Logs what was tapped and shows the toast (when the overlay's toast is there).</summary>
    public static void Show(string _what)
    {
        Log.Info($"No link set for {_what}, nothing opened");
        ToastManager.Instance?.ShowToast(Text());
    }
}
