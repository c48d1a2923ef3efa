using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Tweening;

/// <summary>
/// A running tween: it waits its delay, then moves a value from its start to its end over
/// <see cref="Duration"/> seconds along its <see cref="Ease"/>, as often as its loops say, and then completes.
/// Tweens are made by <see cref="TweenRunner"/> (or <see cref="Tweens"/>) and stepped once per frame after routines.
/// </summary>
/// <remarks>
/// Time: scaled seconds, or unscaled ones with <see cref="SetIgnoreTimeScale"/>; the delay counts in the same time.
/// A tween counts time from the moment it was made: one made during a frame's updates first advances in the next frame.
/// Start values are read when the delay is over. A tween whose target object is destroyed stops silently,
/// without completing. The settings are meant to be chained right after creation.
/// </remarks>
public abstract class Tween
{
    /// <summary>The curve of a tween that was given none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private Action? onStart;
    private Action? onUpdate;
    private Action? onComplete;
    private double delayLeft;
    private double elapsed;
    private bool finishing;

    private protected Tween(TweenRunner runner, object? target, float seconds)
    {
        if (!(seconds >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween lasts 0 seconds or more.");
        }

        Runner = runner;
        Target = target;
        Duration = seconds;
        CreatedFrame = runner.Scene.Clock.FrameCount;
    }

    /// <summary>The object the tween belongs to (a game object, a component, or any key); null for a free value tween.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; }

    /// <summary>Seconds to wait before the tween starts.</summary>
    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = DefaultEase;

    public LoopType LoopType { get; private set; }

    /// <summary>Number of loops played in all; −1 plays for ever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>True when the tween runs on unscaled time, so it plays on while the game is paused.</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>True once the delay is over and the start values have been read.</summary>
    public bool HasStarted { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>True once the tween has completed or been killed; it never plays again.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the tween reached its end (by itself or through <see cref="Complete"/>).</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>True while the tween is alive and not paused (also during its delay).</summary>
    public bool IsPlaying => !IsDone && !IsPaused;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => (float)elapsed;

    internal TweenRunner Runner { get; }

    internal long CreatedFrame { get; }

    private int EffectiveLoops => LoopType == LoopType.None ? 1 : Loops;

    /// <summary>The curve of the tween's progress.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (in the tween's own time) before starting.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is 0 seconds or more.");
        }

        Delay = seconds;
        delayLeft = seconds;
        return this;
    }

    /// <summary>
    /// Plays <paramref name="count"/> loops in all (−1 or any negative number: for ever; 0 counts as 1).
    /// With <see cref="LoopType.PingPong"/> each loop is one way, so two loops go there and back.
    /// </summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(count, 1);
        LoopType = type;
        return this;
    }

    /// <summary>Runs the tween (and its delay) on unscaled time, so it also plays at time scale 0.</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Ties the tween to an object, so <see cref="TweenRunner.KillTweensOf"/> finds it and its destruction stops it.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Called once, when the delay is over and the tween starts.</summary>
    public Tween OnStart(Action action)
    {
        onStart += action;
        return this;
    }

    /// <summary>Called after every step that changed the value, the last one included.</summary>
    public Tween OnUpdate(Action action)
    {
        onUpdate += action;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (after the last loop); never for endless loops or a kill.</summary>
    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Stops the tween where it is; nothing more is called. Safe from the tween's own callbacks.</summary>
    public void Kill() => IsDone = true;

    /// <summary>
    /// Jumps to the end now: applies the end value (the start value for a ping-pong with an even loop count or a
    /// punch), then calls the completion callback. An endless tween ends as after one loop.
    /// </summary>
    public void Complete()
    {
        if (IsDone || finishing)
        {
            return;
        }

        if (!HasStarted)
        {
            StartNow();
            if (IsDone)
            {
                return;
            }
        }

        Finish(Loops < 0 ? 1 : EffectiveLoops);
    }

    public void Pause()
    {
        if (!IsDone)
        {
            IsPaused = true;
        }
    }

    public void Resume() => IsPaused = false;

    /// <summary>Reads the start and end values; called when the delay is over.</summary>
    private protected abstract void Begin();

    /// <summary>Applies the value at curve weight <paramref name="weight"/> (0 start, 1 end).</summary>
    private protected abstract void Apply(float weight);

    /// <summary>Applies exactly the end value, or exactly the start value.</summary>
    private protected abstract void ApplyExact(bool end);

    /// <summary>True when the tween's object is gone, so it must stop.</summary>
    internal bool TargetIsGone => Target switch
    {
        GameObject g => g.IsDestroyed,
        Component c => !c.IsAlive,
        _ => false,
    };

    /// <summary>Advances by one frame of scaled or unscaled time, whichever the tween runs on.</summary>
    internal void Step(float scaledSeconds, float unscaledSeconds)
    {
        if (IsDone || IsPaused)
        {
            return;
        }

        if (TargetIsGone)
        {
            IsDone = true;
            return;
        }

        double dt = IgnoreTimeScale ? unscaledSeconds : scaledSeconds;
        if (!HasStarted)
        {
            delayLeft -= dt;
            if (delayLeft > 0d)
            {
                return;
            }

            // What is left of this frame after the delay already counts.
            dt = -delayLeft;
            delayLeft = 0d;
            StartNow();
            if (IsDone)
            {
                return;
            }
        }

        elapsed += dt;
        var loops = EffectiveLoops;
        if (loops > 0 && elapsed >= (double)Duration * loops)
        {
            Finish(loops);
            return;
        }

        Apply(EaseCurves.Evaluate(Ease, Progress()));
        onUpdate?.Invoke();
    }

    /// <summary>Progress 0…1 within the current loop, already turned round on the way back of a ping-pong.</summary>
    private float Progress()
    {
        if (Duration <= 0f)
        {
            return 1f;
        }

        var cycle = Math.Floor(elapsed / Duration);
        var s = (float)((elapsed - (cycle * Duration)) / Duration);
        return LoopType == LoopType.PingPong && cycle % 2d == 1d ? 1f - s : s;
    }

    private void StartNow()
    {
        HasStarted = true;
        Begin();
        onStart?.Invoke();
    }

    private void Finish(int loops)
    {
        finishing = true;
        try
        {
            elapsed = (double)Duration * loops;
            var backAtStart = LoopType == LoopType.PingPong && loops % 2 == 0;
            ApplyExact(end: !backAtStart && !EaseCurves.EndsAtStart(Ease));
            onUpdate?.Invoke();
        }
        finally
        {
            finishing = false;
        }

        // Killed from its last update: it stops there, without completing.
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        IsCompleted = true;
        onComplete?.Invoke();
    }
}
