/*
 * Tests the audio manager's effects, music and stored switches on a headless host whose time moves
 * only when a test steps or runs it. A typical test creates the host, then the manager through
 * CreateManager, asks for sounds and reads back what reached Output, which sources exist and what
 * the store holds. Anything that must be in place at startup, such as a stored switch or another
 * output, is set before the manager is created. Music tests that need volumes swap in the
 * recording output Volume.
 */
using Wayliner.Engine.Audio;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Timing;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;
using SE = Wayliner.Game.Audio.AudioManager.SE_INDEX;

namespace Wayliner.Game.Tests.Audio;

public sealed class AudioManagerTests : AudioTestBase
{
    [Fact]
    public void With_effects_switched_off_in_the_store_nothing_sounds_and_no_source_is_made()
    {
        // Written before the manager exists, so the manager meets it as a setting kept from an
        // earlier run.
        Store.SetInt(AudioManager.PREF_SE_FLG, 0);
        using var host = new HeadlessHost(Frame);
        var manager = CreateManager(host);

        manager.SePlay(SE.COIN, false, 0, 1, 1, 0);
        // The delayed path is tried too; the half second run below goes well past its 0.25 second
        // delay.
        manager.SePlay(SE.CANCEL, false, 0, 1, 1, 0.25f);
        host.Run(0.5f);

        Assert.False(manager.IsSeFlg());
        Assert.Empty(Output.Played);
        Assert.Empty(SourceNames(manager));
        Assert.False(manager.IsSePlaying(SE.COIN));
    }

    [Fact]
    public void Settings_never_stored_read_as_on()
    {
        using var host = new HeadlessHost(Frame);
        var manager = CreateManager(host);

        Assert.True(manager.IsSeFlg());
        Assert.True(manager.IsBgmFlg());
        Assert.True(manager.IsVoiceFlg());
        Assert.True(manager.IsLoadResource);
    }

    [Fact]
    public void Two_coins_in_one_frame_overlap_on_one_source_named_after_the_effect()
    {
        using var host = new HeadlessHost(Frame);
        var manager = CreateManager(host);

        manager.SePlay(SE.COIN, false, 0, 1, 1, 0);
        manager.SePlay(SE.COIN, false, 0, 1, 1, 0);

        Assert.Equal(["se_coin", "se_coin"], Output.Played);
        // Two voices sound while one source exists, so the second coin neither cut off the first
        // nor made a source of its own.
        Assert.Equal(2, Output.Voices.Count(v => v.IsPlaying));
        Assert.Equal(["COIN"], SourceNames(manager));
        Assert.True(manager.IsSePlaying(SE.COIN));
        Assert.False(manager.IsSePlaying(SE.CANCEL));

        var coin = SoundLibrary.Load("se_coin")!;
        // The extra frame carries the run safely past the end of the clip.
        host.Run(coin.Length + Frame);

        Assert.False(manager.IsSePlaying(SE.COIN));
        Assert.Equal(["COIN"], SourceNames(manager)); // the source is kept for the next coin
    }

    [Fact]
    public void The_source_takes_the_volume_pitch_start_time_and_loop_flag_but_the_one_shot_ends()
    {
        using var host = new HeadlessHost(Frame);
        var manager = CreateManager(host);

        // After the effect, the arguments are loop flag, start time, volume, pitch and delay; the
        // tuple below lists them in another order.
        manager.SePlay(SE.POWER_UP, true, 0.2f, 0.5f, 2f, 0);
        var source = manager.GetComponentInChildren<AudioSource>()!;

        Assert.Equal((0.5f, 2f, 0.2f, true), (source.Volume, source.Pitch, source.Time, source.Loop));
        Assert.Same(SoundLibrary.Load("se_power_up"), source.Clip);

        // A one-shot does not loop: at pitch 2 it ends after half its length.
        host.Run(source.Clip!.Length / 2f + Frame);
        Assert.False(manager.IsSePlaying(SE.POWER_UP));
    }

