using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Tweening;

/// <summary>
/// The scene's tweens. The scene steps them once per frame, after routines and before late updates;
/// the factory methods (in <c>TweenRunner.Factories.cs</c>) make new ones.
/// </summary>
public sealed partial class TweenRunner
{
    private readonly List<Tween> tweens = [];

    internal TweenRunner(Scene scene) => Scene = scene;

    internal Scene Scene { get; }

    /// <summary>Tweens that have neither completed nor been killed.</summary>
    public int Count => tweens.Count(t => !t.IsDone);

    /// <summary>True when a live tween belongs to <paramref name="target"/>'s object (see <see cref="KillTweensOf"/>).</summary>
    public bool IsTweening(object target)
    {
        var key = KeyOf(target);
        return tweens.Any(t => !t.IsDone && Equals(KeyOf(t.Target), key));
    }

    /// <summary>
    /// Kills every tween of <paramref name="target"/>'s object: a game object, or any component of it (its transform,
    /// a sprite) stands for the object; any other key stands for itself. With <paramref name="complete"/> the tweens
    /// first jump to their end and call their completion. Returns how many were stopped.
    /// </summary>
    public int KillTweensOf(object? target, bool complete = false)
    {
        if (target is null)
        {
            return 0;
        }

        var key = KeyOf(target);
        if (complete)
        {
            return Kill(t => Equals(KeyOf(t.Target), key), complete);
        }

        // A plain kill calls nothing back, so the list is walked as it stands, without a copy or a delegate.
        var stopped = 0;
        foreach (var tween in tweens)
        {
            if (!tween.IsDone && Equals(KeyOf(tween.Target), key))
            {
                tween.Kill();
                stopped++;
            }
        }

        return stopped;
    }

    /// <summary>Kills every tween of the scene (completing them first with <paramref name="complete"/>).</summary>
    public int KillAll(bool complete = false) => Kill(static _ => true, complete);

    internal void Tick(float scaledSeconds, float unscaledSeconds)
    {
        var frame = Scene.Clock.FrameCount;

        // Tweens made during this pass (by callbacks) wait for the next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.IsDone)
            {
                continue;
            }

            // A tween made earlier in this frame has lived no time yet: it only starts (or waits) now.
            var fresh = tween.CreatedFrame == frame;
            try
            {
                tween.Step(fresh ? 0f : scaledSeconds, fresh ? 0f : unscaledSeconds);
            }
            catch (Exception e)
            {
                tween.Kill();
                Core.Log.Error($"Tween of {tween.Target?.ToString() ?? "nothing"} failed and was stopped: {e}");
            }
        }

        tweens.RemoveAll(static t => t.IsDone);
    }

    private T Add<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    private int Kill(Func<Tween, bool> match, bool complete)
    {
        var stopped = 0;

        // Completion callbacks may start or kill tweens: work on a copy.
        foreach (var tween in tweens.ToArray())
        {
            if (tween.IsDone || !match(tween))
            {
                continue;
            }

            if (complete)
            {
                try
                {
                    tween.Complete();
                }
                catch (Exception e)
                {
                    Core.Log.Error($"Tween of {tween.Target?.ToString() ?? "nothing"} failed while completing: {e}");
                }
            }

            tween.Kill();
            stopped++;
        }

        return stopped;
    }

    /// <summary>The object a target stands for: a component stands for its game object.</summary>
    private static object? KeyOf(object? target) => target is Component c ? c.GameObject : target;
}
