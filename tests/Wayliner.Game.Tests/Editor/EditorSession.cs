using System.Numerics;
using Wayliner.Engine.Audio;
using Wayliner.Engine.Controls;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Automation;
using Wayliner.Game.Core;
using Wayliner.Game.Editor;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Scenes;
using Wayliner.Game.Screens;

namespace Wayliner.Game.Tests.Editor;

/// <summary>
/// The real game with the editor installed, in a headless host, driven as a player would with the scripted pointer
/// and keys: the program opens on the editor (as --editor does) or on the title. Its stages folder is a fresh
/// temporary folder, removed with the session.
/// </summary>
internal sealed class EditorSession : IDisposable
{
    private readonly LogCapture log;

    public EditorSession(bool startOnTitle = false, Action? before = null)
    {
        var context = new RunContext { Preferences = new MemoryPreferenceStore(), AudioOutput = new NullAudioOutput() };
        Host = new HeadlessHost(context);
        log = Log.Capture();
        GameSaveData.SetPlayedTutorial(true, false);
        GameRandom.Seed = 11;
        PlayerStages.Folder = Folder;
        before?.Invoke();
        EditorScreen.Register();
        Root = GameRoot.Create();
        Routes = Root.AddComponent<RouteScript>();
        Routes.Pointer = Host.Input;
        if (!startOnTitle)
        {
            Root.GetComponent<SceneManager>()!.START_SCENE = SceneManager.SceneType.EDITOR;
        }

        Host.Step(3);
        RunUntil(() => !SceneManager.Instance!.GetFadeFlg() && (startOnTitle || IsEditing), 10f, "the first screen");
    }

    public HeadlessHost Host { get; }

    public GameObject Root { get; }

    public RouteScript Routes { get; }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "wayliner-editor-" + Guid.NewGuid().ToString("N"));

    public IReadOnlyList<LogEntry> LogLines => log.Entries;

    /// <summary>The editor's driver (the screen is kept while it is left, so this stays the same object).</summary>
    public EditorScript Editor => GameObject.FindObjectOfType<EditorScript>(includeInactive: true)!;

    public bool IsEditing => GameObject.FindObjectOfType<EditorScript>() is { IsActiveAndEnabled: true };

    public void RunUntil(Func<bool> condition, float seconds, string what)
    {
        if (!Host.RunUntil(condition, (int)(seconds / Host.FrameSeconds)))
        {
            throw new Xunit.Sdk.XunitException($"Not reached within {seconds} s: {what}");
        }
    }

    /// <summary>Presses and lets go at a screen point.</summary>
    public void Tap(Vector2 screen)
    {
        Host.Input.Press(screen);
        Host.Input.Release();
        Host.Step(3);
    }

    /// <summary>Taps an editor button.</summary>
    public void Tap(EditorButton button) => Tap(Editor.ScreenOfUi(Local(button.Button.Transform)));

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/> and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Host.Input.Press(from);
        for (var i = 1; i <= 8; i++)
        {
            Host.Input.Move(Vector2.Lerp(from, to, i / 8f));
        }

        Host.Input.Release();
        Host.Step(12);
    }

    /// <summary>Drags the palette entry labelled <paramref name="label"/> (in its category) onto the road at (x, z).</summary>
    public void PlaceFromPalette(PaletteCategory category, string label, float x, float z)
    {
        Tap(Editor.Panel.Tabs[(int)category]);
        var slot = Editor.Panel.Slots.First(s => s.Button.GameObject.ActiveSelf && s.Label.Text == label);
        Drag(Editor.ScreenOfUi(Local(slot.Button.Transform)), Road(x, z));
    }

    /// <summary>The screen point of road point (x, z).</summary>
    public Vector2 Road(float x, float z) => Editor.ScreenOf(new Vector3(x, 0f, z));

    public void Key(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Host.Input.PressKey(key, modifiers);
        Host.Step(2);
    }

    /// <summary>The back key (Escape in the window).</summary>
    public void Back()
    {
        Host.Input.PressBack();
        Host.Step(3);
    }

    public void Type(string text)
    {
        Host.Input.Type(text);
        Host.Step(2);
    }

    private static Vector2 Local(Transform t)
    {
        var p = t.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        log.Dispose();
        Host.Dispose();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
