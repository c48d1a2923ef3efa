/*
 * Turns a table of per-title looks into named sprite definitions for the house ads and the native
 * panel. Callers first run Register, which hands Build to the sprite catalogue; Build walks
 * Themes, the motif shapes and the recommendation texts, then adds the panel's own parts. The name
 * methods are the link between the two sides: Build names its recipes through them, and a caller
 * must form the same name to find the sprite. Title pills and recommendation texts are stored
 * twice, Japanese under the plain name and English under the suffixed one, and Localised chooses
 * between them.
 */
using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;

namespace Wayliner.Game.Ads;

/// <summary>
/// The pictures of the house ads and the native panel, drawn from recipes: each title's app icon, the backdrop of its
/// native picture, its badge and call-to-action pill, the motifs scattered over the pictures, the recommendation
/// texts, and the native panel's gauge and buttons. Words carry an "_english" variant.
/// </summary>
public static class HouseAdSprites
{
    /// <summary>
    /// Serves both as the key given to the catalogue and as the name of the collection built, and
    /// NativeAdPanel passes it with each sprite it takes from here, so these must stay the same
    /// string.
    /// </summary>
    public const string CollectionName = "HouseAds";

    /// <summary>Native size of a native picture.</summary>
    public static readonly Vector2 NativeSize = new(600f, 314f);

    public static readonly Vector2 IconSize = new(180f, 180f);

    /// <summary>Every motif shape has a white recipe of this name followed by the shape, tinted where it is used.</summary>
    public const string DecoPrefix = "house_deco_";

    /// <summary>
    /// A theme's Motif has to be listed here, or DecoName would give a name with no recipe behind
    /// it. The seven shapes cover the motifs now used in Themes.
    /// </summary>
    private static readonly SpriteShape[] DecoShapes =
    [
        SpriteShape.Circle, SpriteShape.Star, SpriteShape.Diamond, SpriteShape.Heart, SpriteShape.Triangle, SpriteShape.Ring, SpriteShape.RoundedRectangle,
    ];

    /// <summary>
    /// Paired by index with the Japanese list below: entry 0 of both becomes "text_recommend_0".
    /// The loop in Build counts this list, so a shorter Japanese list would throw and extra
    /// Japanese texts would be ignored.
    /// </summary>
    private static readonly string[] RecommendEnglish = ["Try this!", "Trending now!", "Free to play!"];
    private static readonly string[] RecommendJapanese = ["おすすめ！", "人気急上昇！", "無料で遊べる！"];

