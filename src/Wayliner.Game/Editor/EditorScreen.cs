using System.Numerics;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Core;
using Wayliner.Game.Scenes;
using Wayliner.Game.Screens;

namespace Wayliner.Game.Editor;

/// <summary>
/// The stage editor screen, built in code: the road and the backdrops of every stage (the main game's world), the
/// stage camera over them as the main game places it (panned along the road by the editor), the preview of the
/// stage, and the interface on its own camera far from the stage. The screen is kept while it is left, so a stage
/// played on trial comes back to the editor as it was.
/// </summary>
public static class EditorScreen
{
    public static string TemplateName => SceneManager.LOAD_SCENE_NAME[(int)SceneManager.SceneType.EDITOR];

    /// <summary>Where the editor's interface lives: far from the stage, the main game's interface and the overlay.</summary>
    public static readonly Vector3 InterfaceOrigin = new(30000f, 0f, 0f);

    /// <summary>Installs the editor in this run: the title's Create and My stages lead to it from then on.</summary>
    public static void Register() => Resources.Register(TemplateName, Build);

    private static GameObject Build()
    {
        ProjectSettings.DefineLayers();
        var root = new GameObject(TemplateName);
        var t = root.Transform;
        var world = StageWorld.Build(t);

        var rig = Make.Child(t, "EditorCameraRig", EditorScript.CameraHome);
        var cameraObj = Make.Child(rig.Transform, "EditorCamera", Vector3.Zero);
        cameraObj.Tag = "MainCamera";
        cameraObj.Transform.LocalEulerAngles = new Vector3(38f, 0f, 0f);
        var camera = cameraObj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 300f;
        camera.CullingMask = Layers.All & ~(1 << Layers.Ui);

        var uiObj = Make.Child(t, "EditorInterfaceCamera", InterfaceOrigin + new Vector3(0f, 0f, -100f), Layers.Ui);
        var uiCamera = uiObj.AddComponent<Camera>();
        uiCamera.Orthographic = true;
        uiCamera.OrthographicSize = Screen.DesignHeight * 0.5f;
        uiCamera.NearClipPlane = 0.1f;
        uiCamera.FarClipPlane = 1000f;
        uiCamera.ClearFlags = CameraClearFlags.Depth;
        uiCamera.Depth = 10f;
        uiCamera.CullingMask = 1 << Layers.Ui;
        uiObj.AddComponent<UiInput>();

        // No managers of the main game here (the screen fitting, the stage's): the screen is kept while the main game
        // plays, and a kept manager would stand in for the main game's own.

        var ui = Make.Child(t, "EditorInterface", InterfaceOrigin, Layers.Ui);
        var editor = ui.AddComponent<EditorScript>();
        editor.stageCamera = camera;
        editor.uiCamera = uiCamera;
        editor.world = world;
        return root;
    }
}
