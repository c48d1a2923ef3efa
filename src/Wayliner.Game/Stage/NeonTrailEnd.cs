using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Stage;

/// <summary>Two dots that sit on the ends of a line every frame: dot 0 on its first point, dot 1 on its last, at local z 0.</summary>
public sealed class NeonTrailEnd : Behaviour
{
    public Transform[] endDot = [];

    public LineRenderer? line;

    /// <summary>Follows <paramref name="_line"/> and paints every dot's material "_Color".</summary>
    public void Init(LineRenderer _line, Color _color)
    {
        line = _line;
        foreach (var dot in endDot)
        {
            foreach (var renderer in dot.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
            {
                renderer.Material.SetColor(Material.MainColorProperty, _color);
            }
        }
    }

    protected override void Update()
    {
        if (line is null || line.PositionCount == 0 || endDot.Length < 2)
        {
            return;
        }

        var points = line.WorldPositions().ToList();
        Place(endDot[0], points[0]);
        Place(endDot[1], points[^1]);
    }

    private static void Place(Transform _dot, System.Numerics.Vector3 _point)
    {
        _dot.Position = _point;
        var local = _dot.LocalPosition;
        local.Z = 0f;
        _dot.LocalPosition = local;
    }
}
