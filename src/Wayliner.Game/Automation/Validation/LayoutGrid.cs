using System.Numerics;
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Automation.Planning;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Core;
using Wayliner.Game.Screens;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Automation.Validation;

/// <summary>
/// A light grid over a layout's road, read from the records alone: which cells a route may be drawn through and a
/// leader may walk on. A cell is closed within a line width of an obstacle that stops strokes, within a leader's
/// radius of a solid thing or of anything deadly to a leader (a jellyfish only stings: its cells stay open). Only things that stand still count (no mover, no
/// moving part): a moving thing's band is the planner's business. Every model variant's colliders count.
/// </summary>
internal sealed class LayoutGrid
{
    public const float CELL = CellGrid.CELL;

    /// <summary>How far from the painted edge a route's centre can go: the edge stands half a line outside the paint, and the route's point is found by a sphere one line wide.</summary>
    public const float DRAW_HALF_WIDTH = MainGameScreen.RoadHalfWidth - MainGameScreen.RouteLineWidth * 0.5f;

    /// <summary>The road's near and far ends where a route can go (the field edges stand 3 units beyond the road's ends).</summary>
    public const float NEAR_Z = -2.6f;

    public const float FAR_Z = MainGameScreen.RoadLength + 2.6f;

    /// <summary>Heights at which a body standing on the road is tested against a shape.</summary>
    public static readonly float[] BodyHeights = [0.2f, 0.75f, 1.3f];

    private readonly bool[] open;
    private readonly CellGrid cells;

    public LayoutGrid(StageLayout _layout)
    {
        cells = new CellGrid(
            (int)MathF.Round(MainGameScreen.RoadHalfWidth * 2f / CELL) + 1, (int)MathF.Round((FAR_Z - NEAR_Z) / CELL) + 1,
            -MainGameScreen.RoadHalfWidth, NEAR_Z);
        open = new bool[cells.Count];
        for (var j = 0; j < Nz; j++)
        {
            for (var i = 0; i < Nx; i++)
            {
                open[Index(i, j)] = MathF.Abs(CellCentre(i, j).X) <= DRAW_HALF_WIDTH + 1e-4f;
            }
        }

        foreach (var (shape, role, still) in ShapesOf(_layout))
        {
            if (shape.Collider.Layer == GameDataParams.LAYER_GOAL_CHECK)
            {
                Goals.Add(shape);
            }
            else if (still && role != ShapeRole.None && shape.Min.Y <= BodyHeights[^1] + 0.3f && shape.Max.Y >= -0.05f)
            {
                Shapes.Add((shape, role));
            }
        }

        foreach (var (shape, role) in Shapes)
        {
            var reach = role.HasFlag(ShapeRole.StopsStrokes) ? MainGameScreen.RouteLineWidth : LeaderFactory.Radius;
            if (role.HasFlag(ShapeRole.StopsStrokes) || role.HasFlag(ShapeRole.Solid) || role.HasFlag(ShapeRole.DeadlyToLeader))
            {
                Close(shape, reach, role.HasFlag(ShapeRole.StopsStrokes));
            }
        }
    }

    /// <summary>What a collider means to the crowd and the drawing.</summary>
    [Flags]
    public enum ShapeRole
    {
        None = 0,

        /// <summary>A solid obstacle on the drawing cast's layer: a stroke stops at its footprint.</summary>
        StopsStrokes = 1,

        /// <summary>Stops the crowd.</summary>
        Solid = 2,

        /// <summary>Touching it with a leader ends the stage.</summary>
        DeadlyToLeader = 4,

        /// <summary>Touching it with a rescued character ends the stage.</summary>
        DeadlyToCharacter = 8,

        /// <summary>Touching it holds a leader up for a while (a jellyfish's sting): a way may pass it, but a route keeps clear.</summary>
        HurtsLeader = 16,
    }

    public int Nx => cells.Nx;

    public int Nz => cells.Nz;

    public float X0 => cells.X0;

    public float Z0 => cells.Z0;

    /// <summary>The still shapes that matter to the crowd, with what they mean.</summary>
    public List<(LayoutShape Shape, ShapeRole Role)> Shapes { get; } = [];

    /// <summary>The goal areas (triggers on layer GoalCheck), moving or not.</summary>
    public List<LayoutShape> Goals { get; } = [];

    public int Index(int _i, int _j) => cells.Index(_i, _j);

    public Vector2 CellCentre(int _i, int _j) => cells.CellCentre(_i, _j);

    public bool Inside(int _i, int _j) => cells.Inside(_i, _j);

    public bool IsOpen(int _i, int _j) => Inside(_i, _j) && open[Index(_i, _j)];

