using Wayliner.Game.Assets.Layouts;

namespace Wayliner.Game.Editor;

/// <summary>
/// One thing the palette places: a stage object made from <see cref="Prototype"/> (moved to where it is dropped), or,
/// with no prototype, a leader's start point (<see cref="PaletteCategory.Leaders"/>) or a character waiting alone.
/// </summary>
public sealed record PaletteEntry(PaletteCategory Category, string Label, StageObjectLayout? Prototype);
