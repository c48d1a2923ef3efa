using Wayliner.Engine.Hosting;

namespace Wayliner.Game.Daily;

/// <summary>
/// The device's uptime counter: milliseconds since the machine started, with the sign bit cleared
/// (0 to 2^31 − 1), so it wraps after about 24.8 days. Tests and scripted runs replace <see cref="Source"/>.
/// </summary>
public static class DeviceUptime
{
    /// <summary>The system's millisecond tick counter by default.</summary>
    public static Func<long> Source
    {
        get => Run.source;
        set => Run.source = value;
    }

    /// <summary>The uptime now, in milliseconds.</summary>
    public static long Milliseconds => Source();

    private static long SystemTicks() => Environment.TickCount & int.MaxValue;

    private static RunState Run => RunContext.Current.Part<RunState>();

    // Where the run reads the uptime from.
    private sealed class RunState
    {
        public Func<long> source = SystemTicks;
    }
}