    /// <summary>The look of each title that has pictures, by entry.</summary>
    public static IReadOnlyDictionary<int, HouseAdTheme> Themes { get; } = new Dictionary<int, HouseAdTheme>
    {
        [(int)HouseAdType.WAYLINER] = new(Rgb(0x5E, 0xC8, 0xF2), Rgb(0x2E, 0x7B, 0xD6), UiPalette.Gold, SpriteShape.Circle, SpriteIcon.Hand, "PLAY FREE", "無料で遊ぶ"),
        [(int)HouseAdType.PEBBLEWINK] = new(Rgb(0x63, 0xE0, 0xC8), Rgb(0x1F, 0x95, 0xA6), Rgb(0xFF, 0xE0, 0x8A), SpriteShape.Circle, SpriteIcon.Drop, "PLAY FREE", "無料で遊ぶ"),
        [(int)HouseAdType.TIDESTACK] = new(Rgb(0x7F, 0xC8, 0xFF), Rgb(0x2A, 0x4F, 0xC4), Rgb(0xFF, 0xFF, 0xFF), SpriteShape.RoundedRectangle, SpriteIcon.Arrow, "PLAY FREE", "無料で遊ぶ"),
        [(int)HouseAdType.CLOUDPOST_COURIER] = new(Rgb(0xA8, 0xE6, 0xFF), Rgb(0x5B, 0x9C, 0xF0), Rgb(0xFF, 0xFF, 0xFF), SpriteShape.Circle, SpriteIcon.Gift, "PLAY FREE", "無料で遊ぶ"),
        [(int)HouseAdType.MOSSMERE_GARDEN] = new(Rgb(0xA6, 0xE8, 0x7A), Rgb(0x3E, 0xA0, 0x52), Rgb(0xFF, 0xF1, 0xA8), SpriteShape.Heart, SpriteIcon.Drop, "PLAY FREE", "無料で遊ぶ"),
        [(int)HouseAdType.LANTERNFAIR] = new(Rgb(0x4B, 0x2E, 0x8C), Rgb(0xE8, 0x6A, 0x3A), Rgb(0xFF, 0xC9, 0x4A), SpriteShape.Circle, SpriteIcon.Star, "PLAY FREE", "無料で遊ぶ"),
        [(int)HouseAdType.SNOWBALL_SHOVE] = new(Rgb(0xB4, 0xE2, 0xFF), Rgb(0x3F, 0x8C, 0xE0), Rgb(0xFF, 0xFF, 0xFF), SpriteShape.Circle, SpriteIcon.Crown, "PLAY FREE", "無料で遊ぶ"),
        [(int)HouseAdType.HONEYHEIST_BEARS] = new(Rgb(0xFF, 0xD8, 0x4D), Rgb(0xE0, 0x7B, 0x10), Rgb(0x8A, 0x4B, 0x12), SpriteShape.Diamond, SpriteIcon.Lock, "PLAY FREE", "無料で遊ぶ"),
        [(int)HouseAdType.ORBIT_OVEN] = new(Rgb(0x2B, 0x2F, 0x6E), Rgb(0x8E, 0x4F, 0xD8), Rgb(0xFF, 0x9E, 0xD2), SpriteShape.Ring, SpriteIcon.Star, "PLAY FREE", "無料で遊ぶ"),
        [(int)HouseAdType.QUILLARK_FRIENDS] = new(Rgb(0x6B, 0xE0, 0x7E), Rgb(0x1E, 0xA8, 0x4C), Rgb(0xFF, 0xFF, 0xFF), SpriteShape.Heart, SpriteIcon.Heart, "ADD FRIEND", "友だち追加"),
        [(int)HouseAdType.PAPERFLEET] = new(Rgb(0xCF, 0xEE, 0xFF), Rgb(0x4F, 0x9A, 0xE0), Rgb(0xFF, 0xFF, 0xFF), SpriteShape.Triangle, SpriteIcon.Arrow, "PLAY FREE", "無料で遊ぶ"),
        [(int)HouseAdType.COMETKITE] = new(Rgb(0xFF, 0x8F, 0xA8), Rgb(0xFF, 0xA3, 0x3D), Rgb(0xFF, 0xF6, 0xC2), SpriteShape.Diamond, SpriteIcon.Star, "PLAY FREE", "無料で遊ぶ"),
        [(int)HouseAdType.PUZZLE_BOX] = new(Rgb(0xFF, 0xCB, 0x2E), Rgb(0xE5, 0x7C, 0x0B), Rgb(0xFF, 0xFF, 0xFF), SpriteShape.Star, SpriteIcon.Gift, "GET IT", "ゲット"),
    };

    /// <summary>
    /// Forms the name without checking that the entry has a theme: 20 gives "house_icon_20", which
    /// is registered, while 8 gives "house_icon_8", which has no recipe because Themes holds no
    /// entry 8. The native, badge and action names behave alike.
    /// </summary>
    public static string IconName(int entry) => "house_icon_" + Number(entry);

    public static string NativeName(int entry) => "house_native_" + Number(entry);

    public static string BadgeName(int entry) => "house_badge_" + Number(entry);

    /// <summary>
    /// Names the Japanese pill. Pass the result through Localised to reach the English one.
    /// </summary>
    public static string ActionName(int entry) => "house_action_" + Number(entry);

