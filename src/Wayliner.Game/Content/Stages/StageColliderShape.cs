namespace Wayliner.Game.Content.Stages;

/// <summary>The shapes a layout's collider can have.</summary>
public enum StageColliderShape
{
    Box,
    Sphere,
    Capsule,
}
