namespace Wayliner.Engine.Audio;

/// <summary>
/// An output without a device, for headless runs and tests: nothing is heard, but each voice "plays" for its
/// clip's length (divided by the pitch) in host time, and the latest starts are recorded.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    /// <summary>
    /// At least this many of the latest starts stay in <see cref="Played"/>: a headless run of thousands of stages
    /// must not grow by what it has heard.
    /// </summary>
    public const int PLAYED_KEPT = 1024;

    private readonly List<Voice> voices = [];

    public bool IsAvailable => true;

    /// <summary>Clip names in the order they were started: the latest <see cref="PLAYED_KEPT"/> at least.</summary>
    public List<string> Played { get; } = [];

    public IReadOnlyList<IVoice> Voices => voices;

    public IVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Played.Add(clip.Name);
        if (Played.Count >= 2 * PLAYED_KEPT)
        {
            Played.RemoveRange(0, Played.Count - PLAYED_KEPT);
        }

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
