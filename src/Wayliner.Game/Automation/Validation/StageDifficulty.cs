using System.Globalization;
using System.Numerics;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Screens;

namespace Wayliner.Game.Automation.Validation;

/// <summary>
/// How hard a cleared stage is, as one number from 0 to 10 (half the ink in one straight stroke on an open road rates
/// 2), from the routes that clear it:
/// <code>
/// difficulty = 4 × ink used ÷ ink given            (how full the routes are; the ink given is the limit per route × leaders)
///            + 0.2 × min(turns, 12)                (bends of more than 30° in the routes, after smoothing out the grid's steps)
///            + 0.4 × min(close passes, 6)          (deadly things and jellyfish a route passes within 0.6 of a leader's body, each counted once)
///            + 0.6 × (leaders − 1)                 (every extra leader is another route to fit)
/// </code>
/// clamped to 0 … 10 and given to one decimal. It rates the planner's routes, so it reads how hard the stage is to
/// draw well, not how hard it is to find the way.
/// </summary>
/// <param name="InkUsed">The ink the routes use together.</param>
/// <param name="InkGiven">The ink the leaders are given together (the limit per route times the leaders).</param>
/// <param name="Turns">Bends of more than <see cref="TURN_DEGREES"/>° in the routes.</param>
/// <param name="ClosePasses">Deadly things a route passes within <see cref="CLOSE"/> of a leader's body.</param>
/// <param name="Leaders">The number of leaders.</param>
/// <param name="Value">The difficulty, 0 … 10.</param>
public sealed record StageDifficulty(float InkUsed, float InkGiven, int Turns, int ClosePasses, int Leaders, float Value)
{
    /// <summary>A bend counts when the route turns by more than this, degrees.</summary>
    public const float TURN_DEGREES = 30f;

    /// <summary>A deadly thing is passed close when a leader's body comes this near it, units.</summary>
    public const float CLOSE = 0.6f;

    /// <summary>Routes are smoothed to this tolerance before bends are counted (the planner's grid steps are 0.1).</summary>
    private const float SMOOTHING = 0.2f;

    /// <summary>Rates <paramref name="_routes"/> (per leader, stage x, z points) on <paramref name="_layout"/>, each route given <paramref name="_inkLimit"/>.</summary>
    public static StageDifficulty Rate(StageLayout _layout, IReadOnlyList<IReadOnlyList<Vector2>> _routes, float _inkLimit)
    {
        var leaders = _layout.PlayerAnchors.Count;
        var used = _routes.Sum(Length);
        var given = _inkLimit * Math.Max(1, leaders);
        var turns = _routes.Sum(r => BendsOf(Smooth(r, SMOOTHING)));
        var deadly = LayoutGrid.ShapesOf(_layout).Where(s => (s.Role & (LayoutGrid.ShapeRole.DeadlyToLeader | LayoutGrid.ShapeRole.HurtsLeader)) != 0).ToList();
        var close = deadly.Where(s => _routes.Any(r => Passes(s.Shape, r, LeaderFactory.Radius + CLOSE))).Select(s => s.Shape.ObjectIndex).Distinct().Count();
        var value = 4f * (given > 0f ? used / given : 0f) + 0.2f * Math.Min(turns, 12) + 0.4f * Math.Min(close, 6) + 0.6f * Math.Max(0, leaders - 1);
        return new StageDifficulty(used, given, turns, close, leaders, MathF.Round(Math.Clamp(value, 0f, 10f), 1));
    }

    /// <summary>"ink=12.3/30 difficulty=3.4 turns=5 close=1 leaders=1".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"ink={InkUsed:0.0}/{InkGiven:0.#} difficulty={Value:0.0} turns={Turns} close={ClosePasses} leaders={Leaders}");

    private static float Length(IReadOnlyList<Vector2> _route) => _route.Zip(_route.Skip(1), Vector2.Distance).Sum();

    /// <summary>The route's bends of more than <see cref="TURN_DEGREES"/>.</summary>
    private static int BendsOf(IReadOnlyList<Vector2> _route)
    {
        var count = 0;
        for (var i = 1; i + 1 < _route.Count; i++)
        {
            var a = _route[i] - _route[i - 1];
            var b = _route[i + 1] - _route[i];
            if (a.LengthSquared() < 1e-8f || b.LengthSquared() < 1e-8f)
            {
                continue;
            }

            var cos = Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b));
            if (MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI > TURN_DEGREES)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The route with the points that lie within <paramref name="_tolerance"/> of the line between their neighbours left out.</summary>
    private static List<Vector2> Smooth(IReadOnlyList<Vector2> _route, float _tolerance)
    {
        if (_route.Count <= 2)
        {
            return [.. _route];
        }

        var keep = new bool[_route.Count];
        keep[0] = keep[^1] = true;
        var spans = new Stack<(int From, int To)>();
        spans.Push((0, _route.Count - 1));
        while (spans.Count > 0)
        {
            var (from, to) = spans.Pop();
            var worst = -1;
            var worstDistance = _tolerance;
            for (var i = from + 1; i < to; i++)
            {
                var d = DistanceToSegment(_route[i], _route[from], _route[to]);
                if (d > worstDistance)
                {
                    worst = i;
                    worstDistance = d;
                }
            }

            if (worst >= 0)
            {
                keep[worst] = true;
                spans.Push((from, worst));
                spans.Push((worst, to));
            }
        }

        return [.. _route.Where((_, i) => keep[i])];
    }

    private static bool Passes(LayoutShape _shape, IReadOnlyList<Vector2> _route, float _reach)
    {
        for (var i = 0; i + 1 < _route.Count; i++)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(_route[i], _route[i + 1]) / 0.1f));
            for (var s = 0; s <= steps; s++)
            {
                var p = Vector2.Lerp(_route[i], _route[i + 1], s / (float)steps);
                if (p.X >= _shape.Min.X - _reach && p.X <= _shape.Max.X + _reach && p.Y >= _shape.Min.Z - _reach && p.Y <= _shape.Max.Z + _reach &&
                    _shape.Distance(p, LayoutGrid.BodyHeights) < _reach)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static float DistanceToSegment(Vector2 _p, Vector2 _a, Vector2 _b)
    {
        var ab = _b - _a;
        var u = ab.LengthSquared() < 1e-10f ? 0f : Math.Clamp(Vector2.Dot(_p - _a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(_p, _a + ab * u);
    }
}
