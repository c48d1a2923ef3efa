/*
 * Supplies the stage interface with three sprite collections: white digits, gold digits, and the
 * buttons, gauges, cards and dial parts. Register is the entry point and hands the catalog one
 * builder delegate per collection. BuildNumbers serves both digit sets and differs only by name
 * and colours, while Build makes a few button templates and copies them with changes into a long
 * list of definitions. Picture names are plain string literals, so renaming one here gives no
 * compile error where it is looked up.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Assets.Sprites;

/// <summary>The pictures of the stage's head-up display, result panel and title, drawn from recipes.</summary>
public static class HudSprites
{
    /// <summary>
    /// Used both as the catalog key and as the name of the collection Build returns, so the two
    /// cannot drift apart.
    /// </summary>
    public const string CollectionName = "Hud";

    /// <summary>Digits and signs for numbers drawn with sprites: "number_0" … "number_9", "number_minus", and the
    /// characters themselves ("0" … "9", "+", "-", "x", ","); white with a navy outline.</summary>
    public const string NumbersName = "Numbers";

    /// <summary>The same characters in gold with a brown outline.</summary>
    public const string NumbersGoldName = "NumbersGold";

    /// <summary>
    /// Registers all three collections but returns only the "Hud" one; the digit sets have to be
    /// fetched from the catalog by NumbersName or NumbersGoldName. Registering the HUD any other
    /// way would leave the digits out.
    /// </summary>
    public static SpriteCollection Register()
    {
        // The name appears twice on purpose: once as the catalog key and once, inside the lambda,
        // as the name of the collection being built. Change both together, or the key and the
        // collection disagree.
        SpriteCatalog.GetOrRegister(NumbersName, () => BuildNumbers(NumbersName, Color.White, UiPalette.Ink));
        // The outline is darkened a further 35% from the already dark gold, so the rim stands
        // apart from the gold fill.
        SpriteCatalog.GetOrRegister(NumbersGoldName, () => BuildNumbers(NumbersGoldName, UiPalette.Gold, UiPalette.Darken(UiPalette.GoldDark, 0.35f)));
        return SpriteCatalog.GetOrRegister(CollectionName, Build);
    }

    /// <summary>
    /// Makes 26 definitions: ten digits under two names each, then six signs. There is no picture
    /// for a space or a decimal point, so text drawn with these sprites must keep to digits, "+",
    /// "-", "x" and ",".
    /// </summary>
    private static SpriteCollection BuildNumbers(string name, Color fill, Color outline)
    {
        // A template that is never added itself: each copy below replaces its name and sets a
        // label. With no shape behind it, the picture is just the outlined character. The shared
        // 52 x 76 cell gives every digit the same width, so a counter does not change width while
        // its digits change.
        var digit = new SpriteDefinition("number_0", 52f, 76f)
        {
            Shape = SpriteShape.None,
            LabelSize = 72f,
            LabelColor = fill,
            LabelOutlineColor = outline,
            LabelOutlineWidth = 7f,
        };
        var definitions = new List<SpriteDefinition>();
        // Each pass adds two pictures that look the same: for d = 3 these are "number_3" and "3",
        // both labelled "3".
        for (var d = 0; d <= 9; d++)
        {
            // The invariant culture keeps the lookup names the same whatever the device's language
            // settings.
            var text = d.ToString(System.Globalization.CultureInfo.InvariantCulture);
            definitions.Add(digit with { Name = "number_" + text, Label = text });
            // The bare name lets a formatted number be looked up one character at a time: "1,250"
            // needs "1", ",", "2", "5" and "0", with no prefix to add.
            definitions.Add(digit with { Name = text, Label = text });
        }

        // The signs follow the digits' double naming, with a prefixed and a bare form for minus
        // and plus; "x" and "," exist only in the bare form.
        definitions.Add(digit with { Name = "number_minus", Label = "-" });
        definitions.Add(digit with { Name = "number_plus", Label = "+" });
        definitions.Add(digit with { Name = "-", Label = "-" });
        definitions.Add(digit with { Name = "+", Label = "+" });
        // The name is the plain letter x but the picture shows the multiplication sign, so callers
        // write "x3" and must not look up "×".
        definitions.Add(digit with { Name = "x", Label = "×" });
        // The comma has a narrower cell than the digits. Set edge to edge, "1,250" takes 4 x 52 +
        // 28 = 236 px, where a full cell for the comma would make it 260 and leave a visible gap.
        definitions.Add(digit with { Name = ",", Label = ",", Size = new(28f, 76f) });
        return new SpriteCollection(name, definitions);
    }

    /// <summary>
    /// Runs in two steps: templates first, then the list that copies them. A with-copy leaves its
    /// template unchanged, so the order of the entries does not affect their look. Only the next
    /// and retry buttons have their words painted in, in two languages; the other pictures carry no
    /// label.
    /// </summary>
    private static SpriteCollection Build()
    {
        // Template for the retry and speed buttons, not a picture in the collection: "btn_round"
        // cannot be looked up here. The retry button keeps this orange, while the speed button
        // replaces fill, bottom fill and bevel together so that its edge matches its face.
        var round = new SpriteDefinition("btn_round", 104f, 104f)
        {
            Shape = SpriteShape.Circle,
            Fill = UiPalette.Lighten(UiPalette.Orange, 0.15f),
            FillBottom = UiPalette.Orange,
            BevelDepth = 6f,
            BevelColor = UiPalette.OrangeDark,
            Shadow = SpriteShadow.Soft,
            IconColor = Color.White,
        };
        // Template for the wordless "btn_next" and "btn_play" and for the two worded next buttons;
        // "btn_wide" itself is not added. It sets no label, so a worded copy must bring its text,
        // size and outline. The copies that stay green need no colours, while "btn_play" must
        // override all three. It has no slices either, so its bevel and corners scale with the
        // picture if it is drawn at another size.
        var wide = new SpriteDefinition("btn_wide", 340f, 116f)
        {
            CornerRadius = 48f,
            Fill = UiPalette.Lighten(UiPalette.Green, 0.15f),
            FillBottom = UiPalette.Green,
            BevelDepth = 9f,
            BevelColor = UiPalette.GreenDark,
            Gloss = 0.35f,
            Shadow = SpriteShadow.Soft,
        };
        // Template for the two worded retry buttons. It bears the Japanese picture's name already
        // but is not added itself, so the name occurs only once in the collection. The icon sits
        // 112 px left of the centre and the label 26 px right of it, which keeps the word clear of
        // the icon. The English copy keeps the 5 px outline set here, and the Japanese one halves
        // it.
        var retry = new SpriteDefinition("retry_button", 340f, 116f)
        {
            CornerRadius = 48f,
            Fill = UiPalette.Lighten(UiPalette.Orange, 0.2f),
            FillBottom = UiPalette.Orange,
            BevelDepth = 9f,
            BevelColor = UiPalette.OrangeDark,
            Gloss = 0.35f,
            Shadow = SpriteShadow.Soft,
            Icon = SpriteIcon.Retry,
            IconScale = 0.5f,
            IconOffset = new(-112f, 0f),
            LabelOffset = new(26f, 0f),
            LabelOutlineColor = UiPalette.OrangeDark,
            LabelOutlineWidth = 5f,
        };
        // Slices in this list are at least as large as the corner radius where one is set, as with
        // the panel's 60 against 48, so stretching leaves the corners alone. For pills and the
        // ring they are about half the short side, which limits stretching to one direction: the
        // ink frame's 32 + 32 fills its 64 px width, so it grows only in height, and the stage
        // track's 17 + 17 leaves 1 px of its 35 px height. The stage discs set all slices to zero,
        // so the whole disc scales as one.
        var collection = new SpriteCollection(CollectionName,
        [
            round with { Name = "btn_retry", Icon = SpriteIcon.Retry },
            round with { Name = "btn_speed", Fill = UiPalette.Lighten(UiPalette.Blue, 0.15f), FillBottom = UiPalette.Blue, BevelColor = UiPalette.BlueDark, Icon = SpriteIcon.FastForward },
            wide with { Name = "btn_next" },
            wide with { Name = "btn_play", Fill = UiPalette.Lighten(UiPalette.Orange, 0.2f), FillBottom = UiPalette.Orange, BevelColor = UiPalette.OrangeDark, Icon = SpriteIcon.Play, IconScale = 0.55f, IconOffset = new(-104f, 0f) },
            new SpriteDefinition("coin_counter", 200f, 68f)
            {
                Shape = SpriteShape.Pill,
                Fill = new Color(0.1f, 0.12f, 0.25f, 0.55f),
                BorderColor = new Color(1f, 1f, 1f, 0.85f),
                BorderWidth = 4f,
            },
            new SpriteDefinition("coin_icon", 64f, 64f) { Shape = SpriteShape.None, Icon = SpriteIcon.Coin, IconColor = UiPalette.Gold, IconScale = 1f },
            new SpriteDefinition("stage_label", 300f, 72f)
            {
                Shape = SpriteShape.Pill,
                Fill = new Color(1f, 1f, 1f, 0.92f),
                BorderColor = UiPalette.PanelEdge,
                BorderWidth = 4f,
                Shadow = SpriteShadow.Soft,
            },
            new SpriteDefinition("stage_track", 268f, 35f)
            {
                Shape = SpriteShape.Pill,
                Fill = new Color(0.1f, 0.12f, 0.25f, 0.5f),
                BorderColor = new Color(1f, 1f, 1f, 0.9f),
                BorderWidth = 3f,
                SliceBorders = new SliceInsets(17f, 17f, 17f, 17f),
            },
            new SpriteDefinition("stage_fill", 20f, 21f)
            {
                CornerRadius = 6f,
                Fill = UiPalette.Lighten(UiPalette.Gold, 0.3f),
                FillBottom = UiPalette.Orange,
                SliceBorders = new SliceInsets(6f, 6f, 6f, 6f),
            },
            new SpriteDefinition("stage_disc", 64f, 64f)
            {
                Shape = SpriteShape.Circle,
                Fill = UiPalette.Lighten(UiPalette.Orange, 0.2f),
                FillBottom = UiPalette.Orange,
                BorderColor = Color.White,
                BorderWidth = 4f,
                Shadow = SpriteShadow.Soft,
                SliceBorders = new SliceInsets(0f, 0f, 0f, 0f),
            },
            new SpriteDefinition("stage_disc_next", 64f, 64f)
            {
                Shape = SpriteShape.Circle,
                Fill = Color.White,
                FillBottom = UiPalette.Lighten(UiPalette.Gray, 0.5f),
                BorderColor = UiPalette.Lighten(UiPalette.Gray, 0.2f),
                BorderWidth = 4f,
                Shadow = SpriteShadow.Soft,
                SliceBorders = new SliceInsets(0f, 0f, 0f, 0f),
            },
            new SpriteDefinition("bonus_label", 330f, 72f)
            {
                Shape = SpriteShape.Pill,
                Fill = UiPalette.Lighten(UiPalette.Purple, 0.25f),
                FillBottom = UiPalette.Purple,
                BorderColor = Color.White,
                BorderWidth = 4f,
                Shadow = SpriteShadow.Soft,
                Icon = SpriteIcon.Star,
                IconColor = UiPalette.Gold,
                IconScale = 0.6f,
                IconOffset = new(-128f, 0f),
            },
            new SpriteDefinition("balloon", 150f, 58f)
            {
                CornerRadius = 24f,
                Fill = Color.White,
                BorderColor = UiPalette.Ink,
                BorderWidth = 3f,
                Shadow = SpriteShadow.Soft,
            },
            new SpriteDefinition("balloon_tail", 26f, 16f)
            {
                Shape = SpriteShape.Triangle,
                CornerRadius = 2f,
                Fill = Color.White,
                BorderColor = UiPalette.Ink,
                BorderWidth = 3f,
                IconRotation = 0f,
            },
            new SpriteDefinition("ink_back", 56f, 120f)
            {
                Shape = SpriteShape.Pill,
                Fill = new Color(0.1f, 0.12f, 0.25f, 0.5f),
                SliceBorders = new SliceInsets(28f, 28f, 28f, 28f),
            },
            new SpriteDefinition("ink_fill", 40f, 690f)
            {
                Shape = SpriteShape.Pill,
                Fill = UiPalette.Lighten(UiPalette.Blue, 0.35f),
                FillBottom = UiPalette.Blue,
                Gloss = 0.4f,
            },
            new SpriteDefinition("ink_frame", 64f, 120f)
            {
                Shape = SpriteShape.Ring,
                Fill = Color.White,
                Thickness = 5f,
                CornerRadius = 32f,
                SliceBorders = new SliceInsets(32f, 32f, 32f, 32f),
            },
            new SpriteDefinition("ink_drop", 64f, 64f) { Shape = SpriteShape.None, Icon = SpriteIcon.Drop, IconColor = UiPalette.Blue, IconScale = 1f },
            new SpriteDefinition("marker", 150f, 64f)
            {
                Shape = SpriteShape.Pill,
                Fill = UiPalette.Lighten(UiPalette.Pink, 0.1f),
                FillBottom = UiPalette.Pink,
                BorderColor = Color.White,
                BorderWidth = 4f,
                Shadow = SpriteShadow.Soft,
            },
            new SpriteDefinition("panel", 620f, 560f)
            {
                CornerRadius = 48f,
                Fill = UiPalette.Panel,
                BorderColor = UiPalette.PanelEdge,
                BorderWidth = 8f,
                Shadow = SpriteShadow.Soft,
                SliceBorders = new SliceInsets(60f, 60f, 60f, 60f),
            },
            new SpriteDefinition("fade", 16f, 16f) { Shape = SpriteShape.Rectangle },
            // The Japanese glyphs have thinner strokes: a thinner outline keeps their white readable.
            wide with { Name = "next_button", Label = "つぎへ", LabelSize = 56f, LabelOutlineColor = UiPalette.GreenDark, LabelOutlineWidth = 2.5f },
            wide with { Name = "next_button_english", Label = "NEXT", LabelSize = 56f, LabelOutlineColor = UiPalette.GreenDark, LabelOutlineWidth = 5f },
            retry with { Name = "retry_button", Label = "リトライ", LabelSize = 54f, LabelOutlineWidth = 2.5f },
            retry with { Name = "retry_button_english", Label = "RETRY", LabelSize = 54f },
            new SpriteDefinition("btn_skip", 300f, 100f)
            {
                CornerRadius = 42f,
                Fill = UiPalette.Lighten(UiPalette.Blue, 0.2f),
                FillBottom = UiPalette.Blue,
                BevelDepth = 8f,
                BevelColor = UiPalette.BlueDark,
                Gloss = 0.3f,
                Shadow = SpriteShadow.Soft,
            },
            // The failure card's hint: green like the drawn way it buys, the skip's size.
            new SpriteDefinition("btn_hint", 300f, 100f)
            {
                CornerRadius = 42f,
                Fill = UiPalette.Lighten(UiPalette.Green, 0.15f),
                FillBottom = UiPalette.Green,
                BevelDepth = 8f,
                BevelColor = UiPalette.GreenDark,
                Gloss = 0.3f,
                Shadow = SpriteShadow.Soft,
            },
            new SpriteDefinition("btn_hint_cover", 300f, 100f)
            {
                CornerRadius = 42f,
                Fill = new Color(0.45f, 0.48f, 0.55f, 0.72f),
            },
            new SpriteDefinition("hint_video", 64f, 64f) { Shape = SpriteShape.None, Icon = SpriteIcon.Video, IconColor = Color.White, IconScale = 0.9f },
            new SpriteDefinition("btn_video", 420f, 116f)
            {
                CornerRadius = 48f,
                Fill = UiPalette.Lighten(UiPalette.Purple, 0.25f),
                FillBottom = UiPalette.Purple,
                BevelDepth = 9f,
                BevelColor = UiPalette.Darken(UiPalette.Purple, 0.3f),
                Gloss = 0.35f,
                Shadow = SpriteShadow.Soft,
                Icon = SpriteIcon.Video,
                IconColor = Color.White,
                IconScale = 0.5f,
                IconOffset = new(-150f, 4f),
            },
            new SpriteDefinition("btn_video_cover", 420f, 116f)
            {
                CornerRadius = 48f,
                Fill = new Color(0.45f, 0.48f, 0.55f, 0.72f),
            },
            new SpriteDefinition("result_card", 640f, 860f)
            {
                CornerRadius = 52f,
                Fill = UiPalette.Panel,
                BorderColor = UiPalette.PanelEdge,
                BorderWidth = 8f,
                Shadow = SpriteShadow.Soft,
                SliceBorders = new SliceInsets(64f, 64f, 64f, 64f),
            },
            new SpriteDefinition("stat_chip", 250f, 84f)
            {
                Shape = SpriteShape.Pill,
                Fill = UiPalette.Darken(UiPalette.PanelEdge, 0.04f),
                BorderColor = UiPalette.Darken(UiPalette.PanelEdge, 0.12f),
                BorderWidth = 3f,
            },
            new SpriteDefinition("tutorial_hand", 120f, 120f)
            {
                Shape = SpriteShape.Circle,
                Fill = new Color(1f, 1f, 1f, 0.28f),
                Icon = SpriteIcon.Hand,
                IconColor = Color.White,
                IconScale = 0.9f,
                IconOffset = new(-6f, 0f),
                Shadow = new SpriteShadow(new(3f, -5f), new Color(0.05f, 0.08f, 0.2f, 0.35f), 6f),
            },
            new SpriteDefinition("hint_pill", 690f, 72f)
            {
                Shape = SpriteShape.Pill,
                Fill = new Color(1f, 1f, 1f, 0.94f),
                BorderColor = UiPalette.Ink,
                BorderWidth = 4f,
                Shadow = SpriteShadow.Soft,
            },
            new SpriteDefinition("upgrade_card", 196f, 196f)
            {
                CornerRadius = 36f,
                Fill = UiPalette.Lighten(UiPalette.Blue, 0.55f),
                FillBottom = UiPalette.Lighten(UiPalette.Blue, 0.2f),
                BorderColor = Color.White,
                BorderWidth = 6f,
                BevelDepth = 8f,
                BevelColor = UiPalette.BlueDark,
                Gloss = 0.3f,
                Shadow = SpriteShadow.Soft,
            },
            new SpriteDefinition("upgrade_price", 160f, 54f)
            {
                Shape = SpriteShape.Pill,
                Fill = UiPalette.Lighten(UiPalette.Green, 0.1f),
                FillBottom = UiPalette.GreenDark,
                BorderColor = Color.White,
                BorderWidth = 3f,
            },
            new SpriteDefinition("upgrade_video", 160f, 54f)
            {
                Shape = SpriteShape.Pill,
                Fill = UiPalette.Lighten(UiPalette.Purple, 0.2f),
                FillBottom = UiPalette.Purple,
                BorderColor = Color.White,
                BorderWidth = 3f,
                Icon = SpriteIcon.Video,
                IconScale = 0.55f,
                IconOffset = new(-46f, 0f),
            },
            new SpriteDefinition("upgrade_cover", 196f, 196f)
            {
                CornerRadius = 36f,
                Fill = new Color(0.42f, 0.45f, 0.52f, 0.6f),
            },
            new SpriteDefinition("exclamation_mark", 56f, 56f)
            {
                Shape = SpriteShape.Circle,
                Fill = UiPalette.Lighten(UiPalette.Red, 0.1f),
                FillBottom = UiPalette.RedDark,
                BorderColor = Color.White,
                BorderWidth = 4f,
                Icon = SpriteIcon.Exclamation,
                IconScale = 0.6f,
            },
            new SpriteDefinition("calc_dot", 16f, 16f) { Shape = SpriteShape.Circle, Fill = UiPalette.GrayDark },
            new SpriteDefinition("heart_icon", 60f, 60f) { Shape = SpriteShape.None, Icon = SpriteIcon.Heart, IconColor = UiPalette.Pink, IconScale = 1f },
            new SpriteDefinition("coin_big", 96f, 96f) { Shape = SpriteShape.None, Icon = SpriteIcon.Coin, IconColor = UiPalette.Gold, IconScale = 1f },
            new SpriteDefinition("fail_ribbon", 560f, 140f)
            {
                CornerRadius = 36f,
                Fill = UiPalette.Lighten(UiPalette.Red, 0.15f),
                FillBottom = UiPalette.RedDark,
                BorderColor = Color.White,
                BorderWidth = 6f,
                Shadow = SpriteShadow.Soft,
                Icon = SpriteIcon.Cross,
                IconColor = Color.White,
                IconScale = 0.42f,
                IconOffset = new(-210f, 0f),
            },
            new SpriteDefinition("dial_rim", 380f, 380f)
            {
                Shape = SpriteShape.Circle,
                Fill = Color.White,
                BorderColor = UiPalette.Ink,
                BorderWidth = 6f,
            },
            new SpriteDefinition("dial_wedge", 32f, 170f) { Shape = SpriteShape.Triangle, CornerRadius = 0f, Fill = Color.White },
            new SpriteDefinition("dial_line", 6f, 170f) { Shape = SpriteShape.Rectangle, Fill = Color.White },
            new SpriteDefinition("dial_base", 400f, 26f)
            {
                Shape = SpriteShape.Pill,
                Fill = UiPalette.Lighten(UiPalette.Ink, 0.1f),
                FillBottom = UiPalette.Ink,
            },
            new SpriteDefinition("dial_hub", 56f, 56f)
            {
                Shape = SpriteShape.Circle,
                Fill = UiPalette.Lighten(UiPalette.Gold, 0.3f),
                FillBottom = UiPalette.GoldDark,
                BorderColor = UiPalette.Ink,
                BorderWidth = 5f,
            },
            new SpriteDefinition("dial_arrow", 180f, 56f)
            {
                Shape = SpriteShape.Arrow,
                CornerRadius = 6f,
                Fill = UiPalette.Lighten(UiPalette.Red, 0.1f),
                FillBottom = UiPalette.RedDark,
                BorderColor = Color.White,
                BorderWidth = 4f,
                Shadow = SpriteShadow.Soft,
            },
            new SpriteDefinition("banner", 560f, 150f)
            {
                CornerRadius = 40f,
                Fill = UiPalette.Lighten(UiPalette.Gold, 0.25f),
                FillBottom = UiPalette.Gold,
                BorderColor = UiPalette.GoldDark,
                BorderWidth = 6f,
                Shadow = SpriteShadow.Soft,
                Icon = SpriteIcon.Star,
                IconScale = 0.5f,
                IconOffset = new(-210f, 0f),
            },
        ]);
        // Some entries in the list above fit together by size and must change together. A cover
        // repeats the size and corner radius of the picture it lies on: 300 x 100 with 42 for the
        // hint, 420 x 116 with 48 for the video button, 196 x 196 with 36 for the upgrade card.
        // The dial's wedges and lines are 170 px long against a rim radius of 380 / 2 = 190, which
        // leaves 20 px, 6 of them border, and the base is 20 px wider than the rim.
        return collection;
    }
}
