using System.Numerics;
using Wayliner.Game.Crowd;

namespace Wayliner.Game.Automation.Planning;

/// <summary>
/// Where every leader will be, frame by frame, when routes are drawn through the pointer and walked: the drawing takes
/// its frames (the pointer moves a little each frame, and a line point is kept every <see cref="PlayerManager.LINE_SPAN"/>),
/// then the leaders walk their lines together at the crowd's pace (a leader keeps up with its chase point), and every
/// greeting of a character holds the whole crowd for a second while moving hazards go on, until the first leader
/// stands at its route's end (the flow then turns to the line-up, and the others leave their routes). The drawing and walking
/// rules are the game's own, copied; what they leave out (a body held back by a turn) a proving run measures, and
/// <see cref="ForecastTuning"/> carries it into the next forecast.
/// </summary>
internal sealed class RunForecast
{
    /// <summary>Frames a greeting holds the crowd (one second).</summary>
    private const int GREETING_FRAMES = 60;

    /// <summary>The pointer's longest step between two frames while drawing (the route script's).</summary>
    private const float POINTER_STEP = 0.12f;

    /// <summary>Route length between two followers of a chain.</summary>
    private const float CHAIN_GAP = 0.45f;

    private const float DT = 1f / 60f;

    private RunForecast(int _moveStart, List<Vector2>[] _bodies, int[] _arrived, List<int>[] _chain)
    {
        MoveStart = _moveStart;
        bodies = _bodies;
        Arrived = _arrived;
        chain = _chain;
    }

    private readonly List<Vector2>[] bodies;
    private readonly List<int>[] chain;

    /// <summary>Frames after drawing could begin at which the leaders set off.</summary>
    public int MoveStart { get; }

    /// <summary>Per leader, the frame after setting off at which it stands at its route's end (−1: it is not the first home).</summary>
    public int[] Arrived { get; }

    public int Leaders => bodies.Length;

    /// <summary>The frame after setting off at which the first leader is home and the walk ends.</summary>
    public int End => bodies[0].Count - 1;

    /// <summary>Where leader <paramref name="_leader"/> stands <paramref name="_frame"/> frames after setting off.</summary>
    public Vector2 At(int _leader, int _frame)
    {
        var b = bodies[_leader];
        return b[Math.Clamp(_frame, 0, b.Count - 1)];
    }

    /// <summary>How many characters follow leader <paramref name="_leader"/> at frame <paramref name="_frame"/>.</summary>
    public int FollowersAt(int _leader, int _frame)
    {
        var c = chain[_leader];
        return c[Math.Clamp(_frame, 0, c.Count - 1)];
    }

