/*
 * Builds the result screen's object tree and hands its parts to a ResultManager on the root
 * through that component's fields. Build makes the shade, the win group, the loss group with its
 * hint, and then what the groups share: the Next button and the flying coins. The buttons get
 * empty click handlers here, and the manager receives the buttons themselves. Draw order comes
 * from offsets to SortLayer.Result, so a new element needs an offset that fits between its
 * neighbours.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Hud;

namespace Wayliner.Game.Screens;

/// <summary>
/// The result screen's template, over a dimmed stage. A win shows a card under the success banner: the coins picked
/// up and the friends rescued, the award with its coin, the roulette (a half dial ×2 … ×5 with a swinging arrow), the
/// video button with the multiplied award, and Next. A loss shows a red ribbon that drops in, Retry, Skip (500) and,
/// from the second failure of a stage, the hint.
/// Everything stays above the sponsor banner along the bottom edge.
/// </summary>
internal static class ResultPanel
{
    /// <summary>Radius of the roulette's dial, interface units.</summary>
    private const float DialRadius = 170f;

    /// <summary>
    /// How far the needle reaches from the hub, and where the multipliers stand: the labels sit in a ring beyond the
    /// needle's tip, so the needle never covers the multiplier it points at.
    /// </summary>
    private const float NeedleReach = 108f;

    /// <summary>
    /// The height the arrow picture is stretched to, across the needle's direction.
    /// </summary>
    private const float NeedleWidth = 44f;

    /// <summary>
    /// Must stay between the needle's reach and the dial's radius: 146 is 38 beyond the tip at 108
    /// and 24 inside the edge at 170.
    /// </summary>
    private const float LabelRadius = 146f;

    /// <summary>The dial's sectors: from and to angle in degrees (0 right, 90 up), multiplier, colour.</summary>
    private static readonly (float From, float To, int Times, Color Colour)[] DialSectors =
    [
        (0f, 20f, 5, UiPalette.Pink),
        (20f, 57f, 4, UiPalette.Orange),
        (57f, 123f, 3, UiPalette.Green),
        (123f, 180f, 2, UiPalette.Blue),
    ];

    public static GameObject Build()
    {
        var root = new GameObject("ResultManager") { Layer = Layers.Ui };
        var result = root.AddComponent<ResultManager>();
        var panel = Make.Child(root.Transform, "Root", Vector3.Zero);
        var p = panel.Transform;
        // The extra 400 units extend the shade 200 past the design height at both top and bottom.
        var shade = Make.Sliced(p, "Shade", "fade", Vector3.Zero, new Vector2(Screen.DesignWidth, Screen.DesignHeight + 400f), SortLayer.Result);
        shade.Color = new Color(0.06f, 0.08f, 0.18f, 0.5f);

        BuildClear(p, result);
        BuildGameOver(p, result);

        // Next hangs from the panel, not from the win group, so it does not vanish when that group
        // is hidden. The first of the places below repeats the position it is built at.
        result.nextButton = Make.Button(p, "NextButton", ResultManager.NEXT_BUTTON_SPRITE + "_english", new Vector3(0f, -455f, 0f), () => { }, SortLayer.Result + 4);
        result.nextButtonPlaces = [new Vector3(0f, -455f, 0f), new Vector3(0f, -105f, 0f), new Vector3(0f, -120f, 0f)];
        // The coins start from the same point as the award in BuildClear (0, 95), so move both
        // together. The counter's anchor is read once, at this call.
        result.resultCoin = ResultCoinBuilder.Build(p, new Vector3(0f, 95f, -2f), Stage.StageObj.CoinAnchor, SortLayer.Celebration);
        result.rootObj = panel;
        // Only the panel is hidden; the root stays active with its ResultManager. The win and loss
        // groups are both left active inside, so showing the panel alone would show both.
        panel.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds the win group, whose origin is the panel's centre. The card spans y from -544 to 290
    /// (centre -127, height 834), and the chips, award, dial, video button and the first place of
    /// Next all have their centres within it.
    /// </summary>
    private static void BuildClear(Transform parent, ResultManager result)
    {
        var clear = Make.Child(parent, "Clear", Vector3.Zero);
        var c = clear.Transform;
        result.clearResult = clear;
        result.clearCard = Make.Sliced(c, "Card", "result_card", new Vector3(0f, -127f, 0f), new Vector2(640f, 834f), SortLayer.Result + 1);

        var coins = Make.Sprite(c, "CoinChip", "stat_chip", new Vector3(-140f, 205f, 0f), SortLayer.Result + 2);
        Make.Sprite(coins.Transform, "Icon", "coin_icon", new Vector3(-70f, 0f, 0f), SortLayer.Result + 3);
        result.getCoinText = Make.Text(coins.Transform, "GetCoinText", "0", new Vector3(30f, 0f, 0f), 46f, UiPalette.Ink, SortLayer.Result + 3);
        result.calcMark = Make.Sprite(c, "CalcMark", "calc_dot", new Vector3(0f, 205f, 0f), SortLayer.Result + 3).Transform;
        var crowd = Make.Sprite(c, "CrowdChip", "stat_chip", new Vector3(140f, 205f, 0f), SortLayer.Result + 2);
        Make.Sprite(crowd.Transform, "Icon", "heart_icon", new Vector3(-70f, 0f, 0f), SortLayer.Result + 3);
        result.bonusText = Make.Text(crowd.Transform, "BonusText", "0", new Vector3(30f, 0f, 0f), 46f, UiPalette.Ink, SortLayer.Result + 3);

        var total = Make.Child(c, "Total", new Vector3(0f, 95f, 0f));
        result.coinMark = Make.Sprite(total.Transform, "CoinMark", "coin_big", new Vector3(-130f, 0f, 0f), SortLayer.Result + 3).Transform;
        result.totalScore = Make.Text(total.Transform, "TotalScore", "+0", new Vector3(40f, 0f, 0f), 92f, UiPalette.Gold, SortLayer.Result + 4);
        result.totalScore.OutlineColor = UiPalette.Darken(UiPalette.GoldDark, 0.25f);
        result.totalScore.OutlineWidth = 7f;
        result.totalScoreVideoY = -130f;

        result.roulette = BuildRoulette(c, new Vector3(0f, -215f, 0f));

        var video = Make.Button(c, "DoubleCoinsButton", "btn_video", new Vector3(0f, -320f, 0f), () => { }, SortLayer.Result + 4);
        result.doubleCoinsButton = video;
        Make.Sprite(video.Transform, "Coin", "coin_icon", new Vector3(-50f, 4f, 0f), SortLayer.Result + 5);
        result.rewardText_0 = Make.Text(video.Transform, "RewardText", "0", new Vector3(60f, 4f, 0f), 56f, Color.White, SortLayer.Result + 5);
        result.rewardText_0.OutlineColor = UiPalette.Darken(UiPalette.Purple, 0.45f);
        result.rewardText_0.OutlineWidth = 5f;
        // Drawn one step above the button's coin and text, so the cover lies over them as well as
        // over the button's face.
        var cover = Make.Sliced(video.Transform, "Cover", "btn_video_cover", Vector3.Zero, new Vector2(420f, 116f), SortLayer.Result + 6);
        result.doubleCoinsFade = cover.GameObject;
        cover.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds the loss group around an origin at y = 230, so its children's offsets are not panel
    /// positions: the skip button at -530 stands at -300 on the panel, and the hint button at -680
    /// stands at -450.
    /// </summary>
    private static void BuildGameOver(Transform parent, ResultManager result)
    {
        var failed = Make.Child(parent, "GameOver", new Vector3(0f, 230f, 0f));
        var ribbon = Make.Sprite(failed.Transform, "Ribbon", "fail_ribbon", Vector3.Zero, SortLayer.Result + 2);
        var heading = Make.Text(ribbon.Transform, "Heading", "FAILED...", new Vector3(30f, 0f, 0f), 72f, Color.White, SortLayer.Result + 3);
        Localized(heading, "しっぱい…");
        heading.OutlineColor = UiPalette.Darken(UiPalette.RedDark, 0.3f);
        heading.OutlineWidth = 6f;
        var hint = Make.Text(failed.Transform, "Hint", "Try another route!", new Vector3(0f, -140f, 0f), 40f, Color.White, SortLayer.Result + 3);
        Localized(hint, "ちがうルートをためしてみよう！");
        hint.OutlineColor = UiPalette.Ink;
        hint.OutlineWidth = 5f;
        hint.MaxWidth = 640f;
        result.failHintText = hint;

        var skip = Make.Button(failed.Transform, "SkipButton", "btn_skip", new Vector3(0f, -530f, 0f), () => { }, SortLayer.Result + 4);
        var skipText = Make.Text(skip.Transform, "Text", "SKIP", new Vector3(-62f, 4f, 0f), 42f, Color.White, SortLayer.Result + 5);
        Localized(skipText, "スキップ");
        skipText.OutlineColor = UiPalette.BlueDark;
        skipText.OutlineWidth = 5f;
        Make.Sprite(skip.Transform, "Coin", "coin_icon", new Vector3(40f, 4f, 0f), SortLayer.Result + 5).Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        // The invariant culture keeps the price's formatting independent of the system's language.
        var price = Make.Text(skip.Transform, "Price", ResultManager.SKIP_POINT.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(106f, 4f, 0f), 38f, Color.White, SortLayer.Result + 5);
        price.OutlineColor = UiPalette.BlueDark;
        price.OutlineWidth = 4f;
        result.skipButton = skip;
        result.gameOver = failed;
        BuildHint(failed.Transform, result, new Vector3(0f, -680f, 0f));
    }

    /// <summary>The hint button under the skip: HINT and its price (a video, or a coin and 100), a cover while it cannot be paid, and the line shown while the way is looked for.</summary>
    private static void BuildHint(Transform parent, ResultManager result, Vector3 place)
    {
        var hint = Make.Button(parent, "HintButton", "btn_hint", place, () => { }, SortLayer.Result + 4);
        var label = Make.Text(hint.Transform, "Text", ResultManager.HINT_TEXT, new Vector3(ResultManager.HINT_LABEL_X, 4f, 0f), 42f, Color.White, SortLayer.Result + 5);
        label.OutlineColor = UiPalette.GreenDark;
        label.OutlineWidth = 5f;
        result.hintLabel = label;

        // The video icon and the coin with its price take the same room to the right of the label.
        // Each has its own parent object so that one can be shown without the other; both are left
        // active here.
        var video = Make.Child(hint.Transform, "Video", Vector3.Zero);
        Make.Sprite(video.Transform, "Icon", "hint_video", new Vector3(78f, 4f, 0f), SortLayer.Result + 5);
        result.hintVideoMark = video;

        var coin = Make.Child(hint.Transform, "Coin", Vector3.Zero);
        Make.Sprite(coin.Transform, "Icon", "coin_icon", new Vector3(40f, 4f, 0f), SortLayer.Result + 5).Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var price = Make.Text(coin.Transform, "Price", ResultManager.HINT_POINT.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(106f, 4f, 0f), 38f, Color.White, SortLayer.Result + 5);
        price.OutlineColor = UiPalette.GreenDark;
        price.OutlineWidth = 4f;
        result.hintCoinMark = coin;
        result.hintPriceText = price;

        var cover = Make.Sliced(hint.Transform, "Cover", "btn_hint_cover", Vector3.Zero, new Vector2(300f, 100f), SortLayer.Result + 6);
        result.hintCover = cover.GameObject;
        cover.GameObject.SetActive(false);
        result.hintButton = hint;
        hint.GameObject.SetActive(false);

        // The notice takes the button's exact place, but is its sibling and not its child, so it
        // can be shown while the button is hidden.
        var notice = Make.Text(parent, "HintNotice", ResultManager.HINT_FINDING_TEXT, place, 38f, Color.White, SortLayer.Result + 3);
        notice.OutlineColor = UiPalette.Ink;
        notice.OutlineWidth = 5f;
        result.hintNotice = notice;
        notice.GameObject.SetActive(false);
    }

    /// <summary>The half dial of the roulette: each sector is a fan of thin wedges from the hub, so its edge is round.</summary>
    private static Roulette BuildRoulette(Transform parent, Vector3 hub)
    {
        var obj = Make.Child(parent, "Roulette", hub);
        var t = obj.Transform;
        var roulette = obj.AddComponent<Roulette>();

        var rim = Make.Child(t, "Rim", Vector3.Zero).AddComponent<ClippedSprite>();
        // The rim is a full circle 364 across, 12 wider than the dial all round, with its lower
        // half clipped away.
        rim.SetSprite(HudSprites.CollectionName, "dial_rim");
        rim.SizeOverride = new Vector2(DialRadius * 2f + 24f, DialRadius * 2f + 24f);
        rim.ClipBottom = 0.5f;
        rim.SortingOrder = SortLayer.Result + 2;

        foreach (var (from, to, times, colour) in DialSectors)
        {
            // Rounding up keeps each wedge at 5 degrees or less, while the step still fills the
            // sector exactly: 20 to 57 gives 37 / 5 = 7.4, so 8 wedges of 4.625 degrees.
            var wedges = (int)MathF.Ceiling((to - from) / 5f);
            var step = (to - from) / wedges;
            // The wedge's width at the dial's edge for its angle, plus 2 units so that neighbours
            // overlap and no seam shows. At 5 degrees that is about 14.8 + 2.
            var width = 2f * DialRadius * MathF.Tan(step * 0.5f * MathF.PI / 180f) + 2f;
            for (var i = 0; i < wedges; i++)
            {
                var wedge = Make.Sprite(t, "Wedge", "dial_wedge", Vector3.Zero, SortLayer.Result + 3);
                // Hung by the middle of its top edge, the wedge turns about the hub and points
                // down when unrotated, hence the 90 degrees added below. The first ×5 wedge is
                // turned by 92.5 and so points to 2.5 degrees.
                wedge.Pivot = new Vector2(0.5f, 1f);
                wedge.SizeOverride = new Vector2(width, DialRadius);
                wedge.Color = i % 2 == 0 ? colour : UiPalette.Lighten(colour, 0.12f);
                wedge.Transform.LocalEulerAngles = new Vector3(0f, 0f, from + step * (i + 0.5f) + 90f);
            }

            // The narrow ×5 sector sits on the base: its label stands a little higher in the sector.
            var mid = (times == 5 ? 12f : (from + to) * 0.5f) * MathF.PI / 180f;
            // Cosine and sine place the label on the ring at its sector's middle: ×4 stands at
            // 38.5 degrees, about (114, 91) from the hub.
            var label = Make.Text(t, "Label", "×" + times, new Vector3(MathF.Cos(mid), MathF.Sin(mid), 0f) * LabelRadius, times == 5 ? 30f : 38f, Color.White, SortLayer.Result + 5);
            label.OutlineColor = UiPalette.Darken(colour, 0.4f);
            label.OutlineWidth = 4f;
            var line = Make.Sprite(t, "Line", "dial_line", Vector3.Zero, SortLayer.Result + 4);
            line.Pivot = new Vector2(0.5f, 0f);
            line.SizeOverride = new Vector2(4f, DialRadius);
            // This line has its pivot at the bottom and points up when unrotated, so 90 is
            // subtracted. It marks the sector's end: 20 gives -70, and the last one, at 180, lies
            // along the dial's flat base.
            line.Transform.LocalEulerAngles = new Vector3(0f, 0f, to - 90f);
        }

        Make.Sprite(t, "Base", "dial_base", new Vector3(0f, -10f, 0f), SortLayer.Result + 6);
        var arrow = Make.Child(t, "Arrow", Vector3.Zero);
        var arrowSprite = Make.Sprite(arrow.Transform, "Picture", "dial_arrow", Vector3.Zero, SortLayer.Result + 7);
        arrowSprite.Pivot = new Vector2(0.1f, 0.5f);
        // With the pivot a tenth of the way along, a length of 108 / 0.9 = 120 leaves 12 behind
        // the hub and exactly the needle's reach in front.
        arrowSprite.SizeOverride = new Vector2(NeedleReach / 0.9f, NeedleWidth);
        roulette.arrow = arrow.Transform;
        // Both targets are children of the arrow and turn with it, so the line from start to end
        // follows the needle's direction.
        roulette.startTarget = Make.Child(arrow.Transform, "Start", Vector3.Zero).Transform;
        roulette.endTarget = Make.Child(arrow.Transform, "End", new Vector3(100f, 0f, 0f)).Transform;
        // The needle lies along 0 degrees when unrotated; 90 stands it upright, in the middle of
        // the ×3 sector.
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Make.Sprite(t, "Hub", "dial_hub", Vector3.Zero, SortLayer.Result + 8);
        return roulette;
    }

    /// <summary>Shows <paramref name="japanese"/> instead of the English text on a Japanese system.</summary>
    internal static void Localized(TextMesh text, string japanese)
    {
        // The text's present content is stored as the English version, so the text must be set
        // before this call; changing it afterwards does not update the stored copy.
        var localizer = text.GameObject.AddComponent<Ui.Localize.TextLocalizer>();
        localizer.m_EnglishText = text.Text;
        localizer.m_JapaneseText = japanese;
    }
}
