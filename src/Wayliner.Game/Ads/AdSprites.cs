/*
 * Describes the sponsor panels' and banner's pictures as drawing recipes rather than image files.
 * Register hands the catalog a name and a builder, and the catalog gives back the collection;
 * other code then picks a picture by collection name and sprite name.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Ads;

/// <summary>The pictures of the desktop sponsor panels and banner, drawn from recipes.</summary>
internal static class AdSprites
{
    /// <summary>
    /// Half of the lookup key: SetSprite calls pass this with a sprite name such as "ad_card", so a
    /// sprite renamed in Build must be renamed at its callers too.
    /// </summary>
    public const string CollectionName = "Ads";

    /// <summary>
    /// Passes Build as a method, not its result, so the catalog decides when the recipes are made.
    /// </summary>
    public static SpriteCollection Register() => SpriteCatalog.GetOrRegister(CollectionName, Build);

    /// <summary>A panel's picture: a glossy rounded card in one colour with a white icon in the middle.</summary>
    private static SpriteDefinition Art(string _name, Color _fill, Color _bottom, SpriteIcon _icon) => new(_name, 420f, 240f)
    {
        CornerRadius = 32f,
        Fill = _fill,
        FillBottom = _bottom,
        Gloss = 0.35f,
        Icon = _icon,
        IconColor = Color.White,
        IconScale = 0.6f,
    };

    private static SpriteCollection Build()
    {
        // The card's 60-unit slice borders exceed its 48-unit corner radius, so resizing stretches
        // only the 480-unit middle of its 600 width and the corners stay round. The strip's icon
        // sits at 375 − 320 = 55 units from the left end, half the strip's 110 height.
        return new SpriteCollection(CollectionName,
        [
            new SpriteDefinition("ad_shade", 16f, 16f) { Shape = SpriteShape.Rectangle },
            new SpriteDefinition("ad_card", 600f, 720f)
            {
                CornerRadius = 48f,
                Fill = UiPalette.Panel,
                BorderColor = UiPalette.PanelEdge,
                BorderWidth = 8f,
                Shadow = SpriteShadow.Soft,
                SliceBorders = new SliceInsets(60f, 60f, 60f, 60f),
            },
            Art("ad_art", UiPalette.Lighten(UiPalette.Blue, 0.3f), UiPalette.Blue, SpriteIcon.Gift),
            Art("ad_video_art", UiPalette.Lighten(UiPalette.Purple, 0.3f), UiPalette.Purple, SpriteIcon.Video),
            Art("ad_wait_art", UiPalette.Lighten(UiPalette.Gold, 0.3f), UiPalette.GoldDark, SpriteIcon.Gift),
            new SpriteDefinition("ad_close", 88f, 88f)
            {
                Shape = SpriteShape.Circle,
                Fill = UiPalette.Lighten(UiPalette.Red, 0.15f),
                FillBottom = UiPalette.Red,
                BevelDepth = 5f,
                BevelColor = UiPalette.RedDark,
                Shadow = SpriteShadow.Soft,
                Icon = SpriteIcon.Cross,
                IconColor = Color.White,
            },
            new SpriteDefinition("ad_strip", 750f, 110f)
            {
                Shape = SpriteShape.Rectangle,
                Fill = UiPalette.Lighten(UiPalette.Gold, 0.3f),
                FillBottom = UiPalette.Gold,
                BorderColor = UiPalette.GoldDark,
                BorderWidth = 4f,
                Icon = SpriteIcon.Star,
                IconColor = Color.White,
                IconScale = 0.5f,
                IconOffset = new(-320f, 0f),
            },
        ]);
    }
}
