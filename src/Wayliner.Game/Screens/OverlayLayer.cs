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
/// The interface that outlives the screens: the message dialog, the toast, the quit panel, the "Paused" cover and, above them all, the
/// loading cover, on their own interface camera and layer. The camera is drawn after the main game screen's interface camera, so the overlay
/// covers the stage and the HUD, and its touch blockers take the pointer from the buttons beneath (see
/// <see cref="UiInput"/>). It sits far from both the stage and the main game's interface (x = 20000), one unit per
/// design pixel with the origin at the screen centre, like the main game's interface.
/// </summary>
public static class OverlayLayer
{
    /// <summary>The overlay's layer; only its camera draws it.</summary>
    public const int LAYER = 31;

    public const string LAYER_NAME = "Overlay";

    /// <summary>Drawn after the main game's interface camera (depth 10).</summary>
    public const float CAMERA_DEPTH = 50f;

    public static readonly Vector3 Origin = new(20000f, 0f, 0f);

    /// <summary>
    /// Builds the overlay root with its camera, the dialog manager and the screen-change cover, and hands the cover
    /// to the scene manager when one is given. The tree is built whole before any of it wakes up.
    /// </summary>
    public static GameObject Create(SceneManager? sceneManager = null)
    {
        if (Layers.LayerToName(LAYER) != LAYER_NAME)
        {
            Layers.Define(LAYER, LAYER_NAME);
        }

        DialogSprites.Register();
        LoadingSprites.Register();
        return new Template("Overlay", () => Build(sceneManager)).Instantiate();
    }

    private static GameObject Build(SceneManager? sceneManager)
    {
        var root = new GameObject("Overlay") { Layer = LAYER };
        root.Transform.Position = Origin;
        BuildCamera(root.Transform);
        DialogLayer.Build(root.Transform);
        ToastLayer.Build(root.Transform);
        PauseCoverLayer.Build(root.Transform);
        var quit = QuitDialogLayer.Build(root.Transform);
        var loading = LoadingLayer.Build(root.Transform, out var canvas);
        if (sceneManager is not null)
        {
            sceneManager.mLoadingManager = loading;
            sceneManager.mFadeCanvas = canvas;
            sceneManager.mAppQuitDialog = quit;
        }

        return root;
    }

    private static void BuildCamera(Transform parent)
    {
        var obj = Make.Child(parent, "OverlayCamera", new Vector3(0f, 0f, -100f), LAYER);
        var camera = obj.AddComponent<Engine.Rendering.Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = Screen.DesignHeight * 0.5f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 1000f;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.Depth = CAMERA_DEPTH;
        camera.CullingMask = 1 << LAYER;
        obj.AddComponent<UiInput>();
    }

    /// <summary>A full-screen rectangle that swallows every touch beneath it (it never looks pressed).</summary>
    internal static UiButton Blocker(GameObject obj, Vector2 size)
    {
        var button = obj.AddComponent<UiButton>();
        button.HitSize = size;
        button.PressedScale = 1f;
        return button;
    }

    /// <summary>Large enough to cover any window shape the letterbox allows.</summary>
    internal static Vector2 FullScreen => new(Screen.DesignWidth * 4f, Screen.DesignHeight * 4f);
}
