using Wayliner.Engine.Audio;

namespace Wayliner.Game.Audio;

/// <summary>
/// Where the game's sound clips come from: each clip name maps to a synthesised clip, built the first time it is
/// asked for and kept for the rest of the process, so loading by name is fast and needs no files or sound device.
/// The effects and the music loops exist; the game ships no voices.
/// </summary>
public static class SoundLibrary
{
    /// <summary>Prefix of the effect clip names: "se_button_common", "se_coin", …</summary>
    public const string SE_PREFIX = "se_";

    private static readonly Dictionary<string, AudioManager.SE_INDEX> SeByName = Enumerable
        .Range(0, (int)AudioManager.SE_INDEX.MAX_NUM)
        .Select(i => (AudioManager.SE_INDEX)i)
        .ToDictionary(SeClipName, i => i, StringComparer.Ordinal);

    /// <summary>One entry per name asked for; an entry synthesises its clip once, on the first thread that needs it.</summary>
    private static readonly Dictionary<string, Lazy<AudioClip>> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>The clip names of the effects in index order, as the audio manager's effect name list holds them.</summary>
    public static IReadOnlyList<string> SeClipNames { get; } =
        [.. Enumerable.Range(0, (int)AudioManager.SE_INDEX.MAX_NUM).Select(i => SeClipName((AudioManager.SE_INDEX)i))];

    /// <summary>Prefix of the music clip names: "bgm_main_game", "bgm_menu", …</summary>
    public const string BGM_PREFIX = "bgm_";

    private static readonly Dictionary<string, AudioManager.BGM_INDEX> BgmByName = Enumerable
        .Range(0, (int)AudioManager.BGM_INDEX.MAX_NUM)
        .Select(i => (AudioManager.BGM_INDEX)i)
        .ToDictionary(BgmClipName, i => i, StringComparer.Ordinal);

    /// <summary>The clip names of the music in index order.</summary>
    public static IReadOnlyList<string> BgmClipNames { get; } =
        [.. Enumerable.Range(0, (int)AudioManager.BGM_INDEX.MAX_NUM).Select(i => BgmClipName((AudioManager.BGM_INDEX)i))];

    /// <summary>The clip name of one piece of music: the prefix and the index name in lower case.</summary>
    public static string BgmClipName(AudioManager.BGM_INDEX _bgmIndex) => BGM_PREFIX + _bgmIndex.ToString().ToLowerInvariant();

    /// <summary>The clip name of one effect: the prefix and the index name in lower case.</summary>
    public static string SeClipName(AudioManager.SE_INDEX _seIndex) => SE_PREFIX + _seIndex.ToString().ToLowerInvariant();

    /// <summary>True when a clip of this name can be loaded.</summary>
    public static bool Exists(string _name) => SeByName.ContainsKey(_name) || BgmByName.ContainsKey(_name);

    /// <summary>
    /// The clip of that name, synthesised on first use and then shared; null for a name the library does not hold.
    /// Safe from any thread: a clip another thread is synthesising is waited for, any other is synthesised at once.
    /// </summary>
    public static AudioClip? Load(string _name)
    {
        Lazy<AudioClip>? entry;
        lock (Gate)
        {
            if (!Cache.TryGetValue(_name, out entry))
            {
                Func<AudioClip>? build = SeByName.TryGetValue(_name, out var index) ? () => SeRecipes.Build(index, _name)
                    : BgmByName.TryGetValue(_name, out var piece) ? () => MusicRecipes.Build(piece, _name)
                    : null;
                if (build is null)
                {
                    return null;
                }

                entry = new Lazy<AudioClip>(build, LazyThreadSafetyMode.ExecutionAndPublication);
                Cache[_name] = entry;
            }
        }

        return entry.Value;
    }

    /// <summary>
    /// Synthesises every effect and then every piece of music on a background thread of low priority, so that a
    /// window's start finds them made instead of making them itself (the clips are the same either way). The
    /// thread does not keep the program running.
    /// </summary>
    public static void PrepareInBackground()
    {
        var thread = new Thread(static () =>
        {
            foreach (var name in SeClipNames.Concat(BgmClipNames))
            {
                Load(name);
            }
        })
        {
            IsBackground = true,
            Name = "Sound synthesis",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
    }
}
