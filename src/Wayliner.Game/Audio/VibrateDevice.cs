using Wayliner.Engine.Core;
using Wayliner.Engine.Platform;

namespace Wayliner.Game.Audio;

/// <summary>
/// The bridge to the device's vibrator: the device services installed by the host (a phone's vibrator, the
/// desktop's screen shake, the headless recorder). The services are read on every call, so a host or test that
/// installs another device is followed at once. A device that fails to vibrate is reported and ignored.
/// </summary>
public static class VibrateDevice
{
    /// <summary>Length of the device's plain pulse, for <see cref="Vibrate()"/>.</summary>
    public const long DEFAULT_MILLISECONDS = 400;

    /// <summary>True when the device has a vibrator.</summary>
    public static bool CanVibrate => Device.Services.SupportsVibration;

    /// <summary>Vibrates for <paramref name="milliseconds"/>; nothing on a device without a vibrator.</summary>
    public static void Vibrate(long milliseconds)
    {
        var services = Device.Services;
        if (!services.SupportsVibration)
        {
            return;
        }

        try
        {
            services.Vibrate(milliseconds);
        }
        catch (Exception e)
        {
            Log.Warning($"Vibration failed: {e.Message}");
        }
    }

    /// <summary>The device's plain pulse.</summary>
    public static void Vibrate() => Vibrate(DEFAULT_MILLISECONDS);
}
