using Wayliner.Engine.Ui;

namespace Wayliner.Game.Editor;

/// <summary>A button of the editor's interface: its box, which takes the press, and the words on it.</summary>
public sealed record EditorButton(UiButton Button, SlicedSprite Box, TextMesh Label)
{
    public void SetText(string _text) => Label.Text = _text;

    public void SetVisible(bool _visible) => Button.GameObject.SetActive(_visible);
}
