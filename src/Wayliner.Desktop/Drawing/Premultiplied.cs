using Wayliner.Engine.Core;

namespace Wayliner.Desktop.Drawing;

/// <summary>Colours for the interface pass, which blends in premultiplied alpha.</summary>
internal static class Premultiplied
{
    public static Raylib_cs.Color From(Color c, float alpha = 1f)
    {
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new Raylib_cs.Color(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    /// <summary>
    /// Gray-and-alpha pixels (a font atlas as raylib packs it) as premultiplied RGBA in one pass, byte for byte what
    /// raylib's format change to RGBA and its alpha premultiplication give (its channels go through a float in 0–1
    /// and back, and the premultiplied ones are cut, not rounded), at a small part of their cost.
    /// </summary>
    public static void FromGrayAlpha(ReadOnlySpan<byte> grayAlpha, Span<byte> rgba)
    {
        if (rgba.Length != grayAlpha.Length * 2)
        {
            throw new ArgumentException($"{grayAlpha.Length / 2} pixels need {grayAlpha.Length * 2} bytes, not {rgba.Length}.", nameof(rgba));
        }

        Span<byte> throughFloat = stackalloc byte[256];
        for (var v = 0; v < 256; v++)
        {
            throughFloat[v] = (byte)(v / 255f * 255f);
        }

        for (int i = 0, o = 0; i < grayAlpha.Length; i += 2, o += 4)
        {
            var gray = throughFloat[grayAlpha[i]];
            var alpha = throughFloat[grayAlpha[i + 1]];
            var channel = alpha == 0 ? (byte)0 : alpha == 255 ? gray : (byte)(gray * (alpha / 255f));
            rgba[o] = channel;
            rgba[o + 1] = channel;
            rgba[o + 2] = channel;
            rgba[o + 3] = alpha;
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
