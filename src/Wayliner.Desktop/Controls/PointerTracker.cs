using System.Numerics;
using Wayliner.Desktop.Hosting;
using Wayliner.Engine.Controls;

namespace Wayliner.Desktop.Controls;

/// <summary>
/// Turns the left mouse button into pointer 0 the way a finger behaves on a screen: a press only counts when it
/// lands on the picture (not on the bars); once down, the pointer follows the mouse and is held at the picture's
/// edge while the mouse is outside, so a stroke dragged off the picture is not cut.
/// </summary>
internal sealed class PointerTracker
{
    private const int MouseId = 0;
    private bool holding;
    private bool ignoringPress;

    /// <summary>The pointer held down this frame, if any, and the hover position when the mouse is over the picture.</summary>
    public (PointerSample? Pointer, Vector2? Hover) Update(bool buttonDown, Vector2 windowPoint, Letterbox box)
    {
        Vector2? hover = null;
        var mapped = box.TryToDesign(windowPoint, out var design);
        if (mapped && Letterbox.InsidePicture(design))
        {
            hover = design;
        }

        if (!buttonDown || !mapped)
        {
            holding = false;
            ignoringPress = buttonDown;
            return (null, hover);
        }

        if (!holding && !ignoringPress)
        {
            if (hover is null)
            {
                ignoringPress = true;
            }
            else
            {
                holding = true;
            }
        }

        return holding ? (new PointerSample(MouseId, Letterbox.ClampToPicture(design)), hover) : (null, hover);
    }
}
