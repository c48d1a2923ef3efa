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
        latest = new InputFrame(down is { } p ? [p] : [], hover, keys.Contains(KeyboardKey.Escape), DrainTypedText(keys));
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
        latest = new InputFrame(frame.PointersDown, frame.HoverPosition, false, string.Empty);
        return frame;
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
