using Wayliner.Engine.Audio;

namespace Wayliner.Game.Audio;

/// <summary>
/// The recipes of the game's sound effects, one per <see cref="AudioManager.SE_INDEX"/>. Each is a few notes of the
/// tone synthesiser: short, soft-edged and pitched apart from the others so that no two are mistaken. Every clip
/// is normalised to its own peak, which sets how loud it sits against the rest (interface sounds lowest,
/// crashes highest, the drawing scratch that repeats under the finger quietest of all).
/// </summary>
public static class SeRecipes
{
    // Equal-tempered pitches used by the melodic effects.
    private const float G4 = 392.00f;
    private const float C5 = 523.25f;
    private const float E5 = 659.26f;
    private const float G5 = 783.99f;
    private const float A5 = 880.00f;
    private const float B5 = 987.77f;
    private const float C6 = 1046.50f;
    private const float E6 = 1318.51f;
    private const float G6 = 1567.98f;
    private const float C7 = 2093.00f;

    /// <summary>Builds the clip of one effect under the given clip name.</summary>
    public static AudioClip Build(AudioManager.SE_INDEX _seIndex, string _name)
    {
        var synth = new ToneSynth();
        var peak = _seIndex switch
        {
            AudioManager.SE_INDEX.BUTTON_COMMON => ButtonCommon(synth),
            AudioManager.SE_INDEX.CANCEL => Cancel(synth),
            AudioManager.SE_INDEX.SCORE_IN => ScoreIn(synth),
            AudioManager.SE_INDEX.CRACKER => Cracker(synth),
            AudioManager.SE_INDEX.CHEER_JOY => CheerJoy(synth),
            AudioManager.SE_INDEX.BOOING => Booing(synth),
            AudioManager.SE_INDEX.UNLOCK => Unlock(synth),
            AudioManager.SE_INDEX.FOOD_HIT => FoodHit(synth),
            AudioManager.SE_INDEX.RESULT_SCORE_UP => ResultScoreUp(synth),
            AudioManager.SE_INDEX.COIN => Coin(synth),
            AudioManager.SE_INDEX.POWER_UP => PowerUp(synth),
            AudioManager.SE_INDEX.POWER_DOWN => PowerDown(synth),
            AudioManager.SE_INDEX.POWER_UP_POINT => PowerUpPoint(synth),
            AudioManager.SE_INDEX.CAR_CRASH => CarCrash(synth),
            AudioManager.SE_INDEX.BREAK_ROCK => BreakRock(synth),
            AudioManager.SE_INDEX.HIT_CONE => HitCone(synth),
            AudioManager.SE_INDEX.CRASH_FENCE => CrashFence(synth),
            AudioManager.SE_INDEX.DRAW => Draw(synth),
            AudioManager.SE_INDEX.DECISION => Decision(synth),
            AudioManager.SE_INDEX.PARALYSIS => Paralysis(synth),
            AudioManager.SE_INDEX.WAVE => Wave(synth),
            AudioManager.SE_INDEX.SWIM => Swim(synth),
            _ => throw new ArgumentOutOfRangeException(nameof(_seIndex), _seIndex, "Not a sound effect."),
        };
        return synth.Build(_name, peak);
    }

    /// <summary>A soft click: a short falling blip over a tick of bright noise.</summary>
    private static float ButtonCommon(ToneSynth s)
    {
        s.Add(new Tone(Waveform.Triangle, 0f, 0.07f, 1400f, 900f) { Level = 0.8f, Attack = 0.002f, DecayPower = 2.5f, PitchGlide = true });
        s.Add(new Tone(Waveform.Noise, 0f, 0.012f, 0f, 0f) { Level = 0.35f, Attack = 0.0005f, HighPassHz = 3000f, DecayPower = 2f });
        return 0.55f;
    }

    /// <summary>A two-step falling blip, lower and duller than the click.</summary>
    private static float Cancel(ToneSynth s)
    {
        s.Add(new Tone(Waveform.Triangle, 0f, 0.07f, E5, E5) { Level = 0.7f, Attack = 0.003f, DecayPower = 1.2f });
        s.Add(new Tone(Waveform.Triangle, 0.07f, 0.11f, 440f, 392f) { Level = 0.7f, Attack = 0.003f, DecayPower = 1.8f });
        return 0.45f;
    }

