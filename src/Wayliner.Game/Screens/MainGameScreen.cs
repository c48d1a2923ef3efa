using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Cameras;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;
using Wayliner.Game.Crowd;
using Wayliner.Game.MainGame;
using Wayliner.Game.Stage;
using Wayliner.Game.TouchInput;

namespace Wayliner.Game.Screens;

/// <summary>
/// The main game screen, built in code: the scene driver and its managers, the fixed road and backgrounds, the camera
/// rig, the first leader, the route line, and the head-up display with the title and the result panel on the
/// interface camera. Rebuilt on every entry.
/// </summary>
public static class MainGameScreen
{
    public const string TemplateName = "Scene_MainGame";

    /// <summary>Where the interface lives in the world: far from the stage, so no ray of one camera meets the other's objects.</summary>
    public static readonly Vector3 InterfaceOrigin = new(10000f, 0f, 0f);

    /// <summary>The road: x from −3 to 3, z from 0 to 30, surface at y = 0.</summary>
    public const float RoadHalfWidth = 3f;

    public const float RoadLength = 30f;

    /// <summary>The route line's width, also the radius of the sphere that finds a route's points.</summary>
    public const float RouteLineWidth = 0.32f;

    /// <summary>Where the dance formation is built.</summary>
    public static readonly Vector3 DanceAnchor = new(0f, 0f, 27f);



    public static void Register()
    {
        Resources.Register(TemplateName, BuildScreen);
        Resources.Register(ResourceName.RESULT_MANAGER, ResultPanel.Build);
        Assets.Effects.Register();
        Player.CopyTemplate = new Template("Player", () => LeaderFactory.Build(null));
    }

    private static GameObject BuildScreen()
    {
        ProjectSettings.DefineLayers();
        HudSprites.Register();
        var root = new GameObject(TemplateName);
        var driver = root.AddComponent<Scene_MainGame>();
        var t = root.Transform;

        Make.Child(t, "MainGameManager", Vector3.Zero).AddComponent<MainGameManager>();
        var speed = Make.Child(t, "CngGameSpeedManager", Vector3.Zero).AddComponent<CngGameSpeedManager>();
        Make.Child(t, "TargetManager", Vector3.Zero).AddComponent<TargetManager>();
        FigureModels.CreateCharaListManager(t);
        Make.Child(t, "TouchManager", Vector3.Zero).AddComponent<TouchManager>();
        Make.Child(t, "TouchHelper", Vector3.Zero).AddComponent<TouchHelper>();

        var stage = StageWorld.Build(t);
        var stageManager = Make.Child(t, "StageManager", Vector3.Zero).AddComponent<StageManager>();
        stageManager.stageData = stage;
        stageManager.dancePosAnchor = Make.Child(t, "DancePosAnchor", DanceAnchor).Transform;

        var cameraManager = BuildCameraRig(t);
        var global = Make.Child(t, "GlobalCameraManager", Vector3.Zero).AddComponent<GlobalCameraManager>();
        var uiCamera = BuildInterfaceCamera(t);
        global.SetInit(Screen.Width, Screen.Height, uiCamera, true);

        var players = Make.Child(t, "PlayerManager", Vector3.Zero);
        var playerManager = players.AddComponent<PlayerManager>();
        playerManager.firstPlayer = LeaderFactory.Build(players.Transform).GetComponent<Player>();
        playerManager.drawLine = BuildRouteLine(players.Transform);
        playerManager.highTouchEffect = Assets.Effects.HighFiveBurst(players.Transform);
        players.AddComponent<RouteGuide>();

        var hud = Hud.Build(t, driver, speed);
        driver.title = hud.Title;
        driver.skinSelectScene = hud.Shop;
        StageObj.CoinAnchor = hud.CoinAnchor;
        return root;
    }

    private static CameraManager BuildCameraRig(Transform parent)
    {
        var anchor = Make.Child(parent, "CameraMoveAnchor", new Vector3(0f, 14f, -8f));
        var cameraObj = Make.Child(anchor.Transform, "StageCamera", Vector3.Zero);
        cameraObj.Tag = "MainCamera";
        cameraObj.Transform.LocalEulerAngles = new Vector3(38f, 0f, 0f);
        var camera = cameraObj.AddComponent<Wayliner.Engine.Rendering.Camera>();
        camera.FieldOfView = 55f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 300f;
        camera.CullingMask = Layers.All & ~(1 << Layers.Ui);
        var manager = Make.Child(parent, "CameraManager", Vector3.Zero).AddComponent<CameraManager>();
        manager.moveAnchor = anchor.Transform;
        manager.cameraObj = camera;
        return manager;
    }

    private static Wayliner.Engine.Rendering.Camera BuildInterfaceCamera(Transform parent)
    {
        var obj = Make.Child(parent, "InterfaceCamera", InterfaceOrigin + new Vector3(0f, 0f, -100f), Layers.Ui);
        var camera = obj.AddComponent<Wayliner.Engine.Rendering.Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = Screen.DesignHeight * 0.5f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 1000f;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.Depth = 10f;
        camera.CullingMask = 1 << Layers.Ui;

        // The interface's buttons hear the pointer through this camera.
        obj.AddComponent<UiInput>();
        return camera;
    }

    private static LineRenderer BuildRouteLine(Transform parent)
    {
        var obj = Make.Child(parent, "DrawLine", new Vector3(0f, 0.02f, 0f));
        var line = obj.AddComponent<LineRenderer>();
        line.StartWidth = RouteLineWidth;
        line.EndWidth = RouteLineWidth;
        line.StartColor = Color.White;
        line.EndColor = Color.White;
        line.Material = new Material("Route", new Color(1f, 0.42f, 0.62f)) { Unlit = true };
        return line;
    }
}
