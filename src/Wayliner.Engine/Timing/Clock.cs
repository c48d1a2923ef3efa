namespace Wayliner.Engine.Timing;

/// <summary>
/// The frame clock of a scene. The host advances it once per frame with the frame's real (or fixed) length;
/// scaled time is that length times <see cref="TimeScale"/>, so it stops at time scale 0 while unscaled time goes on.
/// </summary>
public sealed class Clock
{
    /// <summary>Fixed physics step, seconds.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>The longest frame counted, seconds: a stall (a debugger, a slow load) is not replayed as a jump.</summary>
    public const float MaxFrameTime = 0.1f;

    private float timeScale = 1f;

    /// <summary>Multiplier of scaled time; 0 stops it. Negative values are refused.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is 0 or more.");
            }

            timeScale = value;
        }
    }

    /// <summary>Scaled length of this frame, seconds (the fixed step while fixed updates run).</summary>
    public float DeltaTime => InFixedStep ? FixedStep * timeScale : FrameDeltaTime;

    /// <summary>Scaled length of this frame, seconds, outside fixed steps too.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real length of this frame, seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the scene started.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Unscaled seconds since the scene started.</summary>
    public double UnscaledElapsed { get; private set; }

    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while fixed updates and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realSeconds)
    {
        var dt = Math.Clamp(realSeconds, 0f, MaxFrameTime);
        UnscaledDeltaTime = dt;
        FrameDeltaTime = dt * timeScale;
        Elapsed += FrameDeltaTime;
        UnscaledElapsed += dt;
        FrameCount++;
    }
}
