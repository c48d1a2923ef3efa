namespace Wayliner.Reliability;

/// <summary>Seeds derived with a fixed mix (never the process-randomised hash), so a seed and a case number always give the same input.</summary>
public static class Seeds
{
    public static int Mix(int seed, int n)
    {
        // SplitMix64's finaliser over the pair.
        var z = ((ulong)(uint)seed << 32 | (uint)n) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)((z ^ (z >> 31)) & 0x7FFFFFFF);
    }
}
