namespace Wayliner.Game.Editor;

/// <summary>The palette's tabs, in the order they are shown.</summary>
public enum PaletteCategory
{
    Scenery,
    Hazards,
    Movers,
    Items,
    Characters,
    Leaders,
    Goal,
}
