/*
 * Describes the pictures of the head-up display, result panel and title as data and offers them to
 * the sprite catalog as one collection. Register passes Build to the catalog under CollectionName;
 * Build first sets up two base buttons and then lists every sprite, deriving the buttons from
 * those bases. Hud and ResultPanel pick the pictures by their name strings, so renaming an entry
 * means changing its users too.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Content;

/// <summary>The pictures of the stage's head-up display, result panel and title, drawn from recipes.</summary>
public static class HudSprites
{
    /// <summary>
    /// The catalog key of the collection; code that sets a sprite directly, such as the ink gauge's
    /// fill, has to pass it with the sprite's name.
    /// </summary>
    public const string CollectionName = "Hud";

    /// <summary>
    /// Build is passed as a delegate and not called here, so the catalog decides when the
    /// collection is made.
    /// </summary>
    public static SpriteCollection Register() => SpriteCatalog.GetOrRegister(CollectionName, Build);

    private static SpriteCollection Build()
    {
        // Base of the round buttons and not itself in the collection. Each with-expression copies
        // it and changes just what it names: the retry button keeps the orange, while the speed
        // button replaces fill, lower fill and bevel together, since any one left out would stay
        // orange.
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
        // Base of the wide buttons. The next button takes it unchanged, in green and without an
        // icon. The play button recolours it and shifts its icon by -104; as the button is 340
        // wide, the icon's centre lies 170 - 104 = 66 from the left edge.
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
        // Entries with SliceBorders can be stretched while their corners keep their shape. The
        // insets of the ink back are 28, half its width of 56, so both round caps stay whole and
        // just the 120 - 56 = 64 units between them stretch; the ink frame does the same with 32
        // of 64. Insets smaller than the corner radius would distort the corners. Entries with
        // shape None show their icon alone. The banner's star sits at -210, which is why the HUD
        // shifts the banner text 30 to the right.
        var collection = new SpriteCollection(CollectionName,
        [
            round with { Name = "btn_retry", Icon = SpriteIcon.Retry },
            round with { Name = "btn_speed", Fill = UiPalette.Lighten(UiPalette.Blue, 0.15f), FillBottom = UiPalette.Blue, BevelColor = UiPalette.BlueDark, Icon = SpriteIcon.FastForward },
            wide with { Name = "btn_next" },
            wide with { Name = "btn_play", Fill = UiPalette.Lighten(UiPalette.Orange, 0.2f), FillBottom = UiPalette.Orange, BevelColor = UiPalette.OrangeDark, Icon = SpriteIcon.Play, IconScale = 0.55f, IconOffset = new(-104f, 0f) },
            new SpriteDefinition("coin_counter", 230f, 72f)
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
        return collection;
    }
}
