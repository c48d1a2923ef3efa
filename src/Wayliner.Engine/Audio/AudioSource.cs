using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Audio;

/// <summary>
/// Plays a clip on its object: <see cref="Play"/> restarts the source's own voice, <see cref="PlayOneShot"/> adds an
/// overlapping voice. Volume and pitch changes reach the voices that are playing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<IVoice> voices = [];
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            foreach (var v in voices)
            {
                v.SetVolume(volume * Sound.MasterVolume);
            }
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            foreach (var v in voices)
            {
                v.SetPitch(pitch);
            }
        }
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Where playback starts, seconds; kept for callers that set it (one-shots always start at 0).</summary>
    public float Time { get; set; }

    public bool IsPlaying
    {
        get
        {
            voices.RemoveAll(v => !v.IsPlaying);
            return voices.Count > 0;
        }
    }

    public void Play()
    {
        Stop();
        Start(Clip, 1f, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once, overlapping whatever this source plays already.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) => Start(clip, volumeScale, loop: false);

    public void Stop()
    {
        foreach (var v in voices)
        {
            v.Stop();
        }

        voices.Clear();
    }

    protected internal override void OnDisable() => Stop();

    private void Start(AudioClip? clip, float volumeScale, bool loop)
    {
        if (clip is null || Mute || !Sound.Output.IsAvailable)
        {
            return;
        }

        voices.RemoveAll(v => !v.IsPlaying);
        voices.Add(Sound.Output.Play(clip, volume * volumeScale * Sound.MasterVolume, pitch, loop));
    }
}
