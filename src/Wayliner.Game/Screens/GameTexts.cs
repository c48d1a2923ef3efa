using Wayliner.Game.Assets;
using Wayliner.Game.MainGame;

namespace Wayliner.Game.Screens;

/// <summary>Every text the game's screens can show, so the front end can load the glyphs they need.</summary>
public static class GameTexts
{
    /// <summary>The failed result's hint for each reason a run can fail, in English and Japanese.</summary>
    private static readonly Dictionary<MainGameManager.FailType, (string English, string Japanese)> FailHints = new()
    {
        [MainGameManager.FailType.NONE] = ("Try another route!", "ちがうルートをためしてみよう！"),
        [MainGameManager.FailType.MISSED_TARGET] = ("Rescue everyone on your way!", "とちゅうのみんなをたすけよう！"),
        [MainGameManager.FailType.OUT_OF_GOAL] = ("End your route in the goal!", "ルートはゴールまでつなげよう！"),
        [MainGameManager.FailType.HAZARD] = ("Watch out for hazards!", "きけんなものに気をつけよう！"),
        [MainGameManager.FailType.PLAYER_CRASH] = ("Keep your leaders from bumping!", "リーダーどうしがぶつからないようにしよう！"),
    };

    /// <summary>In the water a fatal hit sinks the swimmer: the hint says so.</summary>
    private static readonly (string English, string Japanese) SankHint = ("Someone sank! Swim clear of hazards!", "しずんじゃった！きけんなものをよけておよごう！");

    public static IReadOnlyList<string> All { get; } =
    [
        "Wayliner", "draw a route, lead the way", "PLAY", "STAGE", "BONUS STAGE", "START", "GOAL", "CLEAR!",
        "STAGE CLEAR!", "FAILED...", "Try another route!", "NEXT", "RETRY", "x1", "x2", "+0123456789",
        "Draw a route from your leader to the goal!",
        Crowd.PlayerManager.ROUTE_THROWN_AWAY_TEXT, Crowd.PlayerManager.ROUTE_THROWN_AWAY_TEXT_JA,
        "This stage could not be loaded: ",
        "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 .,:;!?'\"()[]{}<>/\\-_=+*#%&@|~^$`",
        .. FailHints.Values.SelectMany(h => new[] { h.English, h.Japanese }),
        SankHint.English, SankHint.Japanese,
        .. Title.OptionTexts.All,
        .. DialogTexts.All,
        .. Ads.NativeAdPanel.Texts,
        .. Daily.DailyTexts.All,
        .. Wayliner.Game.Hud.ResultManager.Texts,
    ];

    /// <summary>
    /// The failed result's hint for <paramref name="_reason"/>: a hazard in a swimming stage sank someone; an
    /// unknown reason asks for another route.
    /// </summary>
    public static (string English, string Japanese) FailHint(MainGameManager.FailType _reason, bool _swimming) =>
        _reason == MainGameManager.FailType.HAZARD && _swimming ? SankHint
        : FailHints.TryGetValue(_reason, out var hint) ? hint
        : FailHints[MainGameManager.FailType.NONE];
}