    /// <summary>
    /// The forecast of drawing <paramref name="_routes"/> in order and walking them, on a stage whose crowd walks at
    /// <paramref name="_speedMag"/>; <paramref name="_stops"/> are the places each leader greets someone.
    /// </summary>
    public static RunForecast Of(IReadOnlyList<IReadOnlyList<Vector2>> _routes, IReadOnlyList<IReadOnlyList<Vector2>> _stops,
        float _speedMag, ForecastTuning _tuning)
    {
        var n = _routes.Count;
        var lines = _routes.Select(Drawn).ToArray();
        var drawing = _routes.Sum(r => StrokeFrames(r) + _tuning.FramesPerStroke) + _tuning.FramesBeforeMove;
        var bodies = new List<Vector2>[n];
        var chain = new List<int>[n];
        var arrived = new int[n];
        var posNo = new int[n];
        var moveTime = new float[n];
        var corr = new float[n];
        var done = new bool[n];
        var greeted = _stops.Select(s => new bool[s.Count]).ToArray();
        var nearest = _stops.Select(s => Enumerable.Repeat(float.MaxValue, s.Count).ToArray()).ToArray();
        var body = new Vector2[n];
        var followers = new int[n];
        for (var p = 0; p < n; p++)
        {
            body[p] = _routes[p][0];
            corr[p] = 1f;
            bodies[p] = [body[p]];
            chain[p] = [0];
            arrived[p] = -1;
        }

        var speed = PlayerManager.MoveSpeed * _speedMag * _tuning.Pace;
        var hold = 0;
        var frame = 0;
        // The first leader home ends the walk: the flow turns to the line-up, and every other leader leaves its route.
        while (!done.Contains(true) && frame < 60 * 120)
        {
            frame++;
            if (hold > 0)
            {
                hold--;
            }
            else
            {
                for (var p = 0; p < n; p++)
                {
                    if (done[p])
                    {
                        continue;
                    }

                    var line = lines[p];
                    var from = posNo[p] == 0 ? _routes[p][0] : line[posNo[p] - 1];
                    var to = line[Math.Min(posNo[p], line.Count - 1)];
                    moveTime[p] += speed * corr[p] * DT;
                    body[p] = Vector2.Lerp(from, to, Math.Clamp(moveTime[p], 0f, 1f));
                    if (Vector2.Distance(from, body[p]) >= Vector2.Distance(from, to))
                    {
                        if (posNo[p] + 1 < line.Count)
                        {
                            posNo[p]++;
                            moveTime[p] = 0f;
                            var segment = Vector2.Distance(line[posNo[p] - 1], line[posNo[p]]);
                            corr[p] = segment <= 0f ? 1f : MathF.Min(PlayerManager.LINE_SPAN / segment, 1f);
                        }
                        else if (Vector2.Distance(body[p], to) <= 0.3f)
                        {
                            done[p] = true;
                            arrived[p] = frame;
                        }
                    }

                    // A character is greeted as the leader starts to move away from it.
                    for (var s = 0; s < _stops[p].Count; s++)
                    {
                        if (greeted[p][s])
                        {
                            continue;
                        }

                        var gap = Vector2.Distance(body[p], _stops[p][s]);
                        if (gap > nearest[p][s] + 0.02f && nearest[p][s] < 0.7f)
                        {
                            greeted[p][s] = true;
                            followers[p]++;
                            hold = GREETING_FRAMES;
                        }

                        nearest[p][s] = MathF.Min(nearest[p][s], gap);
                    }
                }
            }

            for (var p = 0; p < n; p++)
            {
                bodies[p].Add(body[p]);
                chain[p].Add(followers[p]);
            }
        }

        return new RunForecast(drawing, bodies, arrived, chain);
    }

    /// <summary>The line the game keeps when <paramref name="_route"/> is drawn: a point every line span along the pointer's way.</summary>
    public static List<Vector2> Drawn(IReadOnlyList<Vector2> _route)
    {
        var line = new List<Vector2> { _route[0] };
        var from = _route[0];
        foreach (var to in _route.Skip(1))
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / POINTER_STEP));
            for (var i = 1; i <= steps; i++)
            {
                var p = Vector2.Lerp(from, to, (float)i / steps);
                if (Vector2.Distance(p, line[^1]) >= PlayerManager.LINE_SPAN)
                {
                    line.Add(p);
                }
            }

            from = to;
        }

        return line;
    }

    /// <summary>The length of the line the game keeps for <paramref name="_route"/> (what its ink gauge counts).</summary>
    public static float DrawnLength(IReadOnlyList<Vector2> _route) => RouteSearch.Length(Drawn(_route));

    /// <summary>Frames the pointer spends moving along <paramref name="_route"/>.</summary>
    private static int StrokeFrames(IReadOnlyList<Vector2> _route)
    {
        var frames = 0;
        for (var i = 1; i < _route.Count; i++)
        {
            frames += Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(_route[i - 1], _route[i]) / POINTER_STEP));
        }

        return frames;
    }

    /// <summary>
    /// Where a body of the crowd is at frame <paramref name="_frame"/>: the leader, or follower
    /// <paramref name="_follower"/> (0 first) on the way the leader walked a little earlier.
    /// </summary>
    public Vector2 ChainAt(int _leader, int _follower, int _frame, float _speedMag)
    {
        var back = (int)MathF.Round((_follower + 1) * CHAIN_GAP / (PlayerManager.LINE_SPAN * PlayerManager.MoveSpeed * _speedMag) * 60f);
        return At(_leader, _frame - back);
    }
}
