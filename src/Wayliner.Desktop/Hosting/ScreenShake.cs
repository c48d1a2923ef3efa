using System.Numerics;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// The desktop's stand-in for a phone's vibration: the letterboxed picture jitters by a few design pixels for as
/// long as the pulse lasts, fading out. Longer pulses shake harder (a 10 ms tap nudges about 3 pixels, a 50 ms hit
/// 6); a pulse shorter than a frame still shows for one frame. A new pulse replaces the running shake unless that
/// has longer to go.
/// </summary>
internal sealed class ScreenShake
{
    /// <summary>The largest offset, in design pixels.</summary>
    public const float MaxAmplitude = 8f;

    /// <summary>What is left of a shake after whole frames add up to its length, lost to rounding.</summary>
    private const float Rounding = 1e-4f;

    private float remaining;
    private float length;
    private float amplitude;
    private float elapsed;

    public bool IsShaking => remaining > Rounding;

    /// <summary>Starts a shake of <paramref name="milliseconds"/>, unless a longer one is still running.</summary>
    public void Start(long milliseconds)
    {
        var seconds = milliseconds / 1000f;
        if (seconds <= 0f || (IsShaking && seconds <= remaining))
        {
            return;
        }

        remaining = length = seconds;
        amplitude = Math.Clamp(2f + milliseconds * 0.08f, 2f, MaxAmplitude);
        elapsed = 0f;
    }

    /// <summary>
    /// The offset of the picture for the frame about to be drawn (design pixels, x right, y down), then the shake
    /// runs on by <paramref name="seconds"/>. Zero when no shake is running.
    /// </summary>
    public Vector2 Next(float seconds)
    {
        if (!IsShaking)
        {
            return Vector2.Zero;
        }

        var fade = remaining / length;
        var offset = new Vector2(
            MathF.Cos(MathF.Tau * 31f * elapsed),
            MathF.Sin(MathF.Tau * 23f * elapsed + MathF.PI / 3f)) * (amplitude * fade);
        elapsed += seconds;
        remaining -= Math.Max(seconds, 0f);
        return offset;
    }
}
