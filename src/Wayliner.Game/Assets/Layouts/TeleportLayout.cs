using System.Numerics;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>A teleport: what enters the object's trigger is carried to <paramref name="End"/> (layout space), keeping its offset.</summary>
public sealed record TeleportLayout(Vector3 End) : StageMoverLayout
{
    public const string KIND = "Teleport";

    public override string Kind => KIND;
}