    [Fact]
    public void Changing_the_pitch_reaches_an_existing_source_until_the_next_play_sets_its_own()
    {
        using var host = new HeadlessHost(Frame);
        var manager = CreateManager(host);
        manager.ChangeSePitch(SE.WAVE, 3f); // no source yet: nothing to change, nothing made
        Assert.Empty(SourceNames(manager));

        manager.SePlay(SE.WAVE, false, 0, 1, 1, 0);
        manager.ChangeSePitch(SE.WAVE, 0.5f);
        var source = manager.GetComponentInChildren<AudioSource>()!;
        Assert.Equal(0.5f, source.Pitch);

        // Each play passes its own pitch, so the 0.5 set in between does not last.
        manager.SePlay(SE.WAVE, false, 0, 1, 1.5f, 0);
        Assert.Equal(1.5f, source.Pitch);
        Assert.Equal(["WAVE"], SourceNames(manager));
    }

    [Fact]
    public void A_delayed_effect_plays_after_its_delay_of_game_time()
    {
        using var host = new HeadlessHost(Frame);
        var manager = CreateManager(host);

        manager.SePlay(SE.CANCEL, false, 0, 1, 1, 0.5f);
        // Stops one frame short of the delay, so the single step that follows completes the half
        // second.
        host.Run(0.5f - Frame);
        Assert.Empty(Output.Played);

        host.Step();
        Assert.Equal(["se_cancel"], Output.Played);
    }

    [Fact]
    public void A_delayed_effect_stays_silent_when_effects_are_switched_off_during_the_delay()
    {
        using var host = new HeadlessHost(Frame);
        var manager = CreateManager(host);

        manager.SePlay(SE.CANCEL, false, 0, 1, 1, 0.5f);
        host.Run(0.25f);
        // Halfway through the delay. The switch must be looked at again when the delay ends, not
        // just when the effect is requested.
        manager.SetSeFlg(false);
        host.Run(1f);

        Assert.Empty(Output.Played);
        Assert.Empty(SourceNames(manager));
    }

    [Fact]
    public void A_stopped_clock_holds_a_delayed_effect_until_time_runs_again()
    {
        using var host = new HeadlessHost(Frame);
        var manager = CreateManager(host);

        manager.SePlay(SE.CANCEL, false, 0, 1, 1, 0.5f);
        host.Run(0.25f);
        // A quarter second has passed by now. The two seconds run at scale zero add nothing to it,
        // so another quarter second is needed after the clock restarts.
        Time.TimeScale = 0f;
        host.Run(2f);
        Assert.Empty(Output.Played);

        Time.TimeScale = 1f;
        host.Run(0.25f);
        Assert.Equal(["se_cancel"], Output.Played);
    }

    [Fact]
    public void Stopping_one_effect_leaves_the_others_and_MAX_NUM_stops_every_source()
    {
        using var host = new HeadlessHost(Frame);
        var manager = CreateManager(host);
        SE[] effects = [SE.COIN, SE.CHEER_JOY, SE.WAVE];
        foreach (var se in effects)
        {
            manager.SePlay(se, false, 0, 1, 1, 0);
        }

        manager.SeStop(SE.COIN);
        Assert.Equal([false, true, true], effects.Select(manager.IsSePlaying));

        manager.SeStop(SE.BOOING); // never played: nothing to stop
        // MAX_NUM is no effect of its own here but a request to stop all of them.
        manager.SeStop(SE.MAX_NUM);

        Assert.All(effects, se => Assert.False(manager.IsSePlaying(se)));
        Assert.All(Output.Voices, v => Assert.False(v.IsPlaying));
    }

