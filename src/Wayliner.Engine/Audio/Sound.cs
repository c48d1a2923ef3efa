namespace Wayliner.Engine.Audio;

/// <summary>The process's sound output; hosts install theirs (headless runs keep a recording null output).</summary>
public static class Sound
{
    public static IAudioOutput Output { get; set; } = new NullAudioOutput();

    /// <summary>Master volume 0 to 1 applied to every voice at start.</summary>
    public static float MasterVolume { get; set; } = 1f;
}
