using Raylib_cs;
using Wayliner.Engine.Audio;
using Wayliner.Engine.Core;

namespace Wayliner.Desktop.Audio;

/// <summary>
/// The desktop's sound card as the engine's sound output. Each clip is loaded once; overlapping one-shots of a clip
/// play on aliases of it that share its samples (up to <see cref="MaxVoicesPerClip"/>, after which the oldest voice
/// of that clip gives way), each with its own volume and pitch. A looping voice is started again when it runs out.
/// <see cref="Update"/> frees the aliases of finished voices for the next one-shot; <see cref="Dispose"/> unloads
/// everything and closes the device.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Voices of one clip that may sound at once.</summary>
    public const int MaxVoicesPerClip = 8;

    private readonly ISoundDevice device;
    private readonly Dictionary<AudioClip, ClipSounds?> clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> voices = [];
    private long started;
    private bool closed;

    public RaylibAudioOutput(ISoundDevice device) => this.device = device;

    public bool IsAvailable => !closed;

    /// <summary>
    /// Opens the sound card (after the window is open). Without a usable device this says so in one line and gives
    /// the silent output, so no raylib sound call is ever made without a device. A Linux machine with no sound card
    /// and no sound server is not even asked, which keeps the sound system's complaints out of the error stream.
    /// </summary>
    public static IAudioOutput Open()
    {
        const string silent = "No sound device: the game runs without sound.";
        if (SoundCardProbe.CertainlyNone())
        {
            Log.Warning(silent);
            return SilentAudioOutput.Instance;
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning(silent);
            return SilentAudioOutput.Instance;
        }

        return new RaylibAudioOutput(new RaylibSoundDevice());
    }

    public IVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (closed || SoundsOf(clip) is not { } sounds || sounds.Take(this) is not { } slot)
        {
            return SilentAudioOutput.Instance.Play(clip, volume, pitch, loop);
        }

        var voice = new Voice(this, slot, loop, started++);
        slot.Owner = voice;
        voices.Add(voice);
        device.SetVolume(slot.Sound, Math.Clamp(volume, 0f, 1f));
        device.SetPitch(slot.Sound, Math.Max(pitch, 0.01f));
        device.Play(slot.Sound);
        return voice;
    }

    /// <summary>Restarts looping voices that ran out and frees the aliases of the voices that have finished.</summary>
    public void Update(float seconds)
    {
        if (closed)
        {
            return;
        }

        foreach (var voice in voices)
        {
            if (!voice.IsFinished && !device.IsPlaying(voice.Slot.Sound))
            {
                if (voice.Loop)
                {
                    device.Play(voice.Slot.Sound);
                }
                else
                {
                    voice.Finish();
                }
            }
        }

        voices.RemoveAll(v => v.IsFinished);
    }

    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        foreach (var voice in voices)
        {
            voice.Stop();
        }

        voices.Clear();
        foreach (var sounds in clips.Values)
        {
            sounds?.Unload(device);
        }

        clips.Clear();
        closed = true;
        device.Close();
    }

    /// <summary>The clip's sounds, loaded on first use; null (remembered) for a clip the device refuses.</summary>
    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var sounds))
        {
            var loaded = device.Load(clip);
            sounds = loaded < 0 ? null : new ClipSounds(loaded);
            if (sounds is null)
            {
                Log.Warning($"Could not load the sound {clip.Name}");
            }

            clips[clip] = sounds;
        }

        return sounds;
    }

    /// <summary>One handle of a clip, and the voice that holds it, if any.</summary>
    private sealed class Slot(int sound, bool isAlias)
    {
        public int Sound { get; } = sound;

        public bool IsAlias { get; } = isAlias;

        public Voice? Owner { get; set; }
    }

    /// <summary>A loaded clip and its aliases.</summary>
    private sealed class ClipSounds(int sound)
    {
        private readonly List<Slot> slots = [new Slot(sound, isAlias: false)];

        /// <summary>A free handle: an idle one, a new alias, or the oldest voice's, which is stopped.</summary>
        public Slot? Take(RaylibAudioOutput output)
        {
            foreach (var slot in slots)
            {
                if (slot.Owner is null || !slot.Owner.IsPlaying)
                {
                    slot.Owner?.Finish();
                    return slot;
                }
            }

            if (slots.Count < MaxVoicesPerClip)
            {
                var alias = output.device.Alias(slots[0].Sound);
                if (alias >= 0)
                {
                    var slot = new Slot(alias, isAlias: true);
                    slots.Add(slot);
                    return slot;
                }
            }

            var oldest = slots.MinBy(s => s.Owner!.Order)!;
            oldest.Owner!.Stop();
            return oldest;
        }

        public void Unload(ISoundDevice device)
        {
            // The aliases share the first sound's samples, so they go first.
            for (var i = slots.Count - 1; i >= 0; i--)
            {
                device.Unload(slots[i].Sound, slots[i].IsAlias);
            }
        }
    }

    private sealed class Voice(RaylibAudioOutput output, Slot slot, bool loop, long order) : IVoice
    {
        public Slot Slot { get; } = slot;

        public bool Loop { get; } = loop;

        /// <summary>Start order, so the oldest voice of a clip can be found.</summary>
        public long Order { get; } = order;

        public bool IsFinished { get; private set; }

        public bool IsPlaying => !IsFinished && !output.closed && (Loop || output.device.IsPlaying(Slot.Sound));

        public void Stop()
        {
            if (IsFinished)
            {
                return;
            }

            if (!output.closed)
            {
                output.device.Stop(Slot.Sound);
            }

            Finish();
        }

        /// <summary>Lets go of the handle without touching the device.</summary>
        public void Finish()
        {
            IsFinished = true;
            if (Slot.Owner == this)
            {
                Slot.Owner = null;
            }
        }

        public void SetVolume(float volume)
        {
            if (!IsFinished && !output.closed)
            {
                output.device.SetVolume(Slot.Sound, Math.Clamp(volume, 0f, 1f));
            }
        }

        public void SetPitch(float pitch)
        {
            if (!IsFinished && !output.closed)
            {
                output.device.SetPitch(Slot.Sound, Math.Max(pitch, 0.01f));
            }
        }
    }
}
