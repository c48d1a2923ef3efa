namespace Wayliner.Engine.Core;

/// <summary>Something with a colour that tweens and colour setters can drive (sprites, texts, materials).</summary>
public interface IColorable
{
    Color Color { get; set; }
}