    /// <summary>
    /// No row gives SeStop the index 22, which SePlay and IsSePlaying must refuse.
    /// </summary>
    [Theory]
    [InlineData("SePlay", 22)]
    [InlineData("SePlay", 23)]
    [InlineData("SePlay", -1)]
    [InlineData("SeStop", 23)]
    [InlineData("SeStop", -1)]
    [InlineData("IsSePlaying", 22)]
    [InlineData("ChangeSePitch", 23)]
    public void An_index_outside_the_effects_only_logs_Over_Index(string call, int index)
    {
        using var host = new HeadlessHost(Frame);
        var manager = CreateManager(host);
        // A sounding effect serves as a control: the refused call must leave its source, pitch and
        // playback as they were.
        manager.SePlay(SE.CHEER_JOY, false, 0, 1, 1, 0);
        using var log = Log.Capture();

        // Starts as true so that only a false answer from IsSePlaying can change it; the other
        // calls leave it alone, as the later comparison expects.
        var playing = true;
        switch (call)
        {
            case "SePlay":
                manager.SePlay((SE)index, false, 0, 1, 1, 0);
                break;
            case "SeStop":
                manager.SeStop((SE)index);
                break;
            case "IsSePlaying":
                playing = manager.IsSePlaying((SE)index);
                break;
            case "ChangeSePitch":
                manager.ChangeSePitch((SE)index, 2f);
                break;
        }

        Assert.Equal([new LogEntry(LogLevel.Warning, "Over Index")], log.Entries);
        Assert.Equal(call != "IsSePlaying", playing);
        Assert.Equal(["se_cheer_joy"], Output.Played);
        Assert.Equal(["CHEER_JOY"], SourceNames(manager));
        Assert.True(manager.IsSePlaying(SE.CHEER_JOY));
        Assert.Equal(1f, manager.GetComponentInChildren<AudioSource>()!.Pitch);
    }

    [Theory]
    [InlineData(AudioManager.PREF_SE_FLG)]
    [InlineData(AudioManager.PREF_BGM_FLG)]
    [InlineData(AudioManager.PREF_VOICE_FLG)]
    public void Each_switch_is_stored_and_saved_at_once(string key)
    {
        using var host = new HeadlessHost(Frame);
        var manager = CreateManager(host);
        (Action<bool> Set, Func<bool> Get) flag = key switch
        {
            AudioManager.PREF_SE_FLG => (manager.SetSeFlg, manager.IsSeFlg),
            AudioManager.PREF_BGM_FLG => (manager.SetBgmFlg, manager.IsBgmFlg),
            _ => (manager.SetVoiceFlg, manager.IsVoiceFlg),
        };
        string[] others = [.. new[] { AudioManager.PREF_SE_FLG, AudioManager.PREF_BGM_FLG, AudioManager.PREF_VOICE_FLG }.Where(k => k != key)];

        flag.Set(false);
        // The fallback of -1 tells a stored 0 from a key that was never written. The save count of
        // 1 here and 2 below shows that each change is saved exactly once.
        Assert.Equal((0, 1, false), (Store.GetInt(key, -1), Store.SaveCount, flag.Get()));
        Assert.All(others, k => Assert.False(Store.HasKey(k)));

        flag.Set(true);
        Assert.Equal((1, 2, true), (Store.GetInt(key, -1), Store.SaveCount, flag.Get()));
    }

    [Fact]
    public void The_sound_switch_sets_all_three_and_a_new_manager_reads_them_back()
    {
        // The first host is disposed before the second starts, so the settings can only travel
        // through the store.
        using (var first = new HeadlessHost(Frame))
        {
            CreateManager(first).SetSoundFlg(false);
        }

        Assert.Equal([0, 0, 0], new[] { AudioManager.PREF_SE_FLG, AudioManager.PREF_BGM_FLG, AudioManager.PREF_VOICE_FLG }.Select(k => Store.GetInt(k, -1)));

        using var host = new HeadlessHost(Frame);
        var manager = CreateManager(host);
        Assert.Equal((false, false, false), (manager.IsSeFlg(), manager.IsBgmFlg(), manager.IsVoiceFlg()));
    }