    /// <summary>
    /// The cells a leader standing at <paramref name="_start"/> can reach by a drawn route: every open cell joined to
    /// an open cell within <paramref name="_seedReach"/> of it; null when no open cell is that close.
    /// </summary>
    public bool[]? Flood(Vector2 _start, float _seedReach)
    {
        var reached = new bool[open.Length];
        var queue = new Queue<int>();
        ForCells(_start - new Vector2(_seedReach), _start + new Vector2(_seedReach), (i, j, p) =>
        {
            var k = Index(i, j);
            if (open[k] && !reached[k] && Vector2.Distance(p, _start) <= _seedReach)
            {
                reached[k] = true;
                queue.Enqueue(k);
            }
        });
        if (queue.Count == 0)
        {
            return null;
        }

        while (queue.Count > 0)
        {
            var k = queue.Dequeue();
            var i = k % Nx;
            var j = k / Nx;
            for (var dj = -1; dj <= 1; dj++)
            {
                for (var di = -1; di <= 1; di++)
                {
                    var ni = i + di;
                    var nj = j + dj;
                    if ((di != 0 || dj != 0) && Inside(ni, nj))
                    {
                        var n = Index(ni, nj);
                        if (open[n] && !reached[n])
                        {
                            reached[n] = true;
                            queue.Enqueue(n);
                        }
                    }
                }
            }
        }

        return reached;
    }

    /// <summary>True when a reached cell between <paramref name="_min"/> and <paramref name="_max"/> passes <paramref name="_test"/>.</summary>
    public bool AnyReached(bool[] _reached, Vector2 _min, Vector2 _max, Func<Vector2, bool> _test)
    {
        var found = false;
        ForCells(_min, _max, (i, j, p) =>
        {
            if (!found && _reached[Index(i, j)] && _test(p))
            {
                found = true;
            }
        });
        return found;
    }

    /// <summary>
    /// Every collider of the layout placed on the stage, what it means, and whether its object stands still. An object
    /// scaled to nothing has no shape (the value check reports it).
    /// </summary>
    public static IEnumerable<(LayoutShape Shape, ShapeRole Role, bool Still)> ShapesOf(StageLayout _layout)
    {
        for (var k = 0; k < _layout.Objects.Count; k++)
        {
            var o = _layout.Objects[k];
            var scale = Vector3.Abs(o.Scale);
            if (!(MathF.Min(scale.X, MathF.Min(scale.Y, scale.Z)) >= StageChecks.MIN_SCALE))
            {
                continue;
            }

            var still = IsStill(o);
            foreach (var c in o.Colliders.Where(c => !c.SizeOnly))
            {
                yield return (new LayoutShape(k, o, c), RoleOf(o, c), still);
            }
        }
    }

    /// <summary>Whether the object stays where the layout puts it: no mover takes it anywhere and it has no moving part.</summary>
    public static bool IsStill(StageObjectLayout _o) =>
        _o.Type != StageObj.ObjType.KICKER &&
        !_o.Movers.Any(m => m is StageObjMoveLayout or TfMoveObjLayout or SlopeDropRoadLayout) &&
        !_o.Colliders.Any(c => c.OnMovingPart && !c.SizeOnly);

    /// <summary>What collider <paramref name="_c"/> of object <paramref name="_o"/> means to the crowd and the drawing.</summary>
    public static ShapeRole RoleOf(StageObjectLayout _o, StageColliderLayout _c)
    {
        if (_c.SizeOnly || _c.Layer == GameDataParams.LAYER_GOAL_CHECK || _c.Tag is GameDataParams.TAG_PLAYER or GameDataParams.TAG_TARGET
                or GameDataParams.TAG_TARGET_AREA or GameDataParams.TAG_FLOOR)
        {
            return ShapeRole.None;
        }

        var role = ShapeRole.None;
        if (_o.HitNg.Player || _c.Tag == GameDataParams.TAG_BACKG_ROUNND)
        {
            role |= ShapeRole.DeadlyToLeader;
        }

        if (_o.Type == StageObj.ObjType.JELLYFISH)
        {
            role |= ShapeRole.HurtsLeader;
        }

        if (_o.HitNg.Target)
        {
            role |= ShapeRole.DeadlyToCharacter;
        }

        if (!_c.IsTrigger)
        {
            role |= ShapeRole.Solid;
            if (_c.Layer == GameDataParams.LAYER_RAYCAST_HIT_CHECK && _c.Tag is GameDataParams.TAG_OBJECT or GameDataParams.TAG_FIELD)
            {
                role |= ShapeRole.StopsStrokes;
            }
        }

        return role;
    }

    /// <summary>Closes every cell nearer than <paramref name="_reach"/> to the shape (its flat footprint when <paramref name="_footprint"/>).</summary>
    private void Close(LayoutShape _shape, float _reach, bool _footprint)
    {
        ReadOnlySpan<float> heights = _footprint ? [(_shape.Min.Y + _shape.Max.Y) * 0.5f] : BodyHeights;
        var min = new Vector2(_shape.Min.X, _shape.Min.Z) - new Vector2(_reach);
        var max = new Vector2(_shape.Max.X, _shape.Max.Z) + new Vector2(_reach);
        var (i0, i1, j0, j1) = cells.Span(min, max);
        for (var j = j0; j <= j1; j++)
        {
            for (var i = i0; i <= i1; i++)
            {
                var k = Index(i, j);
                if (open[k] && _shape.Distance(CellCentre(i, j), heights) < _reach)
                {
                    open[k] = false;
                }
            }
        }
    }

    private void ForCells(Vector2 _min, Vector2 _max, Action<int, int, Vector2> _visit) => cells.ForCells(_min, _max, _visit);
}
