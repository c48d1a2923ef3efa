/*
 * Checks how RaylibAudioOutput shares device handles between the voices of a clip, with an
 * in-memory device in place of a real one. Each test plays clips through the output, then reads
 * the fake's handles, counters and log. A handle number is an index into the fake's list in order
 * of creation, so a first load gives 0 and an alias made next gives 1. The fake has no clock: a
 * sound runs out when a test clears Playing, and the test then calls Update to let the output
 * react.
 */
using Wayliner.Desktop.Audio;
using Wayliner.Engine.Audio;
using Wayliner.Engine.Core;

namespace Wayliner.Desktop.Tests.Audio;

public sealed class RaylibAudioOutputTests
{
    private static AudioClip Clip(string name = "beep", int samples = 2205) => new(name, new float[samples]);

    [Fact]
    public void A_clip_is_loaded_once_and_overlapping_one_shots_play_on_aliases_of_it()
    {
        var device = new FakeSoundDevice();
        using var output = new RaylibAudioOutput(device);
        var clip = Clip();

        var first = output.Play(clip, 1f, 1f, loop: false);
        var second = output.Play(clip, 0.5f, 2f, loop: false);

        Assert.Equal(1, device.Loads);
        // Handle 0 is the loaded clip itself, used by the first voice; the second voice overlaps
        // it and so gets handle 1, an alias.
        Assert.Equal([false, true], device.Handles.Select(h => h.IsAlias));
        Assert.True(first.IsPlaying && second.IsPlaying);
        Assert.Equal((1f, 1f), (device.Handles[0].Volume, device.Handles[0].Pitch));
        Assert.Equal((0.5f, 2f), (device.Handles[1].Volume, device.Handles[1].Pitch));
    }

    [Fact]
    public void Volume_and_pitch_changes_reach_only_their_own_voice()
    {
        var device = new FakeSoundDevice();
        using var output = new RaylibAudioOutput(device);
        var clip = Clip();
        var first = output.Play(clip, 1f, 1f, loop: false);
        output.Play(clip, 1f, 1f, loop: false);

        first.SetVolume(0.25f);
        first.SetPitch(0.5f);

        Assert.Equal((0.25f, 0.5f), (device.Handles[0].Volume, device.Handles[0].Pitch));
        Assert.Equal((1f, 1f), (device.Handles[1].Volume, device.Handles[1].Pitch));
    }

    [Fact]
    public void A_finished_voice_frees_its_handle_for_the_next_one_shot()
    {
        var device = new FakeSoundDevice();
        using var output = new RaylibAudioOutput(device);
        var clip = Clip();
        var first = output.Play(clip, 1f, 1f, loop: false);

        device.Handles[0].Playing = false; // the clip ran out
        output.Update(0.1f);
        var second = output.Play(clip, 1f, 1f, loop: false);

        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
        // A single handle shows that the second voice reused handle 0, with neither another load
        // nor an alias.
        Assert.Single(device.Handles);

        first.Stop(); // a late stop of a finished voice leaves the new one alone
        // Both voices have used handle 0, and the fake's Stop clears Playing, so this stays true
        // only if the late stop never reaches the device.
        Assert.True(device.Handles[0].Playing);
    }

    [Fact]
    public void Past_the_voice_limit_the_oldest_voice_of_the_clip_gives_way()
    {
        var device = new FakeSoundDevice();
        using var output = new RaylibAudioOutput(device);
        var clip = Clip();
        // ToList runs the plays once, here; a lazy sequence would start new voices each time the
        // asserts below enumerate it.
        var voices = Enumerable.Range(0, RaylibAudioOutput.MaxVoicesPerClip).Select(_ => output.Play(clip, 1f, 1f, loop: false)).ToList();

        var extra = output.Play(clip, 1f, 1f, loop: false);

        // The count stays at the limit because the extra voice takes over handle 0 from the oldest
        // voice, which is stopped once for it, instead of adding a handle.
        Assert.Equal(RaylibAudioOutput.MaxVoicesPerClip, device.Handles.Count);
        Assert.False(voices[0].IsPlaying);
        Assert.All(voices.Skip(1), v => Assert.True(v.IsPlaying));
        Assert.True(extra.IsPlaying);
        Assert.Equal(1, device.Handles[0].Stops);
    }

    [Fact]
    public void A_looping_voice_starts_again_when_it_runs_out_until_it_is_stopped()
    {
        var device = new FakeSoundDevice();
        using var output = new RaylibAudioOutput(device);
        var voice = output.Play(Clip(), 1f, 1f, loop: true);

        device.Handles[0].Playing = false;
        output.Update(0.1f);
        Assert.True(device.Handles[0].Playing);
        // One play comes from the call to Play, the other from the restart in Update.
        Assert.Equal(2, device.Handles[0].Plays);

        voice.Stop();
        output.Update(0.1f);
        Assert.False(voice.IsPlaying);
        // To the fake, a stopped handle looks the same as one that ran out, so an unchanged count
        // shows that the output itself remembers the stop and does not loop again.
        Assert.Equal(2, device.Handles[0].Plays);
    }

