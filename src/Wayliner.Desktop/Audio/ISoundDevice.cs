using Wayliner.Engine.Audio;

namespace Wayliner.Desktop.Audio;

/// <summary>
/// The few sound calls the desktop output needs, by handle: a loaded clip, or an alias of one that shares its
/// samples but plays, stops and takes volume and pitch on its own. Raylib's device is the real one.
/// </summary>
internal interface ISoundDevice
{
    /// <summary>Loads a clip's samples; a handle, or -1 when the device refuses them.</summary>
    int Load(AudioClip clip);

    /// <summary>A new handle playing the samples of <paramref name="sound"/>; -1 when none can be made.</summary>
    int Alias(int sound);

    void Play(int sound);

    void Stop(int sound);

    bool IsPlaying(int sound);

    void SetVolume(int sound, float volume);

    void SetPitch(int sound, float pitch);

    /// <summary>Frees a handle; aliases are freed before the clip they share.</summary>
    void Unload(int sound, bool isAlias);

    /// <summary>Closes the device; no call follows.</summary>
    void Close();
}
