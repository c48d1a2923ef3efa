namespace Wayliner.Engine.Platform;

/// <summary>The process's device services and date source; hosts install the real ones, tests fakes.</summary>
public static class Device
{
    public static IDeviceServices Services { get; set; } = new HeadlessDevice();

    public static IDateTimeSource Dates { get; set; } = new SystemDateTimeSource();
}