    /// <summary>A two-note bell chime rising a fifth, each with a faint inharmonic overtone.</summary>
    private static float ScoreIn(ToneSynth s)
    {
        Bell(s, 0f, 0.3f, C6, 0.6f);
        Bell(s, 0.08f, 0.42f, G6, 0.6f);
        return 0.65f;
    }

    /// <summary>A party popper: a sharp noise crack and low thump, then falling glitter pings.</summary>
    private static float Cracker(ToneSynth s)
    {
        s.Add(new Tone(Waveform.Noise, 0f, 0.14f, 0f, 0f) { Level = 1f, Attack = 0.001f, DecayPower = 3f, HighPassHz = 1200f, LowPassHz = 9000f, LowPassToHz = 2500f });
        s.Add(new Tone(Waveform.Sine, 0f, 0.1f, 200f, 80f) { Level = 0.45f, Attack = 0.001f, DecayPower = 2f });
        float[] glitter = [2637f, 3520f, 2960f, 3951f, 3136f, 4186f];
        for (var i = 0; i < glitter.Length; i++)
        {
            s.Add(new Tone(Waveform.Sine, 0.06f + i * 0.045f, 0.12f, glitter[i], glitter[i] * 0.98f) { Level = 0.22f - i * 0.02f, Attack = 0.002f, DecayPower = 2f });
        }

        return 0.85f;
    }

    /// <summary>A crowd's cheer: band-limited noise that swells and chatters, under a few wavering "yay" voices.</summary>
    private static float CheerJoy(ToneSynth s)
    {
        float[] chatter = [5.3f, 7.1f, 9.4f];
        for (var i = 0; i < chatter.Length; i++)
        {
            s.Add(new Tone(Waveform.Noise, i * 0.03f, 1.6f - i * 0.05f, 0f, 0f)
            {
                Level = 0.5f,
                Attack = 0.25f,
                Hold = 0.5f,
                DecayPower = 1.4f,
                HighPassHz = 500f,
                LowPassHz = 1800f + 500f * i,
                LowPassToHz = 1300f,
                TremoloHz = chatter[i],
                TremoloDepth = 0.45f,
            });
        }

        float[] voices = [392f, 466f, 523f, 440f];
        for (var i = 0; i < voices.Length; i++)
        {
            s.Add(new Tone(Waveform.Saw, 0.05f + i * 0.09f, 0.7f, voices[i], voices[i] * 1.25f)
            {
                Level = 0.12f,
                Attack = 0.08f,
                Hold = 0.15f,
                PitchGlide = true,
                VibratoHz = 6f + i,
                VibratoDepth = 0.025f,
                LowPassHz = 1800f,
            });
        }

        return 0.8f;
    }

    /// <summary>A booing crowd: detuned low saws sliding down with a slow waver, filtered dark.</summary>
    private static float Booing(ToneSynth s)
    {
        float[] voices = [165f, 175f, 156f, 185f];
        for (var i = 0; i < voices.Length; i++)
        {
            s.Add(new Tone(Waveform.Saw, i * 0.04f, 1.2f - i * 0.04f, voices[i], voices[i] * 0.78f)
            {
                Level = 0.35f,
                Attack = 0.18f,
                Hold = 0.45f,
                DecayPower = 1.3f,
                PitchGlide = true,
                VibratoHz = 4.2f + i * 0.7f,
                VibratoDepth = 0.02f,
                LowPassHz = 1200f,
                LowPassToHz = 700f,
            });
        }

        s.Add(new Tone(Waveform.Noise, 0f, 1.1f, 0f, 0f) { Level = 0.25f, Attack = 0.2f, Hold = 0.4f, HighPassHz = 250f, LowPassHz = 900f });
        return 0.6f;
    }

    /// <summary>A sparkle: a quick rising major arpeggio of bells with a shimmering top note.</summary>
    private static float Unlock(ToneSynth s)
    {
        float[] notes = [C6, E6, G6, C7];
        for (var i = 0; i < notes.Length; i++)
        {
            Bell(s, i * 0.05f, 0.3f + i * 0.05f, notes[i], 0.45f);
        }

        s.Add(new Tone(Waveform.Sine, 0.2f, 0.45f, 4186f, 4186f) { Level = 0.12f, Attack = 0.03f, VibratoHz = 11f, VibratoDepth = 0.01f, TremoloHz = 14f, TremoloDepth = 0.6f });
        return 0.65f;
    }

