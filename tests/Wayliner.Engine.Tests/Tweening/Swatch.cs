using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Tests.Tweening;

/// <summary>A coloured component for colour tweens; counts its colour writes.</summary>
public sealed class Swatch : Behaviour, IColorable
{
    private Color color = Color.White;

    public int Writes { get; private set; }

    public Color Color
    {
        get => color;
        set
        {
            color = value;
            Writes++;
        }
    }
}
