/*
 * Scales each channel independently, alpha included, without premultiplying.
 */
namespace Wayliner.Desktop.Rendering3D;

/// <summary>Engine colours (0–1 floats) as raylib's bytes.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(Engine.Core.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamping precedes the cast so 1.2 (306) gives 255, not a wrapped 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
