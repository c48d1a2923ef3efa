using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Core;

/// <summary>
/// What ties a leader to its route and to the characters it may rescue on a stage with more than one leader: the
/// colour of its route line and a numbered badge, which differs by shape as well as by colour (circle, diamond,
/// square, triangle), so a player who cannot tell the colours apart can still match a character to its leader.
/// </summary>
public static class LeaderLook
{
    private static readonly Color[] LineColors =
    [
        new(1f, 0.42f, 0.62f),
        new(0.6f, 1f, 0f),
        new(1f, 0.62f, 0.18f),
        new(0.66f, 0.48f, 1f),
    ];

    private static readonly SpriteShape[] BadgeShapes =
    [
        SpriteShape.Circle,
        SpriteShape.Diamond,
        SpriteShape.RoundedRectangle,
        SpriteShape.Triangle,
    ];

    /// <summary>The colour of leader <paramref name="_no"/>'s route line (the first leader's pink, the second's lime, …).</summary>
    public static Color LineColor(int _no) => LineColors[Math.Clamp(_no, 0, LineColors.Length - 1)];

    /// <summary>The outline of leader <paramref name="_no"/>'s badge.</summary>
    public static SpriteShape BadgeShape(int _no) => BadgeShapes[Math.Clamp(_no, 0, BadgeShapes.Length - 1)];

    /// <summary>The name of leader <paramref name="_no"/>'s badge sprite in the HUD's collection; it carries the number <paramref name="_no"/> + 1.</summary>
    public static string BadgeSpriteName(int _no) => "leader_badge_" + Math.Clamp(_no, 0, LineColors.Length - 1);
}
