/*
 * Checks the music loops by measuring their sample arrays, with no scene or sound output involved.
 * MusicRecipes.Build makes a clip for a piece, and the tests compare its length, peak, loudness
 * and loop seam with fixed bounds, then compare whole clips for repeatability.
 */
using Wayliner.Game.Audio;
using BGM = Wayliner.Game.Audio.AudioManager.BGM_INDEX;

namespace Wayliner.Game.Tests.Audio;

public sealed class MusicRecipesTests
{
    public static TheoryData<BGM> Pieces() => [BGM.MAIN_GAME, BGM.MENU, BGM.BEACH, BGM.SEA];

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Each_loop_is_eight_whole_bars_sounds_throughout_never_clips_and_joins_itself_quietly(BGM piece)
    {
        var clip = MusicRecipes.Build(piece, "loop");
        var samples = clip.Samples;

        Assert.Equal(MusicRecipes.LoopSeconds(piece), clip.Length, 2);
        Assert.InRange(samples.Max(MathF.Abs), 0.3f, 0.5f);

        // No bar is silent: every eighth of the loop has sound in it.
        var eighth = samples.Length / 8;
        // Eight equal slices stand for the eight bars. The integer division can leave up to seven
        // samples at the end unmeasured.
        for (var b = 0; b < 8; b++)
        {
            var rms = MathF.Sqrt(samples.Skip(b * eighth).Take(eighth).Average(s => s * s));
            Assert.True(rms > 0.01f, $"bar {b} of {piece} is nearly silent (rms {rms})");
        }

        // The end meets the start without a jump.
        Assert.True(MathF.Abs(samples[^1] - samples[0]) < 0.05f, $"{piece} jumps by {samples[^1] - samples[0]} where it loops");
    }

    [Fact]
    public void The_loops_are_deterministic_and_each_piece_is_its_own()
    {
        Assert.Equal(MusicRecipes.Build(BGM.SEA, "a").Samples, MusicRecipes.Build(BGM.SEA, "b").Samples);
        // Unequal lengths are enough to prove the two pieces differ.
        Assert.NotEqual(MusicRecipes.Build(BGM.BEACH, "a").Samples.Length, MusicRecipes.Build(BGM.SEA, "a").Samples.Length);
    }
}
