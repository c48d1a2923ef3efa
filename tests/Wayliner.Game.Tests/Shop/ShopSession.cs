using System.Numerics;
using Type = Wayliner.Game.Progress.SkinListManager.Type;
using Wayliner.Engine.Audio;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Core;
using Wayliner.Game.Dialogs;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Scenes;
using Wayliner.Game.Screens;
using Wayliner.Game.Shop;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Tests.Shop;

/// <summary>
/// The real main game screen in a headless host with the shop open, driven by taps and drags of the pointer.
/// Dialogs are answered by a stand-in that records what they say and can press their first button. Each session is
/// a run of its own.
/// </summary>
internal sealed class ShopSession : IDisposable
{
    private readonly LogCapture log;
    private readonly EnteredContext entered;

    public ShopSession(int coins = 0, int level = 0, Action? before = null)
    {
        var context = new RunContext();
        entered = context.Enter();
        log = Log.Capture();
        CalcManager.RandomSource = new Random(5);
        GameSaveData.SetPlayedTutorial(true, false);
        GameSaveData.SetHavePoint(coins, false);
        GameSaveData.SetHighLevel(level, true, false);
        Prefs.SetInt(TitleScript.PREF_INSTALL_BONUS, 1);
        before?.Invoke();
        Host = new HeadlessHost(context);
        GameRoot.Create();
        Host.Step(3);
        Shop = GameObject.FindObjectOfType<Scene_MainGame>()!.skinSelectScene!;
        Shop.Show();
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public SkinSelectScene Shop { get; }

    public SkinListManager List => SkinListManager.Instance!;

    public DM Dialog => DM.Instance!;

    public bool Logged(string text) => log.Contains(text);

    /// <summary>The message of the open dialog, lines joined by spaces.</summary>
    public string DialogText() => Dialog.IsOpen() ? Dialog.mDialogText!.Text.Replace("\n", " ").Trim() : string.Empty;

    /// <summary>Presses button <paramref name="no"/> of the open dialog and waits until it has closed (and run its callback).</summary>
    public void PressDialogButton(int no)
    {
        Assert.True(Dialog.IsOpen());
        Host.Step(40);
        Tap(Dialog.DialogButtons[no]);
        Host.Run(1f);
        Assert.False(Dialog.IsOpen());
    }

    /// <summary>Taps the open dialog, which closes one without buttons.</summary>
    public void CloseNotice()
    {
        Host.Step(40);
        Tap(Dialog.mDialog!);
        Host.Run(1f);
        Assert.False(Dialog.IsOpen());
    }

    /// <summary>The grid button of the tab that shows skin <paramref name="skinNo"/>.</summary>
    public SkinSelectBtn ButtonOf(Type tab, int skinNo) => Shop.selectSkinBtn[(int)tab].First(b => b.skinNo == skinNo);

    /// <summary>Where an interface object is on the screen, through the camera that draws its layer.</summary>
    public static Vector2 ScreenOf(Component target)
    {
        var camera = Camera.AllCameras.Last(c => c.Orthographic && Layers.InMask(target.GameObject.Layer, c.CullingMask));
        var p = camera.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A tap of the pointer on an interface object.</summary>
    public void Tap(Component target)
    {
        var at = ScreenOf(target);
        Host.Input.Press(at);
        Host.Step(2);
        Host.Input.Release();
        Host.Step(3);
    }

    /// <summary>A press on <paramref name="target"/>, a drag sideways by <paramref name="dx"/> pixels and a release.</summary>
    public void Drag(Component target, float dx, int steps = 10)
    {
        var at = ScreenOf(target);
        Host.Input.Press(at);
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            Host.Input.Move(at + new Vector2(dx * i / steps, 0f));
            Host.Step();
        }

        Host.Input.Release();
        Host.Step(3);
    }

    public void Dispose()
    {
        log.Dispose();
        Host.Dispose();
        entered.Dispose();
    }
}
