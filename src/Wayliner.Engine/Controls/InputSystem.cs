using System.Numerics;

namespace Wayliner.Engine.Controls;

/// <summary>
/// The scene's input for the current frame: touches with phases derived from successive samples,
/// the mouse as touch slot 0, the back key and typed text.
/// </summary>
public sealed class InputSystem
{
    private Dictionary<int, Vector2> previous = [];
    private Dictionary<int, Vector2> current = [];
    private readonly List<Touch> touches = [];
    private bool mouseWasDown;

    internal InputSystem(IInputSource source) => Source = source;

    /// <summary>The source sampled each frame; a host may swap it (for example to replay a script).</summary>
    public IInputSource Source { get; set; }

    /// <summary>When false, every sample reads as "nothing pressed" (touches still end cleanly).</summary>
    public bool Enabled { get; set; } = true;

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Pointer 0's position, or the mouse's hover position, in screen pixels (origin bottom-left).</summary>
    public Vector2 MousePosition { get; private set; }

    public bool MouseButton { get; private set; }

    public bool MouseButtonDown { get; private set; }

    public bool MouseButtonUp { get; private set; }

    public bool BackKeyDown { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string InputString { get; private set; } = string.Empty;

    /// <summary>Named keys that went down this frame, in order, with their modifiers.</summary>
    public IReadOnlyList<KeyPress> KeysPressed { get; private set; } = [];

    /// <summary>Named keys held down now.</summary>
    public IReadOnlyList<Key> KeysHeld { get; private set; } = [];

    /// <summary>Notches the mouse wheel turned this frame (positive: away from the user).</summary>
    public float Wheel { get; private set; }

    /// <summary>The mouse's second button is held (its position is <see cref="MousePosition"/>).</summary>
    public bool SecondaryButton { get; private set; }

    /// <summary>True when <paramref name="key"/> went down this frame.</summary>
    public bool GetKeyDown(Key key)
    {
        foreach (var press in KeysPressed)
        {
            if (press.Key == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool GetKey(Key key)
    {
        foreach (var held in KeysHeld)
        {
            if (held == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The frame of the latest sample.</summary>
    public long SampledFrame { get; private set; }

    internal void Sample(long frame)
    {
        SampledFrame = frame;
        var frameInput = Enabled ? Source.Sample() : InputFrame.Empty;
        touches.Clear();

        // The buffers of this frame and the last swap each frame, so sampling allocates nothing.
        var now = current;
        now.Clear();
        foreach (var p in frameInput.PointersDown)
        {
            now[p.Id] = p.Position;
        }

        foreach (var (id, position) in now)
        {
            if (previous.TryGetValue(id, out var before))
            {
                var delta = position - before;
                touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }
        }

        foreach (var (id, position) in previous)
        {
            if (!now.ContainsKey(id))
            {
                touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
            }
        }

        // Each finger appears once, so the order is by finger alone.
        touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        (previous, current) = (now, previous);

        var mouseDown = now.TryGetValue(0, out var mouse);
        if (mouseDown)
        {
            MousePosition = mouse;
        }
        else if (frameInput.HoverPosition is { } hover)
        {
            MousePosition = hover;
        }

        MouseButtonDown = mouseDown && !mouseWasDown;
        MouseButtonUp = !mouseDown && mouseWasDown;
        MouseButton = mouseDown;
        mouseWasDown = mouseDown;
        BackKeyDown = frameInput.BackPressed;
        InputString = frameInput.TypedText;
        KeysPressed = frameInput.KeysPressed;
        KeysHeld = frameInput.KeysHeld;
        Wheel = frameInput.Wheel;
        SecondaryButton = frameInput.SecondaryDown;
    }
}
