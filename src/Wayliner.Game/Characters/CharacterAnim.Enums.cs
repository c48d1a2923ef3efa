namespace Wayliner.Game.Characters;

public partial class CharacterAnim
{
    /// <summary>Animator parameters by number; the numbers index <c>array_param_key</c>. <see cref="MAX"/> stands for "the current parameter".</summary>
    public enum Param
    {
        GoSquat = 0,
        CancelSquat = 1,
        GoJump = 2,
        GoPase = 3,
        GoDown = 4,
        GoLanding = 5,
        GoClear = 6,
        GoStart = 7,
        Wink = 8,
        GoDirectDown = 9,
        GoDownToPose = 10,
        GoPoseToJump = 11,
        GoStand = 12,
        GoThorn = 13,
        GoApplause = 14,
        GoRejoice = 15,
        FaceAnger = 16,
        FaceBitAfraid = 17,
        FaceBitterSmile = 18,
        FaceCallOut = 19,
        FaceOneWink = 20,
        FaceScared = 21,
        FaceSleep = 22,
        FaceSmile = 23,
        FaceDefault = 24,
        GoDistanceFallLeft = 25,
        GoDistanceFallRight = 26,
        GoSpread = 27,
        Empty = 28,
        GoClimbing = 29,
        GoClimb = 30,
        GoWalk = 31,
        GoGrab = 32,
        GoTreadingWater = 33,
        GoSwimming = 34,
        GoGoldkeeperIdle = 35,
        GoKickerIdle = 36,
        GoKickerKick = 37,
        GoGoal = 38,
        GoHighTouch = 39,
        MAX = 100,
    }

    /// <summary>Animator states played by name; the value's name is the state's name.</summary>
    public enum AniName
    {
        start_standby = 0,
        HighTouch = 1,
        Walk = 2,
    }
}
