/*
 * Builds the sprite collection that the loading badges and the transition picture are drawn from.
 * Callers go through Register, which hands Build to the catalogue as the factory; TransFade does
 * so before it sets its sprite by collection and name. LoadingObject forms a texture name from its
 * prefix and a drawn index, so the badge names made here have to follow the same scheme.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Scenes;

/// <summary>The screen-change cover and the five loading pictures: round badges, the common one first.</summary>
public static class LoadingSprites
{
    public const string CollectionName = "Loading";

    public const string COVER = "loading_fade";

    /// <summary>The wipe's picture.</summary>
    public const string TRANSITION = "TranstionName";

    /// <summary>The cover's colour: a deep evening blue.</summary>
    public static Color CoverColor => Color.FromBytes(0x24, 0x2C, 0x52);

    public static SpriteCollection Register() => SpriteCatalog.GetOrRegister(CollectionName, Build);

    private static SpriteCollection Build()
    {
        // Holds what the badges share. The loop copies it and replaces the name, both fills, the
        // icon and the icon colour, so the name and icon colour given here reach no registered
        // badge.
        var badge = new SpriteDefinition(LoadingObject.SPRITE_BASE_NAME + 0, 260f, 260f)
        {
            Shape = SpriteShape.Circle,
            BorderColor = Color.White,
            BorderWidth = 10f,
            Gloss = 0.35f,
            Shadow = new SpriteShadow(new Vector2(0f, -10f), new Color(0f, 0f, 0.05f, 0.4f), 12f),
            IconColor = Color.White,
            IconScale = 0.5f,
        };

        (Color Top, Color Bottom, SpriteIcon Icon, Color IconColor)[] looks =
        [
            (UiPalette.Lighten(UiPalette.Blue, 0.25f), UiPalette.BlueDark, SpriteIcon.Hand, Color.White),
            (UiPalette.Lighten(UiPalette.Green, 0.25f), UiPalette.GreenDark, SpriteIcon.Star, UiPalette.Lighten(UiPalette.Gold, 0.3f)),
            (UiPalette.Lighten(UiPalette.Orange, 0.25f), UiPalette.OrangeDark, SpriteIcon.Coin, UiPalette.Gold),
            (UiPalette.Lighten(UiPalette.Purple, 0.25f), UiPalette.Darken(UiPalette.Purple, 0.3f), SpriteIcon.Crown, UiPalette.Gold),
            (UiPalette.Lighten(UiPalette.Pink, 0.25f), UiPalette.Darken(UiPalette.Pink, 0.3f), SpriteIcon.Heart, Color.White),
        ];
        var collection = new SpriteCollection(CollectionName,
        [
            new SpriteDefinition(COVER, 16f, 16f) { Shape = SpriteShape.Rectangle, Fill = Color.White },
            new SpriteDefinition(TRANSITION, 32f, 56f) { Shape = SpriteShape.Rectangle, Fill = Color.White },
        ]);
        // The index becomes the name's suffix, so the row order decides which badge a draw shows:
        // a draw of 75 is above the threshold 70, stops at 80 and gives index 1, the green badge
        // with the star. An added row is picked only if CREATE_PERCENT grows with it.
        for (var i = 0; i < looks.Length; i++)
        {
            var (top, bottom, icon, iconColor) = looks[i];
            collection.Add(badge with
            {
                Name = LoadingObject.SPRITE_BASE_NAME + i,
                Fill = top,
                FillBottom = bottom,
                Icon = icon,
                IconColor = iconColor,
            });
        }

        return collection;
    }
}