    /// <summary>A soft, damp hit: dull noise over a short low drop.</summary>
    private static float FoodHit(ToneSynth s)
    {
        s.Add(new Tone(Waveform.Noise, 0f, 0.09f, 0f, 0f) { Level = 1f, Attack = 0.002f, DecayPower = 2f, HighPassHz = 200f, LowPassHz = 2000f, LowPassToHz = 600f });
        s.Add(new Tone(Waveform.Sine, 0f, 0.12f, 340f, 170f) { Level = 0.45f, Attack = 0.003f, DecayPower = 2f, PitchGlide = true });
        return 0.55f;
    }

    /// <summary>A short rising tick, made to repeat quickly while a score counts up.</summary>
    private static float ResultScoreUp(ToneSynth s)
    {
        s.Add(new Tone(Waveform.Square, 0f, 0.05f, A5, 1320f) { Level = 0.5f, Attack = 0.001f, DecayPower = 2f, PitchGlide = true, Duty = 0.3f, LowPassHz = 3500f });
        return 0.45f;
    }

    /// <summary>A bright coin ping: a short B then a ringing E above it, on a thin square softened at the top.</summary>
    private static float Coin(ToneSynth s)
    {
        s.Add(new Tone(Waveform.Square, 0f, 0.075f, B5, B5) { Level = 0.5f, Attack = 0.001f, Hold = 0.05f, DecayPower = 1f, Duty = 0.25f, LowPassHz = 5000f });
        s.Add(new Tone(Waveform.Square, 0.07f, 0.34f, E6, E6) { Level = 0.5f, Attack = 0.001f, Hold = 0.04f, DecayPower = 1.8f, Duty = 0.25f, LowPassHz = 5000f });
        return 0.5f;
    }

    /// <summary>A power-up: a fast rising arpeggio ending on a held note with vibrato.</summary>
    private static float PowerUp(ToneSynth s)
    {
        float[] notes = [C5, E5, G5, C6, E6];
        for (var i = 0; i < notes.Length; i++)
        {
            s.Add(new Tone(Waveform.Triangle, i * 0.055f, 0.09f, notes[i], notes[i]) { Level = 0.6f, Attack = 0.002f, DecayPower = 1.2f });
        }

        s.Add(new Tone(Waveform.Triangle, 0.27f, 0.3f, G6, G6) { Level = 0.55f, Attack = 0.005f, Hold = 0.08f, VibratoHz = 7f, VibratoDepth = 0.015f });
        return 0.5f;
    }

    /// <summary>A power-down: a wobbling glide two octaves down.</summary>
    private static float PowerDown(ToneSynth s)
    {
        s.Add(new Tone(Waveform.Square, 0f, 0.55f, A5, 220f) { Level = 0.5f, Attack = 0.005f, Hold = 0.15f, DecayPower = 1.3f, PitchGlide = true, VibratoHz = 9f, VibratoDepth = 0.03f, LowPassHz = 2200f, LowPassToHz = 900f });
        s.Add(new Tone(Waveform.Triangle, 0f, 0.55f, A5 / 2f, 110f) { Level = 0.3f, Attack = 0.005f, Hold = 0.15f, PitchGlide = true });
        return 0.45f;
    }

    /// <summary>A point chime: a grace note leaping up to a high bell.</summary>
    private static float PowerUpPoint(ToneSynth s)
    {
        s.Add(new Tone(Waveform.Sine, 0f, 0.05f, G5, G5) { Level = 0.4f, Attack = 0.002f, DecayPower = 1f });
        Bell(s, 0.04f, 0.35f, E6, 0.6f);
        Bell(s, 0.04f, 0.35f, G6, 0.3f);
        return 0.6f;
    }

