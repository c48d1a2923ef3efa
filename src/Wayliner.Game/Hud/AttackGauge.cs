using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Hud;

/// <summary>A strength gauge of a crowd; not used on these stages, so it is kept hidden.</summary>
public sealed class AttackGauge
{
    public GameObject? anchor;

    public SlicedSprite? gauge;
}
