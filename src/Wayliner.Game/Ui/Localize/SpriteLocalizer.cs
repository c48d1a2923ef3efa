namespace Wayliner.Game.Ui.Localize;

/// <summary>
/// Marks a sprite whose picture carries words. The sprite controllers pick the "_english" variant themselves,
/// so this localizer has nothing of its own to do.
/// </summary>
public sealed class SpriteLocalizer : Localizer
{
}
