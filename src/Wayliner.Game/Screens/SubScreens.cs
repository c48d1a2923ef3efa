/*
 * Registers a builder for each of three simple screens under its scene name, so that a screen is
 * built when its resource is asked for. Build creates the root with its SubScreen component, an
 * interface camera that also carries the touch input, a caption, and a return button that calls
 * the component.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Scenes;

namespace Wayliner.Game.Screens;

/// <summary>
/// The screens besides the main game, which the game's own flow never enters: a plain backdrop with the screen's
/// name and a return button, on their own interface camera.
/// </summary>
public static class SubScreens
{
    public static void Register()
    {
        Add(SceneManager.SceneType.TITLE, "Wayliner");
        Add(SceneManager.SceneType.CONNECT, "Connecting...");
        Add(SceneManager.SceneType.SKIN_SELECT, "Skins");
    }

    /// <summary>
    /// The enum's number is the index into LOAD_SCENE_NAME, so the two must keep the same order.
    /// The lambda delays the work: registering creates no objects.
    /// </summary>
    private static void Add(SceneManager.SceneType type, string caption) =>
        Resources.Register(SceneManager.LOAD_SCENE_NAME[(int)type], () => Build(type, caption));

    private static GameObject Build(SceneManager.SceneType type, string caption)
    {
        // Comes first because the return button below uses a sprite by name.
        HudSprites.Register();
        var root = new GameObject(SceneManager.LOAD_SCENE_NAME[(int)type]) { Layer = Layers.Ui };
        var screen = root.AddComponent<SubScreen>();
        screen.sceneType = type;
        var ui = Make.Child(root.Transform, "Interface", MainGameScreen.InterfaceOrigin, Layers.Ui);

        var cameraObj = Make.Child(ui.Transform, "InterfaceCamera", new Vector3(0f, 0f, -100f));
        var camera = cameraObj.AddComponent<Engine.Rendering.Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = Screen.DesignHeight * 0.5f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 1000f;
        // The plain colour is the whole backdrop; no picture is placed behind the caption.
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.36f, 0.62f, 0.86f);
        camera.Depth = 10f;
        camera.CullingMask = 1 << Layers.Ui;
        cameraObj.AddComponent<UiInput>();

        var title = Make.Text(ui.Transform, "Caption", caption, new Vector3(0f, 240f, 0f), 84f, Color.White);
        title.OutlineColor = UiPalette.Ink;
        title.OutlineWidth = 6f;
        var back = Make.Button(ui.Transform, "ReturnButton", "btn_next", new Vector3(0f, -300f, 0f), screen.ClickReturnButton);
        // A child of the button, so it moves with it, raised 4 pixels from its centre.
        Make.Text(back.Transform, "Label", "BACK", new Vector3(0f, 4f, 0f), 52f, Color.White, SortLayer.ButtonLabel).OutlineColor = UiPalette.GreenDark;
        return root;
    }
}