    /// <summary>
    /// The name comes from the enum member itself, so RoundedRectangle gives
    /// "house_deco_roundedrectangle", and renaming a shape renames its sprite.
    /// </summary>
    public static string DecoName(SpriteShape shape) => DecoPrefix + shape.ToString().ToLowerInvariant();

    /// <summary>The picture of <paramref name="name"/> in the player's language: the "_english" one unless Japanese.</summary>
    public static string Localised(string name) => Define.IsEnglishLanguage() ? name + Define.TEXTURE_ENGLISH_NAME : name;

    /// <summary>
    /// Must run before sprites of this collection are made by name; NativeAdPanel.BuildUnder calls
    /// it each time it builds a panel. Build is passed as a delegate, leaving it to the catalogue
    /// when to run it.
    /// </summary>
    public static SpriteCollection Register() => SpriteCatalog.GetOrRegister(CollectionName, Build);

    /// <summary>
    /// With 13 themes at five definitions each, 7 motifs, 3 recommendation texts in two languages
    /// and 6 panel parts, the collection comes to 65 + 7 + 6 + 6 = 84 definitions.
    /// </summary>
    private static SpriteCollection Build()
    {
        var sprites = new List<SpriteDefinition>();
        foreach (var (entry, theme) in Themes)
        {
            AddTitle(sprites, entry, theme);
        }

        foreach (var shape in DecoShapes)
        {
            sprites.Add(new SpriteDefinition(DecoName(shape), 64f, 64f) { Shape = shape, CornerRadius = 14f, Thickness = 12f });
        }

        for (var i = 0; i < RecommendEnglish.Length; i++)
        {
            var recommend = new SpriteDefinition("text_recommend_" + Number(i), 300f, 72f)
            {
                Shape = SpriteShape.Pill,
                Fill = UiPalette.Lighten(UiPalette.Red, 0.2f),
                FillBottom = UiPalette.Red,
                BorderColor = Color.White,
                BorderWidth = 5f,
                Shadow = SpriteShadow.Soft,
                Label = RecommendJapanese[i],
                LabelSize = 34f,
                LabelOutlineColor = UiPalette.RedDark,
                LabelOutlineWidth = 3f,
            };
            sprites.Add(recommend);
            // The copy keeps size, colours and outline, so a change to the recipe above reaches
            // both languages; only name and words differ.
            sprites.Add(recommend with { Name = recommend.Name + Define.TEXTURE_ENGLISH_NAME, Label = RecommendEnglish[i] });
        }

        AddPanelParts(sprites);
        return new SpriteCollection(CollectionName, sprites);
    }

    /// <summary>
    /// Adds five definitions for one title: icon, native backdrop, badge and the action pill in two
    /// languages. Just the pill carries words, so the other three have no English variant and their
    /// names must not go through Localised.
    /// </summary>
    private static void AddTitle(List<SpriteDefinition> sprites, int entry, HouseAdTheme theme)
    {
        // A deeper shade of the theme's lower colour, used for the badge's icon and, where needed,
        // its rim, since both must show on a nearly white disc.
        var dark = UiPalette.Darken(theme.Bottom, 0.25f);
        sprites.Add(new SpriteDefinition(IconName(entry), IconSize)
        {
            CornerRadius = 44f,
            Fill = theme.Top,
            FillBottom = theme.Bottom,
            BorderColor = Color.White,
            BorderWidth = 7f,
            Gloss = 0.35f,
            Shadow = SpriteShadow.Soft,
            Icon = theme.Icon,
            IconColor = Color.White,
            IconScale = 0.5f,
        });
        sprites.Add(new SpriteDefinition(NativeName(entry), NativeSize)
        {
            CornerRadius = 30f,
            Fill = theme.Top,
            FillBottom = theme.Bottom,
            BorderColor = Color.White,
            BorderWidth = 6f,
            Gloss = 0.18f,
            Shadow = SpriteShadow.Soft,
        });
        // A white accent would vanish against the white fill, so the rim then takes the dark
        // shade. The test is exact equality: TIDESTACK's FF FF FF is meant to switch, while
        // COMETKITE's pale FF F6 C2 stays as its own rim.
        sprites.Add(new SpriteDefinition(BadgeName(entry), 160f, 160f)
        {
            Shape = SpriteShape.Circle,
            Fill = Color.White,
            FillBottom = UiPalette.Lighten(theme.Top, 0.7f),
            BorderColor = theme.Accent == Color.White ? dark : theme.Accent,
            BorderWidth = 8f,
            Shadow = new SpriteShadow(new Vector2(0f, -8f), new Color(0.05f, 0.08f, 0.2f, 0.35f), 10f),
            Icon = theme.Icon,
            IconColor = dark,
            IconScale = 0.55f,
        });
        var action = new SpriteDefinition(ActionName(entry), 230f, 64f)
        {
            Shape = SpriteShape.Pill,
            Fill = UiPalette.Lighten(UiPalette.Green, 0.15f),
            FillBottom = UiPalette.GreenDark,
            BorderColor = Color.White,
            BorderWidth = 4f,
            BevelDepth = 5f,
            Label = theme.ActionJapanese,
            LabelSize = 30f,
            LabelOutlineColor = UiPalette.Darken(UiPalette.GreenDark, 0.2f),
            LabelOutlineWidth = 3f,
        };
        sprites.Add(action);
        sprites.Add(action with { Name = action.Name + Define.TEXTURE_ENGLISH_NAME, Label = theme.Action });
    }

