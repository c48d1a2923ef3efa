
namespace Wayliner.Game.Assets.Layouts;

/// <summary>The shapes a layout's collider can have.</summary>
public enum StageColliderShape
{
    Box,
    Sphere,
    Capsule,
}
