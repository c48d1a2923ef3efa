using System.Collections;
using Wayliner.Engine.Audio;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Timing;
using Wayliner.Game.Core;

namespace Wayliner.Game.Audio;

/// <summary>
/// Loads the game's sound clips, plays the sound effects (one sound source per effect) and the music (one piece at a
/// time, looped), and keeps the player's sound settings (effects, music, voices) in the preference store. It lives on an object of its own beside the
/// screens, so it outlives every screen change; a second manager that turns up later removes its whole object.
/// </summary>
/// <remarks>
/// Nothing asks for voices, so the voice tables stay empty. The clip name lists are set by whoever builds the manager's object before it wakes (inside a
/// template build, components wake only when the whole tree is built); the effect list defaults to the names of
/// the synthesised effects of <see cref="SoundLibrary"/>, the music list to its synthesised loops.
/// </remarks>
public sealed class AudioManager : SingletonCustom<AudioManager>
{
    public enum AUDIO_TYPE
    {
        SE = 0,
        BGM = 1,
        VOICE_GIRL = 2,
        VOICE_BOY = 3,
        NONE = 4,
        MAX = 5,
    }

    /// <summary>The music: the main game's is the town's; the beach and the sea areas have their own.</summary>
    public enum BGM_INDEX
    {
        MAIN_GAME = 0,
        MENU = 1,
        BEACH = 2,
        SEA = 3,
        MAX_NUM = 4,
    }

    /// <summary>The sound effects; <see cref="MAX_NUM"/> stands for all of them where a method allows it.</summary>
    public enum SE_INDEX
    {
        BUTTON_COMMON = 0,
        CANCEL = 1,
        SCORE_IN = 2,
        CRACKER = 3,
        CHEER_JOY = 4,
        BOOING = 5,
        UNLOCK = 6,
        FOOD_HIT = 7,
        RESULT_SCORE_UP = 8,
        COIN = 9,
        POWER_UP = 10,
        POWER_DOWN = 11,
        POWER_UP_POINT = 12,
        CAR_CRASH = 13,
        BREAK_ROCK = 14,
        HIT_CONE = 15,
        CRASH_FENCE = 16,
        DRAW = 17,
        DECISION = 18,
        PARALYSIS = 19,
        WAVE = 20,
        SWIM = 21,
        MAX_NUM = 22,
    }

    public enum VOICE_GIRL_INDEX
    {
        BALL = 0,
        CHANGE = 1,
        FOUL = 2,
        FOURBALL = 3,
        GAMESET = 4,
        HOMERUN = 5,
        KICKEROUT = 6,
        OUT = 7,
        PLAYBALL = 8,
        SAFE = 9,
        STRIKE = 10,
        MAX_NUM = 11,
    }

    /// <summary>There are no boy voices.</summary>
    public enum VOICE_BOY_INDEX
    {
        MAX_NUM = 0,
    }

    /// <summary>Music on (1) or off (0); 1 when never stored.</summary>
    public const string PREF_BGM_FLG = "PREF_BGM_FLG";

    /// <summary>Sound effects on (1) or off (0); 1 when never stored.</summary>
    public const string PREF_SE_FLG = "PREF_SE_FLG";

    /// <summary>Voices on (1) or off (0); 1 when never stored.</summary>
    public const string PREF_VOICE_FLG = "PREF_VOICE_FLG";

    /// <summary>Entries of the delayed play and stop table.</summary>
    public const int AUDIO_LIST_NUM = 100;

    private const string OVER_INDEX = "Over Index";
    private const string VOICE_GIRL_FOLDER = "Girl/";
    private const string VOICE_BOY_FOLDER = "Boy/";

    private int mBgmFlg;
    private int mVoiceFlg;
    private int mSeFlg;

    private AudioSource?[] mBgmObjs = [];
    private AudioSource?[] mVoiceGirlObjs = [];
    private AudioSource?[] mVoiceBoyObjs = [];
    private AudioSource?[] mSeObjs = [];

    private AudioClip?[] mBgmResources = [];
    private AudioClip?[] mVoiceGirlResources = [];
    private AudioClip?[] mVoiceBoyResources = [];
    private AudioClip?[] mSeResources = [];

    /// <summary>The music index played last (0 before any): the piece that volume changes and the music switch act on.</summary>
    private int lastBgmNo;

    /// <summary>Whether a piece has been asked for, so switching the music on again starts it.</summary>
    private bool mBgmWanted;

