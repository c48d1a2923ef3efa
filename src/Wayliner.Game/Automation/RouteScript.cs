using System.Collections;
using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Controls;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.MainGame;

namespace Wayliner.Game.Automation;

/// <summary>
/// Draws strokes through stage points with a scripted pointer, as a player's mouse would: once drawing is allowed,
/// each stroke presses on its leader, moves through the points a little at a time and lifts; the next stroke waits
/// until the previous one has been judged. Lives on the persistent root; used by the command line and by tests.
/// </summary>
public sealed class RouteScript : Behaviour
{
    /// <summary>Longest pointer step between two frames, stage units.</summary>
    private const float STEP = 0.12f;

    private readonly Queue<(Vector3[] Points, int Leader)> strokes = new();
    private int added;

    /// <summary>The pointer the strokes are drawn with.</summary>
    public ScriptedInputSource? Pointer { get; set; }

    /// <summary>True while a stroke is being drawn or waits to be drawn.</summary>
    public bool IsBusy { get; private set; }

    /// <summary>
    /// Queues a stroke for leader <paramref name="_leader"/>: from the leader through these stage points (x and z; y is
    /// the road). Without a leader number, the first stroke is leader 0's, the second leader 1's, and so on.
    /// </summary>
    public void Add(IEnumerable<Vector3> _points, int _leader = -1)
    {
        strokes.Enqueue(([.. _points], _leader >= 0 ? _leader : added));
        added++;
        if (!IsBusy && Pointer is not null)
        {
            IsBusy = true;
            StartRoutine(DrawAll());
        }
    }

    /// <summary>Parses "x,z x,z …" into stage points; null with a message when the text is not such a list.</summary>
    public static Vector3[]? Parse(string _text, out string? _error)
    {
        _error = null;
        var points = new List<Vector3>();
        foreach (var pair in _text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split(',');
            if (parts.Length != 2 ||
                !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ||
                !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var z) ||
                !float.IsFinite(x) || !float.IsFinite(z) || MathF.Abs(x) > 1000f || MathF.Abs(z) > 1000f)
            {
                _error = $"\"{pair}\" is not a point x,z";
                return null;
            }

            points.Add(new Vector3(x, 0f, z));
        }

        if (points.Count == 0)
        {
            _error = "a stroke needs at least one point x,z";
            return null;
        }

        return [.. points];
    }

    private IEnumerator DrawAll()
    {
        while (strokes.Count > 0)
        {
            yield return new WaitUntil(() => CAC.MGM is { } m && m.CheckState(MainGameManager.StateType.DRAW_ROUTE) && CAC.PM is { IsTouch: false });
            var (points, leader) = strokes.Dequeue();
            yield return Draw(points, leader);
            yield return null;
            yield return null;
        }

        IsBusy = false;
    }

    private IEnumerator Draw(Vector3[] _points, int _leaderNo)
    {
        var camera = CAC.CM?.CameraObj;
        var pointer = Pointer;
        if (camera is null || pointer is null || _points.Length == 0)
        {
            Log.Warning("RouteScript: nothing to draw with");
            yield break;
        }

        // The route is cast with a sphere as wide as the line, which meets the road where its centre is a radius up:
        // aiming at that centre puts the route point on the wanted spot, as a player steers the line under the finger.
        var lift = new Vector3(0f, CAC.PM?.drawLine?.StartWidth ?? 0f, 0f);
        Vector2 Screen(Vector3 _p)
        {
            var s = camera.WorldToScreenPoint(_p + lift);
            return new Vector2(s.X, s.Y);
        }

        var leader = CAC.PM?.GetPlayer(_leaderNo);
        var from = leader is null ? _points[0] : leader.Transform.Position with { Y = 0f };
        pointer.Press(Screen(from));
        yield return null;
        foreach (var to in _points)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / STEP));
            for (var i = 1; i <= steps; i++)
            {
                pointer.Move(Screen(Vector3.Lerp(from, to, (float)i / steps)));
                yield return null;
            }

            from = to;
        }

        pointer.Release();
        yield return null;
    }
}
