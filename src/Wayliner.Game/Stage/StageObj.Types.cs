/*
 * Supplies the kind that StageObj switches on at load, each frame and on contact, and the flags
 * its contact check reads.
 */
namespace Wayliner.Game.Stage;

public sealed partial class StageObj
{
    /// <summary>Kinds of stage object; the numbers are stored in layouts.</summary>
    public enum ObjType
    {
        /// <summary>
        /// Zero is the default of objType, so an object left unset acts as a coin.
        /// </summary>
        COIN = 0,
        MAGNET = 1,
        WALL = 2,
        POWER = 3,
        ROCK = 4,
        CONE = 5,
        WOOD_BOX = 6,
        WOOD_BARREL = 7,
        GOAL = 8,
        SHARK = 9,
        DRIFTWOOD = 10,
        SMALL_ISLAND = 11,
        BUOY = 12,
        WHIRLPOOL = 13,
        JELLYFISH = 14,
        SPEED_UP = 15,
        FOUNTAIN = 16,
        FLOWER_BED = 17,
        PARK_LIGHT = 18,
        BILLBOARD = 19,
        VENDING_MACHINE = 20,
        BENCH = 21,
        CAR = 22,
        NEEDLE = 23,
        ARCH_GATE = 24,
        REBOUND_NET = 25,
        DEFENDER = 26,
        KEEPER = 27,
        KICKER = 28,
        FENCE = 29,
        CONCRETE = 30,
        CONE_AND_POLE = 31,
        PROPELLER = 32,
        /// <summary>
        /// Swings by sine 0.4 of the road width each way, so 2 units for width 5.
        /// </summary>
        SAW = 33,
        POWER_DOUBLE = 34,
        SLOPE = 35,
        CHARA_GROUP = 36,
        MAX = 37,
    }

    /// <summary>Deadly-contact flags: touching a leader, or a rescued character, ends the stage.</summary>
    public struct HitNgData
    {
        /// <summary>
        /// Checked before the kind's own effect, so a flagged coin touched by a player is not
        /// collected.
        /// </summary>
        public bool is_Player;
        public bool is_Target;
    }
}