    /// <summary>A car crash: a heavy thud, a dark noise blast, metal clanks and falling debris.</summary>
    private static float CarCrash(ToneSynth s)
    {
        s.Add(new Tone(Waveform.Sine, 0f, 0.35f, 110f, 45f) { Level = 0.7f, Attack = 0.002f, DecayPower = 1.8f, PitchGlide = true });
        s.Add(new Tone(Waveform.Noise, 0f, 0.65f, 0f, 0f) { Level = 0.9f, Attack = 0.002f, DecayPower = 2.2f, HighPassHz = 100f, LowPassHz = 5000f, LowPassToHz = 800f });
        s.Add(new Tone(Waveform.Square, 0.01f, 0.28f, 317f, 301f) { Level = 0.18f, Attack = 0.001f, DecayPower = 2.5f, LowPassHz = 2500f });
        s.Add(new Tone(Waveform.Square, 0.01f, 0.22f, 463f, 452f) { Level = 0.14f, Attack = 0.001f, DecayPower = 2.5f, LowPassHz = 2500f });
        float[] debris = [0.16f, 0.27f, 0.36f];
        foreach (var at in debris)
        {
            s.Add(new Tone(Waveform.Noise, at, 0.12f, 0f, 0f) { Level = 0.35f, Attack = 0.001f, DecayPower = 2.5f, HighPassHz = 1500f, LowPassHz = 6000f });
        }

        return 0.9f;
    }

    /// <summary>A rock breaking: a low knock, then a crumble of dark noise bursts.</summary>
    private static float BreakRock(ToneSynth s)
    {
        s.Add(new Tone(Waveform.Sine, 0f, 0.2f, 160f, 70f) { Level = 0.45f, Attack = 0.001f, DecayPower = 2f, PitchGlide = true });
        float[] crumbs = [0f, 0.05f, 0.11f, 0.18f, 0.27f];
        for (var i = 0; i < crumbs.Length; i++)
        {
            s.Add(new Tone(Waveform.Noise, crumbs[i], 0.14f, 0f, 0f) { Level = 0.8f - i * 0.12f, Attack = 0.001f, DecayPower = 2.4f, LowPassHz = 3500f - i * 400f, HighPassHz = 300f });
        }

        return 0.85f;
    }

    /// <summary>A hollow plastic bonk.</summary>
    private static float HitCone(ToneSynth s)
    {
        s.Add(new Tone(Waveform.Triangle, 0f, 0.16f, 460f, 300f) { Level = 0.8f, Attack = 0.001f, DecayPower = 2.2f, PitchGlide = true });
        s.Add(new Tone(Waveform.Sine, 0f, 0.1f, 920f, 640f) { Level = 0.25f, Attack = 0.001f, DecayPower = 2.5f });
        s.Add(new Tone(Waveform.Noise, 0f, 0.02f, 0f, 0f) { Level = 0.4f, Attack = 0.0005f, DecayPower = 2f, LowPassHz = 3000f });
        return 0.6f;
    }

    /// <summary>A fence crashing down: a rattle of clanging inharmonic metal over bright noise.</summary>
    private static float CrashFence(ToneSynth s)
    {
        s.Add(new Tone(Waveform.Noise, 0f, 0.5f, 0f, 0f) { Level = 0.7f, Attack = 0.002f, DecayPower = 2f, HighPassHz = 900f, LowPassHz = 7000f, LowPassToHz = 2500f, TremoloHz = 22f, TremoloDepth = 0.6f });
        float[] clangs = [512f, 737f, 1129f, 1583f];
        for (var i = 0; i < clangs.Length; i++)
        {
            s.Add(new Tone(Waveform.Square, i * 0.015f, 0.45f - i * 0.05f, clangs[i], clangs[i] * 0.99f) { Level = 0.12f, Attack = 0.001f, DecayPower = 2.2f, Duty = 0.35f, LowPassHz = 4000f, TremoloHz = 28f + i * 3f, TremoloDepth = 0.5f });
        }

        s.Add(new Tone(Waveform.Sine, 0f, 0.15f, 140f, 70f) { Level = 0.3f, Attack = 0.001f, DecayPower = 2f });
        return 0.85f;
    }

    /// <summary>A pencil scratch: quiet band-passed noise with a grainy flutter.</summary>
    private static float Draw(ToneSynth s)
    {
        s.Add(new Tone(Waveform.Noise, 0f, 0.2f, 0f, 0f) { Level = 0.8f, Attack = 0.02f, Hold = 0.06f, DecayPower = 1.2f, HighPassHz = 2500f, LowPassHz = 6500f, LowPassToHz = 5000f, TremoloHz = 31f, TremoloDepth = 0.55f });
        return 0.3f;
    }

