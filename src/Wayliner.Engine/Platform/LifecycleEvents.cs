namespace Wayliner.Engine.Platform;

/// <summary>
/// One run's focus and pause changes, raised by the host (a window gaining or losing focus, a phone sending the app
/// to the background) and heard by whoever subscribes. Raised on the frame thread.
/// </summary>
public sealed class LifecycleEvents
{
    /// <summary>Called with true when the app gains focus, false when it loses it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Called with true when the app is paused (sent to the background), false when it resumes.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Whether the app had the focus at the latest change; true until told otherwise.</summary>
    public bool HasFocus { get; private set; } = true;

    public void RaiseFocus(bool focused)
    {
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    public void RaisePause(bool paused) => PauseChanged?.Invoke(paused);
}
