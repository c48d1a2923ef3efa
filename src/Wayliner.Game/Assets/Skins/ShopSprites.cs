/*
 * Describes the skin shop's pictures as drawing recipes and registers them as one sprite
 * collection. Build makes the full list: fixed pictures first, then families such as the buy
 * button, title, tabs and inks, each copied from a base recipe with a few values changed. Screens
 * find a picture by its name, so the names are the contract between this list and its users. Names
 * that depend on language or on a tab's state go through Localised and TabSprite, which put
 * together the same strings that Build writes out.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;

namespace Wayliner.Game.Assets.Skins;

/// <summary>
/// The pictures of the skin shop, drawn from recipes: the backdrop and preview stage, the tabs, the grid cells with
/// their lock, price and level tags, the buttons (raised, with a darker bevel, so they read as pressable) and the ink
/// drops. Pictures that carry words have an "_english" twin.
/// </summary>
public static class ShopSprites
{
    /// <summary>
    /// Serves both as the registration key and as the collection's own name. Screen helpers fall
    /// back to the HUD collection, so a shop sprite has to be requested with this name.
    /// </summary>
    public const string CollectionName = "Shop";

    /// <summary>Size of a grid cell, in design pixels.</summary>
    public const float CELL = 156f;

    private static readonly Color Sky = Color.FromBytes(0xBF, 0xE6, 0xFF);
    private static readonly Color Lilac = Color.FromBytes(0xE3, 0xD6, 0xFF);
    /// <summary>
    /// The shared dark tone: used in full for the lock badge and the neon discs, and with a lower
    /// alpha for the name plate, the coin counter and the scroll bar.
    /// </summary>
    private static readonly Color Navy = Color.FromBytes(0x2B, 0x33, 0x5C);

    /// <summary>Tab labels: Japanese, English, by skin type.</summary>
    private static readonly (string Ja, string En)[] TabLabels =
    [
        ("ぼうし", "HATS"), ("かお", "FACE"), ("ふく", "TOPS"), ("ズボン", "PANTS"), ("くつ", "SHOES"), ("キャラ", "CHARA"),
    ];

    /// <summary>
    /// Build is handed over as a function instead of being called here, which leaves it to the
    /// catalogue to run it when the collection has to be made.
    /// </summary>
    public static SpriteCollection Register() => SpriteCatalog.GetOrRegister(CollectionName, Build);

    /// <summary>The picture of tab <paramref name="_tab"/>, raised when chosen, in the player's language.</summary>
    public static string TabSprite(int _tab, bool _selected) => Localised("shop_tab" + _tab + (_selected ? "_on" : "_off"));

    /// <summary>The sprite name, with "_english" when the game speaks English.</summary>
    public static string Localised(string _name) => Define.IsEnglishLanguage() ? _name + Define.TEXTURE_ENGLISH_NAME : _name;

    /// <summary>
    /// English names are written out here with "_english", while Localised appends a constant, so
    /// the two must agree. Only pictures with words have such a twin: "shop_free" has one, but
    /// "shop_cell" does not, so asking Localised for "shop_cell" in English yields a name that is
    /// not in this list.
    /// </summary>
    private static SpriteCollection Build()
    {
        // The numbers after each name are width and height in design pixels. Where a stretchable
        // panel has rounded corners, its slice borders exceed the radius (56 against 44 for the
        // stage), so the curves stay in the unstretched part. The cell frame is 18 larger than a
        // cell, which leaves a 9 pixel rim all round when it is centred behind one. The lock cover
        // has the cell's exact size and radius so that it hides no more than the cell. Negative
        // icon offsets move an icon to the left, leaving room for a number.
        var list = new List<SpriteDefinition>
        {
            new("shop_back", 64f, 128f)
            {
                // A plain rectangle with zero slice borders has no corners to protect, so the
                // whole gradient stretches evenly to any screen size.
                Shape = SpriteShape.Rectangle,
                Fill = Sky,
                FillBottom = Lilac,
                SliceBorders = new SliceInsets(0f, 0f, 0f, 0f),
            },
            new("shop_stage", 690f, 560f)
            {
                CornerRadius = 44f,
                Fill = new Color(1f, 1f, 1f, 0.85f),
                FillBottom = new Color(0.93f, 0.96f, 1f, 0.85f),
                BorderColor = Color.White,
                BorderWidth = 6f,
                Shadow = SpriteShadow.Soft,
                SliceBorders = new SliceInsets(56f, 56f, 56f, 56f),
            },
            new("shop_shelf", 750f, 420f)
            {
                CornerRadius = 40f,
                Fill = new Color(1f, 1f, 1f, 0.55f),
                SliceBorders = new SliceInsets(48f, 48f, 48f, 48f),
            },
            new("shop_pedestal", 340f, 84f)
            {
                Shape = SpriteShape.Circle,
                Fill = UiPalette.Lighten(UiPalette.Purple, 0.55f),
                FillBottom = UiPalette.Lighten(UiPalette.Purple, 0.3f),
                BorderColor = Color.White,
                BorderWidth = 5f,
            },
            new("shop_glow", 420f, 420f)
            {
                Shape = SpriteShape.Star,
                Fill = new Color(1f, 0.95f, 0.6f, 0.55f),
                FillBottom = new Color(1f, 0.85f, 0.4f, 0.2f),
            },
            new("shop_name", 360f, 64f)
            {
                Shape = SpriteShape.Pill,
                Fill = Navy with { A = 0.8f },
                BorderColor = Color.White,
                BorderWidth = 3f,
            },
            new("shop_cell", CELL, CELL)
            {
                CornerRadius = 30f,
                Fill = Color.White,
                FillBottom = Color.FromBytes(0xEE, 0xF3, 0xFF),
                BorderColor = Color.FromBytes(0xC9, 0xD6, 0xF2),
                BorderWidth = 4f,
                Shadow = SpriteShadow.Soft,
            },
            new("shop_cell_frame", CELL + 18f, CELL + 18f)
            {
                CornerRadius = 38f,
                Fill = UiPalette.Lighten(UiPalette.Gold, 0.2f),
                FillBottom = UiPalette.Gold,
                BorderColor = UiPalette.GoldDark,
                BorderWidth = 3f,
            },
            new("shop_cell_lock", CELL, CELL)
            {
                CornerRadius = 30f,
                Fill = new Color(0.17f, 0.2f, 0.36f, 0.5f),
            },
            new("shop_lock_badge", 52f, 52f)
            {
                Shape = SpriteShape.Circle,
                Fill = Navy,
                BorderColor = Color.White,
                BorderWidth = 3f,
                Icon = SpriteIcon.Lock,
                IconColor = Color.White,
                IconScale = 0.55f,
            },
            new("shop_none_badge", 44f, 44f)
            {
                Shape = SpriteShape.Circle,
                Fill = UiPalette.Red,
                BorderColor = Color.White,
                BorderWidth = 3f,
                Icon = SpriteIcon.Cross,
                IconColor = Color.White,
                IconScale = 0.5f,
            },
            new("shop_check_badge", 44f, 44f)
            {
                Shape = SpriteShape.Circle,
                Fill = UiPalette.Green,
                BorderColor = Color.White,
                BorderWidth = 3f,
                Icon = SpriteIcon.Check,
                IconColor = Color.White,
                IconScale = 0.6f,
            },
            new("shop_price_tag", 128f, 38f)
            {
                Shape = SpriteShape.Pill,
                Fill = UiPalette.Lighten(UiPalette.Gold, 0.2f),
                FillBottom = UiPalette.Gold,
                BorderColor = UiPalette.GoldDark,
                BorderWidth = 3f,
                Icon = SpriteIcon.Coin,
                IconColor = UiPalette.GoldDark,
                IconScale = 0.62f,
                IconOffset = new Vector2(-43f, 0f),
            },
            new("shop_level_tag", 128f, 38f)
            {
                Shape = SpriteShape.Pill,
                Fill = Color.FromBytes(0x6C, 0x75, 0x99),
                BorderColor = Color.White,
                BorderWidth = 3f,
            },
            new("shop_coin_pill", 240f, 72f)
            {
                Shape = SpriteShape.Pill,
                Fill = Navy with { A = 0.75f },
                BorderColor = Color.White,
                BorderWidth = 4f,
                Icon = SpriteIcon.Coin,
                IconColor = UiPalette.Gold,
                IconScale = 0.8f,
                IconOffset = new Vector2(-84f, 0f),
            },
            new("shop_back_button", 104f, 104f)
            {
                Shape = SpriteShape.Circle,
                Fill = UiPalette.Lighten(UiPalette.Blue, 0.15f),
                FillBottom = UiPalette.Blue,
                BevelDepth = 6f,
                BevelColor = UiPalette.BlueDark,
                Shadow = SpriteShadow.Soft,
                Icon = SpriteIcon.Home,
                IconColor = Color.White,
            },
            new("shop_video_button", 220f, 96f)
            {
                CornerRadius = 40f,
                Fill = UiPalette.Lighten(UiPalette.Pink, 0.15f),
                FillBottom = UiPalette.Pink,
                BevelDepth = 7f,
                BevelColor = UiPalette.Darken(UiPalette.Pink, 0.25f),
                Gloss = 0.3f,
                Shadow = SpriteShadow.Soft,
                Icon = SpriteIcon.Video,
                IconColor = Color.White,
                IconScale = 0.45f,
                IconOffset = new Vector2(-66f, 0f),
            },
            new("shop_button_fade", 220f, 96f)
            {
                CornerRadius = 40f,
                Fill = new Color(0.55f, 0.58f, 0.66f, 0.78f),
                SliceBorders = new SliceInsets(44f, 44f, 44f, 44f),
            },
            new("shop_arrow", 56f, 76f)
            {
                Shape = SpriteShape.Arrow,
                Fill = Color.White,
                Shadow = SpriteShadow.Soft,
            },
            new("shop_bar_back", 560f, 14f) { Shape = SpriteShape.Pill, Fill = Navy with { A = 0.2f } },
            new("shop_bar_knob", 140f, 14f) { Shape = SpriteShape.Pill, Fill = Color.White, BorderColor = Navy with { A = 0.35f }, BorderWidth = 2f },
            new("shop_star", 54f, 54f) { Shape = SpriteShape.Star, Fill = UiPalette.Gold, BorderColor = Color.White, BorderWidth = 3f },
            new("shop_free", 96f, 40f) { Shape = SpriteShape.Pill, Fill = UiPalette.Red, BorderColor = Color.White, BorderWidth = 3f, Label = "無料", LabelSize = 24f },
            new("shop_free_english", 96f, 40f) { Shape = SpriteShape.Pill, Fill = UiPalette.Red, BorderColor = Color.White, BorderWidth = 3f, Label = "FREE", LabelSize = 24f },
        };

        // A base recipe that is not added itself; the two labelled copies below are. The label is
        // moved 78 to the left of centre on a button 320 wide, which keeps the right side free.
        var buy = new SpriteDefinition("shop_buy_button", 320f, 112f)
        {
            CornerRadius = 46f,
            Fill = UiPalette.Lighten(UiPalette.Green, 0.15f),
            FillBottom = UiPalette.Green,
            BevelDepth = 9f,
            BevelColor = UiPalette.GreenDark,
            Gloss = 0.35f,
            Shadow = SpriteShadow.Soft,
            LabelSize = 44f,
            LabelOffset = new Vector2(-78f, 2f),
            LabelOutlineColor = UiPalette.GreenDark,
            LabelOutlineWidth = 4f,
        };
        // The Japanese copy keeps the base name, so this is the picture found when no language
        // suffix is added.
        list.Add(buy with { Label = "購入" });
        // The copy needs its own name, otherwise it would clash with the Japanese one. All other
        // values come from the base, so both languages keep the same size and look.
        list.Add(buy with { Name = "shop_buy_button_english", Label = "BUY" });
        // A translucent grey cover with the button's size and corner radius, so it fits exactly
        // over it. It has no words and therefore serves both languages.
        list.Add(new SpriteDefinition("shop_buy_fade", 320f, 112f) { CornerRadius = 46f, Fill = new Color(0.62f, 0.65f, 0.72f, 0.82f) });

        // Follows the same pattern as the buy button: the base holds the look, and only the copies
        // with a label enter the list.
        var title = new SpriteDefinition("shop_title", 330f, 84f)
        {
            Shape = SpriteShape.Pill,
            Fill = UiPalette.Lighten(UiPalette.Orange, 0.2f),
            FillBottom = UiPalette.Orange,
            BorderColor = Color.White,
            BorderWidth = 5f,
            Shadow = SpriteShadow.Soft,
            LabelSize = 46f,
            LabelOutlineColor = UiPalette.OrangeDark,
            LabelOutlineWidth = 5f,
        };
        list.Add(title with { Label = "ショップ" });
        list.Add(title with { Name = "shop_title_english", Label = "SKIN SHOP" });

        // The look of a tab that is not chosen. The name given here never reaches the list,
        // because each copy in the loop below sets its own.
        var tab = new SpriteDefinition("shop_tab", 112f, 76f)
        {
            CornerRadius = 24f,
            Fill = Color.FromBytes(0x8E, 0x9B, 0xC8),
            FillBottom = Color.FromBytes(0x76, 0x83, 0xB4),
            BevelDepth = 5f,
            BevelColor = Color.FromBytes(0x5A, 0x66, 0x96),
            LabelSize = 26f,
            LabelColor = Color.White,
        };
        // The chosen look changes colours, border, shadow and label outline but inherits size,
        // corner radius, bevel depth and label size. Switching a tab between the two pictures
        // therefore does not move or resize it.
        var tabOn = tab with
        {
            Fill = UiPalette.Lighten(UiPalette.Orange, 0.2f),
            FillBottom = UiPalette.Orange,
            BevelColor = UiPalette.OrangeDark,
            BorderColor = Color.White,
            BorderWidth = 4f,
            Shadow = SpriteShadow.Soft,
            LabelOutlineColor = UiPalette.OrangeDark,
            LabelOutlineWidth = 3f,
        };
        // The index becomes part of the name, so the order of TabLabels must match the tab numbers
        // passed to TabSprite. Six labels with two states and two languages give 24 pictures.
        for (var i = 0; i < TabLabels.Length; i++)
        {
            var (ja, en) = TabLabels[i];
            // For i = 2 the loop adds "shop_tab2_off" and "shop_tab2_on" with the Japanese label,
            // and the same two names ending in "_english" with TOPS. TabSprite(2, true) in English
            // asks for "shop_tab2_on_english", the last of these four.
            list.Add(tab with { Name = "shop_tab" + i + "_off", Label = ja });
            list.Add(tab with { Name = "shop_tab" + i + "_off_english", Label = en });
            list.Add(tabOn with { Name = "shop_tab" + i + "_on", Label = ja });
            list.Add(tabOn with { Name = "shop_tab" + i + "_on_english", Label = en });
        }

        // Ink drops: a plain drop is white so the ink's colour tints it; the others carry their own look.
        var drop = new SpriteDefinition("ink_normal", 96f, 96f) { Shape = SpriteShape.None, Icon = SpriteIcon.Drop, IconColor = Color.White, IconScale = 1f };
        // Base for the special inks, not added itself. It sets no fill and no icon colour, so each
        // copy has to supply both. The drop is scaled to 0.62 here, against 1 for the plain drop,
        // so that it fits inside the ring.
        var disc = new SpriteDefinition("ink_disc", 96f, 96f) { Shape = SpriteShape.Circle, BorderColor = Color.White, BorderWidth = 4f, Icon = SpriteIcon.Drop, IconScale = 0.62f, Gloss = 0.3f };
        // Unlike the other bases, this one goes into the list as it is, under the name
        // "ink_normal".
        list.Add(drop);
        // The three metals share a white drop and differ only in a gradient from a light tone at
        // the top to a dark one at the bottom.
        list.Add(disc with { Name = "ink_gold", Fill = UiPalette.Lighten(UiPalette.Gold, 0.3f), FillBottom = UiPalette.GoldDark, IconColor = Color.White });
        list.Add(disc with { Name = "ink_silver", Fill = Color.FromBytes(0xF2, 0xF4, 0xF8), FillBottom = Color.FromBytes(0x9A, 0xA2, 0xB0), IconColor = Color.White });
        list.Add(disc with { Name = "ink_bronze", Fill = Color.FromBytes(0xF0, 0xB0, 0x78), FillBottom = Color.FromBytes(0x9C, 0x5A, 0x2A), IconColor = Color.White });
        // The rainbow look is suggested by a gradient from pink to blue with a gold drop, not by a
        // full band of colours.
        list.Add(disc with { Name = "ink_rainbow", Fill = UiPalette.Pink, FillBottom = UiPalette.Blue, IconColor = UiPalette.Gold });
        // Each neon disc uses one bright colour for both ring and drop on a dark fill, replacing
        // the base's white ring. When changing a neon colour, change both values. The endings 0 to
        // 2 run parallel to NEON_0 to NEON_2 in the ink types.
        list.Add(disc with { Name = "ink_neon_0", Fill = Navy, BorderColor = Color.FromBytes(0xFF, 0x4F, 0xD8), IconColor = Color.FromBytes(0xFF, 0x4F, 0xD8) });
        list.Add(disc with { Name = "ink_neon_1", Fill = Navy, BorderColor = Color.FromBytes(0x3C, 0xF6, 0xFF), IconColor = Color.FromBytes(0x3C, 0xF6, 0xFF) });
        list.Add(disc with { Name = "ink_neon_2", Fill = Navy, BorderColor = Color.FromBytes(0x8C, 0xFF, 0x4A), IconColor = Color.FromBytes(0x8C, 0xFF, 0x4A) });
        return new SpriteCollection(CollectionName, list);
    }
}
