namespace Wayliner.Engine.Audio;

/// <summary>
/// One note of a <see cref="ToneSynth"/> recipe: a wave from <see cref="Start"/> seconds for <see cref="Duration"/>
/// seconds whose frequency glides from <see cref="FromHz"/> to <see cref="ToHz"/>, shaped by an attack–hold–decay
/// envelope and optionally by vibrato, tremolo and simple filters. The frequencies mean nothing for noise, which
/// takes its colour from the filters instead.
/// </summary>
public readonly record struct Tone(Waveform Wave, float Start, float Duration, float FromHz, float ToHz)
{
    /// <summary>Peak level of the note before the clip is normalised, 0 to 1.</summary>
    public float Level { get; init; } = 0.5f;

    /// <summary>Seconds from silence to full level.</summary>
    public float Attack { get; init; } = 0.005f;

    /// <summary>Seconds kept at full level after the attack, before the decay starts.</summary>
    public float Hold { get; init; }

    /// <summary>Shape of the decay to silence at the end of the note: 1 is a straight fade, higher falls faster at first.</summary>
    public float DecayPower { get; init; } = 1.6f;

    /// <summary>Glide evenly in pitch (equal musical steps per second) rather than evenly in hertz.</summary>
    public bool PitchGlide { get; init; }

    /// <summary>Vibrato rate in hertz; 0 for none.</summary>
    public float VibratoHz { get; init; }

    /// <summary>Vibrato depth as a fraction of the frequency: 0.03 swings it 3 % up and down.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Tremolo rate in hertz; 0 for none.</summary>
    public float TremoloHz { get; init; }

    /// <summary>Tremolo depth, 0 to 1: the level dips to 1 − depth at the bottom of each swing.</summary>
    public float TremoloDepth { get; init; }

    /// <summary>Low-pass cut-off at the start of the note, hertz; 0 leaves the note unfiltered.</summary>
    public float LowPassHz { get; init; }

    /// <summary>Low-pass cut-off at the end of the note (it glides there); 0 keeps <see cref="LowPassHz"/>.</summary>
    public float LowPassToHz { get; init; }

    /// <summary>High-pass cut-off, hertz; 0 for none.</summary>
    public float HighPassHz { get; init; }

    /// <summary>Share of each cycle a square wave spends high; 0.5 is a plain square, smaller is thinner and brighter.</summary>
    public float Duty { get; init; } = 0.5f;
}
