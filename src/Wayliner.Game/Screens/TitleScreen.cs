using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Daily;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Title;
using Wayliner.Game.Ui.Controllers;
using Wayliner.Game.Ui.Localize;

namespace Wayliner.Game.Screens;

/// <summary>
/// The title over the main game screen, on the interface camera (one unit per design pixel, origin at the screen
/// centre, y up): the logo at the top, the options button in the top-left corner (the stage's retry and speed
/// buttons are hidden on the title), Play below the leaders, the hidden shop and recommended-app buttons, the
/// anchor of the ink-upgrade button, and the options dialog. The HUD's coin counter shows the title's balance.
/// </summary>
public static class TitleScreen
{
    /// <summary>The options dialog as a template, for stand-alone option buttons.</summary>
    public const string OPTION_DIALOG_TEMPLATE = "OptionDialog";

    public const string UPGRADE_BTN_ANCHOR = "UpgradeBtnAnchor";

    private const int Order = SortLayer.Screen;

    /// <summary>The options dialog's backdrop dims the whole screen, the HUD's coin counter (72–74) too.</summary>
    private const int DialogOrder = SortLayer.Options;

    /// <summary>Builds the title under <paramref name="parent"/> (hidden until the scene driver shows it).</summary>
    public static TitleScript Build(Transform parent, Scene_MainGame driver, TextMesh coinText)
    {
        TitleSprites.Register();
        Resources.Register(OPTION_DIALOG_TEMPLATE, () => BuildOptionDialog(null, null));

        var screen = Make.Child(parent, "TitleScreen", Vector3.Zero);
        var title = screen.AddComponent<TitleScript>();
        title.sceneDriver = driver;
        title.havePoint = coinText;

        var root = Make.Child(screen.Transform, "Title", Vector3.Zero);
        title.rootObj = root;
        var t = root.Transform;

        var logo = Make.Child(t, "Logo", new Vector3(0f, 360f, 0f));
        title.logoObj = logo;
        var name = Make.Text(logo.Transform, "Name", "Wayliner", Vector3.Zero, 120f, Color.White, Order);
        name.OutlineColor = UiPalette.Ink;
        name.OutlineWidth = 8f;
        name.ShadowColor = new Color(0.05f, 0.08f, 0.2f, 0.35f);
        name.ShadowOffset = new Vector2(0f, -8f);
        var tagline = Make.Text(logo.Transform, "Tagline", OptionTexts.TAGLINE_EN, new Vector3(0f, -92f, 0f), 36f, Color.White, Order);
        tagline.OutlineColor = UiPalette.Ink;
        tagline.OutlineWidth = 4f;
        Localize(tagline, OptionTexts.TAGLINE_JP, OptionTexts.TAGLINE_EN);

        // Play sits between the leaders and the bottom banner, so it does not move up on titles without the logo.
        title.tapToPlay = Make.Button(t, "PlayButton", TitleSprites.Localized("btn_title_play"), new Vector3(0f, -468f, 0f), title.ClickPlayButton, Order + 1, TitleSprites.CollectionName).GameObject;
        title.logoLessPlayShift = 0f;

        // The stage editor's doors, stacked over the ink upgrade at the left; they show only where the editor is
        // installed (its screen template is registered).
        if (Resources.Exists(Scenes.SceneManager.LOAD_SCENE_NAME[(int)Scenes.SceneManager.SceneType.EDITOR]))
        {
            Make.Button(t, "CreateButton", TitleSprites.Localized("btn_create"), new Vector3(-262f, -95f, 0f), title.ClickCreateButton, Order + 1, TitleSprites.CollectionName);
            Make.Button(t, "MyStagesButton", TitleSprites.Localized("btn_my_stages"), new Vector3(-262f, -177f, 0f), title.ClickMyStagesButton, Order + 1, TitleSprites.CollectionName);
        }

        Make.Button(t, "OptionButton", "btn_option", new Vector3(-300f, 590f, 0f), title.ClickOptionButton, Order + 1, TitleSprites.CollectionName);
        title.shopBtn = Make.Button(t, "ShopButton", "btn_shop", new Vector3(275f, -318f, 0f), title.ClicSkinSelectButton, Order + 1, TitleSprites.CollectionName).GameObject;
        title.storeBtn = Make.Button(t, "StoreButton", "btn_recommend", new Vector3(300f, 448f, 0f), title.ClickRecommendAppButton, Order + 1, TitleSprites.CollectionName).GameObject;
        title.upgradeBtnAnchor = Make.Child(t, UPGRADE_BTN_ANCHOR, new Vector3(-245f, -318f, 0f)).Transform;
        title.upgradeBtnManager = UpgradeButton.Build(title.upgradeBtnAnchor);

        // Its presses go through the title, which takes them only while nothing is open over it.
        if (title.upgradeBtnManager.Transform.Find(UpgradeButton.ButtonName)?.GameObject.GetComponent<UiButton>() is { } upgrade)
        {
            upgrade.ClearClickHandlers();
            upgrade.OnClick += () => title.ClickUpgradeBtn((int)GameSaveData.UpgradeType.INK);
        }

        // Nothing here uses the logo's room: the recommended app would run into the coin counter above it.
        title.logoLessButtonShift = 0f;

        var dialog = BuildOptionDialog(screen.Transform, title);
        title.optionDialog = dialog.GetComponent<OptionDialog>();

        // A start on a later day pays the login bonus in a pop-up over the title, which then shows the new balance.
        LoginBonus.ShowIfDue(screen.Transform, title.UpdateHavePoint);

        // Hidden until the scene driver chooses the title for the screen's mode.
        screen.SetActive(false);
        return title;
    }

