using Wayliner.Engine.Core;

namespace Wayliner.Engine.Ui;

/// <summary>The interface's friendly palette, shared by the built-in sprites and the game's recipes.</summary>
public static class UiPalette
{
    /// <summary>Deep navy for text on light panels and for outlines.</summary>
    public static Color Ink => Color.FromBytes(0x2B, 0x33, 0x5C);

    public static Color Panel => Color.FromBytes(0xFF, 0xFB, 0xF2);

    public static Color PanelEdge => Color.FromBytes(0xE8, 0xD9, 0xBE);

    public static Color Green => Color.FromBytes(0x4C, 0xD1, 0x6B);

    public static Color GreenDark => Color.FromBytes(0x2E, 0xA0, 0x4E);

    public static Color Blue => Color.FromBytes(0x3D, 0xA5, 0xF4);

    public static Color BlueDark => Color.FromBytes(0x22, 0x77, 0xD0);

    public static Color Orange => Color.FromBytes(0xFF, 0xA7, 0x26);

    public static Color OrangeDark => Color.FromBytes(0xE5, 0x7C, 0x0B);

    public static Color Red => Color.FromBytes(0xF2, 0x55, 0x5A);

    public static Color RedDark => Color.FromBytes(0xC6, 0x32, 0x3A);

    public static Color Gold => Color.FromBytes(0xFF, 0xCB, 0x2E);

    public static Color GoldDark => Color.FromBytes(0xE0, 0x96, 0x00);

    public static Color Pink => Color.FromBytes(0xFF, 0x7E, 0xB3);

    public static Color Purple => Color.FromBytes(0x9B, 0x6B, 0xF2);

    public static Color Gray => Color.FromBytes(0xB8, 0xBF, 0xCC);

    public static Color GrayDark => Color.FromBytes(0x7D, 0x86, 0x99);

    /// <summary>Translucent dark wash behind dialogs.</summary>
    public static Color Dim => new(0.05f, 0.07f, 0.15f, 0.55f);

    /// <summary>A colour made darker (amount 0 to 1 towards black), alpha kept.</summary>
    public static Color Darken(Color color, float amount) =>
        new(color.R * (1f - amount), color.G * (1f - amount), color.B * (1f - amount), color.A);

    /// <summary>A colour made lighter (amount 0 to 1 towards white), alpha kept.</summary>
    public static Color Lighten(Color color, float amount) =>
        new(color.R + (1f - color.R) * amount, color.G + (1f - color.G) * amount, color.B + (1f - color.B) * amount, color.A);
}
