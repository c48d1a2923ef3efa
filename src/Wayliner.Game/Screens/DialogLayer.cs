/*
 * Builds the object tree of the message dialog under a given parent and wires it into a DM
 * component, which is returned to the caller. Build creates two branches beneath the DM object,
 * the touch blocker and the frame, and leaves both inactive, so nothing shows until they are
 * activated. The message text, the hit area and the button anchor hang under the frame and follow
 * its active state. The row's buttons are not created here: BuildButton is handed to a Template
 * stored on the DM, which makes them from it.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Scenes;
using Wayliner.Game.Ui.Controllers;

namespace Wayliner.Game.Screens;

/// <summary>
/// The message dialog's objects: the touch blocker, the frame with its message, the whole-frame button, the
/// screen-sized hit area and the button row's anchor, and the template of the dialog's buttons.
/// </summary>
public static class DialogLayer
{
    public const string ButtonTemplateName = "DMButton";

    /// <summary>Sorting orders on the overlay: blocker, frame, message, buttons, labels.</summary>
    public const int ORDER_BLOCK = SortLayer.MessageBlock;
    public const int ORDER_FRAME = SortLayer.MessageFrame;
    public const int ORDER_TEXT = SortLayer.MessageText;
    public const int ORDER_BUTTON = SortLayer.MessageButton;

    public static DM Build(Transform parent)
    {
        var obj = Make.Child(parent, "DM", Vector3.Zero, OverlayLayer.LAYER);
        var dm = obj.AddComponent<DM>();

        var blockSprite = Make.Sprite(obj.Transform, "TouchBlock", DialogSprites.TOUCH_BLOCK, Vector3.Zero, ORDER_BLOCK, DialogSprites.CollectionName);
        var block = blockSprite.GameObject;
        blockSprite.SizeOverride = OverlayLayer.FullScreen;
        // Only the alpha is set to zero, so the blocker starts fully transparent while the
        // sprite's own tint is kept for a later fade.
        blockSprite.Color = blockSprite.Color with { A = 0f };
        OverlayLayer.Blocker(block, OverlayLayer.FullScreen);
        dm.mTouchBlock = block.AddComponent<SpriteController>();
        block.SetActive(false);

        var frameSprite = Make.Sliced(obj.Transform, "DialogFrame", DialogSprites.FRAME, Vector3.Zero, new Vector2(600f, 400f), ORDER_FRAME, DialogSprites.CollectionName);
        var frame = frameSprite.GameObject;
        dm.mDialog = frame.AddComponent<SlicedSpriteController>();
        var whole = frame.AddComponent<ButtonController>();
        whole.targetScale = 1f;
        whole.pressedWaitTime = 0.1f;
        whole.ButtonInit();
        // Button is used without a null check, so ButtonInit has to come first. The delay is
        // copied from pressedWaitTime, here 0.1, which keeps the two values equal.
        whole.Button!.ClickDelay = whole.pressedWaitTime;
        whole.Button.PressedScale = 1f;
        whole.AddClickEvent(dm.ClickDialogButton);
        dm.mDialogWholeButton = whole;

        var hit = Make.Child(frame.Transform, "DialogCollider", Vector3.Zero);
        dm.mDialogCollider = OverlayLayer.Blocker(hit, new Vector2(Engine.Rendering.Screen.DesignWidth, Engine.Rendering.Screen.DesignHeight));
        // Sorted five below the frame, so this screen-sized area ranks behind the frame.
        dm.mDialogCollider.SortingOrder = ORDER_FRAME - 5;

        var text = Make.Text(frame.Transform, "DialogText", string.Empty, Vector3.Zero, 40f, UiPalette.Ink, ORDER_TEXT);
        text.Anchor = TextAnchor.UpperCenter;
        text.LineSpacing = 1.15f;
        dm.mDialogText = text;

        dm.mButtonAnchor = Make.Child(frame.Transform, "ButtonAnchor", Vector3.Zero).Transform;
        dm.mDialogButtonPref = new Template(ButtonTemplateName, BuildButton);
        // The width comes from DMButton and the height from the sprite size, whereas BuildButton
        // sizes its sprite and hit area by ButtonSize on both axes. Check both sources when
        // changing a button's width.
        dm.mDialogButtonPrefSize = new Vector2(DMButton.BUTTON_WIDTH, DialogSprites.ButtonSize.Y);
        // Switched off last, once the children are attached; they are hidden with it.
        frame.SetActive(false);
        return dm;
    }

    private static GameObject BuildButton()
    {
        var obj = new GameObject(ButtonTemplateName) { Layer = OverlayLayer.LAYER };
        var sprite = obj.AddComponent<SlicedSprite>();
        sprite.SetSprite(DialogSprites.CollectionName, DialogSprites.PLAIN_BUTTON);
        sprite.Dimensions = DialogSprites.ButtonSize;
        sprite.SortingOrder = ORDER_BUTTON;
        var texture = obj.AddComponent<SlicedSpriteController>();
        var controller = obj.AddComponent<ButtonController>();
        controller.slicedSprite = texture;
        controller.spriteType = ButtonController.SPRITE_TYPE.SLICED;
        var button = obj.AddComponent<DMButton>();
        // The same SlicedSpriteController serves both the ButtonController and the DMButton, so a
        // change made through either shows on the one sprite.
        button.mTexture = texture;
        button.collider = obj.AddComponent<UiButton>();
        button.collider.HitSize = DialogSprites.ButtonSize;

        // Drawn five orders above the button's sprite and raised 4 units from its centre.
        var label = Make.Text(obj.Transform, "Label", string.Empty, new Vector3(0f, 4f, 0f), 40f, Color.White, ORDER_BUTTON + 5);
        label.OutlineColor = UiPalette.OrangeDark;
        label.OutlineWidth = 3f;
        button.mText = label;
        controller.text = label;
        return obj;
    }
}
