namespace Wayliner.Engine.Rendering;

/// <summary>A renderer drawn by the interface pass in order of <see cref="SortingOrder"/>, then hierarchy order.</summary>
public interface ISortedRenderer
{
    /// <summary>Higher draws later (on top). Equal orders keep hierarchy order: parents before children, earlier siblings first.</summary>
    int SortingOrder { get; }
}
