using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Ui.Localize;

/// <summary>Shows the Japanese object on a Japanese device and the English one on every other.</summary>
public sealed class ObjectLocalizer : Localizer
{
    public GameObject? m_JapaneseObject;

    public GameObject? m_EnglishObject;

    public override void Localize(bool isEnglish)
    {
        m_JapaneseObject?.SetActive(!isEnglish);
        m_EnglishObject?.SetActive(isEnglish);
    }
}
