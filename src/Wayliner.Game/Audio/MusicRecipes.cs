using Wayliner.Engine.Audio;

namespace Wayliner.Game.Audio;

/// <summary>
/// The game's music: a short loop per family of areas (the town, the beach, the sea) and one for the menus, each eight
/// bars of the tone synthesiser: a bass, soft chords, a little tune and light percussion. Every note ends inside its
/// loop, so the loop joins itself without a click. Deterministic, like the effects.
/// </summary>
public static class MusicRecipes
{
    /// <summary>The loudest sample of a loop: music sits under the effects.</summary>
    private const float PEAK = 0.5f;

    /// <summary>Builds the loop of one piece under the given clip name.</summary>
    public static AudioClip Build(AudioManager.BGM_INDEX _bgmIndex, string _name)
    {
        var synth = new ToneSynth();
        switch (_bgmIndex)
        {
            case AudioManager.BGM_INDEX.BEACH:
                Beach(synth);
                break;
            case AudioManager.BGM_INDEX.SEA:
                Sea(synth);
                break;
            case AudioManager.BGM_INDEX.MENU:
                Menu(synth);
                break;
            default:
                Town(synth);
                break;
        }

        // Exactly eight bars, whatever the last note's length: the loop keeps the beat when it starts again.
        return synth.Add(new Tone(Waveform.Sine, 0f, LoopSeconds(_bgmIndex), 1f, 1f) { Level = 0f }).Build(_name, PEAK);
    }

    /// <summary>The length of a piece's loop: eight bars of four beats at its tempo.</summary>
    public static float LoopSeconds(AudioManager.BGM_INDEX _bgmIndex) => 32f * 60f / Tempo(_bgmIndex);

    private static float Tempo(AudioManager.BGM_INDEX _bgmIndex) => _bgmIndex switch
    {
        AudioManager.BGM_INDEX.BEACH => 100f,
        AudioManager.BGM_INDEX.SEA => 84f,
        AudioManager.BGM_INDEX.MENU => 110f,
        _ => 120f,
    };

    /// <summary>The frequency of a MIDI note number (69 is the A at 440 Hz).</summary>
    public static float Hz(int _midi) => 440f * MathF.Pow(2f, (_midi - 69) / 12f);

    // The town: bright and bouncy, 120 beats a minute in C (C G Am F C G F G), plucked chords on the off-beats.
    private static void Town(ToneSynth _synth)
    {
        var bar = new Bars(_synth, Tempo(AudioManager.BGM_INDEX.MAIN_GAME));
        int[][] chords = [[60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60], [60, 64, 67], [55, 59, 62], [53, 57, 60], [55, 59, 62]];
        int[] tune = [76, 74, 72, 74, 76, 76, 76, -1, 74, 74, 74, -1, 76, 79, 79, -1, 76, 74, 72, 74, 76, 76, 76, 72, 74, 74, 76, 74, 72, -1, 67, -1];
        for (var b = 0; b < 8; b++)
        {
            var root = chords[b][0] - 24;
            bar.Note(Waveform.Triangle, b, 0f, 0.45f, root, 0.55f);
            bar.Note(Waveform.Triangle, b, 1f, 0.45f, root + 12, 0.4f);
            bar.Note(Waveform.Triangle, b, 2f, 0.45f, root + 7, 0.5f);
            bar.Note(Waveform.Triangle, b, 3f, 0.45f, root + 12, 0.4f);
            for (var beat = 0; beat < 4; beat++)
            {
                bar.Chord(Waveform.Square, b, beat + 0.5f, 0.16f, chords[b], 0.07f, lowPass: 2200f);
                bar.Kick(b, beat, beat % 2 == 0 ? 0.5f : 0.25f);
                bar.Hat(b, beat + 0.5f, 0.1f);
            }

            for (var n = 0; n < 4; n++)
            {
                var note = tune[(b * 4 + n) % tune.Length];
                if (note > 0)
                {
                    bar.Note(Waveform.Sine, b, n, 0.8f, note, 0.28f, vibrato: true);
                }
            }
        }
    }

    // The beach: easy and sunny, 100 beats a minute in F (F Dm Bb C), a plucked arpeggio and a shaker.
    private static void Beach(ToneSynth _synth)
    {
        var bar = new Bars(_synth, Tempo(AudioManager.BGM_INDEX.BEACH));
        int[][] chords = [[53, 57, 60], [50, 53, 57], [46, 50, 53], [48, 52, 55], [53, 57, 60], [50, 53, 57], [46, 50, 53], [48, 52, 55]];
        int[] tune = [72, -1, 69, 72, 74, -1, 72, -1, 70, -1, 69, 67, 69, -1, -1, -1, 72, -1, 69, 72, 77, -1, 76, 74, 72, -1, 70, 69, 67, -1, -1, -1];
        for (var b = 0; b < 8; b++)
        {
            bar.Note(Waveform.Sine, b, 0f, 1.6f, chords[b][0] - 12, 0.5f);
            bar.Note(Waveform.Sine, b, 2f, 1.6f, chords[b][0] - 5, 0.4f);
            for (var step = 0; step < 8; step++)
            {
                var pitch = chords[b][step % 3] + (step >= 4 ? 12 : 0);
                bar.Note(Waveform.Triangle, b, step * 0.5f, 0.4f, pitch, 0.16f, lowPass: 3000f);
                bar.Shaker(b, step * 0.5f, step % 2 == 0 ? 0.05f : 0.08f);
            }

            for (var n = 0; n < 4; n++)
            {
                var note = tune[(b * 4 + n) % tune.Length];
                if (note > 0)
                {
                    bar.Note(Waveform.Square, b, n, 0.85f, note, 0.12f, lowPass: 1800f, vibrato: true);
                }
            }
        }
    }

