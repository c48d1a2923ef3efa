/*
 * Checks the sound effects through SoundLibrary, which finds clips by name, and once through
 * SeRecipes directly. An effect's enum value is its index into SeClipNames, and the name there
 * must be "se_" plus the enum name in lower case. The clips themselves are judged by figures taken
 * from their samples.
 */
using Wayliner.Engine.Audio;
using Wayliner.Game.Audio;
using SE = Wayliner.Game.Audio.AudioManager.SE_INDEX;

namespace Wayliner.Game.Tests.Audio;

public sealed class SoundLibraryTests
{
    /// <summary>
    /// MAX_NUM is left out because the enum value is used as an index into the name table.
    /// </summary>
    public static TheoryData<SE> Effects => [.. Enum.GetValues<SE>().Where(se => se != SE.MAX_NUM)];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_has_a_short_audible_clip_that_does_not_clip_or_click(SE se)
    {
        var name = SoundLibrary.SeClipNames[(int)se];
        var clip = SoundLibrary.Load(name);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.Equal("se_" + se.ToString().ToLowerInvariant(), name);
        Assert.InRange(clip.Length, 0.04f, 2f);

        var samples = clip.Samples;
        var peak = samples.Max(MathF.Abs);
        var rms = MathF.Sqrt(samples.Average(s => s * s));
        Assert.InRange(peak, 0.2f, 0.95f);
        Assert.InRange(rms, 0.03f, 0.3f);
        Assert.InRange(samples.Average(), -0.01f, 0.01f);                  // no constant offset
        // The two ends share one allowance of 0.05, so 0.03 at both would fail.
        Assert.InRange(MathF.Abs(samples[0]) + MathF.Abs(samples[^1]), 0f, 0.05f); // starts and ends near silence
    }

    [Fact]
    public void No_two_effects_share_a_sound()
    {
        var clips = SoundLibrary.SeClipNames.Select(n => SoundLibrary.Load(n)!).ToArray();

        for (var a = 0; a < clips.Length; a++)
        {
            for (var b = a + 1; b < clips.Length; b++)
            {
                // Spans compare the sample values, where comparing the arrays themselves would
                // only compare references.
                Assert.False(clips[a].Samples.AsSpan().SequenceEqual(clips[b].Samples), $"{clips[a].Name} sounds like {clips[b].Name}");
            }
        }
    }

    [Fact]
    public void A_clip_is_built_once_and_shared_and_an_unknown_name_gives_nothing()
    {
        Assert.Same(SoundLibrary.Load("se_decision"), SoundLibrary.Load("se_decision"));
        Assert.True(SoundLibrary.Exists("se_decision"));
        Assert.False(SoundLibrary.Exists("Girl/se_decision"));
        Assert.Same(SoundLibrary.Load("bgm_sea"), SoundLibrary.Load("bgm_sea"));
        Assert.Null(SoundLibrary.Load("bgm_disco"));
        // The name differs from a known one only in case, so the lookup must be case-sensitive.
        Assert.Null(SoundLibrary.Load("SE_DECISION"));
    }

    [Fact]
    public void The_recipes_are_deterministic()
    {
        // The clip names differ on purpose: equal samples then show that the name has no influence
        // on the sound.
        var first = SeRecipes.Build(SE.CHEER_JOY, "a");
        var second = SeRecipes.Build(SE.CHEER_JOY, "b");

        Assert.Equal(first.Samples, second.Samples);
        Assert.Equal(AudioClip.DefaultSampleRate, first.SampleRate);
    }
}
