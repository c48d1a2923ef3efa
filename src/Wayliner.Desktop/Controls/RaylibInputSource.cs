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
    private InputFrame latest = InputFrame.Empty;

    public void Poll(Letterbox box)
    {
        var (down, hover) = pointer.Update(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), box);
        var keys = DrainPressedKeys();
        latest = new InputFrame(down is { } p ? [p] : [], hover, keys.Contains(KeyboardKey.Escape), DrainTypedText(keys))
        {
            KeysPressed = NamedPresses(keys),
            KeysHeld = HeldKeys(),
            Wheel = Raylib.GetMouseWheelMove(),
            SecondaryDown = Raylib.IsMouseButtonDown(MouseButton.Right),
        };
    }

    /// <summary>
    /// The keys pressed since the last poll, from the window's queue: a key pressed and released within one frame
    /// is never seen as held, so asking whether it went down this frame would miss it.
    /// </summary>
    private static HashSet<KeyboardKey> DrainPressedKeys()
    {
        var keys = new HashSet<KeyboardKey>();
        for (var i = 0; i < MaxCharsPerFrame; i++)
        {
            var key = Raylib.GetKeyPressed();
            if (key == 0)
            {
                break;
            }

            keys.Add((KeyboardKey)key);
        }

        return keys;
    }

    public InputFrame Sample()
    {
        var frame = latest;

        // Key presses and text belong to one frame; a second sample without a new poll sees only what is held.
        latest = new InputFrame(frame.PointersDown, frame.HoverPosition, false, string.Empty)
        {
            KeysHeld = frame.KeysHeld,
            SecondaryDown = frame.SecondaryDown,
        };
        return frame;
    }

    /// <summary>The engine's named keys among <paramref name="pressed"/>, with the modifiers held now; held keys that repeat count again.</summary>
    private static List<KeyPress> NamedPresses(HashSet<KeyboardKey> pressed)
    {
        // A modifier counts when it is held now or went down since the last poll: a quick Ctrl+S can be over
        // (both keys up again) before the frame looks.
        bool Modifier(KeyboardKey left, KeyboardKey right) =>
            Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right) || pressed.Contains(left) || pressed.Contains(right);

        var modifiers = KeyModifiers.None;
        if (Modifier(KeyboardKey.LeftShift, KeyboardKey.RightShift))
        {
            modifiers |= KeyModifiers.Shift;
        }

        if (Modifier(KeyboardKey.LeftControl, KeyboardKey.RightControl))
        {
            modifiers |= KeyModifiers.Control;
        }

        if (Modifier(KeyboardKey.LeftAlt, KeyboardKey.RightAlt))
        {
            modifiers |= KeyModifiers.Alt;
        }

        var presses = new List<KeyPress>();
        foreach (var (raylibKey, key) in KeyMap)
        {
            if (pressed.Contains(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey))
            {
                presses.Add(new KeyPress(key, modifiers));
            }
        }

        return presses;
    }

    private static List<Key> HeldKeys()
    {
        var held = new List<Key>();
        foreach (var (raylibKey, key) in HeldMap)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                held.Add(key);
            }
        }

        return held;
    }

    /// <summary>Keys watched while held: the arrows and page keys pan a view.</summary>
    private static readonly (KeyboardKey, Key)[] HeldMap =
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

    private static string DrainTypedText(HashSet<KeyboardKey> pressed)
    {
        var text = new StringBuilder();
        for (var i = 0; i < MaxCharsPerFrame; i++)
        {
            var codepoint = Raylib.GetCharPressed();
            if (codepoint == 0)
            {
                break;
            }

            if (codepoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                text.Append(char.ConvertFromUtf32(codepoint));
            }
        }

        if (pressed.Contains(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            text.Append('\b');
        }

        if (pressed.Contains(KeyboardKey.Enter) || pressed.Contains(KeyboardKey.KpEnter))
        {
            text.Append('\n');
        }

        return text.ToString();
    }
}
