using Wayliner.Game.Ads;

namespace Wayliner.Game.Tests.Ads;

/// <summary>The links as a build with every link set would have them (the shipped build has none).</summary>
public static class TestStoreLinks
{
    public static readonly StoreLinkSettings Quillark = new()
    {
        AndroidPage = "https://store.quillark.example/android/details?id=",
        AndroidOpen = "https://store.quillark.example/android/open?id=",
        IosPage = "https://store.quillark.example/ios/app/id",
        MessagingAccount = "https://friends.quillark.example/add/wayliner",
        LanternfairPage = "https://www.quillark.example/games/lanternfair",
    };

    /// <summary>Sets the current run's links to <see cref="Quillark"/>.</summary>
    public static void Use() => HouseAdManager.Links = Quillark;
}
