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
        latest = new InputFrame(down is { } p ? [p] : [], hover, Raylib.IsKeyPressed(KeyboardKey.Escape), DrainTypedText());
    }

    public InputFrame Sample()
    {
        var frame = latest;

        // Key presses and text belong to one frame; a second sample without a new poll sees only what is held.
        latest = new InputFrame(frame.PointersDown, frame.HoverPosition, false, string.Empty);
        return frame;
    }

    private static string DrainTypedText()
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

        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            text.Append('\b');
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
        {
            text.Append('\n');
        }

        return text.ToString();
    }
}
