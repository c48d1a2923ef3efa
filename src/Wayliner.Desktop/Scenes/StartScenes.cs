using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Screens;

namespace Wayliner.Desktop.Scenes;

/// <summary>The scenes the program can start in, by the name --scene takes.</summary>
internal static class StartScenes
{
    public const string Default = "game";

    public const string NamesForHelp = "game|demo|axes|ads";

    private static readonly Dictionary<string, Func<StartScene>> Builders = new(StringComparer.Ordinal)
    {
        ["demo"] = static () =>
        {
            DemoScene.Build();
            return new StartScene(DemoScene.Texts);
        },
        ["ads"] = static () =>
        {
            GameRoot.Create().AddComponent<Wayliner.Game.Ads.AdShowcase>();
            return new StartScene([.. GameTexts.All, .. Wayliner.Game.Ads.AdShowcase.Texts]);
        },
        ["axes"] = static () =>
        {
            OrientationScene.Build();
            return new StartScene([]);
        },
    };

    /// <summary>The game itself; built by <see cref="GameStart"/>, which needs the command line.</summary>
    public const string Game = "game";

    public static bool IsKnown(string name) => name == Game || Builders.ContainsKey(name);

    /// <summary>Builds the named scene's objects in the current scene.</summary>
    public static StartScene Build(string name) => Builders[name]();
}
