namespace Wayliner.Game.Stage;

/// <summary>
/// The looks a layout may ask for instead of its area's usual backdrop (the layout's <c>look</c>): the same area
/// and mission, another time of day or season.
/// </summary>
public static class StageLook
{
    /// <summary>The town street after dark: lit windows and lamps under a deep blue sky.</summary>
    public const string NIGHT = "night";

    /// <summary>A park: lawns, paths, a pond and flower beds either side of the course.</summary>
    public const string PARK = "park";

    /// <summary>The harbour at dusk: an orange sky and a low warm sun over the water.</summary>
    public const string DUSK = "dusk";

    /// <summary>A snowy town: snow on the pavements, roofs and firs under a pale winter sky.</summary>
    public const string SNOW = "snow";

    /// <summary>Every look a layout may name.</summary>
    public static readonly string[] Names = [NIGHT, PARK, DUSK, SNOW];

    /// <summary>The looks made for an area's setting (the town's street, the harbour); none for the others.</summary>
    public static IReadOnlyList<string> For(StageScript.Area_Type _area) => _area switch
    {
        StageScript.Area_Type.CITY => [NIGHT, PARK, SNOW],
        StageScript.Area_Type.SHIP => [DUSK],
        _ => [],
    };
}
