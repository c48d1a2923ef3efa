
namespace Wayliner.Game.Assets.Layouts;

/// <summary>The settings of a stage object's own rigid body.</summary>
public sealed record StageRigidbodyLayout(bool IsKinematic, bool UseGravity, float Mass, bool FreezeRotation);