    /// <summary>
    /// The options dialog: a dimming backdrop that swallows touches, and a panel with the four switches, the
    /// player's name, OK and a close button. With a title it also carries the data reset button.
    /// </summary>
    public static GameObject BuildOptionDialog(Transform? parent, TitleScript? title)
    {
        TitleSprites.Register();
        GameObject obj;
        if (parent is null)
        {
            obj = new GameObject("OptionDialog") { Layer = Layers.Ui };
        }
        else
        {
            obj = Make.Child(parent, "OptionDialog", Vector3.Zero);
        }

        var dialog = obj.AddComponent<OptionDialog>();
        dialog.knobTravel = TitleSprites.KNOB_TRAVEL;
        var t = obj.Transform;

        var back = Make.Sliced(t, "Back", "option_back", Vector3.Zero, new Vector2(Screen.DesignWidth + 40f, Screen.DesignHeight + 400f), DialogOrder, TitleSprites.CollectionName);
        back.Color = UiPalette.Dim;
        var blocker = back.GameObject.AddComponent<UiButton>();
        blocker.PressedScale = 1f;
        back.GameObject.SetActive(false);
        dialog.backGround = back.GameObject.AddComponent<SlicedSpriteController>();

        var panel = Make.Child(t, "Panel", new Vector3(0f, 40f, 0f));
        dialog.dialog = panel;
        var p = panel.Transform;
        Make.Sliced(p, "Frame", "option_panel", Vector3.Zero, new Vector2(600f, 990f), DialogOrder + 1, TitleSprites.CollectionName);
        Make.Sprite(p, "Header", TitleSprites.Localized("option_header"), new Vector3(0f, 495f, 0f), DialogOrder + 4, TitleSprites.CollectionName);
        Make.Button(p, "CloseButton", "btn_close", new Vector3(282f, 477f, 0f), dialog.ClickCloseBtn, DialogOrder + 5, TitleSprites.CollectionName);

        dialog.bgmButton = Row(p, "BgmRow", 330f, "icon_bgm", OptionTexts.BGM_JP, OptionTexts.BGM_EN);
        dialog.seButton = Row(p, "SeRow", 205f, "icon_se", OptionTexts.SE_JP, OptionTexts.SE_EN);
        dialog.vibeButton = Row(p, "VibeRow", 80f, "icon_vibe", OptionTexts.VIBE_JP, OptionTexts.VIBE_EN);
        dialog.sponsorButton = Row(p, "SponsorRow", -45f, "icon_sponsor", OptionTexts.SPONSOR_JP, OptionTexts.SPONSOR_EN, 34f);

        // The player's name, typed in or drawn at random; it takes presses only while the options do.
        NameEntryRow.Build(p, new Vector3(0f, -170f, 0f), DialogOrder + 2, dialog.IsBtnActive);

        if (title is not null)
        {
            Make.Button(p, "ResetButton", TitleSprites.Localized("btn_reset_data"), new Vector3(0f, -298f, 0f), () =>
            {
                if (dialog.IsBtnActive())
                {
                    title.ClickResetDataBtn();
                }
            }, DialogOrder + 4, TitleSprites.CollectionName);
        }

        Make.Button(p, "OkButton", TitleSprites.Localized("btn_option_ok"), new Vector3(0f, -413f, 0f), dialog.ClickDesideBtn, DialogOrder + 4, TitleSprites.CollectionName);
        panel.SetActive(false);
        return obj;
    }

    // A switch row's layout along its strip: where the name starts, the switch's centre, and the least gap between them.
    private const float LABEL_LEFT = -138f;
    private const float SWITCH_X = 165f;
    private const float LABEL_GAP = 16f;

    /// <summary>One switch row: a light strip with an icon, the setting's name and the switch (track and knob).</summary>
    private static UiButton Row(Transform parent, string name, float y, string icon, string japanese, string english, float fontSize = 40f)
    {
        var row = Make.Sliced(parent, name, "option_row", new Vector3(0f, y, 0f), new Vector2(520f, 108f), DialogOrder + 2, TitleSprites.CollectionName);
        var r = row.Transform;
        Make.Sprite(r, "Icon", icon, new Vector3(-196f, 0f, 0f), DialogOrder + 3, TitleSprites.CollectionName);
        var label = Make.Text(r, "Label", english, new Vector3(LABEL_LEFT, 0f, 0f), fontSize, UiPalette.Ink, DialogOrder + 3);
        label.Anchor = TextAnchor.MiddleLeft;
        label.Alignment = TextAlignment.Left;

        // A name longer than the room before the switch wraps onto a second line instead of running into it.
        label.MaxWidth = SWITCH_X - TitleSprites.SWITCH_WIDTH / 2f - LABEL_GAP - LABEL_LEFT;
        Localize(label, japanese, english);

        var button = Make.Button(r, "Switch", TitleSprites.PAD_ON, new Vector3(SWITCH_X, 0f, 0f), static () => { }, DialogOrder + 3, TitleSprites.CollectionName);
        button.ClearClickHandlers();
        button.PressedScale = 0.96f;

        // The whole row is easy to hit, not just the track.
        button.HitSize = new Vector2(TitleSprites.SWITCH_WIDTH + 40f, 100f);
        Make.Sprite(button.Transform, "Knob", "switch_knob", new Vector3(TitleSprites.KNOB_TRAVEL, 0f, 0f), DialogOrder + 4, TitleSprites.CollectionName);
        return button;
    }

    private static void Localize(TextMesh mesh, string japanese, string english)
    {
        var localizer = mesh.GameObject.AddComponent<TextLocalizer>();
        localizer.m_JapaneseText = japanese;
        localizer.m_EnglishText = english;
    }
}
