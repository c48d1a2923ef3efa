/*
 * Tests the search for the shortest order in which to visit a set of stops between a fixed start
 * and a fixed end. Legs builds a seeded table of distances in which row and column 0 are the
 * start, stop s is at s + 1 and the last index is the end. Small tables are checked against the
 * minimum over all permutations, larger ones against a greedy tour built in the test. An infinite
 * leg is a cut way, and an order that needs one has infinite length.
 */
using Wayliner.Game.Automation.Planning;

namespace Wayliner.Game.Tests.Planning;

/// <summary>The visiting order: exact over every order up to ten stops, and no worse than the nearest-next tour above.</summary>
public sealed class TourOrderTests
{
    /// <summary>
    /// Pairs of stop count and seed. Eight stops already mean 40320 permutations for the check,
    /// each one measured.
    /// </summary>
    public static TheoryData<int, int> Exact => new() { { 0, 1 }, { 1, 2 }, { 3, 3 }, { 5, 4 }, { 7, 5 }, { 8, 6 } };

    [Theory]
    [MemberData(nameof(Exact))]
    public void Up_to_ten_stops_the_order_found_is_the_shortest_of_all(int stops, int seed)
    {
        var legs = Legs(stops, seed, _blocked: 0.15);
        var order = TourOrder.Best(legs, stops, out var length);

        // With zero stops Permutations still yields one empty order, so Min has an element to work
        // on and the tour is just start to end.
        var shortest = Permutations(Enumerable.Range(0, stops).ToArray()).Min(o => TourOrder.Length(legs, o));
        // The random cuts can leave no passable order; the search must then give null and not an
        // order of infinite length.
        if (float.IsPositiveInfinity(shortest))
        {
            Assert.Null(order);
            return;
        }

        Assert.NotNull(order);
        // Sorted, the order must read 0, 1, 2 and so on, which proves that no stop is missing or
        // visited twice.
        Assert.Equal(Enumerable.Range(0, stops), order.Order());
        Assert.Equal(shortest, length, 3);
    }

    [Fact]
    public void Where_no_order_gets_through_there_is_none()
    {
        var legs = Legs(4, 9, _blocked: 0);
        for (var a = 0; a <= 4; a++)
        {
            // Column 3 is stop 2. Cutting it from the start and from all four stops leaves no way
            // to arrive there.
            legs[a, 3] = float.PositiveInfinity;
        }

        Assert.Null(TourOrder.Best(legs, 4, out var length));
        Assert.True(float.IsPositiveInfinity(length));
    }

    [Theory]
    [InlineData(12, 1)]
    [InlineData(16, 2)]
    public void Above_ten_stops_the_order_is_no_longer_than_the_nearest_next(int stops, int seed)
    {
        var legs = Legs(stops, seed, _blocked: 0);
        var order = TourOrder.Best(legs, stops, out var length);

        Assert.NotNull(order);
        Assert.Equal(Enumerable.Range(0, stops), order.Order());
        var nearest = new List<int>();
        var at = 0;
        while (nearest.Count < stops)
        {
            // Column s + 1 belongs to stop s because column 0 is the start; the row is kept in the
            // same numbering.
            var next = Enumerable.Range(0, stops).Where(s => !nearest.Contains(s)).MinBy(s => legs[at, s + 1]);
            nearest.Add(next);
            at = next + 1;
        }

        Assert.True(length <= TourOrder.Length(legs, nearest) + 1e-3f);
    }

    /// <summary>Ways between points on a plane (start, stops, end), a few of them cut.</summary>
    private static float[,] Legs(int _stops, int _seed, double _blocked)
    {
        var random = new Random(_seed);
        var points = Enumerable.Range(0, _stops + 2).Select(_ => (X: random.NextDouble() * 5, Z: random.NextDouble() * 25)).ToArray();
        var legs = new float[_stops + 2, _stops + 2];
        for (var a = 0; a < points.Length; a++)
        {
            for (var b = 0; b < points.Length; b++)
            {
                var d = Math.Sqrt(Math.Pow(points[a].X - points[b].X, 2) + Math.Pow(points[a].Z - points[b].Z, 2));
                // Each direction draws its own chance, so a way may be cut one way and open the
                // other. With a chance of 0 nothing but the diagonal is infinite.
                legs[a, b] = a == b || random.NextDouble() < _blocked ? float.PositiveInfinity : (float)d;
            }
        }

        return legs;
    }

    /// <summary>
    /// Puts each item first in turn and appends each permutation of the rest, so three items give 3
    /// × 2 = 6 orders.
    /// </summary>
    private static IEnumerable<int[]> Permutations(int[] _items)
    {
        if (_items.Length <= 1)
        {
            yield return _items;
            yield break;
        }

        for (var i = 0; i < _items.Length; i++)
        {
            foreach (var tail in Permutations([.. _items.Where((_, k) => k != i)]))
            {
                yield return [_items[i], .. tail];
            }
        }
    }
}
