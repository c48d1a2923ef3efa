namespace Wayliner.Bench;

/// <summary>A scene whose frames are timed one by one.</summary>
public interface IFrameBench : IDisposable
{
    string Name { get; }

    /// <summary>What the scene holds, for the printed line.</summary>
    string Description { get; }

    void Setup();

    void Frame();
}
