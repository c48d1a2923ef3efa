/*
 * Looks up strokes stored as X/Z pairs by a path built from the level number, and returns them as
 * points at height 0.
 */
using System.Numerics;

namespace Wayliner.Game.Stage;

/// <summary>Hand-found routes that clear the layout files, keyed by the layout's resource path.</summary>
public sealed class KnownRoutes : IRouteSource
{
    /// <summary>
    /// Keys come from the same StagePathFor call as the lookup, so both must change together; each
    /// inner array is one leader's stroke.
    /// </summary>
    private static readonly Dictionary<string, (float X, float Z)[][]> Routes = new()
    {
        [StageData.StagePathFor(0, false)] = [[(-1.6f, 9.5f), (-0.2f, 14.8f), (1.7f, 15f), (-0.8f, 21f), (0f, 26.5f)]],
        [StageData.StagePathFor(1, false)] = [[(-1.6f, 8.8f), (1.5f, 11.9f), (1.6f, 15.2f), (-0.8f, 17.7f), (-0.7f, 21.2f), (-0.2f, 24.7f), (-0.1f, 26.3f)]],
        [StageData.StagePathFor(2, false)] = [[(0f, 6f), (1.6f, 8.3f), (1.6f, 10.5f), (0.7f, 11.7f), (-1.2f, 13.1f), (-1.3f, 16.5f), (-0.6f, 17.2f), (1f, 18.3f), (1.2f, 19.9f), (0.1f, 26.3f)]],
        [StageData.StagePathFor(6, false)] =
        [
            [(-2f, 8.5f), (-2.55f, 11f), (-2.55f, 14f), (-1.1f, 17.5f), (-1f, 26.5f)],
            [(1.8f, 6f), (2f, 10f), (1.4f, 18.5f), (1f, 26.5f)],
        ],
        [StageData.StagePathFor(4, true)] = [[(0f, 26f)]],
    };

    public IReadOnlyList<Vector3[]>? RoutesFor(int _level)
    {
        // The sign only selects the bonus flag: -4 asks for (4, true), while 0 counts as an
        // ordinary stage.
        var path = StageData.StagePathFor(Math.Abs(_level), _level < 0);
        // Builds new arrays on each call, so callers can't alter the table through them.
        return Routes.TryGetValue(path, out var strokes)
            ? [.. strokes.Select(s => s.Select(p => new Vector3(p.X, 0f, p.Z)).ToArray())]
            : null;
    }
}
