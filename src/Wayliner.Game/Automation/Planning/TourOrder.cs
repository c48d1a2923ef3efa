namespace Wayliner.Game.Automation.Planning;

/// <summary>
/// The order in which a leader visits its stops, over the lengths of the ways between them: exact (every order
/// weighed, by dynamic programming over the sets of stops visited) up to <see cref="EXACT_STOPS"/> stops, and above
/// that the nearest stop next, improved by reversing and moving runs of the tour while that shortens it.
/// </summary>
internal static class TourOrder
{
    public const int EXACT_STOPS = 10;

    /// <summary>
    /// The shortest order: <paramref name="_legs"/>[a, b] is the way from place a to place b, where place 0 is the
    /// start, places 1 … n the stops and place n + 1 the end (infinity: no way). Null when no order gets through.
    /// </summary>
    public static int[]? Best(float[,] _legs, int _stops, out float _length)
    {
        var order = _stops <= EXACT_STOPS ? Exact(_legs, _stops) : Improved(_legs, _stops);
        _length = order is null ? float.PositiveInfinity : Length(_legs, order);
        return float.IsFinite(_length) ? order : null;
    }

    /// <summary>The length of the tour start → stops in <paramref name="_order"/> (0-based) → end.</summary>
    public static float Length(float[,] _legs, IReadOnlyList<int> _order)
    {
        var at = 0;
        var length = 0f;
        foreach (var s in _order)
        {
            length += _legs[at, s + 1];
            at = s + 1;
        }

        return length + _legs[at, _order.Count + 1];
    }

    private static int[]? Exact(float[,] _legs, int _n)
    {
        if (_n == 0)
        {
            return [];
        }

        var full = (1 << _n) - 1;
        var best = new float[1 << _n, _n];
        var from = new int[1 << _n, _n];
        for (var mask = 0; mask <= full; mask++)
        {
            for (var k = 0; k < _n; k++)
            {
                best[mask, k] = float.PositiveInfinity;
            }
        }

        for (var k = 0; k < _n; k++)
        {
            best[1 << k, k] = _legs[0, k + 1];
            from[1 << k, k] = -1;
        }

        for (var mask = 1; mask <= full; mask++)
        {
            for (var last = 0; last < _n; last++)
            {
                var here = best[mask, last];
                if ((mask & (1 << last)) == 0 || float.IsPositiveInfinity(here))
                {
                    continue;
                }

                for (var next = 0; next < _n; next++)
                {
                    if ((mask & (1 << next)) != 0)
                    {
                        continue;
                    }

                    var to = mask | (1 << next);
                    var length = here + _legs[last + 1, next + 1];
                    if (length < best[to, next])
                    {
                        best[to, next] = length;
                        from[to, next] = last;
                    }
                }
            }
        }

        var end = -1;
        var shortest = float.PositiveInfinity;
        for (var k = 0; k < _n; k++)
        {
            var length = best[full, k] + _legs[k + 1, _n + 1];
            if (length < shortest)
            {
                shortest = length;
                end = k;
            }
        }

        if (end < 0)
        {
            return null;
        }

        var order = new int[_n];
        var m = full;
        for (var i = _n - 1; i >= 0; i--)
        {
            order[i] = end;
            var previous = from[m, end];
            m &= ~(1 << end);
            end = previous;
        }

        return order;
    }

    private static int[] Improved(float[,] _legs, int _n)
    {
        // The nearest stop next …
        var order = new List<int>();
        var left = Enumerable.Range(0, _n).ToHashSet();
        var at = 0;
        while (left.Count > 0)
        {
            var next = left.MinBy(s => _legs[at, s + 1]);
            order.Add(next);
            left.Remove(next);
            at = next + 1;
        }

        // … then runs reversed (2-opt) and runs of one to three stops moved elsewhere (or-opt) while the tour shortens.
        var length = Length(_legs, order);
        // Each round weighs about n² changes of n legs each: rounds stop once that comes to a few million legs.
        var rounds = Math.Clamp(4_000_000 / Math.Max(1, _n * _n * _n), 1, 50);
        for (var round = 0; round < rounds; round++)
        {
            var improved = false;
            for (var i = 0; i < _n - 1; i++)
            {
                for (var j = i + 1; j < _n; j++)
                {
                    var tried = new List<int>(order);
                    tried.Reverse(i, j - i + 1);
                    improved |= Keep(_legs, tried, ref order, ref length);
                }
            }

            for (var run = 1; run <= 3; run++)
            {
                for (var i = 0; i + run <= _n; i++)
                {
                    for (var to = 0; to <= _n - run; to++)
                    {
                        if (to == i)
                        {
                            continue;
                        }

                        var tried = new List<int>(order);
                        var moved = tried.GetRange(i, run);
                        tried.RemoveRange(i, run);
                        tried.InsertRange(to, moved);
                        improved |= Keep(_legs, tried, ref order, ref length);
                    }
                }
            }

            if (!improved)
            {
                break;
            }
        }

        return [.. order];
    }

    private static bool Keep(float[,] _legs, List<int> _tried, ref List<int> _order, ref float _length)
    {
        var length = Length(_legs, _tried);
        if (length < _length - 1e-4f)
        {
            _order = _tried;
            _length = length;
            return true;
        }

        return false;
    }
}
