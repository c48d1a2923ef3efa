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

        Place(endDot[0], WorldPoint(line, 0));
        Place(endDot[1], WorldPoint(line, line.PositionCount - 1));
    }

    /// <summary>Point <paramref name="_index"/> of the line in world space, as <see cref="LineRenderer.WorldPositions"/> gives it.</summary>
    private static System.Numerics.Vector3 WorldPoint(LineRenderer _line, int _index) =>
        _line.UseWorldSpace ? _line.GetPosition(_index) : _line.Transform.TransformPoint(_line.GetPosition(_index));

    private static void Place(Transform _dot, System.Numerics.Vector3 _point)
    {
        _dot.Position = _point;
        var local = _dot.LocalPosition;
        local.Z = 0f;
        _dot.LocalPosition = local;
    }
}
