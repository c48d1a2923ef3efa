using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Core;

namespace Wayliner.Game.Ui.Localize;

/// <summary>Clears the camera on the same object to the background colour of the device's language.</summary>
public sealed class CameraLocalizer : Behaviour
{
    public Camera? m_Camera;

    public Color m_JapaneseColor = Color.Black;

    public Color m_EnglishColor = Color.Black;

    /// <summary>The camera's background becomes the colour of the device's language.</summary>
    public void UpdateColor() => SetBackColor(Define.IsEnglishLanguage() ? m_EnglishColor : m_JapaneseColor);

    /// <summary>Sets the camera's background colour directly.</summary>
    public void SetBackColor(Color _col)
    {
        if (m_Camera is not null)
        {
            m_Camera.BackgroundColor = _col;
        }
    }

    protected override void Start()
    {
        m_Camera ??= GetComponent<Camera>();
        UpdateColor();
    }
}
