using Wayliner.Engine.Hosting;

namespace Wayliner.Engine.Platform;

/// <summary>
/// Dates that move only as the run's frames pass: <paramref name="start"/> plus the unscaled seconds the run's scene
/// has played. A headless run reads it instead of the wall clock, so the same input gives the same run however fast
/// the machine is.
/// </summary>
public sealed class RunClockDateSource(RunContext run, DateTime start) : IDateTimeSource
{
    public DateTime Now => start + TimeSpan.FromSeconds(run.Scene?.Clock.UnscaledElapsed ?? 0d);

    public DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>Milliseconds of play since the run's scene started.</summary>
    public long ElapsedMilliseconds => (long)((run.Scene?.Clock.UnscaledElapsed ?? 0d) * 1000d);
}
