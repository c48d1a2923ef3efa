
namespace Wayliner.Game.Assets.Layouts;

/// <summary>
/// A moving or helper component of a stage object, by its kind (the component's name in the layout file). Points
/// given in layout space are where the object goes; points in object space move with it.
/// </summary>
public abstract record StageMoverLayout
{
    /// <summary>The layout file's name of the kind, which is also the component's name.</summary>
    public abstract string Kind { get; }
}
