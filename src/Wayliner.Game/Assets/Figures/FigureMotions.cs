using Wayliner.Engine.Animation;
using Wayliner.Game.Characters;

namespace Wayliner.Game.Assets.Figures;

/// <summary>
/// The figures' motions: for each clip name, the pose at a time into the clip (seconds). Loops keep their own rhythm
/// for as long as the state plays; one-shot clips hold their last pose.
/// </summary>
public static class FigureMotions
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>The pose of <paramref name="clip"/> at <paramref name="time"/> seconds; an unknown clip stands at ease.</summary>
    public static FigurePoseFrame Evaluate(AnimationClip? clip, float time)
    {
        if (clip is null)
        {
            return Standby(time);
        }

        return clip.Name switch
        {
            "Standby" => Standby(time),
            "Walk" => Walk(time, clip.Length),
            "HighTouch" => HighTouch(time, clip.Length),
            "Swimming" => Swimming(time, clip.Length),
            "TreadingWater" => TreadingWater(time, clip.Length),
            "Down" => Down(time, clip.Length),
            "KeeperIdle" => KeeperIdle(time, clip.Length),
            "KickerIdle" => KickerIdle(time, clip.Length),
            "KickerKick" => KickerKick(time, clip.Length),
            "Dance_Cheer" => Cheer(time, clip.Length),
            "Dance_Twist" => Twist(time, clip.Length),
            "Dance_Wave" => Wave(time, clip.Length),
            "Dance_Spin" => Spin(time, clip.Length),
            "Bonus_Disco" => Disco(time, clip.Length, spin: false),
            "Bonus_Clap" => Clap(time, clip.Length),
            "Bonus_Flex" => Flex(time, clip.Length, turn: false),
            "BonusSub_DiscoSpin" => Disco(time, clip.Length, spin: true),
            "BonusSub_Jacks" => Jacks(time, clip.Length),
            "BonusSub_FlexTurn" => Flex(time, clip.Length, turn: true),
            "Pose_Peace" => PosePeace(time),
            "Pose_Hips" => PoseHips(time),
            "Pose_Salute" => PoseSalute(time),

            // The goal slots as they are in the controller, before a dance is chosen.
            _ when clip.Name.Contains(CharacterAnim.GOAL_DANCE_MARKER, StringComparison.Ordinal) => Cheer(time, 0.8f),
            _ when clip.Name.Contains(CharacterAnim.FLAIR_MARKER, StringComparison.Ordinal) => Cheer(time, 0.8f),
            _ => Standby(time),
        };
    }

    /// <summary>Depth of the water at the thigh of a figure wading through it.</summary>
    public const float WadeDepth = 0.2f;

    /// <summary>Depth of the water at the waist of a figure treading water or swimming.</summary>
    public const float FloatDepth = 0.3f;

    /// <summary>How far a sinking figure goes below the surface by the end of its clip, beyond the float depth.</summary>
    public const float SinkDepth = 0.75f;

    /// <summary>
    /// How far below its feet's ground a figure in water is drawn, units, for <paramref name="clip"/> at
    /// <paramref name="time"/> seconds: treading water and swimming float waist deep, a sinking figure goes under
    /// over its clip, everything else wades thigh deep.
    /// </summary>
    public static float Submersion(AnimationClip? clip, float time)
    {
        switch (clip?.Name)
        {
            case "TreadingWater" or "Swimming":
                return FloatDepth;
            case "Down":
                var u = Math.Clamp(time / MathF.Max(clip.Length, 1e-3f), 0f, 1f);
                return FloatDepth + SinkDepth * u * u;
            default:
                return WadeDepth;
        }
    }

    /// <summary>Clips that many figures play at once for a long time; a per-figure phase keeps a crowd from moving in lockstep.</summary>
    public static bool IsAmbient(AnimationClip? clip) =>
        clip?.Name is "Standby" or "Walk" or "Swimming" or "TreadingWater" or "KeeperIdle" or "KickerIdle";

    private static float Sin(float turns) => MathF.Sin(turns * Tau);

    private static float Cos(float turns) => MathF.Cos(turns * Tau);

    private static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>0 outside [from, to], rising to 1 in the middle and back (half a sine).</summary>
    private static float Bump(float from, float to, float x) =>
        x <= from || x >= to ? 0f : MathF.Sin((x - from) / (to - from) * MathF.PI);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // Breathing, a slow weight shift and a look around.
    private static FigurePoseFrame Standby(float t)
    {
        var f = FigurePoseFrame.Rest;
        var breath = Sin(t / 2.4f);
        f.Offset.Y = 0.006f * breath;
        f.Offset.X = 0.008f * Sin(t / 4.8f);
        f.Squash = 0.02f * breath;
        f.Body.Z = 1.6f * Sin(t / 4.8f);
        f.Torso.X = 1.5f * breath;
        f.Head.Y = 12f * Sin(t / 5.3f);
        f.Head.Z = 4f * Sin(t / 3.1f);
        f.Head.X = -3f;
        f.ArmL(3f * breath, 9f + 2f * breath);
        f.ArmR(3f * breath, 9f + 2f * breath);
        return f;
    }

    // Legs and arms swing in opposition; the body rises as the legs pass and waddles a little.
    private static FigurePoseFrame Walk(float t, float length)
    {
        var f = FigurePoseFrame.Rest;
        var p = t / length;
        var swing = Sin(p);
        var pass = MathF.Abs(Cos(p));
        f.LegL(-34f * swing);
        f.LegR(34f * swing);
        f.ArmL(32f * swing, 10f);
        f.ArmR(-32f * swing, 10f);
        f.Offset.Y = 0.032f * pass - 0.012f;
        f.Offset.X = 0.01f * swing;
        f.Squash = 0.02f - 0.04f * pass;
        f.Body.Z = 3f * swing;
        f.Torso.X = 7f;
        f.Torso.Y = -7f * swing;
        f.Head.Y = 4f * swing;
        f.Head.X = -4f;
        f.Mouth = 0.35f;
        return f;
    }

    // The right hand goes up high, the figure hops to meet the other hand, lands and lowers the arm.
    private static FigurePoseFrame HighTouch(float t, float length)
    {
        var f = FigurePoseFrame.Rest;
        var u = Math.Clamp(t / length, 0f, 1f);
        var reach = Smooth(0f, 0.22f, u) * (1f - Smooth(0.75f, 1f, u));
        var hop = Bump(0.18f, 0.55f, u);
        f.ArmR(35f * reach, 9f + 158f * reach);
        f.ArmL(-10f * reach, 9f + 30f * reach);
        f.Offset.Y = 0.14f * hop;
        f.Squash = 0.08f * Bump(0.04f, 0.18f, u) - 0.06f * hop + 0.07f * Bump(0.55f, 0.7f, u);
        f.LegL(18f * hop);
        f.LegR(-8f * hop);
        f.Body.Z = 7f * reach;
        f.Torso.X = -6f * reach;
        f.Head.X = -14f * reach;
        f.Head.Z = 6f * reach;
        f.Mouth = 0.2f + 0.8f * reach;
        return f;
    }

    // Front crawl: the body lies forward in the water, the arms windmill in turn, the legs flutter.
    private static FigurePoseFrame Swimming(float t, float length)
    {
        var f = FigurePoseFrame.Rest;
        var p = t / length;
        f.Body.X = 62f;
        f.Offset = new(0f, 0.2f + 0.015f * Sin(2f * p), -0.3f);
        var stroke = 180f - 360f * (p - MathF.Floor(p));
        f.ArmR(stroke, 12f);
        f.ArmL(stroke + 180f, 12f);
        f.LegL(16f * Sin(3f * p));
        f.LegR(-16f * Sin(3f * p));
        f.Torso.Y = 14f * Sin(p);
        var breathe = MathF.Max(0f, Sin(p));
        f.Head.X = -52f;
        f.Head.Y = 28f * breathe * breathe * breathe;
        f.Mouth = 0.3f + 0.5f * breathe;
        return f;
    }

    // Upright, bobbing, the arms sculling out to the sides and the legs cycling.
    private static FigurePoseFrame TreadingWater(float t, float length)
    {
        var f = FigurePoseFrame.Rest;
        var p = t / length;
        f.Offset.Y = 0.035f * Sin(p);
        f.Squash = 0.012f * Sin(p);
        var scull = 28f * Sin(p);
        f.ArmL(0f, 64f + 6f * Sin(2f * p), scull);
        f.ArmR(0f, 64f + 6f * Sin(2f * p), scull);
        f.LegL(22f * Sin(p), 10f);
        f.LegR(-22f * Sin(p), 10f);
        f.Torso.X = 4f;
        f.Head.X = -6f;
        f.Head.Z = 5f * Sin(p * 0.5f);
        f.Mouth = 0.5f + 0.3f * Sin(p);
        return f;
    }

    // Arms thrown up and flailing while the body tips back and over.
    private static FigurePoseFrame Down(float t, float length)
    {
        var f = FigurePoseFrame.Rest;
        var u = Math.Clamp(t / length, 0f, 1f);
        var tip = 1f - (1f - u) * (1f - u);
        var flail = Sin(t * 2.6f);
        f.ArmR(15f, 150f + 18f * flail);
        f.ArmL(15f, 150f - 18f * flail);
        f.LegL(18f * Sin(t * 2.2f));
        f.LegR(-18f * Sin(t * 2.2f));
        f.Body.Z = -22f * tip;
        f.Body.X = -16f * tip;
        f.Offset.Y = 0.015f * flail;
        f.Head.X = -20f * tip;
        f.Head.Z = 10f * Sin(t * 1.3f);
        f.Mouth = 1f;
        return f;
    }

    // Crouched in a wide stance, arms spread, shuffling side to side.
    private static FigurePoseFrame KeeperIdle(float t, float length)
    {
        var f = FigurePoseFrame.Rest;
        var p = t / length;
        f.Offset = new(0.06f * Sin(p), -0.035f + 0.025f * MathF.Abs(Sin(p)), 0f);
        f.Squash = 0.03f + 0.02f * Sin(2f * p);
        f.LegL(8f, 16f);
        f.LegR(8f, 16f);
        f.Torso.X = 18f;
        f.Head.X = -16f;
        f.Body.Z = -4f * Sin(p);
        f.ArmL(35f, 66f + 8f * Sin(2f * p));
        f.ArmR(35f, 66f + 8f * Sin(2f * p));
        f.Mouth = 0.4f;
        return f;
    }

    // Half turned, hands at the hips, bouncing on the toes before the kick.
    private static FigurePoseFrame KickerIdle(float t, float length)
    {
        var f = FigurePoseFrame.Rest;
        var p = t / length;
        f.Offset.Y = 0.016f * MathF.Abs(Sin(p));
        f.ArmL(-14f + 4f * Sin(p), 30f);
        f.ArmR(-14f - 4f * Sin(p), 30f);
        f.LegR(-10f);
        f.LegL(4f);
        f.Torso.X = 6f + 3f * Sin(p);
        f.Body.Y = -10f;
        f.Head.Y = 10f;
        f.Head.X = -4f + 3f * Sin(p);
        f.Mouth = 0.3f;
        return f;
    }

    // Wind up the right leg, swing it through high, and settle.
    private static FigurePoseFrame KickerKick(float t, float length)
    {
        var f = FigurePoseFrame.Rest;
        var u = Math.Clamp(t / length, 0f, 1f);
        var wind = Smooth(0f, 0.35f, u);
        var kick = Smooth(0.35f, 0.52f, u);
        var settle = Smooth(0.6f, 1f, u);
        var through = kick * (1f - settle);
        f.LegR(Lerp(Lerp(0f, -48f, wind), 82f, kick) * (1f - settle));
        f.LegL(-6f * through);
        f.ArmL(55f * through - 20f * wind * (1f - kick), 32f);
        f.ArmR(-45f * through + 12f * wind * (1f - kick), 36f);
        f.Torso.X = -14f * through + 8f * wind * (1f - kick);
        f.Body.Y = -10f * (1f - settle);
        f.Offset.Y = 0.06f * Bump(0.4f, 0.7f, u);
        f.Squash = 0.05f * Bump(0.2f, 0.38f, u) - 0.04f * Bump(0.4f, 0.6f, u);
        f.Head.X = -6f * through;
        f.Mouth = 0.3f + 0.7f * through;
        return f;
    }

    // Both arms up in a V, pumping, with a hop on every beat.
    private static FigurePoseFrame Cheer(float t, float length)
    {
        var f = FigurePoseFrame.Rest;
        var p = t / length;
        var hop = MathF.Abs(Sin(p));
        f.Offset.Y = 0.09f * hop;
        var land = 1f - hop;
        f.Squash = 0.08f * land * land * land * land - 0.04f * hop;
        var pump = 140f + 22f * MathF.Abs(Cos(p));
        f.ArmL(10f, pump);
        f.ArmR(10f, pump);
        f.LegL(0f, 5f + 10f * hop);
        f.LegR(0f, 5f + 10f * hop);
        f.Head.Z = 9f * Sin(p);
        f.Head.X = -10f;
        f.Torso.Z = 4f * Sin(p);
        f.Mouth = 1f;
        return f;
    }

    // Hips and shoulders twist against each other, bobbing down on each beat.
    private static FigurePoseFrame Twist(float t, float length)
    {
        var f = FigurePoseFrame.Rest;
        var p = t / length;
        var s = Sin(p);
        f.Body.Y = 24f * s;
        f.Torso.Y = -44f * s;
        f.Offset.Y = -0.035f + 0.03f * MathF.Abs(Cos(p));
        f.LegL(12f, 9f);
        f.LegR(12f, 9f);
        f.ArmL(62f, 28f, -26f * s);
        f.ArmR(62f, 28f, 26f * s);
        f.Head.Y = 14f * s;
        f.Head.X = -6f;
        f.Mouth = 0.8f;
        return f;
    }

    // Arms up overhead swaying together, stepping from side to side.
    private static FigurePoseFrame Wave(float t, float length)
    {
        var f = FigurePoseFrame.Rest;
        var p = t / length;
        var s = Sin(p);
        f.ArmR(8f, 150f + 24f * s);
        f.ArmL(8f, 150f - 24f * s);
        f.Torso.Z = 14f * s;
        f.Body.Z = 5f * s;
        f.Offset.X = -0.045f * s;
        f.Offset.Y = 0.025f * MathF.Abs(Cos(p));
        f.LegR(0f, 4f + 12f * MathF.Max(0f, s));
        f.LegL(0f, 4f + 12f * MathF.Max(0f, -s));
        f.Head.Z = 12f * s;
        f.Head.X = -8f;
        f.Mouth = 1f;
        return f;
    }

    // A full turn on the spot with the arms out level and a skip twice per turn.
    private static FigurePoseFrame Spin(float t, float length)
    {
        var f = FigurePoseFrame.Rest;
        var u = t / length;
        f.Body.Y = 360f * (u - MathF.Floor(u));
        var skip = MathF.Abs(Sin(2f * u));
        f.Offset.Y = 0.05f * skip;
        f.Squash = -0.03f * skip + 0.03f * (1f - skip);
        f.ArmL(0f, 88f + 8f * Sin(4f * u));
        f.ArmR(0f, 88f + 8f * Sin(4f * u));
        f.LegL(24f * MathF.Max(0f, Sin(2f * u)), 4f);
        f.LegR(0f, 4f);
        f.Head.X = -10f;
        f.Head.Z = 6f * Sin(u);
        f.Mouth = 1f;
        return f;
    }

    // Disco: the right hand points up to one side and down across, the left rests on the hip, the hips sway.
    private static FigurePoseFrame Disco(float t, float length, bool spin)
    {
        var f = FigurePoseFrame.Rest;
        var p = t / length;
        var beat = spin ? 2f * p : p;
        var a = 0.5f + 0.5f * Sin(beat);
        f.ArmR(25f, Lerp(-28f, 145f, a));
        f.ArmL(-22f, 36f);
        f.Offset.X = 0.035f * Sin(beat);
        f.Offset.Y = 0.02f * MathF.Abs(Sin(2f * beat));
        f.Body.Z = -6f * Sin(beat);
        f.Torso.Z = 9f * Sin(beat);
        f.LegR(0f, 8f + 8f * a);
        f.LegL(0f, 6f);
        f.Head.Z = -9f * Sin(beat);
        f.Head.X = -8f * a;
        f.Mouth = 0.9f;
        if (spin)
        {
            var u = p - MathF.Floor(p);
            f.Body.Y = 360f * (u - MathF.Sin(u * Tau) / Tau);
        }

        return f;
    }

    // Claps high above the head, stepping from side to side.
    private static FigurePoseFrame Clap(float t, float length)
    {
        var f = FigurePoseFrame.Rest;
        var p = t / length;
        var open = MathF.Abs(Sin(p));
        f.ArmL(14f, 206f - 48f * open);
        f.ArmR(14f, 206f - 48f * open);
        var side = Sin(0.5f * p);
        f.Offset.X = 0.04f * side;
        f.Offset.Y = 0.035f * (1f - open);
        f.Squash = 0.03f * (1f - open);
        f.LegR(0f, 6f + 9f * MathF.Max(0f, side));
        f.LegL(0f, 6f + 9f * MathF.Max(0f, -side));
        f.Head.X = -14f;
        f.Head.Z = 6f * side;
        f.Mouth = 1f;
        return f;
    }

    // Shows off: arms raised and bent to the sides, chest out, pulsing; the companion turns a full circle in steps.
    private static FigurePoseFrame Flex(float t, float length, bool turn)
    {
        var f = FigurePoseFrame.Rest;
        var p = t / length;
        var pulse = Sin(2f * p);
        f.ArmL(-15f, 118f + 10f * pulse, -20f);
        f.ArmR(-15f, 118f + 10f * pulse, -20f);
        f.Torso.X = -7f;
        f.Squash = -0.03f + 0.035f * pulse;
        f.Offset.Y = 0.02f * MathF.Abs(Sin(p));
        f.LegL(0f, 12f);
        f.LegR(0f, 12f);
        f.Head.X = -9f;
        f.Mouth = 0.6f + 0.3f * pulse;
        if (turn)
        {
            var u = p - MathF.Floor(p);
            f.Body.Y = 360f * (u - MathF.Sin(u * Tau) / Tau);
        }
        else
        {
            f.Body.Y = 16f * Sin(p);
        }

        return f;
    }

    // Jumping jacks: arms and legs open and close with a jump.
    private static FigurePoseFrame Jacks(float t, float length)
    {
        var f = FigurePoseFrame.Rest;
        var p = t / length;
        var open = 0.5f - 0.5f * Cos(p);
        f.ArmL(5f, 14f + 160f * open);
        f.ArmR(5f, 14f + 160f * open);
        f.LegL(0f, 3f + 17f * open);
        f.LegR(0f, 3f + 17f * open);
        var jump = MathF.Abs(Sin(p));
        f.Offset.Y = 0.08f * jump;
        f.Squash = 0.05f * (1f - jump) * (1f - jump) - 0.03f * jump;
        f.Head.X = -8f;
        f.Mouth = 0.7f + 0.3f * open;
        return f;
    }

    private static FigurePoseFrame PosePeace(float t)
    {
        var f = Standby(t);
        f.ArmR(30f, 150f);
        f.ArmL(-22f, 36f);
        f.Body.Z = 4f;
        f.Head.Z = -9f;
        f.Mouth = 0.8f;
        return f;
    }

    private static FigurePoseFrame PoseHips(float t)
    {
        var f = Standby(t);
        f.ArmR(-22f, 36f);
        f.ArmL(-22f, 36f);
        f.LegL(0f, 9f);
        f.LegR(0f, 9f);
        f.Torso.X = -5f;
        f.Head.Y = 10f;
        f.Mouth = 0.6f;
        return f;
    }

    private static FigurePoseFrame PoseSalute(float t)
    {
        var f = Standby(t);
        f.ArmR(60f, 125f, -30f);
        f.ArmL(0f, 6f);
        f.Head.X = -6f;
        f.Mouth = 0.3f;
        return f;
    }
}