    /// <summary>The level the music plays at now: its own, or lowered while a video plays.</summary>
    private float mBgmVolume = GameDataParams.BGM_VOLUME;

    /// <summary>Delayed play and stop requests, scanned every frame. Nothing in the game files one.</summary>
    private readonly TagPlayData[] mTagPlayLists = new TagPlayData[AUDIO_LIST_NUM];

    /// <summary>Music clip names in <see cref="BGM_INDEX"/> order.</summary>
    public string[] arrayBgmName { get; set; } = [.. SoundLibrary.BgmClipNames];

    /// <summary>Girl voice clip names in <see cref="VOICE_GIRL_INDEX"/> order, loaded from "Girl/"; the game has none.</summary>
    public string[] arrayVoiceGirlName { get; set; } = [];

    /// <summary>Boy voice clip names, loaded from "Boy/"; the game has none.</summary>
    public string[] arrayVoiceBoyName { get; set; } = [];

    /// <summary>Effect clip names in <see cref="SE_INDEX"/> order.</summary>
    public string[] arraySeName { get; set; } = [.. SoundLibrary.SeClipNames];

    /// <summary>True once every clip has been loaded (or found missing for good).</summary>
    public bool IsLoadResource { get; set; }

    /// <summary>
    /// Plays an effect after <paramref name="_delay"/> seconds of game time (held while the time scale is 0), if
    /// effects are on at that moment. The effect's source is created on first use as a child object named after
    /// the index; its start time, volume and pitch are set, the clip is played as a one-shot (one-shots of the
    /// same effect overlap), then its loop flag is set, which leaves the one-shot as it is. An index outside the
    /// effects logs "Over Index" and plays nothing.
    /// </summary>
    /// <remarks>The usual call is <c>SePlay(index)</c>; with no delay the effect starts at once.</remarks>
    public void SePlay(SE_INDEX _seIndex, bool _loop = false, float _setTime = 0f, float _volume = 1f, float _pitch = 1f, float _delay = 0f) =>
        StartRoutine(SePlayRoutine(_seIndex, _loop, _setTime, _volume, _pitch, _delay));

    /// <summary>Stops one effect's source, or every effect source that exists with <see cref="SE_INDEX.MAX_NUM"/>.</summary>
    public void SeStop(SE_INDEX _seIndex)
    {
        if (_seIndex == SE_INDEX.MAX_NUM)
        {
            foreach (var source in mSeObjs)
            {
                source?.Stop();
            }

            return;
        }

        if (!IsSeIndex(_seIndex))
        {
            Log.Warning(OVER_INDEX);
            return;
        }

        mSeObjs[(int)_seIndex]?.Stop();
    }

    /// <summary>True when the effect's source exists and is playing; "Over Index" and false outside the effects.</summary>
    public bool IsSePlaying(SE_INDEX _seIndex)
    {
        if (!IsSeIndex(_seIndex))
        {
            Log.Warning(OVER_INDEX);
            return false;
        }

        return mSeObjs[(int)_seIndex]?.IsPlaying ?? false;
    }

    /// <summary>Sets the pitch of the effect's source, if it exists (playing voices follow at once).</summary>
    public void ChangeSePitch(SE_INDEX _seIndex, float _pitch)
    {
        if (!IsSeIndex(_seIndex))
        {
            Log.Warning(OVER_INDEX);
            return;
        }

        var source = mSeObjs[(int)_seIndex];
        if (source is not null)
        {
            source.Pitch = _pitch;
        }
    }

    /// <summary>Switches the effects on or off, stores the setting and saves the store at once.</summary>
    public void SetSeFlg(bool _flg) => mSeFlg = StoreFlg(PREF_SE_FLG, _flg);

    /// <summary>
    /// Switches the music on or off, stores the setting and saves the store at once. The music stops or starts again
    /// at once: the piece asked for last, from its beginning.
    /// </summary>
    public void SetBgmFlg(bool _flg)
    {
        mBgmFlg = StoreFlg(PREF_BGM_FLG, _flg);
        if (!_flg)
        {
            BgmStop();
        }
        else if (mBgmWanted)
        {
            StartBgm(lastBgmNo);
        }
    }

    /// <summary>Switches the voices on or off, stores the setting and saves the store at once.</summary>
    public void SetVoiceFlg(bool _flg) => mVoiceFlg = StoreFlg(PREF_VOICE_FLG, _flg);

    /// <summary>Switches effects, music and voices together.</summary>
    public void SetSoundFlg(bool _flg)
    {
        SetSeFlg(_flg);
        SetBgmFlg(_flg);
        SetVoiceFlg(_flg);
    }

