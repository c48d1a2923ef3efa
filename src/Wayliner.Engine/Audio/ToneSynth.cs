namespace Wayliner.Engine.Audio;

/// <summary>Wave shapes for <see cref="ToneSynth"/>.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}

/// <summary>
/// Builds short sound effects from notes: a wave, a pitch glide, an attack–decay envelope, mixed and normalised.
/// Deterministic: the same recipe always gives the same samples.
/// </summary>
public sealed class ToneSynth(int sampleRate = AudioClip.DefaultSampleRate)
{
    private readonly List<float> mix = [];
    private uint noiseState = 0x9E3779B9u;

    public int SampleRate { get; } = sampleRate;

    /// <summary>
    /// Adds a note starting at <paramref name="start"/> seconds: frequency glides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>; the level rises over <paramref name="attack"/> seconds and falls to silence by the end.
    /// </summary>
    public ToneSynth Note(Waveform wave, float start, float duration, float fromHz, float toHz, float level = 0.5f, float attack = 0.005f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        while (mix.Count < first + count)
        {
            mix.Add(0f);
        }

        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / count;
            var hz = fromHz + (toHz - fromHz) * t;
            phase += hz / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            var sample = wave switch
            {
                Waveform.Sine => MathF.Sin(p * MathF.Tau),
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Waveform.Saw => 2f * p - 1f,
                _ => NextNoise(),
            };
            var seconds = (float)i / SampleRate;
            var envelope = seconds < attack ? seconds / attack : MathF.Pow(1f - t, 1.6f);
            mix[first + i] += sample * envelope * level;
        }

        return this;
    }

    /// <summary>The mixed samples, scaled down if they would clip, with a short fade at the end.</summary>
    public AudioClip Build(string name)
    {
        var samples = mix.ToArray();
        var peak = samples.Length == 0 ? 0f : samples.Max(MathF.Abs);
        if (peak > 0.95f)
        {
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= 0.95f / peak;
            }
        }

        var fade = Math.Min(samples.Length, SampleRate / 200);
        for (var i = 0; i < fade; i++)
        {
            samples[samples.Length - 1 - i] *= (float)i / fade;
        }

        return new AudioClip(name, samples, SampleRate);
    }

    private float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }
}
