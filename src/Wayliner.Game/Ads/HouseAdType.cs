namespace Wayliner.Game.Ads;

/// <summary>
/// The entries of the house-ad table: Quillark's titles by number, 0 to 39. Unused numbers are kept for titles to
/// come; <see cref="MAX"/> stands for "none given" (the recommended app).
/// </summary>
public enum HouseAdType
{
    WAYLINER = 0,
    PEBBLEWINK = 1,
    TIDESTACK = 2,
    CLOUDPOST_COURIER = 3,
    MOSSMERE_GARDEN = 4,
    LANTERNFAIR = 5,
    SNOWBALL_SHOVE = 6,
    HONEYHEIST_BEARS = 7,
    UNUSED_08 = 8,
    UNUSED_09 = 9,
    UNUSED_10 = 10,
    UNUSED_11 = 11,
    UNUSED_12 = 12,
    UNUSED_13 = 13,
    UNUSED_14 = 14,
    UNUSED_15 = 15,
    UNUSED_16 = 16,
    UNUSED_17 = 17,
    UNUSED_18 = 18,
    UNUSED_19 = 19,
    ORBIT_OVEN = 20,
    UNUSED_21 = 21,

    /// <summary>Quillark's account on a messaging service.</summary>
    QUILLARK_FRIENDS = 22,
    PAPERFLEET = 23,
    UNUSED_24 = 24,
    UNUSED_25 = 25,
    UNUSED_26 = 26,
    COMETKITE = 27,
    UNUSED_28 = 28,
    UNUSED_29 = 29,
    UNUSED_30 = 30,
    UNUSED_31 = 31,
    UNUSED_32 = 32,
    UNUSED_33 = 33,
    UNUSED_34 = 34,
    UNUSED_35 = 35,
    UNUSED_36 = 36,
    UNUSED_37 = 37,

    /// <summary>A bundle of the puzzles; on native panels, never the recommended app.</summary>
    PUZZLE_BOX = 38,
    UNUSED_39 = 39,
    MAX = 40,
}