    // The sea: calm and wide, 84 beats a minute in A minor (Am F C G), slow pads and bells.
    private static void Sea(ToneSynth _synth)
    {
        var bar = new Bars(_synth, Tempo(AudioManager.BGM_INDEX.SEA));
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62], [57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
        int[] bells = [76, 72, 69, 72, 77, 72, 69, 72, 76, 72, 67, 72, 74, 71, 67, 71];
        for (var b = 0; b < 8; b++)
        {
            foreach (var pitch in chords[b])
            {
                bar.Pad(b, pitch, 0.13f);
            }

            bar.Note(Waveform.Sine, b, 0f, 3.9f, chords[b][0] - 12, 0.45f, attack: 0.2f);
            for (var n = 0; n < 2; n++)
            {
                bar.Note(Waveform.Sine, b, n * 2f, 1.9f, bells[(b * 2 + n) % bells.Length], 0.2f, tremolo: true);
            }
        }
    }

    // The menus: light and patient, 110 beats a minute in G (G Em C D), a music-box arpeggio over a soft bass.
    private static void Menu(ToneSynth _synth)
    {
        var bar = new Bars(_synth, Tempo(AudioManager.BGM_INDEX.MENU));
        int[][] chords = [[55, 59, 62], [52, 55, 59], [48, 52, 55], [50, 54, 57], [55, 59, 62], [52, 55, 59], [48, 52, 55], [50, 54, 57]];
        for (var b = 0; b < 8; b++)
        {
            bar.Note(Waveform.Triangle, b, 0f, 1.8f, chords[b][0] - 12, 0.45f);
            bar.Note(Waveform.Triangle, b, 2f, 1.8f, chords[b][0] - 12, 0.35f);
            for (var step = 0; step < 8; step++)
            {
                var pitch = chords[b][(step * 2) % 3] + 12 + (step == 7 ? 12 : 0);
                bar.Note(Waveform.Sine, b, step * 0.5f, 0.45f, pitch, 0.16f);
            }
        }
    }

    /// <summary>Places notes by bar and beat (four beats a bar) at a tempo.</summary>
    private sealed class Bars(ToneSynth synth, float beatsPerMinute)
    {
        private readonly float beat = 60f / beatsPerMinute;
        private uint noiseSeed = 1;

        private float At(int _bar, float _beat) => (_bar * 4 + _beat) * beat;

        public void Note(Waveform _wave, int _bar, float _beat, float _beats, int _midi, float _level,
            float lowPass = 0f, bool vibrato = false, bool tremolo = false, float attack = 0.01f)
        {
            var hz = Hz(_midi);
            synth.Add(new Tone(_wave, At(_bar, _beat), _beats * beat, hz, hz)
            {
                Level = _level,
                Attack = attack,
                Hold = _beats * beat * 0.3f,
                LowPassHz = lowPass,
                VibratoHz = vibrato ? 5.5f : 0f,
                VibratoDepth = vibrato ? 0.006f : 0f,
                TremoloHz = tremolo ? 4f : 0f,
                TremoloDepth = tremolo ? 0.3f : 0f,
                Duty = 0.3f,
            });
        }

        public void Chord(Waveform _wave, int _bar, float _beat, float _beats, int[] _chord, float _level, float lowPass)
        {
            foreach (var pitch in _chord)
            {
                Note(_wave, _bar, _beat, _beats, pitch, _level, lowPass);
            }
        }

        /// <summary>A whole bar of a slowly swelling, filtered pad note.</summary>
        public void Pad(int _bar, int _midi, float _level)
        {
            var hz = Hz(_midi);
            synth.Add(new Tone(Waveform.Saw, At(_bar, 0f), 4f * beat, hz, hz)
            {
                Level = _level,
                Attack = 1.2f * beat,
                Hold = 1.8f * beat,
                DecayPower = 1f,
                LowPassHz = 900f,
                VibratoHz = 0.3f + (noiseSeed++ % 3) * 0.05f,
                VibratoDepth = 0.003f,
            });
        }

        public void Kick(int _bar, float _beat, float _level) =>
            synth.Add(new Tone(Waveform.Sine, At(_bar, _beat), 0.14f, 140f, 45f) { Level = _level, Attack = 0.002f, PitchGlide = true, DecayPower = 2f });

        public void Hat(int _bar, float _beat, float _level) =>
            synth.Add(new Tone(Waveform.Noise, At(_bar, _beat), 0.05f, 1f, 1f) { Level = _level, Attack = 0.001f, HighPassHz = 7000f, DecayPower = 3f });

        public void Shaker(int _bar, float _beat, float _level) =>
            synth.Add(new Tone(Waveform.Noise, At(_bar, _beat), 0.09f, 1f, 1f) { Level = _level, Attack = 0.02f, HighPassHz = 5000f, LowPassHz = 9000f, DecayPower = 2f });
    }
}
