
namespace Wayliner.Game.Assets.Figures;

/// <summary>How a figure's hair is shaped.</summary>
public enum HairStyle
{
    None,
    Short,
    Spiky,
    Long,
    Ponytail,
    Pigtails,
    Bun,
    Afro,
    Mohawk,
    Bob,

    /// <summary>Bald on top with tufts above the ears.</summary>
    Tufts,
}
