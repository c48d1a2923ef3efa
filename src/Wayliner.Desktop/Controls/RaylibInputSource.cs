using System.Text;
using Raylib_cs;
using Wayliner.Desktop.Hosting;
using Wayliner.Engine.Controls;

namespace Wayliner.Desktop.Controls;

/// <summary>
/// The window's mouse and keyboard as the engine's input: the left button is pointer 0 in design pixels (through the
/// letterbox), Escape is the back key, typed characters arrive as text with Backspace as '\b' and Enter as '\n'.
/// <see cref="Poll"/> reads raylib once per frame before the scene ticks; the tick's <see cref="Sample"/> takes that reading.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private const int MaxCharsPerFrame = 64;

    private readonly PointerTracker pointer = new();

    // Kept from poll to poll, so a frame in which nothing new happens allocates nothing.
    private readonly HashSet<KeyboardKey> keys = [];
    private readonly StringBuilder text = new();
    private IReadOnlyList<PointerSample> pointersDown = [];
    private InputFrame latest = InputFrame.Empty;
    private IReadOnlyList<Key> heldKeys = [];
    private int heldMask;

    public void Poll(Letterbox box)
    {
        var (down, hover) = pointer.Update(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), box);
        DrainPressedKeys();
        var back = keys.Contains(KeyboardKey.Escape);
        var typed = DrainTypedText();

        // A frame's reading may be kept (a recorded replay keeps them all), so a pointer that moved gets a list of its
        // own; one that stayed, or a frame like the last, is handed out again.
        if (down is not { } p)
        {
            pointersDown = [];
        }
        else if (pointersDown.Count != 1 || pointersDown[0] != p)
        {
            pointersDown = [p];
        }

        var presses = NamedPresses();
        var held = HeldKeys();
        var wheel = Raylib.GetMouseWheelMove();
        var secondary = Raylib.IsMouseButtonDown(MouseButton.Right);
        if (latest.PointersDown != pointersDown || latest.HoverPosition != hover || back || latest.BackPressed
            || typed.Length > 0 || latest.TypedText.Length > 0 || presses.Count > 0 || latest.KeysPressed.Count > 0
            || latest.KeysHeld != held || wheel != 0f || latest.Wheel != 0f || latest.SecondaryDown != secondary)
        {
            latest = new InputFrame(pointersDown, hover, back, typed)
            {
                KeysPressed = presses,
                KeysHeld = held,
                Wheel = wheel,
                SecondaryDown = secondary,
            };
        }
    }

    /// <summary>
    /// The keys pressed since the last poll, from the window's queue: a key pressed and released within one frame
    /// is never seen as held, so asking whether it went down this frame would miss it.
    /// </summary>
    private void DrainPressedKeys()
    {
        keys.Clear();
        for (var i = 0; i < MaxCharsPerFrame; i++)
        {
            var key = Raylib.GetKeyPressed();
            if (key == 0)
            {
                break;
            }

            keys.Add((KeyboardKey)key);
        }
    }

    public InputFrame Sample()
    {
        var frame = latest;

        // Key presses, text and the wheel belong to one frame; a second sample without a new poll sees only what is held.
        if (frame.BackPressed || frame.TypedText.Length > 0 || frame.KeysPressed.Count > 0 || frame.Wheel != 0f)
        {
            latest = new InputFrame(frame.PointersDown, frame.HoverPosition, false, string.Empty)
            {
                KeysHeld = frame.KeysHeld,
                SecondaryDown = frame.SecondaryDown,
            };
        }

        return frame;
    }

    /// <summary>The engine's named keys among this poll's presses, with the modifiers; held keys that repeat count again.</summary>
    private IReadOnlyList<KeyPress> NamedPresses()
    {
        // A modifier counts when it is held now or went down since the last poll: a quick Ctrl+S can be over
        // (both keys up again) before the frame looks.
        bool Modifier(KeyboardKey left, KeyboardKey right) =>
            Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right) || keys.Contains(left) || keys.Contains(right);

        List<KeyPress>? presses = null;
        var modifiers = KeyModifiers.None;
        foreach (var (raylibKey, key) in KeyMap)
        {
            if (!keys.Contains(raylibKey) && !Raylib.IsKeyPressedRepeat(raylibKey))
            {
                continue;
            }

            if (presses is null)
            {
                presses = [];
                modifiers = (Modifier(KeyboardKey.LeftShift, KeyboardKey.RightShift) ? KeyModifiers.Shift : KeyModifiers.None)
                    | (Modifier(KeyboardKey.LeftControl, KeyboardKey.RightControl) ? KeyModifiers.Control : KeyModifiers.None)
                    | (Modifier(KeyboardKey.LeftAlt, KeyboardKey.RightAlt) ? KeyModifiers.Alt : KeyModifiers.None);
            }

            presses.Add(new KeyPress(key, modifiers));
        }

        return presses is null ? [] : presses;
    }

    /// <summary>The watched keys held now: the same list as the last poll's while they stay the same.</summary>
    private IReadOnlyList<Key> HeldKeys()
    {
        var mask = 0;
        for (var i = 0; i < HeldMap.Length; i++)
        {
            if (Raylib.IsKeyDown(HeldMap[i].Raylib))
            {
                mask |= 1 << i;
            }
        }

        if (mask != heldMask)
        {
            heldMask = mask;
            heldKeys = mask == 0 ? [] : [.. HeldMap.Where((_, i) => (mask & (1 << i)) != 0).Select(k => k.Key)];
        }

        return heldKeys;
    }

    /// <summary>Keys watched while held: the arrows and page keys pan a view.</summary>
    private static readonly (KeyboardKey Raylib, Key Key)[] HeldMap =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
    ];

    private static readonly (KeyboardKey, Key)[] KeyMap = BuildKeyMap();

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++)
        {
            map.Add((KeyboardKey.A + i, Key.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        }

        map.AddRange(
        [
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus), (KeyboardKey.Slash, Key.Slash),
            (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F5, Key.F5),
        ]);
        return [.. map];
    }

    private string DrainTypedText()
    {
        text.Clear();
        Span<char> units = stackalloc char[2];
        for (var i = 0; i < MaxCharsPerFrame; i++)
        {
            var codepoint = Raylib.GetCharPressed();
            if (codepoint == 0)
            {
                break;
            }

            if (codepoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                text.Append(units[..new Rune(codepoint).EncodeToUtf16(units)]);
            }
        }

        if (keys.Contains(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            text.Append('\b');
        }

        if (keys.Contains(KeyboardKey.Enter) || keys.Contains(KeyboardKey.KpEnter))
        {
            text.Append('\n');
        }

        return text.Length == 0 ? string.Empty : text.ToString();
    }
}
