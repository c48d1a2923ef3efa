using Wayliner.Game.Assets.Layouts;

namespace Wayliner.Game.Editor;

/// <summary>
/// One edit as the undo history keeps it: its name (shown after "Undo"), the layout before and the layout after.
/// Layouts are immutable records, so keeping both is cheap and undoing can never drift from what was done.
/// </summary>
public sealed record EditCommand(string Name, StageLayout Before, StageLayout After);
