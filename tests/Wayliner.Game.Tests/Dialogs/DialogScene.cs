using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Dialogs;
using Wayliner.Game.Scenes;
using Wayliner.Game.Screens;

namespace Wayliner.Game.Tests.Dialogs;

/// <summary>
/// A scene manager with a small start screen that holds the bottom layer, and the overlay with the dialog manager,
/// in a headless host with frames of 1/16 s. The pointer presses what the overlay camera shows.
/// </summary>
internal sealed class DialogScene : IDisposable
{
    public const float Frame = 1f / 16f;
    private const string ScreenName = "Scene_Title";

    public DialogScene(string language = "English")
    {
        Device.Services = new HeadlessDevice { SystemLanguage = language };
        Resources.Register(ScreenName, static () => new GameObject("SmallScreen").AddComponent<BottomLayer>().GameObject);
        Host = new HeadlessHost(Frame);
        var root = new GameObject("Root");
        Scenes = root.AddComponent<SceneManager>();
        Scenes.START_SCENE = SceneManager.SceneType.TITLE;
        Overlay = OverlayLayer.Create(Scenes);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public SceneManager Scenes { get; }

    public GameObject Overlay { get; }

    public LogCapture Log { get; } = Engine.Core.Log.Capture();

    public DM Dialog => DM.Instance!;

    public BottomLayer Bottom => GameObject.FindObjectOfType<BottomLayer>()!;

    public Engine.Rendering.Camera OverlayCamera => Overlay.GetComponentInChildren<Engine.Rendering.Camera>()!;

    public void Open(params object?[] parameters) => Dialog.OpenDialog(parameters);

    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    /// <summary>Opens and waits until the opening animation is over.</summary>
    public void OpenAndSettle(params object?[] parameters)
    {
        Open(parameters);
        Run(DMTestTimes.Open);
    }

    /// <summary>Presses and releases the pointer over a world point of the overlay.</summary>
    public void Tap(Vector3 world)
    {
        var screen = OverlayCamera.WorldToScreenPoint(world);
        Host.Input.Press(new Vector2(screen.X, screen.Y));
        Host.Step();
        Host.Input.Release();
        Host.Step();
    }

    public void Tap(GameObject obj) => Tap(obj.Transform.Position);

    public void Back()
    {
        Host.Input.PressBack();
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}

/// <summary>The bottom layer of the small screen: it counts the back keys that reach it.</summary>
internal sealed class BottomLayer : Behaviour
{
    public int BackKeys { get; private set; }

    public void LayerEnd(SceneManager.LayerCloseType _type)
    {
        if (_type == SceneManager.LayerCloseType.BACK_KEY)
        {
            BackKeys++;
        }
    }

    protected override void OnEnable() => SceneManager.Instance?.AddNowLayerCloseCallBack(LayerEnd);
}

internal static class DMTestTimes
{
    /// <summary>The opening or closing animation, and a frame more.</summary>
    public const float Open = 0.5f + DialogScene.Frame;

    /// <summary>A button's wait between release and click, and the shrinking after it.</summary>
    public const float AnswerAfterTap = 0.3f + 0.5f + DialogScene.Frame;
}
