using Wayliner.Engine.Hosting;
using Wayliner.Engine.Timing;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Audio;

/// <summary>
/// Short haptic pulses when a leader hits something and when a run is lost, if the player has vibration on.
/// Pulse types: 0 is a light pulse of 10 ms, 1 a strong pulse of 50 ms; other types give none.
/// </summary>
public static class VibrationManager
{
    /// <summary>The usual least gap between two pulses, seconds.</summary>
    public const float BASE_INTERVAL = 0.05f;

    public const int TYPE_LIGHT = 0;
    public const int TYPE_STRONG = 1;

    public const long LIGHT_MILLISECONDS = 10;
    public const long STRONG_MILLISECONDS = 50;

    /// <summary>Seconds left before the next pulse that respects the gap may come; 0 at start.</summary>
    public static float interval
    {
        get => Run.interval;
        internal set => Run.interval = value;
    }

    /// <summary>
    /// Gives a pulse of type <paramref name="_type"/>. Nothing happens with vibration off in the options, nor
    /// while a gap is running unless <paramref name="_ignoreInterval"/> is set (every caller in the game sets it,
    /// so two contacts in one frame both pulse). The gap then becomes <paramref name="_interval"/> seconds, or
    /// <see cref="BASE_INTERVAL"/> when it is negative, even on a device that cannot vibrate.
    /// </summary>
    public static void Vibration(float _interval, int _type, bool _ignoreInterval)
    {
        if (!GameSaveData.IsPlayVibe())
        {
            return;
        }

        if (interval > 0f && !_ignoreInterval)
        {
            return;
        }

        interval = _interval < 0f ? BASE_INTERVAL : _interval;
        if (!VibrateDevice.CanVibrate)
        {
            return;
        }

        switch (_type)
        {
            case TYPE_STRONG:
                VibrateDevice.Vibrate(STRONG_MILLISECONDS);
                break;
            case TYPE_LIGHT:
                VibrateDevice.Vibrate(LIGHT_MILLISECONDS);
                break;
        }
    }

    /// <summary>Shortens the remaining gap by this frame's game time (never below 0).</summary>
    public static void UpdateInterval() => interval = Math.Max(interval - Time.DeltaTime, 0f);

    private static RunState Run => RunContext.Current.Part<RunState>();

    // The run's gap before the next pulse.
    private sealed class RunState
    {
        public float interval;
    }
}
