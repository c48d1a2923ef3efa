using System.Numerics;

namespace Wayliner.Engine.Controls;

/// <summary>A pointer that is down at sampling time.</summary>
public readonly record struct PointerSample(int Id, Vector2 Position);

/// <summary>What an input source reports once per frame.</summary>
public sealed class InputFrame
{
    public static readonly InputFrame Empty = new([], null, false, string.Empty);

    public InputFrame(IReadOnlyList<PointerSample> pointersDown, Vector2? hoverPosition, bool backPressed, string typedText)
    {
        PointersDown = pointersDown;
        HoverPosition = hoverPosition;
        BackPressed = backPressed;
        TypedText = typedText;
    }

    /// <summary>The pointers held down now (touch slots, the mouse's left button as id 0).</summary>
    public IReadOnlyList<PointerSample> PointersDown { get; }

    /// <summary>Where the mouse is, pressed or not; null when there is no mouse.</summary>
    public Vector2? HoverPosition { get; }

    /// <summary>The back key (Escape on the desktop) was pressed since the last frame.</summary>
    public bool BackPressed { get; }

    /// <summary>Characters typed since the last frame.</summary>
    public string TypedText { get; }

    /// <summary>Named keys that went down since the last frame, in order.</summary>
    public IReadOnlyList<KeyPress> KeysPressed { get; init; } = [];

    /// <summary>Named keys held down now (arrows held to pan, modifiers).</summary>
    public IReadOnlyList<Key> KeysHeld { get; init; } = [];

    /// <summary>Notches the mouse wheel turned since the last frame (positive: away from the user).</summary>
    public float Wheel { get; init; }

    /// <summary>The mouse's second (right) button is held; it moves no pointer and presses no button.</summary>
    public bool SecondaryDown { get; init; }
}
