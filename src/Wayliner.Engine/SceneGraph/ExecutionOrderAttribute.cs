namespace Wayliner.Engine.SceneGraph;

/// <summary>
/// Puts a behaviour earlier (negative) or later (positive) in each frame's update, late update and fixed update.
/// Behaviours of equal order run in the order they were created.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
