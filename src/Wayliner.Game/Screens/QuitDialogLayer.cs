/*
 * Assembles the quit panel and wires its three actions, the ad, Quit and Cancel, to methods of the
 * AppQuitDialog on the holder. What is seen hangs under a separate anchor, which is handed to the
 * dialog and left hidden. Sorting offsets from ORDER stack the dim, panel, ad frame, texts and
 * buttons in that order.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Scenes;

namespace Wayliner.Game.Screens;

/// <summary>
/// The quit panel on the overlay: a dimmed blocker, the question, a frame for the house ad (tapping it opens the
/// ad's page) and the quit and cancel buttons.
/// </summary>
public static class QuitDialogLayer
{
    public const int ORDER = SortLayer.QuitPanel;

    public static readonly Vector2 AdSize = AppQuitDialog.AdSize;

    public static AppQuitDialog Build(Transform parent)
    {
        var holder = Make.Child(parent, "AppQuitDialog", Vector3.Zero, OverlayLayer.LAYER);
        var quit = holder.AddComponent<AppQuitDialog>();
        var anchor = Make.Child(holder.Transform, "DialogAnchor", Vector3.Zero);
        quit.dialogAnchor = anchor;

        var dimSprite = Make.Sprite(anchor.Transform, "Dim", DialogSprites.TOUCH_BLOCK, Vector3.Zero, ORDER, DialogSprites.CollectionName);
        var dim = dimSprite.GameObject;
        dimSprite.SizeOverride = OverlayLayer.FullScreen;
        dimSprite.Color = dimSprite.Color with { A = 0.55f };
        // This blocker gets no click handler: a tap beside the panel is swallowed, and does not
        // close the question.
        OverlayLayer.Blocker(dim, OverlayLayer.FullScreen);

        var frame = Make.Sliced(anchor.Transform, "Panel", DialogSprites.FRAME, Vector3.Zero, new Vector2(620f, 700f), ORDER + 1, DialogSprites.CollectionName);
        var panel = frame.GameObject;

        var question = Make.Text(panel.Transform, "Question", DialogTexts.For(DialogTexts.QuitQuestion), new Vector3(0f, 270f, 0f), 46f, UiPalette.Ink, ORDER + 3);
        question.MaxWidth = 560f;

        var adFrame = Make.Sliced(panel.Transform, "AdFrame", DialogSprites.AD_FRAME, new Vector3(0f, 40f, 0f), AdSize, ORDER + 2, DialogSprites.CollectionName);
        var ad = adFrame.GameObject;
        var adButton = ad.AddComponent<UiButton>();
        adButton.PressedScale = 0.97f;
        adButton.OnClick += quit.ClickAdBtn;
        Make.Text(ad.Transform, "AdCaption", DialogTexts.For(DialogTexts.MoreGames), Vector3.Zero, 34f, UiPalette.GrayDark, ORDER + 3);
        // The picture's mount is an empty object at the centre of the ad frame; nothing is drawn
        // on it here, so the caption is what the frame shows at first.
        quit.adImage = Make.Child(ad.Transform, "AdImage", Vector3.Zero).Transform;

        // The buttons are 240 wide and centred at -130 and 130, so they span -250 to -10 and 10 to
        // 250: a gap of 20 between them, well inside the panel's half width of 310.
        Button(panel.Transform, "QuitButton", DialogSprites.PLAIN_BUTTON, DialogTexts.For(DialogTexts.Quit), new Vector3(-130f, -240f, 0f), UiPalette.OrangeDark, quit.ClickAppQuitBtn);
        Button(panel.Transform, "CancelButton", DialogSprites.NO, DialogTexts.For(DialogTexts.Cancel), new Vector3(130f, -240f, 0f), UiPalette.Darken(UiPalette.GrayDark, 0.25f), quit.ClickCancelBtn);
        // Hiding the anchor rather than the holder keeps the AppQuitDialog component on an active
        // object.
        anchor.SetActive(false);
        return quit;
    }

    /// <summary>
    /// Adds a labelled button. The NO face serves only as a key for the plain gray sprite, which
    /// leaves room for a written label; any other face is used as passed.
    /// </summary>
    private static void Button(Transform parent, string name, string face, string label, Vector3 position, Color outline, Action onClick)
    {
        var sprite = Make.Sliced(parent, name, face == DialogSprites.NO ? DialogSprites.PLAIN_GRAY_BUTTON : face, position, new Vector2(240f, DialogSprites.ButtonSize.Y), ORDER + 4, DialogSprites.CollectionName);
        var obj = sprite.GameObject;
        var button = obj.AddComponent<UiButton>();
        button.OnClick += onClick;
        var text = Make.Text(obj.Transform, "Label", label, new Vector3(0f, 4f, 0f), 40f, Color.White, ORDER + 5);
        text.OutlineColor = outline;
        text.OutlineWidth = 3f;
    }
}
