using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Tweening;

public sealed partial class TweenRunner
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, w) => a + ((b - a) * w);
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, w) => a + ((b - a) * w);
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, w) => a + ((b - a) * w);
    private static readonly Func<Core.Color, Core.Color, float, Core.Color> LerpColor = Core.Color.LerpUnclamped;

    /// <summary>Moves <paramref name="transform"/> to <paramref name="to"/> (world, or local with <paramref name="local"/>).</summary>
    public Tween Move(Transform transform, Vector3 to, float seconds, bool local = false) =>
        Add(PositionTween(transform, seconds, local, _ => to));

    /// <summary>Puts <paramref name="transform"/> at <paramref name="from"/> now and moves it back to where it was.</summary>
    public Tween MoveFrom(Transform transform, Vector3 from, float seconds, bool local = false)
    {
        var home = local ? transform.LocalPosition : transform.Position;
        SetPosition(transform, from, local);
        return Add(PositionTween(transform, seconds, local, _ => home));
    }

    /// <summary>Moves <paramref name="transform"/> by <paramref name="by"/> from wherever it is when the tween starts.</summary>
    public Tween MoveBy(Transform transform, Vector3 by, float seconds, bool local = false) =>
        Add(PositionTween(transform, seconds, local, start => start + by));

    /// <summary>
    /// Moves <paramref name="transform"/> from where it is through <paramref name="points"/> in order, at an even
    /// speed along the path (the ease shapes the progress along its length).
    /// </summary>
    public Tween MovePath(Transform transform, IReadOnlyList<Vector3> points, float seconds, bool local = false)
    {
        ArgumentNullException.ThrowIfNull(points);
        var path = new List<Vector3>(points.Count + 1);
        var lengths = new List<float>(points.Count + 1);
        return Add(new PropertyTween<float>(
            this,
            transform,
            seconds,
            static () => 0f,
            w => SetPosition(transform, PointAlong(path, lengths, w), local),
            LerpFloat,
            _ =>
            {
                path.Clear();
                path.Add(local ? transform.LocalPosition : transform.Position);
                path.AddRange(points);
                lengths.Clear();
                var total = 0f;
                lengths.Add(0f);
                for (var i = 1; i < path.Count; i++)
                {
                    total += Vector3.Distance(path[i - 1], path[i]);
                    lengths.Add(total);
                }

                return (0f, 1f);
            }));
    }

    /// <summary>
    /// Turns <paramref name="transform"/> to the Euler angles <paramref name="eulerTo"/> (degrees). The angles are
    /// interpolated one by one from the current ones (each read as 0 to 360), so 720 about Y turns twice.
    /// </summary>
    public Tween Rotate(Transform transform, Vector3 eulerTo, float seconds, bool local = false) =>
        Add(EulerTween(transform, seconds, local, _ => eulerTo));

    /// <summary>Turns <paramref name="transform"/> by the Euler angles <paramref name="eulerBy"/> (degrees) from its angles at the start.</summary>
    public Tween RotateBy(Transform transform, Vector3 eulerBy, float seconds, bool local = false) =>
        Add(EulerTween(transform, seconds, local, start => start + eulerBy));

    /// <summary>Scales <paramref name="transform"/>'s local scale to <paramref name="to"/>.</summary>
    public Tween Scale(Transform transform, Vector3 to, float seconds) =>
        Add(ScaleTween(transform, seconds, _ => to));

    /// <summary>Scales <paramref name="transform"/>'s local scale to <paramref name="to"/> on every axis.</summary>
    public Tween Scale(Transform transform, float to, float seconds) => Scale(transform, new Vector3(to), seconds);

    /// <summary>Shakes the position by up to <paramref name="amount"/> and settles back (ease <see cref="Ease.Punch"/>).</summary>
    public Tween PunchPosition(Transform transform, Vector3 amount, float seconds, bool local = true) =>
        Add(PositionTween(transform, seconds, local, start => start + amount)).SetEase(Ease.Punch);

    /// <summary>Shakes the Euler angles by up to <paramref name="amount"/> degrees and settles back (ease <see cref="Ease.Punch"/>).</summary>
    public Tween PunchRotation(Transform transform, Vector3 amount, float seconds, bool local = true) =>
        Add(EulerTween(transform, seconds, local, start => start + amount)).SetEase(Ease.Punch);

    /// <summary>Pulses the local scale by up to <paramref name="amount"/> and settles back (ease <see cref="Ease.Punch"/>).</summary>
    public Tween PunchScale(Transform transform, Vector3 amount, float seconds) =>
        Add(ScaleTween(transform, seconds, start => start + amount)).SetEase(Ease.Punch);

    /// <summary>Changes <paramref name="target"/>'s colour to <paramref name="to"/>, alpha included.</summary>
    public Tween Color(IColorable target, Core.Color to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(new PropertyTween<Core.Color>(this, target, seconds, () => target.Color, c => target.Color = c, LerpColor, start => (start, to)));
    }

    /// <summary>Changes only the alpha of <paramref name="target"/>'s colour to <paramref name="alpha"/>.</summary>
    public Tween Fade(IColorable target, float alpha, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(new PropertyTween<Core.Color>(this, target, seconds, () => target.Color, c => target.Color = c, LerpColor, start => (start, start.WithAlpha(alpha))));
    }

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each step's value to <paramref name="onUpdate"/>.</summary>
    public Tween Value(float from, float to, float seconds, Action<float> onUpdate) =>
        Add(ValueTween(seconds, from, to, onUpdate, LerpFloat));

    /// <summary>Runs a 2D vector from <paramref name="from"/> to <paramref name="to"/>, handing each step's value to <paramref name="onUpdate"/>.</summary>
    public Tween Value(Vector2 from, Vector2 to, float seconds, Action<Vector2> onUpdate) =>
        Add(ValueTween(seconds, from, to, onUpdate, LerpVector2));

    /// <summary>Runs a 3D vector from <paramref name="from"/> to <paramref name="to"/>, handing each step's value to <paramref name="onUpdate"/>.</summary>
    public Tween Value(Vector3 from, Vector3 to, float seconds, Action<Vector3> onUpdate) =>
        Add(ValueTween(seconds, from, to, onUpdate, LerpVector3));

    private PropertyTween<T> ValueTween<T>(float seconds, T from, T to, Action<T> onUpdate, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return new PropertyTween<T>(this, null, seconds, () => from, onUpdate, lerp, _ => (from, to));
    }

    private PropertyTween<Vector3> PositionTween(Transform transform, float seconds, bool local, Func<Vector3, Vector3> end)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new PropertyTween<Vector3>(
            this,
            transform,
            seconds,
            () => local ? transform.LocalPosition : transform.Position,
            p => SetPosition(transform, p, local),
            LerpVector3,
            start => (start, end(start)));
    }

    private PropertyTween<Vector3> EulerTween(Transform transform, float seconds, bool local, Func<Vector3, Vector3> end)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new PropertyTween<Vector3>(
            this,
            transform,
            seconds,
            () => local ? transform.LocalEulerAngles : transform.EulerAngles,
            e =>
            {
                if (local)
                {
                    transform.LocalEulerAngles = e;
                }
                else
                {
                    transform.EulerAngles = e;
                }
            },
            LerpVector3,
            start => (start, end(start)));
    }

    private PropertyTween<Vector3> ScaleTween(Transform transform, float seconds, Func<Vector3, Vector3> end)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new PropertyTween<Vector3>(this, transform, seconds, () => transform.LocalScale, s => transform.LocalScale = s, LerpVector3, start => (start, end(start)));
    }

    private static void SetPosition(Transform transform, Vector3 position, bool local)
    {
        if (local)
        {
            transform.LocalPosition = position;
        }
        else
        {
            transform.Position = position;
        }
    }

    /// <summary>The point at fraction <paramref name="w"/> of the path's length (beyond the ends along the end segments).</summary>
    private static Vector3 PointAlong(List<Vector3> path, List<float> lengths, float w)
    {
        var total = lengths[^1];
        if (w == 0f)
        {
            return path[0];
        }

        if (w == 1f || path.Count == 1 || total <= 0f)
        {
            return path[^1];
        }

        var distance = w * total;
        var segment = 1;
        while (segment < path.Count - 1 && lengths[segment] < distance)
        {
            segment++;
        }

        var a = path[segment - 1];
        var b = path[segment];
        var span = lengths[segment] - lengths[segment - 1];
        return span <= 0f ? b : a + ((b - a) * ((distance - lengths[segment - 1]) / span));
    }
}
