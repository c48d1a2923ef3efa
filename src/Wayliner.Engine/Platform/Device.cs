using Wayliner.Engine.Hosting;

namespace Wayliner.Engine.Platform;

/// <summary>The running run's device services and date source; hosts install the real ones, tests fakes.</summary>
public static class Device
{
    public static IDeviceServices Services
    {
        get => RunContext.Current.Device;
        set => RunContext.Current.Device = value;
    }

    public static IDateTimeSource Dates
    {
        get => RunContext.Current.Dates;
        set => RunContext.Current.Dates = value;
    }
}
