
/*
 * Lists the things a figure can wear as one-bit flags, so a single value holds any mix and
 * FigureBuilder can test for each item.
 */
namespace Wayliner.Game.Assets.Figures;

/// <summary>What a figure wears besides its clothes; several may be combined.</summary>
[Flags]
public enum Accessory
{
    None = 0,
    Cap = 1 << 0,
    Beanie = 1 << 1,
    TopHat = 1 << 2,
    Crown = 1 << 3,
    HardHat = 1 << 4,
    ChefHat = 1 << 5,
    CowboyHat = 1 << 6,
    PartyHat = 1 << 7,
    Bandana = 1 << 8,
    CatEars = 1 << 9,
    BunnyEars = 1 << 10,
    Halo = 1 << 11,
    Headband = 1 << 12,
    Bow = 1 << 13,
    Flower = 1 << 14,
    Antenna = 1 << 15,
    Tiara = 1 << 16,
    Glasses = 1 << 17,
    Sunglasses = 1 << 18,
    EyePatch = 1 << 19,
    Mustache = 1 << 20,
    Beard = 1 << 21,
    BowTie = 1 << 22,
    Tie = 1 << 23,
    Scarf = 1 << 24,
    Cape = 1 << 25,
    Backpack = 1 << 26,
    /// <summary>
    /// Bits 0 to 27 are taken, so a new item takes 1 &lt;&lt; 28.
    /// </summary>
    Skirt = 1 << 27,
}
