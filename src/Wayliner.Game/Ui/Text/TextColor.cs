using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Ui.Text;

/// <summary>Gives the renderer on this object a fixed colour when it is created (a text's colour, a material's otherwise).</summary>
public sealed class TextColor : Behaviour
{
    public Color mColor = Color.White;

    protected override void Awake()
    {
        switch (GetComponent<Renderer>())
        {
            case Engine.Ui.Graphic2D graphic:
                graphic.Color = mColor;
                break;
            case { } renderer:
                renderer.Material.Color = mColor;
                break;
        }
    }
}
