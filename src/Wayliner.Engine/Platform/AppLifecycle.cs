using Wayliner.Engine.Hosting;

namespace Wayliner.Engine.Platform;

/// <summary>The running run's focus and pause changes (<see cref="RunContext.Lifecycle"/>), as the host raises them.</summary>
public static class AppLifecycle
{
    private static LifecycleEvents Events => RunContext.Current.Lifecycle;

    /// <summary>Called with true when the app gains focus, false when it loses it.</summary>
    public static event Action<bool>? FocusChanged
    {
        add => Events.FocusChanged += value;
        remove => Events.FocusChanged -= value;
    }

    /// <summary>Called with true when the app is paused (sent to the background), false when it resumes.</summary>
    public static event Action<bool>? PauseChanged
    {
        add => Events.PauseChanged += value;
        remove => Events.PauseChanged -= value;
    }

    /// <summary>Whether the app had the focus at the latest change; true until told otherwise.</summary>
    public static bool HasFocus => Events.HasFocus;

    public static void RaiseFocus(bool focused) => Events.RaiseFocus(focused);

    public static void RaisePause(bool paused) => Events.RaisePause(paused);
}
