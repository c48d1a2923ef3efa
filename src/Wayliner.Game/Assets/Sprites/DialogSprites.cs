/*
 * Builds the dialog's pictures as shape-and-colour recipes and hands them to the sprite catalog
 * under one collection name. Register passes Build as a delegate. Build makes one orange button
 * face, derives the yes, no and back faces from it with record copies, and lists them beside the
 * frame, dimmer, ad frame and toast strip. A change to the shared face therefore reaches the
 * button faces that don't override it.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Assets.Sprites;

/// <summary>
/// The pictures of the message dialog: its frame, the screen dimmer and the button faces. Faces that carry a word
/// come in a Japanese picture and an "_english" one.
/// </summary>
public static class DialogSprites
{
    public const string CollectionName = "Dialog";

    public const string FRAME = "dm_frame";
    public const string TOUCH_BLOCK = "dm_touch_block";
    /// <summary>
    /// Also the stem of the English picture's name: Build appends "_english", giving
    /// "common_yes_english". NO and BACK work the same way.
    /// </summary>
    public const string YES = "common_yes";
    public const string NO = "common_no";
    public const string BACK = "pause_back_button";
    /// <summary>
    /// This face and the gray one carry no label, so a word has to be drawn over them.
    /// </summary>
    public const string PLAIN_BUTTON = "bg_dm_button";
    public const string PLAIN_GRAY_BUTTON = "bg_dm_button_gray";
    public const string AD_FRAME = "quit_ad_frame";
    public const string TOAST = "toast_strip";

    /// <summary>The button faces' native size; the dialog stretches them as nine-slices.</summary>
    public static readonly Vector2 ButtonSize = new(223f, 96f);

    public static SpriteCollection Register() => SpriteCatalog.GetOrRegister(CollectionName, Build);

    private static SpriteCollection Build()
    {
        // Both the finished plain button and the template for the others. The 44 px slices exceed
        // the 40 px corner radius, so stretching leaves the curves alone; of 223 x 96 only the
        // middle 135 x 8 stretches.
        var face = new SpriteDefinition(PLAIN_BUTTON, ButtonSize)
        {
            CornerRadius = 40f,
            Fill = UiPalette.Lighten(UiPalette.Orange, 0.2f),
            FillBottom = UiPalette.Orange,
            BevelDepth = 7f,
            BevelColor = UiPalette.OrangeDark,
            Gloss = 0.3f,
            Shadow = SpriteShadow.Soft,
            SliceBorders = new SliceInsets(44f, 44f, 44f, 44f),
            LabelSize = 40f,
            LabelColor = Color.White,
            LabelOutlineWidth = 3f,
        };
        var yes = face with
        {
            Name = YES,
            Fill = UiPalette.Lighten(UiPalette.Green, 0.2f),
            FillBottom = UiPalette.Green,
            BevelColor = UiPalette.GreenDark,
            Label = "はい",
            LabelOutlineColor = UiPalette.GreenDark,
        };
        // Also the source of the plain gray button, which copies it and clears the label;
        // recolouring this face changes both.
        var no = face with
        {
            Name = NO,
            Fill = UiPalette.Lighten(UiPalette.GrayDark, 0.35f),
            FillBottom = UiPalette.GrayDark,
            BevelColor = UiPalette.Darken(UiPalette.GrayDark, 0.25f),
            Label = "いいえ",
            LabelOutlineColor = UiPalette.Darken(UiPalette.GrayDark, 0.25f),
        };
        var back = face with
        {
            Name = BACK,
            Fill = UiPalette.Lighten(UiPalette.Blue, 0.2f),
            FillBottom = UiPalette.Blue,
            BevelColor = UiPalette.BlueDark,
            Label = "戻る",
            LabelOutlineColor = UiPalette.BlueDark,
        };
        // The plain face gets its outline colour only here, since the worded copies each set their
        // own. The toast's 55 px slices use up its full 110 px height, so it has a stretchable
        // middle in width (570 px) but none in height.
        return new SpriteCollection(CollectionName,
        [
            new SpriteDefinition(FRAME, 600f, 400f)
            {
                // Keep the radius below the 56 px slices, or part of the curve falls into the
                // stretched area; the middle left to stretch is 488 x 288.
                CornerRadius = 44f,
                Fill = UiPalette.Panel,
                BorderColor = UiPalette.PanelEdge,
                BorderWidth = 8f,
                Shadow = new SpriteShadow(new Vector2(0f, -10f), new Color(0.02f, 0.04f, 0.12f, 0.35f), 14f),
                SliceBorders = new SliceInsets(56f, 56f, 56f, 56f),
            },
            new SpriteDefinition(TOUCH_BLOCK, 16f, 16f) { Shape = SpriteShape.Rectangle, Fill = new Color(0.03f, 0.05f, 0.12f) },
            face with { LabelOutlineColor = UiPalette.OrangeDark },
            no with { Name = PLAIN_GRAY_BUTTON, Label = null },
            new SpriteDefinition(AD_FRAME, 520f, 300f)
            {
                CornerRadius = 28f,
                Fill = Color.FromBytes(0xF1, 0xEE, 0xE6),
                BorderColor = UiPalette.PanelEdge,
                BorderWidth = 4f,
                SliceBorders = new SliceInsets(34f, 34f, 34f, 34f),
            },
            new SpriteDefinition(TOAST, 680f, 110f)
            {
                Shape = SpriteShape.Pill,
                Fill = new Color(0.05f, 0.07f, 0.15f),
                SliceBorders = new SliceInsets(55f, 55f, 55f, 55f),
            },
            yes,
            yes with { Name = YES + "_english", Label = "YES" },
            no,
            no with { Name = NO + "_english", Label = "NO" },
            back,
            back with { Name = BACK + "_english", Label = "BACK" },
        ]);
    }
}
