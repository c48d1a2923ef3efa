using System.Numerics;
using Wayliner.Engine.Audio;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Content;
using Wayliner.Game.Core;
using Wayliner.Game.Progress;
using Wayliner.Game.Stage;
using Type = Wayliner.Game.Progress.SkinListManager.Type;

namespace Wayliner.Game.Tests.Shop;

/// <summary>
/// The real main game screen in a headless host with the shop open, driven by taps and drags of the pointer.
/// Dialogs are answered by a stand-in that records what they say and can press their first button.
/// </summary>
internal sealed class ShopSession : IDisposable
{
    private readonly LogCapture log = Log.Capture();
    private readonly IAudioOutput savedOutput = Sound.Output;

    public ShopSession(int coins = 0, int level = 0, Action? before = null)
    {
        Reset();
        Prefs.Store = new MemoryPreferenceStore();
        Sound.Output = new NullAudioOutput();
        Device.Services = new HeadlessDevice();
        GameSaveData.ResetMemory();
        GameSaveData.SetPlayedTutorial(true, false);
        GameSaveData.SetHavePoint(coins, false);
        GameSaveData.SetHighLevel(level, true, false);
        before?.Invoke();
        SkinSelectScene.DialogOpener = p => Dialogs.Add(p);
        SkinSelectScene.DialogIsOpen = () => false;
        Host = new HeadlessHost();
        GameRoot.Create();
        Host.Step(3);
        Shop.Show();
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public SkinSelectScene Shop => SkinSelectScene.Instance!;

    public SkinListManager List => SkinListManager.Instance!;

    /// <summary>Every dialog opened, as its key-value list.</summary>
    public List<object[]> Dialogs { get; } = [];

    public bool Logged(string text) => log.Contains(text);

    /// <summary>The message of the last dialog, lines joined by spaces.</summary>
    public string LastDialogText()
    {
        var p = Dialogs[^1];
        for (var i = 0; i + 1 < p.Length; i += 2)
        {
            if (p[i] is string key && key == ShopDialogKeys.DIALOG_TEXT)
            {
                return p[i + 1] is string[] lines ? string.Join(" ", lines) : p[i + 1]?.ToString() ?? string.Empty;
            }
        }

        return string.Empty;
    }

    /// <summary>Presses the first button of the last dialog (runs its callback).</summary>
    public void PressYes()
    {
        var p = Dialogs[^1];
        for (var i = 0; i + 1 < p.Length; i += 2)
        {
            if (p[i] is string key && key == ShopDialogKeys.CALL_BACK && p[i + 1] is Action?[] callbacks)
            {
                callbacks[0]?.Invoke();
            }
        }
    }

    /// <summary>The grid button of the tab that shows skin <paramref name="skinNo"/>.</summary>
    public SkinSelectBtn ButtonOf(Type tab, int skinNo) => Shop.selectSkinBtn[(int)tab].First(b => b.skinNo == skinNo);

    /// <summary>Where a world point of the interface is on the screen.</summary>
    public static Vector2 ScreenOf(Vector3 world) =>
        new(world.X - MainGameScreen.InterfaceOrigin.X + Engine.Rendering.Screen.Width * 0.5f, world.Y + Engine.Rendering.Screen.Height * 0.5f);

    /// <summary>A tap of the pointer on an interface object.</summary>
    public void Tap(Component target)
    {
        var at = ScreenOf(target.Transform.Position);
        Host.Input.Press(at);
        Host.Step(2);
        Host.Input.Release();
        Host.Step(3);
    }

    /// <summary>A press on <paramref name="target"/>, a drag sideways by <paramref name="dx"/> pixels and a release.</summary>
    public void Drag(Component target, float dx, int steps = 10)
    {
        var at = ScreenOf(target.Transform.Position);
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
        Host.Dispose();
        Sound.Output = savedOutput;
        Device.Services = new HeadlessDevice();
        SkinSelectScene.DialogOpener = null;
        SkinSelectScene.DialogIsOpen = null;
        log.Dispose();
        Reset();
        GameSaveData.ResetMemory();
    }

    private static void Reset()
    {
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.NONE);
        CngGameSpeedManager.ResetStaticsForTests();
        Wayliner.Game.Ui.Scroll.ScrollManager.SetAllDisableFlg(false);
        DebugSettings.StageOverride = null;
        DebugSettings.IsRecordingMode = false;
        CalcManager.RandomSource = new Random(5);
    }
}