    public bool IsSeFlg() => mSeFlg == 1;

    public bool IsBgmFlg() => mBgmFlg == 1;

    public bool IsVoiceFlg() => mVoiceFlg == 1;

    /// <summary>
    /// Plays a piece of music in place of the one playing: looped unless <paramref name="_loop"/> is false, from
    /// <paramref name="_setTime"/> seconds in, at the music's current level times <paramref name="_volume"/>. The piece
    /// that is already playing goes on as it is, so a stage after a stage of the same area keeps its tune. With the
    /// music switched off the piece is only remembered, for when it is switched on. An index outside the music logs
    /// "Over Index" and plays nothing.
    /// </summary>
    public void BgmPlay(BGM_INDEX _bgmIndex, bool _loop = true, float _setTime = 0f, float _volume = 1f, float _pitch = 1f, float _delay = 0f)
    {
        if (_bgmIndex is < 0 or >= BGM_INDEX.MAX_NUM)
        {
            Log.Warning(OVER_INDEX);
            return;
        }

        _ = _delay;
        var index = (int)_bgmIndex;
        var sameAndPlaying = index == lastBgmNo && mBgmObjs.Length > index && mBgmObjs[index] is { IsAlive: true, IsPlaying: true };
        lastBgmNo = index;
        mBgmWanted = true;
        mBgmScale = _volume;
        if (!IsBgmFlg() || sameAndPlaying)
        {
            return;
        }

        StartBgm(index, _loop, _setTime, _pitch);
    }

    /// <summary>Plays the loop of a family of areas (see <see cref="BgmPlay"/>), at the music's own level.</summary>
    public void PlayAreaMusic(AreaMusic _family) => BgmPlay(_family switch
    {
        AreaMusic.Beach => BGM_INDEX.BEACH,
        AreaMusic.Sea => BGM_INDEX.SEA,
        _ => BGM_INDEX.MAIN_GAME,
    });

    /// <summary>Stops every piece of music (the one asked for last is still remembered for the music switch).</summary>
    public void BgmStop()
    {
        foreach (var source in mBgmObjs)
        {
            source?.Stop();
        }
    }

    /// <summary>True while a piece of music sounds.</summary>
    public bool IsBgmPlaying() => mBgmObjs.Any(s => s is { IsAlive: true, IsPlaying: true });

    /// <summary>Sets the music's level (lowered while a video plays, then put back); the playing piece follows at once.</summary>
    public void BgmVolumeChange(float _volume)
    {
        mBgmVolume = _volume;
        if (lastBgmNo < 0 || lastBgmNo >= mBgmObjs.Length)
        {
            return;
        }

        var source = mBgmObjs[lastBgmNo];
        if (source is not null)
        {
            source.Volume = mBgmVolume * mBgmScale;
        }
    }

    /// <summary>Reads the settings, makes the empty source tables and loads every clip that can be loaded at once.</summary>
    protected override void Awake()
    {
        mSeFlg = Prefs.GetInt(PREF_SE_FLG, 1);
        mBgmFlg = Prefs.GetInt(PREF_BGM_FLG, 1);
        mVoiceFlg = Prefs.GetInt(PREF_VOICE_FLG, 1);
        IsLoadResource = false;

        mBgmObjs = new AudioSource?[(int)BGM_INDEX.MAX_NUM];
        mVoiceGirlObjs = new AudioSource?[(int)VOICE_GIRL_INDEX.MAX_NUM];
        mVoiceBoyObjs = new AudioSource?[(int)VOICE_BOY_INDEX.MAX_NUM];
        mSeObjs = new AudioSource?[(int)SE_INDEX.MAX_NUM];

        mBgmResources = new AudioClip?[arrayBgmName.Length];
        mVoiceGirlResources = LoadClips(arrayVoiceGirlName, VOICE_GIRL_FOLDER);
        mVoiceBoyResources = LoadClips(arrayVoiceBoyName, VOICE_BOY_FOLDER);
        mSeResources = LoadClips(arraySeName, string.Empty);
    }

    /// <summary>Gives every clip still missing one more try, a frame apart, then marks the loading done.</summary>
    protected override void Start() => StartRoutine(LoadMissingClips());

