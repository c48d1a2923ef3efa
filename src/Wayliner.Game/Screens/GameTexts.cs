/*
 * Gathers the screens' wording into one list for glyph loading, joining literals written here with
 * the text lists that other classes keep beside their own code.
 */
using Wayliner.Game.Assets;

namespace Wayliner.Game.Screens;

/// <summary>Every text the game's screens can show, so the front end can load the glyphs they need.</summary>
public static class GameTexts
{
    /// <summary>
    /// Built once, when the class is initialised, so later changes to a source list are not picked
    /// up. The letter, digit and punctuation strings cover text composed at run time, such as
    /// "+25". A new text with other characters must be added here or to a list spread in here.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        "Wayliner", "draw a route, lead the way", "PLAY", "STAGE", "BONUS STAGE", "START", "GOAL", "CLEAR!",
        "STAGE CLEAR!", "FAILED...", "Try another route!", "NEXT", "RETRY", "x1", "x2", "+0123456789",
        "Draw a route from your leader to the goal!",
        .. Crowd.PlayerManager.StrokeTexts,
        "This stage could not be loaded: ",
        "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 .,:;!?'\"()[]{}<>/\\-_=+*#%&@|~^$`",
        .. Wayliner.Game.Hud.FailHints.Texts,
        .. Title.OptionTexts.All,
        .. Title.EditorTexts.All,
        .. DialogTexts.All,
        .. Dialogs.SaveFailureToast.Texts,
        .. Ads.NativeAdPanel.Texts,
        .. Dialogs.NoLinkToast.Texts,
        .. Ads.DesktopAdProvider.BonusWaitTexts,
        .. Daily.DailyTexts.All,
        .. Wayliner.Game.Hud.ResultManager.Texts,
        .. Wayliner.Game.Hud.UiManager.PLATE_TEXTS,
    ];
}
