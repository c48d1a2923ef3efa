using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Tests.Ui;

/// <summary>A coloured component standing in for a sprite.</summary>
public sealed class Swatch : Behaviour, IColorable
{
    public Color Color { get; set; } = Color.White;
}
