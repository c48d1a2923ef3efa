using Wayliner.Engine.Ui;

namespace Wayliner.Game.Ui.Localize;

/// <summary>Puts the text of the device's language into the text mesh on the same object.</summary>
public sealed class TextLocalizer : Localizer
{
    public string m_JapaneseText = string.Empty;

    public string m_EnglishText = string.Empty;

    public override void Localize(bool isEnglish)
    {
        if (GetComponent<TextMesh>() is { } mesh)
        {
            mesh.Text = isEnglish ? m_EnglishText : m_JapaneseText;
        }
    }
}
