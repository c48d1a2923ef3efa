namespace Wayliner.Game.Core;

/// <summary>
/// Names of loadable resources. A stage is THEME + theme + AREA + area + STAGE + stage
/// ("Stage/Theme0/Area0/Stage_3"), a bonus stage THEME + theme + BONUS + STAGE + layout ("Stage/Theme0/Bonus/Stage_1").
/// </summary>
public static class ResourceName
{
    /// <summary>The result screen template.</summary>
    public const string RESULT_MANAGER = "ResultManager";

    public const string THEME = "Stage/Theme";

    public const string AREA = "/Area";

    public const string STAGE = "/Stage_";

    public const string BONUS = "/Bonus";
}
