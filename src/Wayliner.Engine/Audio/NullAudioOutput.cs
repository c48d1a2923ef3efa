namespace Wayliner.Engine.Audio;

/// <summary>
/// An output without a device, for headless runs and tests: nothing is heard, but each voice "plays" for its
/// clip's length (divided by the pitch) in host time, and every start is recorded.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private readonly List<Voice> voices = [];

    public bool IsAvailable => true;

    /// <summary>Clip names in the order they were started.</summary>
    public List<string> Played { get; } = [];

    public IReadOnlyList<IVoice> Voices => voices;

    public IVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Played.Add(clip.Name);
        var voice = new Voice(clip.Length / Math.Max(pitch, 0.01f), loop) { Volume = volume, Pitch = pitch };
        voices.Add(voice);
        return voice;
    }

    public void Update(float seconds)
    {
        foreach (var v in voices)
        {
            v.Advance(seconds);
        }

        voices.RemoveAll(v => !v.IsPlaying);
    }

    private sealed class Voice(float duration, bool loop) : IVoice
    {
        private float remaining = duration;
        private bool stopped;

        public float Volume { get; set; }

        public float Pitch { get; set; }

        public bool IsPlaying => !stopped && (loop || remaining > 0f);

        public void Advance(float seconds) => remaining -= seconds;

        public void Stop() => stopped = true;

        public void SetVolume(float volume) => Volume = volume;

        public void SetPitch(float pitch) => Pitch = pitch;
    }
}
