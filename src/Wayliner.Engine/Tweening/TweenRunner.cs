namespace Wayliner.Engine.Tweening;

/// <summary>Steps the scene's tweens once per frame, after routines.</summary>
public sealed class TweenRunner
{
    internal TweenRunner(SceneGraph.Scene scene) => Scene = scene;

    internal SceneGraph.Scene Scene { get; }

    internal void Tick(float scaledSeconds, float unscaledSeconds)
    {
    }
}
