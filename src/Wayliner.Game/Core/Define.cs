using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;

namespace Wayliner.Game.Core;

/// <summary>Language checks, the store link and a few shared switches.</summary>
public static class Define
{
    public enum Language
    {
        Japanese = 0,
        English = 1,
        Korean = 2,
    }

    /// <summary>Appended to the review prompt's stored flag key, so a new prompt version asks again.</summary>
    public const int REVIEW_VERSION_NO = 1;

    /// <summary>Suffix that turns a sprite's texture name into its English variant.</summary>
    public const string TEXTURE_ENGLISH_NAME = "_english";

    /// <summary>Environment variable of the page opened when the player agrees to rate the game.</summary>
    public const string RATE_PAGE_VARIABLE = "WAYLINER_LINK_RATE";

    /// <summary>
    /// The page opened when the player agrees to rate the game; it forwards to the game's store entry. Read from
    /// <see cref="RATE_PAGE_VARIABLE"/>; empty (nothing opens) when not set, as shipped.
    /// </summary>
    public static string URL_COMMON_STORE
    {
        get => Run.urlCommonStore;
        set => Run.urlCommonStore = value;
    }

    /// <summary>True unless the device's system language is Japanese.</summary>
    public static bool IsEnglishLanguage() => Device.Services.SystemLanguage != "Japanese";

    /// <summary>Japanese on a Japanese device, English on every other (Korean included).</summary>
    public static Language GetLanguage() => IsEnglishLanguage() ? Language.English : Language.Japanese;

    private static RunState Run => RunContext.Current.Part<RunState>();

    // The run's store page setting.
    private sealed class RunState
    {
        public string urlCommonStore = Environment.GetEnvironmentVariable(RATE_PAGE_VARIABLE)?.Trim() ?? string.Empty;
    }
}
