namespace Wayliner.Engine.Timing;

/// <summary>Something a routine can yield to wait on. <c>yield return null</c> waits one frame.</summary>
public abstract class WaitInstruction
{
    /// <summary>Called when the routine yields this; return the routine's wake-up check.</summary>
    internal abstract Func<Clock, bool> Begin(Clock clock);
}

/// <summary>Waits the given seconds of scaled time; it never ends while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;

    internal override Func<Clock, bool> Begin(Clock clock)
    {
        var until = clock.Elapsed + Seconds;
        return c => c.Elapsed >= until;
    }
}

/// <summary>Waits the given seconds of unscaled (real or host) time, ignoring the time scale and pauses.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;

    internal override Func<Clock, bool> Begin(Clock clock)
    {
        var until = clock.UnscaledElapsed + Seconds;
        return c => c.UnscaledElapsed >= until;
    }
}

/// <summary>Waits until the condition is true (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    internal override Func<Clock, bool> Begin(Clock clock) => _ => condition();
}

/// <summary>Waits while the condition is true (checked once per frame).</summary>
public sealed class WaitWhile(Func<bool> condition) : WaitInstruction
{
    internal override Func<Clock, bool> Begin(Clock clock) => _ => !condition();
}
