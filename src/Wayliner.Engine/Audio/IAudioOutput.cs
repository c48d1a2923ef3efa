namespace Wayliner.Engine.Audio;

/// <summary>A sound being played by an output.</summary>
public interface IVoice
{
    bool IsPlaying { get; }

    void Stop();

    void SetVolume(float volume);

    void SetPitch(float pitch);
}

/// <summary>
/// Where sound goes: the desktop's sound card, or nowhere. An output that has no device plays nothing,
/// and every call on it stays harmless.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when there is no sound device; voices then never play.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a voice; several voices of one clip overlap.</summary>
    IVoice Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Called once per frame by the host, with unscaled seconds.</summary>
    void Update(float seconds);
}