    [Fact]
    public void Closing_unloads_aliases_before_their_clip_and_then_nothing_reaches_the_device()
    {
        var device = new FakeSoundDevice();
        // Declared without using because closing is what is tested: Dispose is called by hand, and
        // a second time below to show that repeating it does nothing more.
        var output = new RaylibAudioOutput(device);
        var clip = Clip();
        var voice = output.Play(clip, 1f, 1f, loop: false);
        output.Play(clip, 1f, 1f, loop: false);
        output.Play(Clip("other"), 1f, 1f, loop: false);

        output.Dispose();
        // Taken after the first Dispose. Each device method raises Calls, so an equal count at the
        // end proves that none of the later calls got through.
        var calls = device.Calls;
        voice.SetVolume(0.2f);
        voice.Stop();
        output.Update(0.1f);
        var late = output.Play(clip, 1f, 1f, loop: false);
        output.Dispose();

        // Handle 0 is the first clip, 1 its alias and 2 the other clip; alias 1 has to go before
        // 0, whose sound it shares.
        Assert.Equal(["unload 1 alias", "unload 0", "unload 2", "close"], device.Log.Where(l => l.StartsWith("unload", StringComparison.Ordinal) || l == "close"));
        Assert.Equal(calls, device.Calls);
        Assert.False(output.IsAvailable);
        Assert.False(late.IsPlaying);
    }

    [Fact]
    public void A_clip_the_device_refuses_plays_nothing_and_is_reported_once()
    {
        var device = new FakeSoundDevice { Refuse = true };
        using var output = new RaylibAudioOutput(device);
        using var log = Log.Capture();
        var clip = Clip("broken");

        Assert.False(output.Play(clip, 1f, 1f, loop: false).IsPlaying);
        Assert.False(output.Play(clip, 1f, 1f, loop: false).IsPlaying);

        // The refusal is remembered for the clip: the second Play neither tries to load it again
        // nor adds a second warning.
        Assert.Equal(1, device.Loads);
        Assert.Equal([new LogEntry(LogLevel.Warning, "Could not load the sound broken")], log.Entries);
    }

    /// <summary>A sound device in memory: handles that play until the test says they ran out, and a call log.</summary>
    private sealed class FakeSoundDevice : ISoundDevice
    {
        public List<Handle> Handles { get; } = [];

        public List<string> Log { get; } = [];

        public int Loads { get; private set; }

        /// <summary>
        /// Counts queries such as IsPlaying as well as commands, so that even a read after closing
        /// shows up.
        /// </summary>
        public int Calls { get; private set; }

        public bool Refuse { get; init; }

        public int Load(AudioClip clip)
        {
            Calls++;
            Loads++;
            // A refused load returns -1 and adds no handle, but still counts as a load.
            return Refuse ? -1 : Add(isAlias: false);
        }

        public int Alias(int sound)
        {
            Calls++;
            return Add(isAlias: true);
        }

        public void Play(int sound)
        {
            Calls++;
            Handles[sound].Playing = true;
            Handles[sound].Plays++;
        }

        public void Stop(int sound)
        {
            Calls++;
            Handles[sound].Playing = false;
            Handles[sound].Stops++;
        }

        public bool IsPlaying(int sound)
        {
            Calls++;
            return Handles[sound].Playing;
        }

        public void SetVolume(int sound, float volume)
        {
            Calls++;
            Handles[sound].Volume = volume;
        }

        public void SetPitch(int sound, float pitch)
        {
            Calls++;
            Handles[sound].Pitch = pitch;
        }

        public void Unload(int sound, bool isAlias)
        {
            Calls++;
            // The alias mark comes from the caller's argument, not from the handle, so the log
            // shows what the output claimed when unloading.
            Log.Add(isAlias ? $"unload {sound} alias" : $"unload {sound}");
        }

        public void Close()
        {
            Calls++;
            Log.Add("close");
        }

        private int Add(bool isAlias)
        {
            Handles.Add(new Handle { IsAlias = isAlias });
            // The index of the handle just added serves as its number; handles are never removed,
            // so numbers stay valid after an unload.
            return Handles.Count - 1;
        }

        public sealed class Handle
        {
            public bool IsAlias { get; init; }

            public bool Playing { get; set; }

            public int Plays { get; set; }

            public int Stops { get; set; }

            /// <summary>
            /// Starts at a value no test sets, so a volume that was never passed on cannot match an
            /// expected one.
            /// </summary>
            public float Volume { get; set; } = -1f;

            public float Pitch { get; set; } = -1f;
        }
    }
}
