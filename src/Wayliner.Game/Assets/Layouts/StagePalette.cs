/*
 * Holds the fixed colours of stage objects as shared readonly values, so pieces that name the same
 * entry match exactly. Channels run from 0 to 1 in the order red, green, blue, with an optional
 * fourth for alpha. Related shades sit together, which lets a builder pair a base tone with a
 * lighter or darker one without computing it.
 */
using Wayliner.Engine.Core;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>The colours of the stage objects: warm, bright and a little soft, so they read on a small screen.</summary>
internal static class StagePalette
{
    /// <summary>
    /// The golds step down in brightness from GoldLight through Gold to GoldDeep; GoldGlow is far
    /// darker than the other three.
    /// </summary>
    public static readonly Color Gold = new(1f, 0.78f, 0.2f);
    public static readonly Color GoldLight = new(1f, 0.9f, 0.48f);
    public static readonly Color GoldDeep = new(0.9f, 0.6f, 0.1f);
    public static readonly Color GoldGlow = new(0.4f, 0.28f, 0.02f);

    public static readonly Color Wood = new(0.82f, 0.6f, 0.38f);
    public static readonly Color WoodDark = new(0.6f, 0.42f, 0.27f);
    public static readonly Color WoodPale = new(0.9f, 0.76f, 0.55f);

    /// <summary>
    /// Stone leans slightly blue (0.66, 0.66, 0.7) and Concrete slightly warm (0.78, 0.77, 0.74),
    /// which keeps the two greys apart.
    /// </summary>
    public static readonly Color Stone = new(0.66f, 0.66f, 0.7f);
    public static readonly Color StoneDark = new(0.52f, 0.52f, 0.58f);
    public static readonly Color Concrete = new(0.78f, 0.77f, 0.74f);
    public static readonly Color Brick = new(0.84f, 0.45f, 0.38f);
    public static readonly Color Metal = new(0.8f, 0.82f, 0.86f);
    public static readonly Color MetalDark = new(0.36f, 0.38f, 0.44f);
    public static readonly Color Ink = new(0.2f, 0.22f, 0.3f);
    public static readonly Color White = new(0.97f, 0.97f, 0.95f);

    public static readonly Color Coral = new(1f, 0.45f, 0.4f);
    public static readonly Color Orange = new(1f, 0.58f, 0.22f);
    public static readonly Color Yellow = new(1f, 0.85f, 0.3f);
    public static readonly Color Mint = new(0.4f, 0.86f, 0.68f);
    public static readonly Color Teal = new(0.26f, 0.72f, 0.76f);
    public static readonly Color Sky = new(0.45f, 0.72f, 1f);
    public static readonly Color Blue = new(0.32f, 0.5f, 0.92f);
    public static readonly Color Purple = new(0.64f, 0.52f, 0.95f);
    public static readonly Color Pink = new(1f, 0.58f, 0.74f);

    public static readonly Color Leaf = new(0.4f, 0.72f, 0.45f);
    public static readonly Color LeafDark = new(0.28f, 0.56f, 0.36f);
    public static readonly Color Soil = new(0.45f, 0.32f, 0.24f);
    public static readonly Color Sand = new(0.97f, 0.87f, 0.64f);
    /// <summary>
    /// Alpha 0.7 lets about 30% of what lies behind show through, while WaterDeep gives no alpha.
    /// </summary>
    public static readonly Color Water = new(0.4f, 0.78f, 0.95f, 0.7f);
    public static readonly Color WaterDeep = new(0.16f, 0.42f, 0.72f);
    public static readonly Color Foam = new(0.96f, 0.99f, 1f, 0.85f);
    public static readonly Color Glass = new(0.3f, 0.42f, 0.58f);
    public static readonly Color Fin = new(0.42f, 0.5f, 0.62f);
    public static readonly Color GoalGlow = new(0.45f, 1f, 0.78f, 0.6f);
}
