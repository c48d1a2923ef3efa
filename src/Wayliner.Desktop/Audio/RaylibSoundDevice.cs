using Raylib_cs;
using Wayliner.Engine.Audio;
using Sound = Raylib_cs.Sound;

namespace Wayliner.Desktop.Audio;

/// <summary>
/// Raylib's sound calls behind <see cref="ISoundDevice"/>. Made only once the audio device is ready, so no raylib
/// sound call runs without a device. Clips go in as 32-bit float mono waves; raylib converts them to the device's
/// format while loading, so the samples need to stay pinned only for that call.
/// </summary>
internal sealed class RaylibSoundDevice : ISoundDevice
{
    private readonly List<Sound> sounds = [];

    public unsafe int Load(AudioClip clip)
    {
        if (clip.Samples.Length == 0)
        {
            return -1;
        }

        Sound sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length, // frames: one sample each in mono
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        return Raylib.IsSoundValid(sound) ? Add(sound) : -1;
    }

    public int Alias(int sound)
    {
        var alias = Raylib.LoadSoundAlias(sounds[sound]);
        return Raylib.IsSoundValid(alias) ? Add(alias) : -1;
    }

    public void Play(int sound) => Raylib.PlaySound(sounds[sound]);

    public void Stop(int sound) => Raylib.StopSound(sounds[sound]);

    public bool IsPlaying(int sound) => Raylib.IsSoundPlaying(sounds[sound]);

    public void SetVolume(int sound, float volume) => Raylib.SetSoundVolume(sounds[sound], volume);

    public void SetPitch(int sound, float pitch) => Raylib.SetSoundPitch(sounds[sound], pitch);

    public void Unload(int sound, bool isAlias)
    {
        if (isAlias)
        {
            Raylib.UnloadSoundAlias(sounds[sound]);
        }
        else
        {
            Raylib.UnloadSound(sounds[sound]);
        }
    }

    public void Close() => Raylib.CloseAudioDevice();

    private int Add(Sound sound)
    {
        sounds.Add(sound);
        return sounds.Count - 1;
    }
}
