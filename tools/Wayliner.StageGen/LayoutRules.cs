namespace Wayliner.StageGen;

/// <summary>
/// What makes a composed stage read well, as rules the composer keeps while it places things: spacing between
/// things, a free way through every row, characters clear of everything and in sight of the stage camera, and the
/// start and the goal kept clear (the crowd lines up at the start and gathers at the goal).
/// </summary>
internal static class LayoutRules
{
    /// <summary>Half the road's width; nothing stands out past it.</summary>
    public const float ROAD_HALF = 3f;

    /// <summary>Nothing but coins stands nearer the start than this, so the line-up and the first stroke are free.</summary>
    public const float START_CLEAR = 4.6f;

    /// <summary>Nothing deadly stands beyond this, so the goal and the crowd gathering there are free.</summary>
    public const float GOAL_CLEAR = 24.6f;

    /// <summary>Something both tall and wide (a gate) stands no nearer than this, so it does not tower over the first stroke.</summary>
    public const float TALL_FROM = 13f;

    /// <summary>Space kept between two things, so each reads on its own.</summary>
    public const float SPACING = 0.45f;

    /// <summary>The narrowest free way a row may leave (a leader with its crowd behind needs about this).</summary>
    public const float FREE_WAY = 1.5f;

    /// <summary>Whether <paramref name="p"/> can stand where it is among what is already placed.</summary>
    public static bool Fits(Placed p, IReadOnlyList<Placed> placed, IReadOnlyList<Placed> pickups)
    {
        if (MathF.Abs(p.X) > ROAD_HALF || p.Sweep.MinX < -ROAD_HALF - 0.2f || p.Sweep.MaxX > ROAD_HALF + 0.2f)
        {
            return false;
        }

        if (!p.IsPickup || p.Proto.Type == "CHARA_GROUP")
        {
            // Deadly things keep out of the goal's end of the road, but for a lane along the kerb beside the goal.
            var besideGoal = MathF.Min(MathF.Abs(p.Sweep.MinX), MathF.Abs(p.Sweep.MaxX)) >= 1.5f && p.Sweep.MinX * p.Sweep.MaxX > 0f;
            if (p.Sweep.MinZ < START_CLEAR || (p.Proto.Deadly || p.Proto.Moving) && p.Sweep.MaxZ > GOAL_CLEAR && !besideGoal || p.Sweep.MaxZ > GOAL_CLEAR + 1.2f)
            {
                return false;
            }
        }

        if (p.Proto.Height >= 2f && p.Foot.Width >= 1.5f && p.Z < TALL_FROM)
        {
            return false;
        }

        var gap = p.Proto.Type == "COIN" ? 0.2f : SPACING;
        return placed.Concat(pickups).All(o => !o.Sweep.Grow(gap).Overlaps(p.Sweep));
    }

    /// <summary>
    /// Every depth between the start and the goal leaves a free way at least <see cref="FREE_WAY"/> wide; with two
    /// leaders, a way on each half of the road, or one wide enough for both routes side by side.
    /// </summary>
    public static bool RowsLeaveAWay(IReadOnlyList<Placed> placed, int leaders = 1)
    {
        for (var z = START_CLEAR; z <= GOAL_CLEAR + 0.6f; z += 0.2f)
        {
            var ok = leaders == 1
                ? WayAt(placed, z, -ROAD_HALF, ROAD_HALF) >= FREE_WAY
                : WayAt(placed, z, -ROAD_HALF, 0f) >= 1f && WayAt(placed, z, 0f, ROAD_HALF) >= 1f || WayAt(placed, z, -ROAD_HALF, ROAD_HALF) >= 2.6f;
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The widest free way at depth <paramref name="z"/> between <paramref name="left"/> and <paramref name="right"/>.</summary>
    private static float WayAt(IReadOnlyList<Placed> placed, float z, float left, float right)
    {
        var blocked = placed.SelectMany(p => p.Parts).Where(b => b.MinZ - 0.3f <= z && z <= b.MaxZ + 0.3f)
            .Select(b => (From: b.MinX - 0.3f, To: b.MaxX + 0.3f)).OrderBy(b => b.From).ToList();
        var widest = 0f;
        var edge = left;
        foreach (var (from, to) in blocked)
        {
            widest = MathF.Max(widest, MathF.Min(from, right) - edge);
            edge = MathF.Max(edge, to);
        }

        return MathF.Max(widest, right - edge);
    }

    /// <summary>
    /// Whether a character can wait at (x, z): on the road, clear of everything (deadly and moving things by more),
    /// apart from the others, and in sight of the stage camera.
    /// </summary>
    public static bool CharacterFits(float x, float z, IReadOnlyList<Placed> placed, IReadOnlyList<Placed> pickups, IReadOnlyList<(int TypeNo, float X, float Z, float Yaw)> targets, float solidClearance = 0.75f)
    {
        if (MathF.Abs(x) > 2.4f || z < START_CLEAR + 0.4f || z > GOAL_CLEAR - 0.6f)
        {
            return false;
        }

        foreach (var p in placed)
        {
            var clearance = p.Proto.Deadly || p.Proto.Moving ? 1.1f : solidClearance;
            if (p.Sweep.DistanceTo(x, z) < clearance)
            {
                return false;
            }
        }

        return pickups.All(p => p.Sweep.DistanceTo(x, z) >= 0.7f)
            && targets.All(t => MathF.Abs(t.X - x) + MathF.Abs(t.Z - z) >= 1.8f)
            && CanSee(x, z, placed);
    }

    /// <summary>
    /// Whether the stage camera, low behind the start, sees a character at (x, z): nothing tall stands just in front of
    /// it (the taller the thing, the longer the shadow it casts on the view).
    /// </summary>
    public static bool CanSee(float x, float z, IReadOnlyList<Placed> placed) =>
        placed.All(p => p.Proto.Height < 0.8f || p.Foot.MaxZ > z || z - p.Foot.MaxZ > 0.8f + p.Proto.Height * 1.2f
            || x < p.Foot.MinX - 0.35f || x > p.Foot.MaxX + 0.35f);
}
