using Wayliner.Engine.Core;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>Two dots on the ends of the object's line (a buoy's rope), of this colour and diameter.</summary>
public sealed record NeonTrailEndLayout(Color Color, float DotSize) : StageMoverLayout
{
    public const string KIND = "NeonTrailEnd";

    public override string Kind => KIND;
}
