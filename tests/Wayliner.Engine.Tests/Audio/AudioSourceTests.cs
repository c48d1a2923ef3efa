/*
 * Covers playback through AudioSource and the sound that ToneSynth produces, with no real device.
 * Sound.Output is static, so each test that plays through a source first installs its own output
 * and then creates the host whose steps let voices run out. NullAudioOutput keeps a list of live
 * voices and a history of names started, which the tests read back.
 */
using Wayliner.Engine.Audio;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private static AudioClip Beep(float seconds = 0.25f) =>
        new ToneSynth().Note(Waveform.Sine, 0f, seconds, 880f, 880f).Build("beep");

    [Fact]
    public void One_shots_on_one_source_overlap_and_stop_together()
    {
        var output = new NullAudioOutput();
        Sound.Output = output;
        using var host = new HeadlessHost();
        var source = new GameObject("se").AddComponent<AudioSource>();
        var clip = Beep();

        source.PlayOneShot(clip);
        source.PlayOneShot(clip);
        Assert.Equal(2, output.Voices.Count);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        // Stopping ends the voices but leaves the history of starts untouched.
        Assert.Equal(["beep", "beep"], output.Played);
    }

    [Fact]
    public void A_long_headless_run_keeps_only_the_latest_starts()
    {
        var output = new NullAudioOutput();
        var samples = Beep(0.01f).Samples;
        for (var i = 0; i < 10 * NullAudioOutput.PLAYED_KEPT; i++)
        {
            output.Play(new AudioClip($"n{i}", samples), 1f, 1f, loop: false);
            // Each step of 0.02 seconds outlasts the 0.01 second clip, so every voice ends before
            // the next begins and none is left at the end.
            output.Update(0.02f);
        }

        // The history may grow to twice the kept number before it is cut, so a range is checked
        // and not an exact count. The newest start must always be in it.
        Assert.InRange(output.Played.Count, NullAudioOutput.PLAYED_KEPT, 2 * NullAudioOutput.PLAYED_KEPT);
        Assert.Equal($"n{10 * NullAudioOutput.PLAYED_KEPT - 1}", output.Played[^1]);
        Assert.Empty(output.Voices);
    }

    [Fact]
    public void A_voice_ends_after_its_clip_length_divided_by_the_pitch()
    {
        Sound.Output = new NullAudioOutput();
        using var host = new HeadlessHost();
        var source = new GameObject("se").AddComponent<AudioSource>();
        source.Pitch = 2f;
        source.PlayOneShot(Beep(0.5f));
        // At pitch 2 the half second clip lasts 0.25 seconds: still playing at 0.2, over at 0.3.
        host.Run(0.2f);
        Assert.True(source.IsPlaying);
        host.Run(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Without_a_sound_device_nothing_plays_and_nothing_is_raised()
    {
        Sound.Output = SilentAudioOutput.Instance;
        using var host = new HeadlessHost();
        var source = new GameObject("se").AddComponent<AudioSource>();
        source.Clip = Beep();
        source.Play();
        source.PlayOneShot(source.Clip);
        source.Volume = 0.5f;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Synthesised_clips_are_deterministic_and_never_clip()
    {
        // The two notes overlap from 0.05 to 0.1 seconds, where levels of 0.9 each could add up to
        // 1.8. The noise ends at 0.25 seconds, which sets the length, and it must come out the
        // same on both builds.
        AudioClip Make() => new ToneSynth()
            .Note(Waveform.Square, 0f, 0.1f, 440f, 880f, level: 0.9f)
            .Note(Waveform.Noise, 0.05f, 0.2f, 0f, 0f, level: 0.9f)
            .Build("mix");

        var a = Make();
        var b = Make();
        Assert.Equal(a.Samples, b.Samples);
        Assert.All(a.Samples, s => Assert.InRange(s, -0.951f, 0.951f));
        Assert.Equal(0.25f, a.Length, 2);
    }
}