    /// <summary>Works through the delayed request table; the game files no requests, so nothing is ever due.</summary>
    protected override void Update()
    {
        for (var i = 0; i < mTagPlayLists.Length; i++)
        {
            ref var request = ref mTagPlayLists[i];
            if (!request.isUse)
            {
                continue;
            }

            request.time -= Time.DeltaTime;
            if (request.time > 0f)
            {
                continue;
            }

            if (request.audioType == AUDIO_TYPE.SE)
            {
                if (request.isStop)
                {
                    SeStop((SE_INDEX)request.index);
                }
                else
                {
                    SePlay((SE_INDEX)request.index);
                }
            }

            request = default;
        }
    }

    private IEnumerator SePlayRoutine(SE_INDEX _seIndex, bool _loop, float _setTime, float _volume, float _pitch, float _delay)
    {
        if (_delay > 0f)
        {
            yield return new WaitForSeconds(_delay);
        }

        if (!IsSeFlg())
        {
            yield break;
        }

        if (!IsSeIndex(_seIndex))
        {
            Log.Warning(OVER_INDEX);
            yield break;
        }

        var index = (int)_seIndex;
        var source = mSeObjs[index];
        if (source is null || !source.IsAlive)
        {
            source = CreateSource(_seIndex.ToString(), index < mSeResources.Length ? mSeResources[index] : null);
            mSeObjs[index] = source;
        }

        source.Time = _setTime;
        source.Volume = _volume;
        source.Pitch = _pitch;
        source.PlayOneShot(source.Clip);
        source.Loop = _loop;
    }

    private float mBgmScale = 1f;

    // A piece is synthesised when it is first played (the loops take a moment each), not at start.
    private void StartBgm(int _index, bool _loop = true, float _setTime = 0f, float _pitch = 1f)
    {
        BgmStop();
        if (_index < mBgmResources.Length && mBgmResources[_index] is null && !string.IsNullOrEmpty(arrayBgmName[_index]))
        {
            mBgmResources[_index] = SoundLibrary.Load(arrayBgmName[_index]);
        }

        var source = mBgmObjs[_index];
        if (source is null || !source.IsAlive)
        {
            var clip = _index < mBgmResources.Length ? mBgmResources[_index] : null;
            source = CreateSource(((BGM_INDEX)_index).ToString(), clip);
            mBgmObjs[_index] = source;
        }

        source.Loop = _loop;
        source.Time = _setTime;
        source.Volume = mBgmVolume * mBgmScale;
        source.Pitch = _pitch;
        source.Play();
    }

    private IEnumerator LoadMissingClips()
    {
        (string[] Names, AudioClip?[] Clips, string Folder)[] tables =
        [
            (arrayVoiceGirlName, mVoiceGirlResources, VOICE_GIRL_FOLDER),
            (arrayVoiceBoyName, mVoiceBoyResources, VOICE_BOY_FOLDER),
            (arraySeName, mSeResources, string.Empty),
        ];
        foreach (var (names, clips, folder) in tables)
        {
            for (var i = 0; i < clips.Length; i++)
            {
                if (clips[i] is not null || string.IsNullOrEmpty(names[i]))
                {
                    continue;
                }

                yield return null;
                clips[i] = SoundLibrary.Load(folder + names[i]);
                if (clips[i] is null)
                {
                    Log.Warning($"Sound clip not found: {folder}{names[i]}");
                }
            }
        }

        IsLoadResource = true;
    }

    private static AudioClip?[] LoadClips(string[] _names, string _folder)
    {
        var clips = new AudioClip?[_names.Length];
        for (var i = 0; i < _names.Length; i++)
        {
            clips[i] = string.IsNullOrEmpty(_names[i]) ? null : SoundLibrary.Load(_folder + _names[i]);
        }

        return clips;
    }

    private AudioSource CreateSource(string _name, AudioClip? _clip)
    {
        var holder = new GameObject(_name, GameObject.Scene);
        holder.Transform.SetParent(Transform, worldPositionStays: false);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = _clip;
        return source;
    }

    private static bool IsSeIndex(SE_INDEX _seIndex) => _seIndex >= 0 && _seIndex < SE_INDEX.MAX_NUM;

    private static int StoreFlg(string _key, bool _flg)
    {
        var value = _flg ? 1 : 0;
        Prefs.SetInt(_key, value);
        Prefs.Save();
        return value;
    }

    /// <summary>A delayed play or stop request of the request table.</summary>
    private struct TagPlayData
    {
        public bool isUse;
        public AUDIO_TYPE audioType;
        public int index;
        public bool isStop;

        /// <summary>Seconds of game time until the request is due.</summary>
        public float time;
    }
}
