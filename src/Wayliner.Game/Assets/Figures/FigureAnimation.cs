using Wayliner.Engine.Animation;
using Wayliner.Game.Characters;

namespace Wayliner.Game.Assets.Figures;

/// <summary>
/// The figures' animation: every clip (by name; <see cref="FigurePose"/> turns a clip name and time into a pose),
/// the parameter-name table and the one controller all character models share.
/// </summary>
public static class FigureAnimation
{
    // States the game plays or reaches by name.
    public const string StateStandby = nameof(CharacterAnim.AniName.start_standby);
    public const string StateWalk = nameof(CharacterAnim.AniName.Walk);
    public const string StateHighTouch = nameof(CharacterAnim.AniName.HighTouch);
    public const string StateSwimming = "Swimming";
    public const string StateTreadingWater = "TreadingWater";
    public const string StateDown = "Down";
    public const string StateKeeperIdle = "GoalkeeperIdle";
    public const string StateKickerIdle = "KickerIdle";
    public const string StateKickerKick = "KickerKick";
    public const string StateGoal = "Goal";
    public const string StateGoalFlair = "GoalFlair";
    public const string StatePose = "Pose";

    /// <summary>Seconds of a cross-fade between two states.</summary>
    public const float FadeSeconds = 0.18f;

    public static readonly AnimationClip Standby = new("Standby", 2.4f);
    public static readonly AnimationClip Walk = new("Walk", 0.46f);
    public static readonly AnimationClip HighTouch = new("HighTouch", 1f, loop: false);
    public static readonly AnimationClip Swimming = new("Swimming", 1.2f);
    public static readonly AnimationClip TreadingWater = new("TreadingWater", 1.6f);
    public static readonly AnimationClip Down = new("Down", 1.6f, loop: false);
    public static readonly AnimationClip KeeperIdle = new("KeeperIdle", 1.1f);
    public static readonly AnimationClip KickerIdle = new("KickerIdle", 1.4f);
    public static readonly AnimationClip KickerKick = new("KickerKick", 0.7f, loop: false);

    /// <summary>The goal-dance slot of the controller; a chosen dance replaces it.</summary>
    public static readonly AnimationClip GoalDanceSlot = new(CharacterAnim.GOAL_DANCE_MARKER + "_Main", 1f);

    /// <summary>The slot that follows the goal dance: the same dance on normal stages, its companion on bonus stages.</summary>
    public static readonly AnimationClip FlairSlot = new("Goal" + CharacterAnim.FLAIR_MARKER + "_Loop", 1f);

    public static readonly AnimationClip DanceCheer = new("Dance_Cheer", 0.8f);
    public static readonly AnimationClip DanceTwist = new("Dance_Twist", 0.9f);
    public static readonly AnimationClip DanceWave = new("Dance_Wave", 1.2f);
    public static readonly AnimationClip DanceSpin = new("Dance_Spin", 1.5f);

    public static readonly AnimationClip BonusDisco = new("Bonus_Disco", 1f);
    public static readonly AnimationClip BonusClap = new("Bonus_Clap", 0.8f);
    public static readonly AnimationClip BonusFlex = new("Bonus_Flex", 1.2f);

    public static readonly AnimationClip BonusDiscoSub = new("BonusSub_DiscoSpin", 1.6f);
    public static readonly AnimationClip BonusClapSub = new("BonusSub_Jacks", 0.7f);
    public static readonly AnimationClip BonusFlexSub = new("BonusSub_FlexTurn", 1.6f);

    public static readonly AnimationClip PosePeace = new("Pose_Peace", 2f);
    public static readonly AnimationClip PoseHips = new("Pose_Hips", 2f);
    public static readonly AnimationClip PoseSalute = new("Pose_Salute", 2f);

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>The controller every character model runs.</summary>
    public static AnimatorController Controller => Shared.Value;

    /// <summary>Goal dances of normal stages, in dance-number order.</summary>
    public static AnimationClip[] GoalDances() => [DanceCheer, DanceTwist, DanceWave, DanceSpin];

    /// <summary>Goal dances of bonus stages; bonus stages take them in turn.</summary>
    public static AnimationClip[] BonusDances() => [BonusDisco, BonusClap, BonusFlex];

