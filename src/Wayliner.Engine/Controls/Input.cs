namespace Wayliner.Engine.Controls;

/// <summary>The current scene's input, for code that reads it the way components usually do.</summary>
public static class Input
{
    public static InputSystem Current => SceneGraph.Scene.Current.Input;

    public static int TouchCount => Current.TouchCount;

    public static Touch GetTouch(int index) => Current.GetTouch(index);

    public static System.Numerics.Vector2 MousePosition => Current.MousePosition;

    public static bool GetMouseButton(int button) => button == 0 && Current.MouseButton;

    public static bool GetMouseButtonDown(int button) => button == 0 && Current.MouseButtonDown;

    public static bool GetMouseButtonUp(int button) => button == 0 && Current.MouseButtonUp;

    /// <summary>The back key was pressed this frame (Escape on the desktop).</summary>
    public static bool BackKeyDown => Current.BackKeyDown;

    public static string InputString => Current.InputString;
}
