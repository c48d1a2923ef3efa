using Wayliner.Engine.Controls;

namespace Wayliner.Game.Automation.Replay;

/// <summary>
/// A replay's input, frame by frame: the scene samples it once a frame from the program's first, so the n-th sample is
/// frame n. Each recorded sample's pointers stay held until the next sample; the back key is pressed in its sample's
/// frame only. Before the first sample and after the last recorded frame nothing is held.
/// </summary>
public sealed class ReplayInputSource(StageReplay replay) : IInputSource
{
    private long frame;
    private int next;
    private IReadOnlyList<PointerSample> held = [];

    public InputFrame Sample()
    {
        frame++;
        if (frame > replay.LastFrame)
        {
            return InputFrame.Empty;
        }

        var back = false;
        while (next < replay.Input.Count && replay.Input[next].Frame <= frame)
        {
            var sample = replay.Input[next++];
            held = sample.Pointers;
            back = sample.Frame == frame && sample.Back;
        }

        return held.Count == 0 && !back ? InputFrame.Empty : new InputFrame(held, null, back, string.Empty);
    }
}
