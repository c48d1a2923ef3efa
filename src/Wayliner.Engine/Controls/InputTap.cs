namespace Wayliner.Engine.Controls;

/// <summary>
/// Passes another source's input on unchanged and shows each sample to an observer first. A scene samples its input
/// once at the start of every frame, after the frame's clock has advanced, so the observer sees each frame once, in
/// order, and may read that frame's clock (its length, its number, the game time) as it goes: what a recording of the
/// run needs.
/// </summary>
public sealed class InputTap(IInputSource inner, Action<InputFrame> observer) : IInputSource
{
    /// <summary>The source whose samples are passed on.</summary>
    public IInputSource Inner { get; } = inner;

    public InputFrame Sample()
    {
        var frame = Inner.Sample();
        observer(frame);
        return frame;
    }
}
