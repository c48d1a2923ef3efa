using Wayliner.Game.Stage;

namespace Wayliner.Game.Hud;

/// <summary>The failed result's hint for each reason a run can fail, in English and Japanese.</summary>
public static class FailHints
{
    private static readonly Dictionary<MainGameFlow.FailType, (string English, string Japanese)> Hints = new()
    {
        [MainGameFlow.FailType.NONE] = ("Try another route!", "ちがうルートをためしてみよう！"),
        [MainGameFlow.FailType.MISSED_TARGET] = ("Rescue everyone on your way!", "とちゅうのみんなをたすけよう！"),
        [MainGameFlow.FailType.OUT_OF_GOAL] = ("End your route in the goal!", "ルートはゴールまでつなげよう！"),
        [MainGameFlow.FailType.HAZARD] = ("Watch out for hazards!", "きけんなものに気をつけよう！"),
        [MainGameFlow.FailType.PLAYER_CRASH] = ("Keep your leaders from bumping!", "リーダーどうしがぶつからないようにしよう！"),
    };

    /// <summary>In the water a fatal hit sinks the swimmer: the hint says so.</summary>
    private static readonly (string English, string Japanese) SankHint = ("Someone sank! Swim clear of hazards!", "しずんじゃった！きけんなものをよけておよごう！");

    /// <summary>Every hint, English and Japanese, so the front end can load their glyphs.</summary>
    public static IReadOnlyList<string> Texts { get; } =
    [
        .. Hints.Values.SelectMany(h => new[] { h.English, h.Japanese }),
        SankHint.English, SankHint.Japanese,
    ];

    /// <summary>
    /// The failed result's hint for <paramref name="_reason"/>: a hazard in a swimming stage sank someone; an
    /// unknown reason asks for another route.
    /// </summary>
    public static (string English, string Japanese) FailHint(MainGameFlow.FailType _reason, bool _swimming) =>
        _reason == MainGameFlow.FailType.HAZARD && _swimming ? SankHint
        : Hints.TryGetValue(_reason, out var hint) ? hint
        : Hints[MainGameFlow.FailType.NONE];
}
