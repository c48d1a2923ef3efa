using Wayliner.Engine.Core;

namespace Wayliner.Game.Assets.Figures;

/// <summary>
/// How one character model looks: its colours, hair and what it wears. <see cref="Accent"/> colours hats, caps and
/// the other things worn; <see cref="Trim"/> their second colour (bands, brims, pompoms).
/// </summary>
public sealed record FigureLook(
    string Title,
    Color Skin,
    Color Shirt,
    Color Trousers,
    Color Shoes,
    Color Hair,
    HairStyle HairStyle,
    Accessory Wears = Accessory.None,
    Color? Accent = null,
    Color? Trim = null,
    bool ShortSleeves = false)
{
    public Color AccentColor => Accent ?? Shirt;

    public Color TrimColor => Trim ?? Color.White;

    public bool Has(Accessory accessory) => (Wears & accessory) != 0;
}
