using Wayliner.Game.Stage;


namespace Wayliner.Game.Assets.Layouts;

/// <summary>Plugs the layout file reader into <see cref="StageLayouts"/>.</summary>
internal static class StageLayoutInstaller
{
    public static void Install() => StageLayouts.FileLoader ??= StageBuilder.Load;
}
