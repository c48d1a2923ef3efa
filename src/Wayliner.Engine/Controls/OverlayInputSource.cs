namespace Wayliner.Engine.Controls;

/// <summary>
/// A front end's input with a script laid over it: while the script holds a pointer down (or has events waiting),
/// its pointers replace the front end's; the back key and typed text of both go through.
/// </summary>
public sealed class OverlayInputSource(IInputSource under, ScriptedInputSource script) : IInputSource
{
    public ScriptedInputSource Script { get; } = script;

    public InputFrame Sample()
    {
        var below = under.Sample();
        var pending = Script.HasPendingEvents;
        var scripted = Script.Sample();
        if (scripted.PointersDown.Count == 0 && !pending)
        {
            return below;
        }

        return new InputFrame(scripted.PointersDown, scripted.HoverPosition ?? below.HoverPosition,
            below.BackPressed || scripted.BackPressed, below.TypedText + scripted.TypedText)
        {
            KeysPressed = [.. below.KeysPressed, .. scripted.KeysPressed],
            KeysHeld = [.. below.KeysHeld, .. scripted.KeysHeld],
            Wheel = below.Wheel + scripted.Wheel,
            SecondaryDown = below.SecondaryDown || scripted.SecondaryDown,
        };
    }
}
