/*
 * Measures rendered tones to check each shaping option of ToneSynth. Render turns one Tone into
 * samples, and a test then takes a stretch of them and measures loudness with Rms or frequency
 * with CrossingRate. Most tones use no attack and hold for their whole length, so that the
 * envelope does not disturb the option under test. Expected levels follow from a sine's RMS being
 * its peak divided by the square root of two.
 */
using Wayliner.Engine.Audio;

namespace Wayliner.Engine.Tests.Audio;

public sealed class ToneSynthShapingTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    private static float[] Render(Tone tone) => new ToneSynth().Add(tone).Build("t").Samples;

    /// <summary>
    /// The sum is kept in double so that thousands of small squares do not lose precision. The
    /// stretch must not be empty, as zero divided by zero gives NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Upward zero crossings per second over a stretch of samples: the frequency of a plain tone.</summary>
    private static float CrossingRate(ReadOnlySpan<float> samples)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // A sample of exactly zero counts as the upper side, so -0.1, 0, 0.1 is one crossing
            // and not two.
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                crossings++;
            }
        }

        // One crossing is worth Rate / length hertz, so a short stretch gives a coarse result and
        // the tests allow a range.
        return crossings * (float)Rate / samples.Length;
    }

    [Theory]
    [InlineData(Waveform.Square, 0.5f)]
    [InlineData(Waveform.Square, 0.25f)]
    [InlineData(Waveform.Square, 0.1f)]
    [InlineData(Waveform.Saw, 0.5f)]
    public void Pulses_and_saws_are_centred_on_zero(Waveform wave, float duty)
    {
        // A pulse swinging between +0.8 and -0.8 at duty 0.1 would average 0.8 × (0.1 - 0.9) =
        // -0.64 if it were not centred.
        var samples = Render(new Tone(wave, 0f, 0.5f, 441f, 441f) { Level = 0.8f, Duty = duty, Hold = 0.5f, Attack = 0f });

        Assert.InRange(samples.Average(), -0.01f, 0.01f);
    }

    [Fact]
    public void A_low_pass_keeps_a_low_tone_and_removes_a_high_one()
    {
        Tone Filtered(float hz) => new(Waveform.Sine, 0f, 0.4f, hz, hz) { Level = 0.5f, Attack = 0f, Hold = 0.4f, LowPassHz = 600f };
        // The first 2000 samples are skipped so that the filter has settled before it is measured.
        var low = Render(Filtered(150f)).AsSpan(2000, 4000);
        var high = Render(Filtered(6000f)).AsSpan(2000, 4000);

        Assert.InRange(Rms(low), 0.3f, 0.36f); // a 0.5 sine is 0.354 RMS
        Assert.True(Rms(high) < 0.01f, $"high tone left at {Rms(high)}");
    }

    [Fact]
    public void A_high_pass_removes_a_low_tone()
    {
        var samples = Render(new Tone(Waveform.Sine, 0f, 0.4f, 60f, 60f) { Level = 0.5f, Attack = 0f, Hold = 0.4f, HighPassHz = 3000f });

        // Unfiltered, this tone would measure about 0.354.
        Assert.True(Rms(samples.AsSpan(2000, 4000)) < 0.02f);
    }

    [Theory]
    [InlineData(false, 500f)]
    [InlineData(true, 400f)] // halfway in pitch between 200 and 800 Hz is 400 Hz
    public void A_glide_passes_its_midpoint_evenly_in_hertz_or_in_pitch(bool pitchGlide, float expectedHz)
    {
        // Evenly in hertz the middle is (200 + 800) / 2 = 500; evenly in pitch it is the square
        // root of 200 × 800 = 400. The stretch measured is centred on half a second, and the 5
        // percent margins do not overlap.
        var samples = Render(new Tone(Waveform.Sine, 0f, 1f, 200f, 800f) { Level = 0.5f, Attack = 0f, Hold = 1f, PitchGlide = pitchGlide });

        Assert.InRange(CrossingRate(samples.AsSpan(Rate / 2 - 1100, 2205)), expectedHz * 0.95f, expectedHz * 1.05f);
    }

    [Fact]
    public void Vibrato_swings_the_pitch_around_the_note()
    {
        var samples = Render(new Tone(Waveform.Sine, 0f, 1f, 1000f, 1000f) { Level = 0.5f, Attack = 0f, Hold = 1f, VibratoHz = 2f, VibratoDepth = 0.1f });

        // A quarter of the 2 Hz swing sits near the top, three quarters near the bottom.
        Assert.InRange(CrossingRate(samples.AsSpan(Rate / 8 - 550, 1100)), 1060f, 1120f);
        Assert.InRange(CrossingRate(samples.AsSpan(3 * Rate / 8 - 550, 1100)), 880f, 940f);
    }

    [Fact]
    public void Hold_keeps_full_level_then_the_note_decays_to_silence()
    {
        var samples = Render(new Tone(Waveform.Sine, 0f, 1f, 441f, 441f) { Level = 0.5f, Attack = 0.01f, Hold = 0.5f });

        // The first two stretches, from 0.25 and 0.45 seconds, lie within the hold and must be
        // equally loud; the last, from 0.95 seconds, is close to the end of the decay.
        Assert.InRange(Rms(samples.AsSpan(Rate / 4, Rate / 10)), 0.34f, 0.36f);
        Assert.InRange(Rms(samples.AsSpan(Rate * 45 / 100, Rate / 20)), 0.34f, 0.36f);
        Assert.True(Rms(samples.AsSpan(Rate * 95 / 100, Rate / 25)) < 0.01f);
    }

    [Fact]
    public void Tremolo_dips_the_level_by_its_depth()
    {
        var samples = Render(new Tone(Waveform.Sine, 0f, 1f, 2205f, 2205f) { Level = 0.5f, Attack = 0f, Hold = 1f, TremoloHz = 1f, TremoloDepth = 0.6f });

        Assert.InRange(Rms(samples.AsSpan(0, 441)), 0.34f, 0.36f);               // top of the swing
        // 0.354 × 0.4 is about 0.141. At 1 Hz the lowest point comes at half a second, and the
        // stretch is short enough for the level to barely move.
        Assert.InRange(Rms(samples.AsSpan(Rate / 2 - 220, 441)), 0.13f, 0.15f); // bottom: 0.4 of the level
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.9f)]
    public void Build_with_a_peak_scales_the_loudest_sample_to_it(float peak)
    {
        var clip = new ToneSynth()
            .Add(new Tone(Waveform.Triangle, 0f, 0.2f, 300f, 300f) { Level = 0.2f })
            .Add(new Tone(Waveform.Noise, 0.1f, 0.2f, 0f, 0f) { Level = 0.7f, LowPassHz = 2000f })
            .Build("mix", peak);

        // The largest absolute value is taken, so a negative peak counts as well.
        Assert.Equal(peak, clip.Samples.Max(MathF.Abs), 4);
    }

    [Fact]
    public void A_peak_above_the_ceiling_is_held_below_clipping()
    {
        var clip = new ToneSynth().Add(new Tone(Waveform.Square, 0f, 0.1f, 440f, 440f)).Build("loud", 2f);

        // A peak of 2 is asked for, but 0.95 is the most a build gives.
        Assert.Equal(0.95f, clip.Samples.Max(MathF.Abs), 4);
    }
}
