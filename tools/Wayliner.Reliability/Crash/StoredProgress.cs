namespace Wayliner.Reliability.Crash;

/// <summary>
/// How far a save has come: the stored level and coins. The level is stored as L for "level L is next" and −L for
/// "the bonus stage after level L is next", which comes between L and L + 1; <see cref="Rank"/> orders them so.
/// </summary>
public readonly record struct StoredProgress(int Level, int Coins)
{
    public static readonly StoredProgress None = new(0, int.MinValue);

    public long Rank => LevelRank(Level);

    /// <summary>L ranks 2L; the bonus stage after L (stored −L) ranks 2L + 1.</summary>
    public static long LevelRank(int level) => level >= 0 ? 2L * level : (2L * -(long)level) + 1;

    /// <summary>The least a save holds once a stage was cleared: the next level (or bonus stage) is stored.</summary>
    public static long RankAfterClear(int stage) => LevelRank(stage) + 1;

    public bool IsBelow(StoredProgress earlier) => Rank < earlier.Rank || Coins < earlier.Coins;

    public StoredProgress Max(StoredProgress other) =>
        new(Rank >= other.Rank ? Level : other.Level, Math.Max(Coins, other.Coins));

    public override string ToString() => $"level {Level}, {Coins} coins";
}
