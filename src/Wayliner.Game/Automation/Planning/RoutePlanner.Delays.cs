using System.Numerics;

namespace Wayliner.Game.Automation.Planning;

/// <summary>Making a leader arrive later: toothed detours on a straight stretch of its route.</summary>
public static partial class RoutePlanner
{
    /// <summary>Widths of one tooth of a detour that makes a leader arrive later, as tried.</summary>
    private static readonly float[] ToothWidths = [0.8f, 0.4f];

    /// <summary>Height of the highest tooth.</summary>
    private const float TOOTH_HEIGHT = 1.2f;

    /// <summary>Steps of extra length tried for a detour.</summary>
    private const float DELAY_STEP = 0.3f;

    /// <summary>
    /// Places tried for a detour of each length, earliest first: where on the way a leader is held back matters little,
    /// as long as it is before the moment it must miss.
    /// </summary>
    private const int DELAY_PLACES = 4;

    /// <summary>
    /// The tour made later by a detour: teeth to one side of a straight stretch, each a little longer than the last
    /// one tried, as long as the ink allows; shortest first, then the first few places on the route where it fits.
    /// </summary>
    private static IEnumerable<List<Vector2>> Delays(Work _work, Tour _tour)
    {
        var route = _tour.Route;
        var length = RouteSearch.Length(route);
        var slack = _work.Budget - length;
        for (var extra = DELAY_STEP; extra <= slack; extra += DELAY_STEP)
        {
            // Wide teeth first; narrow ones pack the same delay into a short stretch (before an early crossing).
            foreach (var tooth in ToothWidths)
            {
                var teeth = (int)MathF.Ceiling(extra / (2f * MathF.Sqrt(tooth * tooth / 4f + TOOTH_HEIGHT * TOOTH_HEIGHT) - tooth));
                var width = teeth * tooth;
                var offered = 0;
                for (var at = 0.4f; at + width < length - 0.8f && offered < DELAY_PLACES; at += tooth)
                {
                    foreach (var side in new[] { 1f, -1f })
                    {
                        var later = WithTeeth(_tour, at, width, teeth, extra, side);
                        if (later is not null && RouteSearch.Length(later) <= _work.Budget)
                        {
                            offered++;
                            yield return later;
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// The tour's route with the stretch from <paramref name="_at"/> to <paramref name="_at"/> + <paramref name="_width"/>
    /// (along the route) replaced by <paramref name="_teeth"/> teeth that add <paramref name="_extra"/> in all; null
    /// when the stretch is not straight, passes a stop (the teeth would miss it) or a tooth does not keep clear.
    /// </summary>
    private static List<Vector2>? WithTeeth(Tour _tour, float _at, float _width, int _teeth, float _extra, float _side)
    {
        var route = _tour.Route;
        var (ia, a) = PointAlong(route, _at);
        var (ib, b) = PointAlong(route, _at + _width);
        if (Vector2.Distance(a, b) < _width * 0.95f || _tour.Order.Any(s => RouteSearch.DistanceToLine(s.Position, [a, b]) < s.Reach + 0.5f))
        {
            return null;
        }

        var dir = Vector2.Normalize(b - a);
        var normal = new Vector2(-dir.Y, dir.X) * _side;
        var tooth = _width / _teeth;
        var per = _extra / _teeth;
        var height = MathF.Sqrt(MathF.Max(0f, MathF.Pow((per + tooth) / 2f, 2f) - tooth * tooth / 4f));
        var result = route.Take(ia + 1).ToList();
        result.Add(a);
        var from = a;
        for (var t = 0; t < _teeth; t++)
        {
            var apex = a + dir * (tooth * (t + 0.5f)) + normal * height;
            var to = a + dir * (tooth * (t + 1));
            if (!_tour.Search.SegmentClear(from, apex) || !_tour.Search.SegmentClear(apex, to))
            {
                return null;
            }

            result.Add(apex);
            result.Add(to);
            from = to;
        }

        result.AddRange(route.Skip(ib + 1));
        return result;
    }

    /// <summary>The point <paramref name="_s"/> along the route, and the index of the point before it.</summary>
    private static (int Index, Vector2 Point) PointAlong(List<Vector2> _route, float _s)
    {
        var walked = 0f;
        for (var i = 1; i < _route.Count; i++)
        {
            var step = Vector2.Distance(_route[i - 1], _route[i]);
            if (walked + step >= _s)
            {
                return (i - 1, Vector2.Lerp(_route[i - 1], _route[i], step <= 0f ? 0f : (_s - walked) / step));
            }

            walked += step;
        }

        return (_route.Count - 1, _route[^1]);
    }
}
