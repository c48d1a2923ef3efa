namespace Wayliner.Game.Tests.Stage;

/// <summary>A random source that always draws the same value, to pin the ends of a draw.</summary>
internal sealed class FixedRandom(int next) : Random
{
    /// <summary>Draws 0, the lowest value.</summary>
    public static FixedRandom Lowest => new(0);

    /// <summary>Draws the highest value Next can return.</summary>
    public static FixedRandom Highest => new(int.MaxValue - 1);

    public override int Next() => next;

    public override int Next(int maxValue) => Math.Min(next, maxValue - 1);

    public override int Next(int minValue, int maxValue) => Math.Clamp(next, minValue, maxValue - 1);

    public override double NextDouble() => next / (double)int.MaxValue;
}