    /// <summary>
    /// NativeAdPanel asks for these by literal name, so a rename must be made there too. The start
    /// and link buttons have no label because the panel lays its own text over them in the chosen
    /// language.
    /// </summary>
    private static void AddPanelParts(List<SpriteDefinition> sprites)
    {
        sprites.Add(new SpriteDefinition("native_gauge_back", 440f, 36f)
        {
            Shape = SpriteShape.Pill,
            Fill = UiPalette.Darken(UiPalette.Gray, 0.1f),
            BorderColor = Color.White,
            BorderWidth = 4f,
        });
        // Same size as the track above, and the panel puts both at one position; NativeAdManager
        // then reveals this one by moving its right clip from 0 to 1. Resize the two together.
        sprites.Add(new SpriteDefinition("native_gauge_fill", 440f, 36f)
        {
            Shape = SpriteShape.Pill,
            Fill = UiPalette.Lighten(UiPalette.Green, 0.25f),
            FillBottom = UiPalette.GreenDark,
            Gloss = 0.4f,
        });
        sprites.Add(new SpriteDefinition("native_start", 320f, 104f)
        {
            Shape = SpriteShape.Pill,
            Fill = UiPalette.Lighten(UiPalette.Orange, 0.2f),
            FillBottom = UiPalette.OrangeDark,
            BevelDepth = 8f,
            Gloss = 0.3f,
            Shadow = SpriteShadow.Soft,
        });
        sprites.Add(new SpriteDefinition("native_button", 280f, 84f)
        {
            Shape = SpriteShape.Pill,
            Fill = UiPalette.Lighten(UiPalette.Blue, 0.15f),
            FillBottom = UiPalette.BlueDark,
            BevelDepth = 6f,
            Gloss = 0.3f,
        });
        sprites.Add(new SpriteDefinition("native_sponsor", 96f, 40f)
        {
            Shape = SpriteShape.Pill,
            Fill = UiPalette.Gold,
            FillBottom = UiPalette.GoldDark,
            Label = "AD",
            LabelSize = 24f,
            LabelColor = UiPalette.Ink,
        });
        // Larger than NativeSize by 16 each way (616 against 600, 330 against 314), which leaves a
        // white edge of 8 around the picture centred on it.
        sprites.Add(new SpriteDefinition("native_picture_frame", 616f, 330f)
        {
            CornerRadius = 36f,
            Fill = Color.White,
            Shadow = SpriteShadow.Soft,
        });
    }

    private static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    /// <summary>
    /// Invariant formatting without padding keeps sprite names the same whatever the device's
    /// culture.
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
