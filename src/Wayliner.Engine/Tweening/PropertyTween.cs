namespace Wayliner.Engine.Tweening;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/>, read and written through delegates.
/// <c>plan</c> turns the value found at the start into the start and end values.
/// </summary>
internal sealed class PropertyTween<T>(
    TweenRunner runner,
    object? target,
    float seconds,
    Func<T> read,
    Action<T> write,
    Func<T, T, float, T> lerp,
    Func<T, (T From, T To)> plan) : Tween(runner, target, seconds)
{
    private T from = default!;
    private T to = default!;

    private protected override void Begin() => (from, to) = plan(read());

    private protected override void Apply(float weight) => write(lerp(from, to, weight));

    private protected override void ApplyExact(bool end) => write(end ? to : from);
}
