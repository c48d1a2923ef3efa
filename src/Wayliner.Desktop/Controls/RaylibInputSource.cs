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

        if (latest.PointersDown != pointersDown || latest.HoverPosition != hover || back || latest.BackPressed
            || typed.Length > 0 || latest.TypedText.Length > 0)
        {
            latest = new InputFrame(pointersDown, hover, back, typed);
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

        // Key presses and text belong to one frame; a second sample without a new poll sees only what is held.
        if (frame.BackPressed || frame.TypedText.Length > 0)
        {
            latest = new InputFrame(frame.PointersDown, frame.HoverPosition, false, string.Empty);
        }

        return frame;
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