    [Fact]
    public void The_manager_and_its_settings_outlive_a_screen_change_and_a_later_manager_removes_itself()
    {
        using var host = new HeadlessHost(Frame);
        var manager = CreateManager(host);
        var title = new GameObject("TitleScreen");
        manager.SePlay(SE.BUTTON_COMMON, false, 0, 1, 1, 0);
        manager.SetSeFlg(false);

        GameObject.Destroy(title);
        host.Step();

        // The next screen brings an audio manager of its own, as a template built for it alone would.
        var screen = new Template("MainGameScreen", () =>
        {
            var root = new GameObject("MainGameScreen");
            var holder = new GameObject("AudioManager");
            holder.Transform.SetParent(root.Transform);
            holder.AddComponent<AudioManager>();
            return root;
        }).Instantiate();
        // Fetched before the next step, because the later manager is expected to remove itself
        // during it.
        var extra = screen.GetComponentInChildren<AudioManager>()!;
        host.Step();

        Assert.True(title.IsDestroyed);
        Assert.True(extra.GameObject.IsDestroyed);
        // Only the object holding the extra manager goes; the screen that brought it must survive.
        Assert.False(screen.IsDestroyed);
        Assert.False(manager.GameObject.IsDestroyed);
        Assert.Same(manager, AudioManager.Instance);
        Assert.False(manager.IsSeFlg());
        Assert.Equal(["BUTTON_COMMON"], SourceNames(manager));

        // Effects were switched off before the screen change, so the one entry in Played is still
        // the play from before it.
        manager.SePlay(SE.BUTTON_COMMON, false, 0, 1, 1, 0);
        Assert.Equal(["se_button_common"], Output.Played);
    }

    /// <summary>
    /// An output that records what the manager asks for and passes the work to a NullAudioOutput,
    /// which keeps track of the voices.
    /// </summary>
    private sealed class Volume : IAudioOutput
    {
        public readonly NullAudioOutput inner = new();
        public readonly List<(string Clip, bool Loop)> started = [];
        /// <summary>
        /// Starting volumes and later changes in one list, in the order they happen.
        /// </summary>
        public readonly List<float> levels = [];

        public bool IsAvailable => true;

        public IVoice Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            started.Add((clip.Name, loop));
            levels.Add(volume);
            // The voice shares this list, so a volume change on a running piece lands behind its
            // starting level.
            return new Heard(inner.Play(clip, volume, pitch, loop), levels);
        }

        public void Update(float seconds) => inner.Update(seconds);

        private sealed class Heard(IVoice voice, List<float> levels) : IVoice
        {
            public bool IsPlaying => voice.IsPlaying;

            public void Stop() => voice.Stop();

            public void SetVolume(float volume)
            {
                levels.Add(volume);
                voice.SetVolume(volume);
            }

