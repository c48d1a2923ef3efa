using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Ui.Localize;

/// <summary>Tints the sprite on the same object with the colour of the device's language.</summary>
public sealed class ColorLocalizer : Localizer
{
    public Color m_JapaneseColor = Color.White;

    public Color m_EnglishColor = Color.White;

    public override void Localize(bool isEnglish)
    {
        if (GetComponent<Sprite>() is { } sprite)
        {
            sprite.Color = isEnglish ? m_EnglishColor : m_JapaneseColor;
        }
    }
}
