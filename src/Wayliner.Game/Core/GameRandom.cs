using Wayliner.Engine.Hosting;

namespace Wayliner.Game.Core;

/// <summary>
/// Every random draw of a run comes from one seed. The seed is split into streams by what they decide, so a draw
/// for looks (a waiting character's skin, a balloon's words, a dance, a sound's pitch) never moves the draws that
/// decide play (a saw's phase and turning direction, a mover's next waypoint, a model variant, the goal formation):
/// the same seed and the same strokes give the same run, whatever the player wears.
/// <para>
/// Without a seed from the host (<c>--seed</c>) each run takes a fresh one. Setting <see cref="Seed"/> starts every
/// stream again from the new seed.
/// </para>
/// </summary>
public static class GameRandom
{
    public const string PLAY = "play";
    public const string LOOKS = "looks";
    public const string SKINS = "skins";
    public const string DANCES = "dances";
    public const string INKS = "inks";

    /// <summary>The run's seed.</summary>
    public static int Seed
    {
        get => Run.seed;
        set => Run.Reseed(value);
    }

    /// <summary>Draws that decide how the stage plays: movers, hazards, model variants, the goal formation.</summary>
    public static Random Play => Stream(PLAY);

    /// <summary>Draws that only change how things look or sound.</summary>
    public static Random Looks
    {
        get => Stream(LOOKS);
        set => SetStream(LOOKS, value);
    }

    /// <summary>The run's stream for <paramref name="_purpose"/>, started from the seed on first use.</summary>
    public static Random Stream(string _purpose)
    {
        var run = Run;
        if (!run.streams.TryGetValue(_purpose, out var stream))
        {
            stream = new Random(Derive(run.seed, _purpose));
            run.streams[_purpose] = stream;
        }

        return stream;
    }

    /// <summary>
    /// Starts the draws of play again for the stage whose layout is <paramref name="_stagePath"/>: each stage draws from
    /// the seed and its layout alone, so a stage plays the same whatever was played before it in the run (a retry meets
    /// the same hazards, and so does the planner's private game, which plays only that stage).
    /// </summary>
    public static void BeginStage(string _stagePath) => SetStream(PLAY, new Random(Derive(Seed, PLAY + " " + _stagePath)));

    /// <summary>Puts <paramref name="_stream"/> in as the run's stream for <paramref name="_purpose"/> (a test's fixed draws).</summary>
    public static void SetStream(string _purpose, Random _stream) => Run.streams[_purpose] = _stream;

    /// <summary>
    /// A seed for stream <paramref name="_purpose"/> of run seed <paramref name="_seed"/>: an FNV-1a hash of the purpose
    /// mixed with the seed (never the process-randomised string hash, so it is the same on every machine).
    /// </summary>
    public static int Derive(int _seed, string _purpose)
    {
        var h = 2166136261u;
        foreach (var c in _purpose)
        {
            h = (h ^ c) * 16777619u;
        }

        // SplitMix64's finaliser spreads neighbouring seeds apart.
        var z = ((ulong)(uint)_seed << 32 | h) + 0x9E3779B97F4A7C15ul;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        z ^= z >> 31;
        return (int)(z & int.MaxValue);
    }

    private static Streams Run => RunContext.Current.Part<Streams>();

    private sealed class Streams
    {
        public readonly Dictionary<string, Random> streams = new(StringComparer.Ordinal);
        public int seed = Random.Shared.Next();

        public void Reseed(int _seed)
        {
            seed = _seed;
            streams.Clear();
        }
    }
}