    /// <summary>A small fanfare: a brassy pickup chord, then the tonic chord held with vibrato.</summary>
    private static float Decision(ToneSynth s)
    {
        float[] pickup = [G4, C5, E5];
        foreach (var hz in pickup)
        {
            Brass(s, 0f, 0.12f, hz, 0.22f, 0f);
        }

        float[] chord = [C5, E5, G5, C6];
        foreach (var hz in chord)
        {
            Brass(s, 0.13f, 0.6f, hz, 0.2f, 0.2f);
        }

        return 0.7f;
    }

    /// <summary>An electric buzz: a low square with a fast wobble in pitch and level, with a zap on top.</summary>
    private static float Paralysis(ToneSynth s)
    {
        s.Add(new Tone(Waveform.Square, 0f, 0.6f, 220f, 185f) { Level = 0.5f, Attack = 0.005f, Hold = 0.3f, DecayPower = 1.2f, VibratoHz = 13f, VibratoDepth = 0.08f, TremoloHz = 17f, TremoloDepth = 0.5f, LowPassHz = 4000f });
        s.Add(new Tone(Waveform.Square, 0f, 0.6f, 443f, 371f) { Level = 0.2f, Attack = 0.005f, Hold = 0.3f, DecayPower = 1.2f, Duty = 0.3f, VibratoHz = 11f, VibratoDepth = 0.1f, LowPassHz = 3000f });
        s.Add(new Tone(Waveform.Saw, 0f, 0.12f, 1800f, 700f) { Level = 0.25f, Attack = 0.001f, DecayPower = 2f, PitchGlide = true, LowPassHz = 4000f });
        return 0.45f;
    }

    /// <summary>A wave washing in: filtered noise that swells and opens up, then a trailing hiss of foam.</summary>
    private static float Wave(ToneSynth s)
    {
        s.Add(new Tone(Waveform.Noise, 0f, 1.3f, 0f, 0f) { Level = 1f, Attack = 0.55f, Hold = 0.1f, DecayPower = 1.5f, HighPassHz = 80f, LowPassHz = 350f, LowPassToHz = 1400f });
        s.Add(new Tone(Waveform.Noise, 0.45f, 0.9f, 0f, 0f) { Level = 0.35f, Attack = 0.2f, DecayPower = 2f, HighPassHz = 2500f, LowPassHz = 7000f, TremoloHz = 6f, TremoloDepth = 0.4f });
        return 0.7f;
    }

    /// <summary>A swimming splash: two strokes of watery noise with a couple of bubbles.</summary>
    private static float Swim(ToneSynth s)
    {
        float[] strokes = [0f, 0.19f];
        foreach (var at in strokes)
        {
            s.Add(new Tone(Waveform.Noise, at, 0.17f, 0f, 0f) { Level = 0.8f, Attack = 0.01f, DecayPower = 2f, HighPassHz = 300f, LowPassHz = 3000f, LowPassToHz = 900f });
        }

        float[] bubbles = [0.08f, 0.27f, 0.33f];
        foreach (var at in bubbles)
        {
            s.Add(new Tone(Waveform.Sine, at, 0.05f, 520f, 1100f) { Level = 0.25f, Attack = 0.004f, DecayPower = 1.5f, PitchGlide = true });
        }

        return 0.65f;
    }

    /// <summary>A bell: a sine with a faint overtone at 2.76 times its pitch that dies sooner.</summary>
    private static void Bell(ToneSynth s, float start, float duration, float hz, float level)
    {
        s.Add(new Tone(Waveform.Sine, start, duration, hz, hz) { Level = level, Attack = 0.002f, DecayPower = 1.8f });
        s.Add(new Tone(Waveform.Sine, start, duration * 0.45f, hz * 2.76f, hz * 2.76f) { Level = level * 0.18f, Attack = 0.002f, DecayPower = 2.5f });
    }

    /// <summary>A brass-like note: a saw with a soft attack, darkened by a low-pass, with vibrato after <paramref name="hold"/>.</summary>
    private static void Brass(ToneSynth s, float start, float duration, float hz, float level, float hold)
    {
        s.Add(new Tone(Waveform.Saw, start, duration, hz, hz)
        {
            Level = level,
            Attack = 0.02f,
            Hold = hold,
            DecayPower = 1.4f,
            VibratoHz = hold > 0f ? 5.5f : 0f,
            VibratoDepth = 0.008f,
            LowPassHz = hz * 5f,
            LowPassToHz = hz * 3f,
        });
    }
}
