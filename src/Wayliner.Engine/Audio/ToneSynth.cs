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
/// Builds short sound effects from notes: a wave, a pitch glide, an attack–hold–decay envelope, optional vibrato,
/// tremolo and filters, mixed and normalised. Deterministic: the same recipe always gives the same samples.
/// </summary>
public sealed class ToneSynth(int sampleRate = AudioClip.DefaultSampleRate)
{
    private readonly List<float> mix = [];
    private uint noiseState = 0x9E3779B9u;

    public int SampleRate { get; } = sampleRate;

    /// <summary>Seconds of sound mixed so far.</summary>
    public float Length => (float)mix.Count / SampleRate;

    /// <summary>
    /// Adds a note starting at <paramref name="start"/> seconds: frequency glides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>; the level rises over <paramref name="attack"/> seconds and falls to silence by the end.
    /// </summary>
    public ToneSynth Note(Waveform wave, float start, float duration, float fromHz, float toHz, float level = 0.5f, float attack = 0.005f) =>
        Add(new Tone(wave, start, duration, fromHz, toHz) { Level = level, Attack = attack });

    /// <summary>Adds a note with every shaping option of <see cref="Tone"/>.</summary>
    public ToneSynth Add(Tone tone)
    {
        var first = (int)(tone.Start * SampleRate);
        var count = (int)(tone.Duration * SampleRate);
        while (mix.Count < first + count)
        {
            mix.Add(0f);
        }

        var attack = Math.Max(tone.Attack, 0f);
        var decayStart = attack + Math.Max(tone.Hold, 0f);
        var decayLength = Math.Max(tone.Duration - decayStart, 1e-4f);
        var lowTo = tone.LowPassToHz > 0f ? tone.LowPassToHz : tone.LowPassHz;
        var highAlpha = tone.HighPassHz > 0f ? OnePole(tone.HighPassHz) : 0f;
        var logFrom = MathF.Log(Math.Max(tone.FromHz, 1e-3f));
        var logTo = MathF.Log(Math.Max(tone.ToHz, 1e-3f));
        float highState = 0f, low1 = 0f, low2 = 0f;

        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / count;
            var seconds = (float)i / SampleRate;
            var hz = tone.PitchGlide ? MathF.Exp(logFrom + (logTo - logFrom) * t) : tone.FromHz + (tone.ToHz - tone.FromHz) * t;
            if (tone.VibratoHz > 0f)
            {
                hz *= 1f + tone.VibratoDepth * MathF.Sin(MathF.Tau * tone.VibratoHz * seconds);
            }

            var step = Math.Abs(hz) / SampleRate;
            phase += hz / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            var sample = tone.Wave switch
            {
                Waveform.Sine => MathF.Sin(p * MathF.Tau),
                Waveform.Square => Pulse(p, step, tone.Duty),
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Waveform.Saw => 2f * p - 1f - Blep(p, (float)step),
                _ => NextNoise(),
            };

            if (highAlpha > 0f)
            {
                highState += highAlpha * (sample - highState);
                sample -= highState;
            }

            if (tone.LowPassHz > 0f)
            {
                // Two one-pole stages: a gentle 12 dB per octave slope.
                var lowAlpha = OnePole(tone.LowPassHz + (lowTo - tone.LowPassHz) * t);
                low1 += lowAlpha * (sample - low1);
                low2 += lowAlpha * (low1 - low2);
                sample = low2;
            }

            float envelope;
            if (seconds < attack)
            {
                envelope = seconds / attack;
            }
            else if (seconds < decayStart)
            {
                envelope = 1f;
            }
            else
            {
                envelope = MathF.Pow(Math.Max(1f - (seconds - decayStart) / decayLength, 0f), tone.DecayPower);
            }

            if (tone.TremoloHz > 0f)
            {
                envelope *= 1f - tone.TremoloDepth * (0.5f - 0.5f * MathF.Cos(MathF.Tau * tone.TremoloHz * seconds));
            }

            mix[first + i] += sample * envelope * tone.Level;
        }

        return this;
    }

    /// <summary>The mixed samples, scaled down if they would clip, with a short fade at the end.</summary>
    public AudioClip Build(string name) => Finish(name, peak: null);

    /// <summary>The mixed samples scaled so their loudest sample is <paramref name="peak"/> (at most 0.95), with a short fade at the end.</summary>
    public AudioClip Build(string name, float peak) => Finish(name, Math.Clamp(peak, 0f, 0.95f));

    private AudioClip Finish(string name, float? peak)
    {
        var samples = mix.ToArray();
        var loudest = samples.Length == 0 ? 0f : samples.Max(MathF.Abs);
        var target = peak ?? Math.Min(loudest, 0.95f);
        if (loudest > 0f && target != loudest)
        {
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= target / loudest;
            }
        }

        var fade = Math.Min(samples.Length, SampleRate / 200);
        for (var i = 0; i < fade; i++)
        {
            samples[samples.Length - 1 - i] *= (float)i / fade;
        }

        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>
    /// A pulse wave high for <paramref name="duty"/> of each cycle, centred on zero, with its two edges smoothed
    /// over one sample so high notes do not fold back as stray tones.
    /// </summary>
    private static float Pulse(float p, double step, float duty)
    {
        var dt = (float)step;
        var value = p < duty ? 1f : -1f;
        value += Blep(p, dt);
        var fall = p - duty;
        value -= Blep(fall - MathF.Floor(fall), dt);
        return value + 1f - 2f * duty;
    }

    /// <summary>The correction of a band-limited step at phase 0 of a cycle, for a phase advancing <paramref name="dt"/> per sample.</summary>
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }

    /// <summary>The smoothing factor of a one-pole filter with this cut-off.</summary>
    private float OnePole(float cutoffHz) => 1f - MathF.Exp(-MathF.Tau * Math.Clamp(cutoffHz, 1f, SampleRate * 0.45f) / SampleRate);

    private float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }
}
