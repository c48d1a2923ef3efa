/*
 * Describes the sprites of the login-bonus pop-up and the name entry as shapes, colours and icons
 * instead of image files. Register passes the collection name and the Build method to
 * SpriteCatalog.GetOrRegister and returns the collection it gets back. Build only puts definitions
 * together and keeps no state of its own.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Assets.Sprites;

/// <summary>The pictures of the login-bonus pop-up and the name entry, drawn from recipes.</summary>
public static class DailySprites
{
    /// <summary>
    /// Serves both as the key in the catalogue and as the name of the collection that Build makes,
    /// so the two cannot drift apart.
    /// </summary>
    public const string CollectionName = "Daily";

    /// <summary>
    /// Build is passed as a method, not called here; when it runs is up to the catalogue.
    /// </summary>
    public static SpriteCollection Register() => SpriteCatalog.GetOrRegister(CollectionName, Build);

    /// <summary>
    /// Sprites are told apart by their string names, so each name has to be unique in the list and
    /// a rename must reach the code that asks for it.
    /// </summary>
    private static SpriteCollection Build()
    {
        // A radius of 46 on a height of 104 leaves just 12 units of straight edge at each end,
        // which gives the button its pill shape. Lowering the height below 92 would make the
        // corners larger than half of it.
        var button = new SpriteDefinition("daily_button", 300f, 104f)
        {
            CornerRadius = 46f,
            Fill = UiPalette.Lighten(UiPalette.Green, 0.15f),
            FillBottom = UiPalette.Green,
            BevelDepth = 8f,
            BevelColor = UiPalette.GreenDark,
            Gloss = 0.35f,
            Shadow = SpriteShadow.Soft,
        };
        // Where slice borders are set, they exceed the corner radius (64 over 52, 34 over 30, 28
        // over 22), so the rounded corners stay out of the part that stretches; raise both
        // together. name_field and name_field_open share size, radius and insets, so one can
        // replace the other without moving the layout, and only colours, border width and shadow
        // differ. daily_coin has no shape, just its icon.
        return new SpriteCollection(CollectionName,
        [
            new SpriteDefinition("daily_dim", 16f, 16f) { Shape = SpriteShape.Rectangle },
            new SpriteDefinition("daily_panel", 600f, 560f)
            {
                CornerRadius = 52f,
                Fill = UiPalette.Panel,
                FillBottom = UiPalette.Lighten(UiPalette.PanelEdge, 0.45f),
                BorderColor = UiPalette.GoldDark,
                BorderWidth = 8f,
                Shadow = SpriteShadow.Soft,
                SliceBorders = new SliceInsets(64f, 64f, 64f, 64f),
            },
            new SpriteDefinition("daily_ribbon", 500f, 104f)
            {
                CornerRadius = 30f,
                Fill = UiPalette.Lighten(UiPalette.Pink, 0.1f),
                FillBottom = UiPalette.Darken(UiPalette.Pink, 0.12f),
                BorderColor = Color.White,
                BorderWidth = 6f,
                Gloss = 0.3f,
                Shadow = SpriteShadow.Soft,
            },
            new SpriteDefinition("daily_glow", 300f, 300f)
            {
                Shape = SpriteShape.Circle,
                Fill = new Color(1f, 0.95f, 0.6f, 0.85f),
                FillBottom = new Color(1f, 0.85f, 0.35f, 0.5f),
            },
            new SpriteDefinition("daily_rays", 330f, 330f)
            {
                Shape = SpriteShape.Star,
                CornerRadius = 6f,
                Fill = new Color(1f, 0.8f, 0.2f, 0.55f),
                FillBottom = new Color(1f, 0.62f, 0.1f, 0.45f),
            },
            new SpriteDefinition("daily_coin", 150f, 150f) { Shape = SpriteShape.None, Icon = SpriteIcon.Coin, IconColor = UiPalette.Gold, IconScale = 1f },
            new SpriteDefinition("daily_spark", 40f, 40f) { Shape = SpriteShape.Star, CornerRadius = 3f, Fill = Color.White },
            button,
            new SpriteDefinition("name_row", 520f, 112f)
            {
                CornerRadius = 30f,
                Fill = Color.White,
                BorderColor = UiPalette.Lighten(UiPalette.PanelEdge, 0.2f),
                BorderWidth = 3f,
                SliceBorders = new SliceInsets(34f, 34f, 34f, 34f),
            },
            new SpriteDefinition("name_field", 380f, 84f)
            {
                CornerRadius = 22f,
                Fill = Color.FromBytes(0xF3, 0xF7, 0xFD),
                BorderColor = UiPalette.Lighten(UiPalette.Blue, 0.2f),
                BorderWidth = 5f,
                SliceBorders = new SliceInsets(28f, 28f, 28f, 28f),
            },
            new SpriteDefinition("name_field_open", 380f, 84f)
            {
                CornerRadius = 22f,
                Fill = Color.White,
                BorderColor = UiPalette.Orange,
                BorderWidth = 7f,
                Shadow = SpriteShadow.Soft,
                SliceBorders = new SliceInsets(28f, 28f, 28f, 28f),
            },
            new SpriteDefinition("name_dice", 72f, 72f)
            {
                Shape = SpriteShape.Circle,
                Fill = UiPalette.Lighten(UiPalette.Blue, 0.15f),
                FillBottom = UiPalette.Blue,
                BevelDepth = 5f,
                BevelColor = UiPalette.BlueDark,
                Icon = SpriteIcon.Retry,
                IconScale = 0.55f,
            },
        ]);
    }
}
