namespace Wayliner.Game.Ads;

/// <summary>
/// Where the house ads send a player: the store pages of our titles (each built from a base address and the title's
/// id), the messaging account behind the gift button and the fixed page of the night-fair puzzle. The shipped game
/// has none: with a setting empty its link is empty, and tapping it opens nothing and says so in a toast. The
/// settings come from the environment (<see cref="FromEnvironment"/>).
/// </summary>
public sealed record StoreLinkSettings
{
    /// <summary>Environment variable of the Android store's web page base; the package id is appended.</summary>
    public const string ANDROID_PAGE_VARIABLE = "WAYLINER_STORE_ANDROID_PAGE";

    /// <summary>Environment variable of the Android store's base opened on a device; the package id is appended.</summary>
    public const string ANDROID_OPEN_VARIABLE = "WAYLINER_STORE_ANDROID_OPEN";

    /// <summary>Environment variable of the iOS store's page base; the app id is appended.</summary>
    public const string IOS_PAGE_VARIABLE = "WAYLINER_STORE_IOS_PAGE";

    /// <summary>Environment variable of the messaging account's page, opened by the gift (friends) ad.</summary>
    public const string MESSAGING_ACCOUNT_VARIABLE = "WAYLINER_LINK_MESSAGING";

    /// <summary>Environment variable of the night-fair puzzle's own page, opened by its button on the native panel.</summary>
    public const string LANTERNFAIR_PAGE_VARIABLE = "WAYLINER_LINK_LANTERNFAIR";

    public string AndroidPage { get; init; } = string.Empty;

    public string AndroidOpen { get; init; } = string.Empty;

    public string IosPage { get; init; } = string.Empty;

    public string MessagingAccount { get; init; } = string.Empty;

    public string LanternfairPage { get; init; } = string.Empty;

    /// <summary>No links: what the game ships with.</summary>
    public static StoreLinkSettings Empty { get; } = new();

    /// <summary>The links the environment gives; an unset or blank variable leaves its link empty.</summary>
    public static StoreLinkSettings FromEnvironment(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string Read(string _name) => environment(_name)?.Trim() ?? string.Empty;
        return new StoreLinkSettings
        {
            AndroidPage = Read(ANDROID_PAGE_VARIABLE),
            AndroidOpen = Read(ANDROID_OPEN_VARIABLE),
            IosPage = Read(IOS_PAGE_VARIABLE),
            MessagingAccount = Read(MESSAGING_ACCOUNT_VARIABLE),
            LanternfairPage = Read(LANTERNFAIR_PAGE_VARIABLE),
        };
    }
}
