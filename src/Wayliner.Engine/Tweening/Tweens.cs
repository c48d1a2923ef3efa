/*
 * Forwards each call to the tween runner of the scene that is current at that moment, so callers
 * can start, query and kill tweens without holding a scene. No tween state is kept here: the list
 * lives in the runner, and the scene steps it once per frame. A tween therefore stays with the
 * scene that was current when it was made, and the kill and query methods see the current scene's
 * tweens only. Optional arguments are passed on explicitly, so the defaults declared here are the
 * ones callers get: world space for moves and rotations, local space for position and rotation
 * punches.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Tweening;

/// <summary>The tween factories of <see cref="Scene.Current"/>'s <see cref="TweenRunner"/>, for code that has no scene at hand.</summary>
public static class Tweens
{
    /// <summary>
    /// Read again on every call rather than cached, so a change of current scene takes effect with
    /// the next call. The reverse also holds: if a tween is started while scene A is current and
    /// KillTweensOf is called for its target once scene B is current, only B's list is searched,
    /// A's tween is left as it was, and the returned count leaves it out. Code that must reach one
    /// particular scene's tweens should go through that scene's own runner. The property is
    /// evaluated before the runner does any work, so even KillTweensOf with a null target needs a
    /// current scene.
    /// </summary>
    private static TweenRunner Runner => Scene.Current.Tweens;

    /// <inheritdoc cref="TweenRunner.Move"/>
    public static Tween Move(Transform transform, Vector3 to, float seconds, bool local = false) => Runner.Move(transform, to, seconds, local);

    /// <inheritdoc cref="TweenRunner.MoveFrom"/>
    public static Tween MoveFrom(Transform transform, Vector3 from, float seconds, bool local = false) => Runner.MoveFrom(transform, from, seconds, local);

    /// <inheritdoc cref="TweenRunner.MoveBy"/>
    public static Tween MoveBy(Transform transform, Vector3 by, float seconds, bool local = false) => Runner.MoveBy(transform, by, seconds, local);

    /// <inheritdoc cref="TweenRunner.MovePath"/>
    public static Tween MovePath(Transform transform, IReadOnlyList<Vector3> points, float seconds, bool local = false) => Runner.MovePath(transform, points, seconds, local);

    /// <inheritdoc cref="TweenRunner.Rotate"/>
    public static Tween Rotate(Transform transform, Vector3 eulerTo, float seconds, bool local = false) => Runner.Rotate(transform, eulerTo, seconds, local);

    /// <inheritdoc cref="TweenRunner.RotateBy"/>
    public static Tween RotateBy(Transform transform, Vector3 eulerBy, float seconds, bool local = false) => Runner.RotateBy(transform, eulerBy, seconds, local);

    /// <inheritdoc cref="TweenRunner.Scale(Transform, Vector3, float)"/>
    public static Tween Scale(Transform transform, Vector3 to, float seconds) => Runner.Scale(transform, to, seconds);

    /// <inheritdoc cref="TweenRunner.Scale(Transform, float, float)"/>
    public static Tween Scale(Transform transform, float to, float seconds) => Runner.Scale(transform, to, seconds);

    /// <inheritdoc cref="TweenRunner.PunchPosition"/>
    public static Tween PunchPosition(Transform transform, Vector3 amount, float seconds, bool local = true) => Runner.PunchPosition(transform, amount, seconds, local);

    /// <inheritdoc cref="TweenRunner.PunchRotation"/>
    public static Tween PunchRotation(Transform transform, Vector3 amount, float seconds, bool local = true) => Runner.PunchRotation(transform, amount, seconds, local);

    /// <inheritdoc cref="TweenRunner.PunchScale"/>
    public static Tween PunchScale(Transform transform, Vector3 amount, float seconds) => Runner.PunchScale(transform, amount, seconds);

    /// <inheritdoc cref="TweenRunner.Color"/>
    public static Tween Color(IColorable target, Core.Color to, float seconds) => Runner.Color(target, to, seconds);

    /// <inheritdoc cref="TweenRunner.Fade"/>
    public static Tween Fade(IColorable target, float alpha, float seconds) => Runner.Fade(target, alpha, seconds);

    /// <inheritdoc cref="TweenRunner.Value(float, float, float, Action{float})"/>
    public static Tween Value(float from, float to, float seconds, Action<float> onUpdate) => Runner.Value(from, to, seconds, onUpdate);

    /// <inheritdoc cref="TweenRunner.Value(Vector2, Vector2, float, Action{Vector2})"/>
    public static Tween Value(Vector2 from, Vector2 to, float seconds, Action<Vector2> onUpdate) => Runner.Value(from, to, seconds, onUpdate);

    /// <inheritdoc cref="TweenRunner.Value(Vector3, Vector3, float, Action{Vector3})"/>
    public static Tween Value(Vector3 from, Vector3 to, float seconds, Action<Vector3> onUpdate) => Runner.Value(from, to, seconds, onUpdate);

    /// <inheritdoc cref="TweenRunner.KillTweensOf"/>
    public static int KillTweensOf(object? target, bool complete = false) => Runner.KillTweensOf(target, complete);

    /// <inheritdoc cref="TweenRunner.KillAll"/>
    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    /// <inheritdoc cref="TweenRunner.IsTweening"/>
    public static bool IsTweening(object target) => Runner.IsTweening(target);
}