    /// <summary>The companion of each bonus dance, by the same number.</summary>
    public static AnimationClip[] BonusSubDances() => [BonusDiscoSub, BonusClapSub, BonusFlexSub];

    public static AnimationClip[] PoseClips() => [PosePeace, PoseHips, PoseSalute];

    /// <summary>The animator parameter name of every <see cref="CharacterAnim.Param"/> number: the parameter's own name.</summary>
    public static string[] ParamKeys()
    {
        var keys = new string[(int)CharacterAnim.Param.GoHighTouch + 1];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = ((CharacterAnim.Param)i).ToString();
        }

        return keys;
    }

    private static string Key(CharacterAnim.Param param) => param.ToString();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("FigureController");
        c.AddState(new AnimatorState(StateStandby, Standby))
            .AddState(new AnimatorState(StateWalk, Walk))
            .AddState(new AnimatorState(StateHighTouch, HighTouch))
            .AddState(new AnimatorState(StateSwimming, Swimming))
            .AddState(new AnimatorState(StateTreadingWater, TreadingWater))
            .AddState(new AnimatorState(StateDown, Down))
            .AddState(new AnimatorState(StateKeeperIdle, KeeperIdle))
            .AddState(new AnimatorState(StateKickerIdle, KickerIdle))
            .AddState(new AnimatorState(StateKickerKick, KickerKick))
            .AddState(new AnimatorState(StateGoal, GoalDanceSlot))
            .AddState(new AnimatorState(StateGoalFlair, FlairSlot))
            .AddState(new AnimatorState(StatePose, PosePeace));
        c.DefaultState = StateStandby;

        // Every name of the table is a trigger: the game sets them as booleans, a transition consumes them and a reset
        // clears them. The pose keys also exist with their "0" variant.
        foreach (var key in ParamKeys())
        {
            c.AddParameter(key, AnimatorParameterKind.Trigger);
        }

        c.AddParameter(Key(CharacterAnim.Param.GoPase) + CharacterAnim.POSE_KEY_SUFFIX, AnimatorParameterKind.Trigger);
        c.AddParameter(Key(CharacterAnim.Param.GoDownToPose) + CharacterAnim.POSE_KEY_SUFFIX, AnimatorParameterKind.Trigger);

        // From any state, in this order of precedence when several are set in one frame.
        AnyState(c, CharacterAnim.Param.GoDown, StateDown);
        AnyState(c, CharacterAnim.Param.GoGoal, StateGoal);
        AnyState(c, CharacterAnim.Param.GoHighTouch, StateHighTouch);
        AnyState(c, CharacterAnim.Param.GoSwimming, StateSwimming);
        AnyState(c, CharacterAnim.Param.GoTreadingWater, StateTreadingWater);
        AnyState(c, CharacterAnim.Param.GoWalk, StateWalk);
        AnyState(c, CharacterAnim.Param.GoGoldkeeperIdle, StateKeeperIdle);
        AnyState(c, CharacterAnim.Param.GoKickerIdle, StateKickerIdle);
        AnyState(c, CharacterAnim.Param.GoKickerKick, StateKickerKick);
        AnyState(c, CharacterAnim.Param.GoStand, StateStandby);
        c.AddTransition(new AnimatorTransition(null, StatePose, [new AnimatorCondition(Key(CharacterAnim.Param.GoPase) + CharacterAnim.POSE_KEY_SUFFIX, ConditionMode.If)], Duration: FadeSeconds));

        // Clips that end by themselves.
        c.AddTransition(new AnimatorTransition(StateHighTouch, StateStandby, [], ExitTime: 1f, Duration: 0.25f));
        c.AddTransition(new AnimatorTransition(StateKickerKick, StateKickerIdle, [], ExitTime: 1f, Duration: 0.25f));
        c.AddTransition(new AnimatorTransition(StateGoal, StateGoalFlair, [], ExitTime: 1f, Duration: FadeSeconds));
        return c;
    }

    private static void AnyState(AnimatorController c, CharacterAnim.Param param, string to) =>
        c.AddTransition(new AnimatorTransition(null, to, [new AnimatorCondition(Key(param), ConditionMode.If)], Duration: FadeSeconds));
}
