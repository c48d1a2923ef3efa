/*
 * Builds the title screen's buttons and the options dialog's panel, rows, icons and switches, and
 * picks the picture name that suits the device's language. Register hands Build to the catalog as
 * a delegate; Build prepares templates, then lists finished pictures and their recoloured or
 * relabelled copies. Localized only joins strings and does not check the catalog, so a picture
 * asked for through it must exist under both its plain and its "_english" name. The switch
 * constants are shared with the recipes, so the track's width and its icon positions follow them.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Assets.Sprites;

/// <summary>
/// The pictures of the title and the options dialog, drawn from recipes. Pictures that carry words come in a
/// Japanese version and an "_english" one; the option switches read on and off by colour, icon and knob alone.
/// </summary>
public static class TitleSprites
{
    public const string CollectionName = "Title";

    /// <summary>The switch pictures of the options dialog for the on and off states.</summary>
    public const string PAD_ON = "on_button";
    /// <summary>
    /// Made as a copy of the on picture, so the two have the same size and can be swapped without
    /// moving anything.
    /// </summary>
    public const string PAD_OFF = "off_button";

    /// <summary>Track width and knob travel of the option switches, pixels.</summary>
    public const float SWITCH_WIDTH = 150f;
    /// <summary>
    /// Distance from the track's centre to the knob's centre at either end. The knob is 60 px wide,
    /// so its edge reaches 38 + 30 = 68 of the track's half width of 75, leaving 7 px; a travel
    /// above 45 would push it past the track. Check this sum when changing the travel, the width or
    /// the knob's size.
    /// </summary>
    public const float KNOB_TRAVEL = 38f;

    public static SpriteCollection Register() => SpriteCatalog.GetOrRegister(CollectionName, Build);

    /// <summary>The name of the picture for the device's language: the "_english" variant on every device but a Japanese one.</summary>
    public static string Localized(string name) =>
        Core.Define.IsEnglishLanguage() ? name + Core.Define.TEXTURE_ENGLISH_NAME : name;

    /// <summary>
    /// Pictures without words, such as "btn_option" or "icon_se", have a single entry. Passing such
    /// a name through Localized on a device that is not Japanese gives a name this list does not
    /// hold.
    /// </summary>
    private static SpriteCollection Build()
    {
        // Template for the option, shop, recommend and close buttons, not added itself. It sets no
        // face or bevel colour, so each copy must give all three along with its icon. The close
        // button also shrinks to 84 px and lowers the bevel to suit.
        var round = new SpriteDefinition("btn_round", 104f, 104f)
        {
            Shape = SpriteShape.Circle,
            BevelDepth = 6f,
            Shadow = SpriteShadow.Soft,
            IconColor = Color.White,
            IconScale = 0.56f,
        };
        // Shared base of the play and OK buttons, also without colours of its own; each copy sets
        // fill, bottom fill, bevel and label outline from one colour family.
        var wide = new SpriteDefinition("btn_wide", 340f, 116f)
        {
            CornerRadius = 48f,
            BevelDepth = 9f,
            Gloss = 0.35f,
            Shadow = SpriteShadow.Soft,
            LabelSize = 56f,
            LabelOutlineWidth = 5f,
        };
        // The icon is moved 108 px left and the word 30 px right, so the two sit side by side on
        // the 340 px face. The Japanese word uses size 50, and the shorter "PLAY" goes back to 56
        // in its copy.
        var play = wide with
        {
            Name = "btn_title_play",
            Fill = UiPalette.Lighten(UiPalette.Orange, 0.2f),
            FillBottom = UiPalette.Orange,
            BevelColor = UiPalette.OrangeDark,
            Icon = SpriteIcon.Play,
            IconScale = 0.5f,
            IconOffset = new(-108f, 0f),
            Label = "スタート",
            LabelSize = 50f,
            LabelOffset = new(30f, 0f),
            LabelOutlineColor = UiPalette.OrangeDark,
        };
        // The word is the same in both languages, yet the list adds an "_english" copy with only
        // the name changed, because Localized appends the suffix to whatever name it gets. The
        // corner radius, bevel and outline are reduced along with the size, since a copy does not
        // scale them.
        var ok = wide with
        {
            Name = "btn_option_ok",
            Size = new(260f, 100f),
            CornerRadius = 42f,
            BevelDepth = 8f,
            Fill = UiPalette.Lighten(UiPalette.Green, 0.15f),
            FillBottom = UiPalette.Green,
            BevelColor = UiPalette.GreenDark,
            Label = "OK",
            LabelSize = 46f,
            LabelOutlineColor = UiPalette.GreenDark,
            LabelOutlineWidth = 4f,
        };
        var reset = new SpriteDefinition("btn_reset_data", 300f, 72f)
        {
            Shape = SpriteShape.Pill,
            Fill = Color.White,
            BorderColor = UiPalette.Red,
            BorderWidth = 4f,
            BevelDepth = 5f,
            BevelColor = UiPalette.Lighten(UiPalette.RedDark, 0.25f),
            Label = "データを消去",
            LabelColor = UiPalette.RedDark,
            LabelSize = 30f,
        };
        var header = new SpriteDefinition("option_header", 360f, 96f)
        {
            Shape = SpriteShape.Pill,
            Fill = UiPalette.Lighten(UiPalette.Blue, 0.15f),
            FillBottom = UiPalette.Blue,
            BorderColor = Color.White,
            BorderWidth = 5f,
            Shadow = SpriteShadow.Soft,
            Label = "せってい",
            LabelSize = 48f,
            LabelOutlineColor = UiPalette.BlueDark,
            LabelOutlineWidth = 4f,
        };
        // Template for the four row icons. The music icon keeps this purple, and the others
        // replace both fill colours so that the rows differ at a glance.
        var badge = new SpriteDefinition("option_icon", 84f, 84f)
        {
            Shape = SpriteShape.Circle,
            Fill = UiPalette.Lighten(UiPalette.Purple, 0.1f),
            FillBottom = UiPalette.Purple,
            IconColor = Color.White,
            IconScale = 0.6f,
        };
        // Added as it stands for the on state. The check mark sits at x = -38, the end opposite a
        // knob at +38; the off copy turns the sign round for its cross and goes gray, so the icon
        // and the knob do not share an end. Both offsets use KNOB_TRAVEL and so move with it.
        var track = new SpriteDefinition(PAD_ON, SWITCH_WIDTH, 72f)
        {
            Shape = SpriteShape.Pill,
            Fill = UiPalette.Lighten(UiPalette.Green, 0.1f),
            FillBottom = UiPalette.Green,
            BorderColor = UiPalette.GreenDark,
            BorderWidth = 3f,
            Icon = SpriteIcon.Check,
            IconColor = Color.White,
            IconScale = 0.5f,
            IconOffset = new(-KNOB_TRAVEL, 0f),
        };

        // The stage editor's doors: smaller than Play, so they read as the second choice.
        var create = new SpriteDefinition("btn_create", 214f, 70f)
        {
            Shape = SpriteShape.Pill,
            Fill = UiPalette.Lighten(UiPalette.Purple, 0.2f),
            FillBottom = UiPalette.Purple,
            BorderColor = Color.White,
            BorderWidth = 4f,
            BevelDepth = 5f,
            Shadow = SpriteShadow.Soft,
            Label = "つくる",
            LabelSize = 30f,
            LabelOutlineColor = UiPalette.Ink,
            LabelOutlineWidth = 3f,
        };
        // Takes its size, border, bevel and label style from the create button, so the pair stays
        // matched; the neutral ink outline suits both colours and needs no override.
        var myStages = create with
        {
            Name = "btn_my_stages",
            Fill = UiPalette.Lighten(UiPalette.Blue, 0.2f),
            FillBottom = UiPalette.Blue,
            Label = "マイステージ",
        };

        // Worded pictures come in pairs, and a new one needs its "_english" copy here too. The
        // panel's 64 px slices exceed its 52 px radius, and the row's 34 exceed its 30, so both
        // can stretch with their corners intact. The knob is a picture of its own, which lets it
        // move over a track that stays still.
        return new SpriteCollection(CollectionName,
        [
            create,
            create with { Name = "btn_create_english", Label = "CREATE" },
            myStages,
            myStages with { Name = "btn_my_stages_english", Label = "MY STAGES" },
            play,
            play with { Name = "btn_title_play_english", Label = "PLAY", LabelSize = 56f },
            round with
            {
                Name = "btn_option",
                Fill = UiPalette.Lighten(UiPalette.Purple, 0.2f),
                FillBottom = UiPalette.Purple,
                BevelColor = UiPalette.Darken(UiPalette.Purple, 0.3f),
                Icon = SpriteIcon.Gear,
            },
            round with
            {
                Name = "btn_shop",
                Fill = UiPalette.Lighten(UiPalette.Pink, 0.15f),
                FillBottom = UiPalette.Pink,
                BevelColor = UiPalette.Darken(UiPalette.Pink, 0.3f),
                Icon = SpriteIcon.Shirt,
            },
            round with
            {
                Name = "btn_recommend",
                Fill = UiPalette.Lighten(UiPalette.Green, 0.15f),
                FillBottom = UiPalette.Green,
                BevelColor = UiPalette.GreenDark,
                Icon = SpriteIcon.Gift,
            },
            round with
            {
                Name = "btn_close",
                Size = new(84f, 84f),
                BevelDepth = 5f,
                Fill = UiPalette.Lighten(UiPalette.Red, 0.15f),
                FillBottom = UiPalette.Red,
                BevelColor = UiPalette.RedDark,
                BorderColor = Color.White,
                BorderWidth = 5f,
                Icon = SpriteIcon.Cross,
                IconScale = 0.46f,
            },
            ok,
            ok with { Name = "btn_option_ok_english" },
            reset,
            reset with { Name = "btn_reset_data_english", Label = "RESET DATA" },
            header,
            header with { Name = "option_header_english", Label = "OPTIONS" },
            new SpriteDefinition("option_panel", 600f, 600f)
            {
                CornerRadius = 52f,
                Fill = UiPalette.Panel,
                BorderColor = UiPalette.PanelEdge,
                BorderWidth = 8f,
                Shadow = new SpriteShadow(new(0f, -10f), new Color(0.05f, 0.08f, 0.2f, 0.35f), 14f),
                SliceBorders = new SliceInsets(64f, 64f, 64f, 64f),
            },
            new SpriteDefinition("option_row", 520f, 112f)
            {
                CornerRadius = 30f,
                Fill = Color.White,
                BorderColor = UiPalette.Lighten(UiPalette.PanelEdge, 0.2f),
                BorderWidth = 3f,
                SliceBorders = new SliceInsets(34f, 34f, 34f, 34f),
            },
            badge with { Name = "icon_bgm", Icon = SpriteIcon.Note },
            badge with
            {
                Name = "icon_se",
                Fill = UiPalette.Lighten(UiPalette.Orange, 0.15f),
                FillBottom = UiPalette.Orange,
                Icon = SpriteIcon.Speaker,
            },
            badge with
            {
                Name = "icon_vibe",
                Fill = UiPalette.Lighten(UiPalette.Blue, 0.15f),
                FillBottom = UiPalette.Blue,
                Icon = SpriteIcon.Vibration,
            },
            badge with
            {
                Name = "icon_sponsor",
                Fill = UiPalette.Lighten(UiPalette.Gold, 0.15f),
                FillBottom = UiPalette.GoldDark,
                Icon = SpriteIcon.Star,
            },
            track,
            track with
            {
                Name = PAD_OFF,
                Fill = UiPalette.Lighten(UiPalette.Gray, 0.2f),
                FillBottom = UiPalette.Gray,
                BorderColor = UiPalette.GrayDark,
                Icon = SpriteIcon.Cross,
                IconScale = 0.42f,
                IconOffset = new(KNOB_TRAVEL, 0f),
            },
            new SpriteDefinition("switch_knob", 60f, 60f)
            {
                Shape = SpriteShape.Circle,
                Fill = Color.White,
                FillBottom = UiPalette.Lighten(UiPalette.Gray, 0.6f),
                Shadow = new SpriteShadow(new(0f, -3f), new Color(0.05f, 0.08f, 0.2f, 0.3f), 4f),
            },
            new SpriteDefinition("option_back", 16f, 16f) { Shape = SpriteShape.Rectangle },
        ]);
    }
}
