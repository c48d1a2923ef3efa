namespace Wayliner.Engine.Audio;

/// <summary>The output of a machine without a sound device: nothing plays and nothing is raised.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public static readonly SilentAudioOutput Instance = new();

    public bool IsAvailable => false;

    public IVoice Play(AudioClip clip, float volume, float pitch, bool loop) => SilentVoice.Instance;

    public void Update(float seconds)
    {
    }

    private sealed class SilentVoice : IVoice
    {
        public static readonly SilentVoice Instance = new();

        public bool IsPlaying => false;

        public void Stop()
        {
        }

        public void SetVolume(float volume)
        {
        }

        public void SetPitch(float pitch)
        {
        }
    }
}
