using Wayliner.Engine.Hosting;

namespace Wayliner.Engine.Audio;

/// <summary>The running run's sound output; hosts install theirs (headless runs keep a recording null output).</summary>
public static class Sound
{
    public static IAudioOutput Output
    {
        get => RunContext.Current.AudioOutput;
        set => RunContext.Current.AudioOutput = value;
    }

    /// <summary>Master volume 0 to 1 applied to every voice at start.</summary>
    public static float MasterVolume
    {
        get => RunContext.Current.MasterVolume;
        set => RunContext.Current.MasterVolume = value;
    }
}
