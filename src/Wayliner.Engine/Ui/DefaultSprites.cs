/*
 * Builds in code the sprite recipes that need no image: each entry gives a native size plus shape,
 * fill, border, bevel or icon settings, with most colours taken from the shared palette. The
 * result is handed back to the caller as one named collection; nothing is registered or stored
 * here.
 */
using Wayliner.Engine.Core;

namespace Wayliner.Engine.Ui;

/// <summary>The small built-in collection: plain shapes, a panel, buttons, a coin, a star and a gauge.</summary>
public static class DefaultSprites
{
    /// <summary>
    /// Makes a new collection on each call, so a caller that wants to share one has to keep the
    /// returned instance.
    /// </summary>
    public static SpriteCollection Create()
    {
        // Held in a local because two entries use it: once as it stands and once as the base of
        // button_english, so a style change here reaches both.
        var button = new SpriteDefinition("button", 300f, 104f)
        {
            Shape = SpriteShape.RoundedRectangle,
            CornerRadius = 40f,
            Fill = UiPalette.Lighten(UiPalette.Green, 0.15f),
            FillBottom = UiPalette.Green,
            BevelDepth = 8f,
            BevelColor = UiPalette.GreenDark,
            Gloss = 0.35f,
            Shadow = SpriteShadow.Soft,
            Label = "OK",
            LabelSize = 44f,
            LabelOutlineColor = UiPalette.Darken(UiPalette.GreenDark, 0.2f),
            LabelOutlineWidth = 3f,
        };

        // The recipe names are the keys of the set, so keep them distinct when adding entries. The
        // two gauge recipes share the size 400 by 40, which lets the fill lie exactly over the
        // back; a ClippedSprite showing the fill with a clip width of 0.25 then covers 100 of its
        // 400 native pixels.
        return new SpriteCollection(SpriteCatalog.DefaultCollectionName,
        [
            new SpriteDefinition("white", 16f, 16f) { Shape = SpriteShape.Rectangle },
            new SpriteDefinition("circle", 64f, 64f) { Shape = SpriteShape.Circle },
            new SpriteDefinition("panel", 240f, 180f)
            {
                CornerRadius = 36f,
                Fill = UiPalette.Panel,
                BorderColor = UiPalette.PanelEdge,
                BorderWidth = 6f,
                Shadow = SpriteShadow.Soft,
            },
            button,
            button with { Name = "button_english", Label = "OK" },
            new SpriteDefinition("coin", 64f, 64f) { Shape = SpriteShape.None, Icon = SpriteIcon.Coin, IconColor = UiPalette.Gold, IconScale = 1f },
            new SpriteDefinition("star", 64f, 64f)
            {
                Shape = SpriteShape.Star,
                CornerRadius = 3f,
                Fill = UiPalette.Lighten(UiPalette.Gold, 0.3f),
                FillBottom = UiPalette.Gold,
                BorderColor = UiPalette.GoldDark,
                BorderWidth = 3f,
            },
            new SpriteDefinition("gauge_back", 400f, 40f)
            {
                Shape = SpriteShape.Pill,
                Fill = new Color(0.1f, 0.12f, 0.25f, 0.45f),
                BorderColor = Color.White,
                BorderWidth = 4f,
            },
            new SpriteDefinition("gauge_fill", 400f, 40f)
            {
                Shape = SpriteShape.Pill,
                Fill = UiPalette.Lighten(UiPalette.Blue, 0.3f),
                FillBottom = UiPalette.Blue,
                Gloss = 0.4f,
            },
            new SpriteDefinition("icon_retry", 96f, 96f)
            {
                Shape = SpriteShape.Circle,
                Fill = UiPalette.Lighten(UiPalette.Orange, 0.15f),
                FillBottom = UiPalette.Orange,
                BevelDepth = 6f,
                BevelColor = UiPalette.OrangeDark,
                Shadow = SpriteShadow.Soft,
                Icon = SpriteIcon.Retry,
            },
        ]);
    }
}
