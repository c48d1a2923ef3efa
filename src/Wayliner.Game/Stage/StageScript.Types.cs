namespace Wayliner.Game.Stage;

public sealed partial class StageScript
{
    /// <summary>The task of a stage: how the crowd lines up at the goal and how rescues count.</summary>
    public enum Mission_Type
    {
        DANCE = 0,
        LIFE_SAVING = 1,
        DUCK = 2,
        BUS = 3,
    }

    /// <summary>The setting of a stage, which decides the background.</summary>
    public enum Area_Type
    {
        CITY = 0,
        BEACH = 1,
        SURFBOARD = 2,
        CANOEING = 3,
        SHIP = 4,
        BUS = 5,
        DUCK = 6,
        MAX = 7,
    }
}
