namespace Wayliner.Engine.Ui;

/// <summary>The four borders of a nine-slice, in native pixels of the sprite.</summary>
public readonly record struct SliceInsets(float Left, float Right, float Bottom, float Top)
{
    public static SliceInsets Uniform(float size) => new(size, size, size, size);
}
