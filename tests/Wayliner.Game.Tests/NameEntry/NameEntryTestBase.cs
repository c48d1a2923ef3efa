using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;
using Wayliner.Game.NameEntry;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Tests.NameEntry;

/// <summary>
/// A scene with an interface camera, an empty store, a headless device and a seeded random source; fields are placed
/// on the interface and tapped and typed into as a player would.
/// </summary>
public abstract class NameEntryTestBase : HostedStoreTestBase
{
    protected NameEntryTestBase()
    {
        CalcManager.RandomSource = new Random(7);
        Camera = UiInput.CreateInterfaceCamera();
    }

    protected Engine.Rendering.Camera Camera { get; }

    /// <summary>A field with a text component, centred at <paramref name="position"/> on the interface (origin at the screen centre).</summary>
    protected InputFieldCustom NewField(Vector2 position, int limit = 5)
    {
        var obj = new GameObject("Field") { Layer = Camera.GameObject.Layer };
        obj.Transform.Position = new Vector3(position, 0f);
        var text = obj.AddComponent<TextMesh>();
        var field = obj.AddComponent<InputFieldCustom>();
        field.inputText = text;
        field.characterLimit = limit;
        return field;
    }

    /// <summary>A tap (press and release) at an interface point.</summary>
    protected void Tap(Vector2 interfacePoint)
    {
        var screen = interfacePoint + new Vector2(Engine.Rendering.Screen.DesignWidth * 0.5f, Engine.Rendering.Screen.DesignHeight * 0.5f);
        Host.Input.Press(screen);
        Host.Input.Release();
        Host.Step(2);
    }

    /// <summary>Types text into the window ('\b' Backspace, '\n' Enter) and lets a frame see it.</summary>
    protected void Type(string text)
    {
        Host.Input.Type(text);
        Host.Step();
    }

    protected void PressEscape()
    {
        Host.Input.PressBack();
        Host.Step();
    }

    /// <summary>Taps the field, types <paramref name="text"/> and presses Enter.</summary>
    protected void Enter(InputFieldCustom field, string text)
    {
        Tap(new Vector2(field.Transform.Position.X, field.Transform.Position.Y));
        Assert.True(field.IsOpen);
        Type(text + "\n");
        Host.Step();
    }
}
