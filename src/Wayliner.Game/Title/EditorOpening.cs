using Wayliner.Engine.Hosting;

namespace Wayliner.Game.Title;

/// <summary>
/// What the stage editor screen opens on when it is entered: the editor itself (the title's Create), or the list of
/// the player's stages (My stages); and a layout file to open first (the command line's --editor FILE).
/// </summary>
public static class EditorOpening
{
    /// <summary>True when the editor screen opens on the list of the player's stages.</summary>
    public static bool ShowStageList
    {
        get => Run.showStageList;
        set => Run.showStageList = value;
    }

    /// <summary>A layout file to open when the editor is next entered, used up by that entry.</summary>
    public static string? FileToOpen
    {
        get => Run.fileToOpen;
        set => Run.fileToOpen = value;
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    private sealed class RunState
    {
        public bool showStageList;
        public string? fileToOpen;
    }
}
