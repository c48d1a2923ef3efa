/*
 * Converts engine colours to four bytes and back, so out-of-range channels and fine shades are
 * lost.
 */
using Wayliner.Engine.Core;

namespace Wayliner.Game.Ui.Controllers;

/// <summary>A colour as four 8-bit channels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static Color32 From(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public Color ToColor() => Color.FromBytes(R, G, B, A);

    /// <summary>
    /// Clamping before the cast prevents wrap-around: 1.2 gives 306, stored as 255, not 50.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
