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

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
