namespace Wayliner.Engine.Timing;

/// <summary>The current scene's clock, for code that reads time the way components usually do.</summary>
public static class Time
{
    private static Clock Clock => SceneGraph.Scene.Current.Clock;

    /// <summary>Scaled frame time in seconds (the fixed step inside fixed updates).</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Real frame time in seconds, unaffected by the time scale.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>The global time scale: 1 normal, 0 stopped.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static float FixedDeltaTime => Clock.FixedStep;

    /// <summary>Scaled seconds since the scene started.</summary>
    public static float Elapsed => (float)Clock.Elapsed;

    /// <summary>Unscaled seconds since the scene started.</summary>
    public static float UnscaledElapsed => (float)Clock.UnscaledElapsed;

    public static long FrameCount => Clock.FrameCount;
}