            public void SetPitch(float pitch) => voice.SetPitch(pitch);
        }
    }

    [Fact]
    public void A_piece_loops_at_the_musics_level_goes_on_when_asked_again_and_gives_way_to_another()
    {
        var output = new Volume();
        // Replaced before the manager is created, so all its music goes through the recorder.
        Sound.Output = output;
        using var host = new HeadlessHost(Frame);
        var manager = CreateManager(host);

        manager.BgmPlay(AudioManager.BGM_INDEX.MAIN_GAME);
        host.Run(1f);
        manager.BgmPlay(AudioManager.BGM_INDEX.MAIN_GAME);
        host.Run(1f);

        // One start after two requests: asking for the piece already playing must not restart it.
        Assert.Equal([("bgm_main_game", true)], output.started);
        Assert.Equal(GameDataParams.BGM_VOLUME * Sound.MasterVolume, output.levels[0], 3);
        Assert.True(manager.IsBgmPlaying());

        manager.BgmPlay(AudioManager.BGM_INDEX.SEA);
        host.Step();
        Assert.Equal([("bgm_main_game", true), ("bgm_sea", true)], output.started);
        // Both pieces were started, so a single playing voice means the first was stopped.
        Assert.Equal(1, output.inner.Voices.Count(v => v.IsPlaying));
    }

    [Fact]
    public void A_video_lowers_the_music_and_puts_it_back()
    {
        var output = new Volume();
        Sound.Output = output;
        using var host = new HeadlessHost(Frame);
        var manager = CreateManager(host);
        manager.BgmPlay(AudioManager.BGM_INDEX.BEACH);

        manager.BgmVolumeChange(0f);
        manager.BgmVolumeChange(GameDataParams.BGM_VOLUME);

        // Dividing by the master volume turns recorded levels back into the values passed in, and
        // rounding absorbs float error. The three entries are the start, the lowering and the
        // return.
        Assert.Equal([GameDataParams.BGM_VOLUME, 0f, GameDataParams.BGM_VOLUME], output.levels.Select(v => v / Sound.MasterVolume).Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void The_music_switch_silences_at_once_brings_the_last_piece_back_and_is_kept()
    {
        using var host = new HeadlessHost(Frame);
        var manager = CreateManager(host);
        manager.BgmPlay(AudioManager.BGM_INDEX.SEA);
        host.Step();

        manager.SetBgmFlg(false);
        Assert.False(manager.IsBgmPlaying());
        // The fallback is the opposite of the expected value, so a switch that was never stored
        // would fail here.
        Assert.Equal(0, Store.GetInt(AudioManager.PREF_BGM_FLG, 1));

        // Asked for while off: remembered, not played.
        manager.BgmPlay(AudioManager.BGM_INDEX.BEACH);
        host.Step();
        Assert.False(manager.IsBgmPlaying());
        Assert.Equal(["bgm_sea"], Output.Played);

        manager.SetBgmFlg(true);
        Assert.True(manager.IsBgmPlaying());
        // Switching on starts the piece last asked for, BEACH, rather than SEA, which was the last
        // one heard.
        Assert.Equal(["bgm_sea", "bgm_beach"], Output.Played);
        Assert.Equal(1, Store.GetInt(AudioManager.PREF_BGM_FLG, 0));

        // Effects are a switch of their own.
        manager.SetSeFlg(false);
        Assert.True(manager.IsBgmPlaying());
    }

    [Fact]
    public void A_piece_outside_the_music_is_refused_with_a_line()
    {
        using var host = new HeadlessHost(Frame);
        var manager = CreateManager(host);
        using var log = Log.Capture();

        manager.BgmPlay(AudioManager.BGM_INDEX.MAX_NUM);

        Assert.Empty(Output.Played);
        Assert.True(log.Contains("Over Index"));
    }

    [Fact]
    public void Without_a_sound_device_effects_are_requested_but_nothing_plays_or_fails()
    {
        Sound.Output = SilentAudioOutput.Instance;
        using var host = new HeadlessHost(Frame);
        var manager = CreateManager(host);
        using var log = Log.Capture();

        manager.SePlay(SE.CAR_CRASH, false, 0, 1, 1, 0);
        // Its delay ends within the half second run, so the delayed path is also covered without a
        // device.
        manager.SePlay(SE.SWIM, false, 0, 1, 1, 0.1f);
        manager.ChangeSePitch(SE.CAR_CRASH, 0.5f);
        host.Run(0.5f);
        manager.SeStop(SE.MAX_NUM);

        Assert.False(manager.IsSePlaying(SE.CAR_CRASH));
        // Sources are made even though nothing can sound, which shows that the requests were
        // handled and not skipped.
        Assert.Equal(["CAR_CRASH", "SWIM"], SourceNames(manager));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_clip_name_the_library_does_not_hold_stays_empty_and_its_effect_plays_nothing()
    {
        using var host = new HeadlessHost(Frame);
        // The bad name is put in while the template builds the object, so the instance comes with
        // it already in place.
        var manager = new Template("audio", () =>
        {
            var holder = new GameObject("AudioManager");
            var audio = holder.AddComponent<AudioManager>();
            // Copies the names into a new collection, so replacing one does not alter the
            // library's own list.
            audio.arraySeName = [.. SoundLibrary.SeClipNames];
            audio.arraySeName[(int)SE.COIN] = "se_missing";
            return holder;
        }).Instantiate().GetComponent<AudioManager>()!;
        using var log = Log.Capture();

        Assert.False(manager.IsLoadResource);
        host.Step(); // the missing clip gets one more try a frame later
        Assert.False(manager.IsLoadResource);
        host.Step();

        // Loading counts as finished after the second failed try, so one missing clip cannot hold
        // it up for good.
        Assert.True(manager.IsLoadResource);
        Assert.True(log.Contains("Sound clip not found: se_missing"));
        manager.SePlay(SE.COIN, false, 0, 1, 1, 0);
        manager.SePlay(SE.UNLOCK, false, 0, 1, 1, 0);
        Assert.Equal(["se_unlock"], Output.Played);
        // The effect without a clip still gets its source, though only UNLOCK is heard.
        Assert.Equal(["COIN", "UNLOCK"], SourceNames(manager));
    }
}
