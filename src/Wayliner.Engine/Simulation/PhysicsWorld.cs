using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Simulation;

/// <summary>The scene's physics: bodies and colliders over the physics engine, stepped at the fixed rate.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(SceneGraph.Scene scene) => Scene = scene;

    internal SceneGraph.Scene Scene { get; }

    internal void Step(float seconds)
    {
    }

    internal void DispatchEvents()
    {
    }

    public void Dispose()
    {
    }
}
