
namespace Wayliner.Game.Assets.Layouts;

/// <summary>A tunnelling guard for a fast body.</summary>
/// <param name="Layers">Names of the layers it looks for; empty for every layer.</param>
/// <param name="SkinWidth">The share of the body's smallest half size kept before what it hit.</param>
/// <param name="SendTriggerMessage">Triggers the body skipped hear of it.</param>
public sealed record DontGoThroughThingsLayout(IReadOnlyList<string> Layers, float SkinWidth, bool SendTriggerMessage) : StageMoverLayout
{
    public const string KIND = "DontGoThroughThings";

    public override string Kind => KIND;
}
