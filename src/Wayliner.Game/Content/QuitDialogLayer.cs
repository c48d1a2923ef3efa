/*
 * Builds the quit confirmation as a hidden tree and returns the AppQuitDialog that controls it.
 * The component sits on the holder, while everything visible hangs under one anchor, which is
 * switched off at the end. Build lays the dimmed blocker, panel, question, ad frame and buttons
 * over each other and connects the clicks to the dialog's methods; the private Button helper makes
 * the two lower buttons.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Dialogs;

namespace Wayliner.Game.Content;

/// <summary>
/// The quit panel on the overlay: a dimmed blocker, the question, a frame for the house ad (tapping it opens the
/// ad's page) and the quit and cancel buttons.
/// </summary>
public static class QuitDialogLayer
{
    /// <summary>
    /// Lowest sorting order of the dialog. Its parts use the values up to ORDER + 5: dim 940, panel
    /// 941, ad frame 942, texts 943, buttons 944 and their labels 945, so anything meant to lie
    /// above the dialog needs more than 945.
    /// </summary>
    public const int ORDER = 940;

    public static readonly Vector2 AdSize = new(520f, 300f);

    public static AppQuitDialog Build(Transform parent)
    {
        var holder = Make.Child(parent, "AppQuitDialog", Vector3.Zero, OverlayLayer.LAYER);
        var quit = holder.AddComponent<AppQuitDialog>();
        var anchor = Make.Child(holder.Transform, "DialogAnchor", Vector3.Zero);
        quit.dialogAnchor = anchor;

        var dim = Make.Child(anchor.Transform, "Dim", Vector3.Zero);
        var dimSprite = dim.AddComponent<Sprite>();
        dimSprite.SetSprite(DialogSprites.CollectionName, DialogSprites.TOUCH_BLOCK);
        dimSprite.SizeOverride = OverlayLayer.FullScreen;
        // Replaces the alpha alone; the sprite's red, green and blue stay as they were.
        dimSprite.Color = dimSprite.Color with { A = 0.55f };
        dimSprite.SortingOrder = ORDER;
        // The blocker has the same full-screen size as the dim picture, so the blocked area
        // matches the darkened one.
        OverlayLayer.Blocker(dim, OverlayLayer.FullScreen);

        var panel = Make.Child(anchor.Transform, "Panel", Vector3.Zero);
        var frame = panel.AddComponent<SlicedSprite>();
        frame.SetSprite(DialogSprites.CollectionName, DialogSprites.FRAME);
        frame.Dimensions = new Vector2(620f, 700f);
        frame.SortingOrder = ORDER + 1;

        var question = Make.Text(panel.Transform, "Question", DialogTexts.For(DialogTexts.QuitQuestion), new Vector3(0f, 270f, 0f), 46f, UiPalette.Ink, ORDER + 3);
        question.MaxWidth = 560f;

        var ad = Make.Child(panel.Transform, "AdFrame", new Vector3(0f, 40f, 0f));
        var adFrame = ad.AddComponent<SlicedSprite>();
        adFrame.SetSprite(DialogSprites.CollectionName, DialogSprites.AD_FRAME);
        adFrame.Dimensions = AdSize;
        adFrame.SortingOrder = ORDER + 2;
        var adButton = ad.AddComponent<UiButton>();
        adButton.PressedScale = 0.97f;
        adButton.OnClick += quit.ClickAdBtn;
        Make.Text(ad.Transform, "AdCaption", DialogTexts.For(DialogTexts.MoreGames), Vector3.Zero, 34f, UiPalette.GrayDark, ORDER + 3);
        // An empty holder at the centre of the ad frame, given to the dialog as the place for the
        // picture. The caption shares that centre at ORDER + 3, so a picture has to be sorted
        // above it to cover it.
        quit.adImage = Make.Child(ad.Transform, "AdImage", Vector3.Zero).Transform;

        // Each button is 240 wide and centred 130 from the middle, so they span -250 to -10 and 10
        // to 250, leaving a gap of 20.
        Button(panel.Transform, "QuitButton", DialogSprites.PLAIN_BUTTON, DialogTexts.For(DialogTexts.Quit), new Vector3(-130f, -240f, 0f), UiPalette.OrangeDark, quit.ClickAppQuitBtn);
        Button(panel.Transform, "CancelButton", DialogSprites.NO, DialogTexts.For(DialogTexts.Cancel), new Vector3(130f, -240f, 0f), UiPalette.Darken(UiPalette.GrayDark, 0.25f), quit.ClickCancelBtn);
        // Only the anchor goes inactive. The holder is left on, so the dialog component is not
        // disabled along with its visuals.
        anchor.SetActive(false);
        return quit;
    }

    private static void Button(Transform parent, string name, string face, string label, Vector3 position, Color outline, Action onClick)
    {
        var obj = Make.Child(parent, name, position);
        var sprite = obj.AddComponent<SlicedSprite>();
        // The NO face is swapped for the plain grey button, which goes with the text label added
        // below; any other face is used as given.
        sprite.SetSprite(DialogSprites.CollectionName, face == DialogSprites.NO ? DialogSprites.PLAIN_GRAY_BUTTON : face);
        sprite.Dimensions = new Vector2(240f, DialogSprites.ButtonSize.Y);
        sprite.SortingOrder = ORDER + 4;
        var button = obj.AddComponent<UiButton>();
        button.OnClick += onClick;
        var text = Make.Text(obj.Transform, "Label", label, new Vector3(0f, 4f, 0f), 40f, Color.White, ORDER + 5);
        text.OutlineColor = outline;
        text.OutlineWidth = 3f;
    }
}
