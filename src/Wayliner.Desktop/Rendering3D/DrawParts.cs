namespace Wayliner.Desktop.Rendering3D;

/// <summary>
/// Parts of the window frame that the drawing bench can switch off one at a time to see what each costs, and counts
/// of what the last frames drew. Everything is on in the game; nothing but the bench sets these.
/// </summary>
internal static class DrawParts
{
    public static bool Interface { get; set; } = true;

    public static bool Clear { get; set; } = true;

    public static bool Sky { get; set; } = true;

    public static bool Batches { get; set; } = true;

    public static bool Moving { get; set; } = true;

    public static bool Shadows { get; set; } = true;

    public static bool SeeThrough { get; set; } = true;

    public static bool Ribbons { get; set; } = true;

    public static bool Effects { get; set; } = true;

    public static bool Copy { get; set; } = true;

    /// <summary>Curved shapes divided by their size on screen (<see cref="ShapeDetail"/>); off, all at full detail.</summary>
    public static bool Detail { get; set; } = true;

    /// <summary>Triangles sent in settled batches since the bench last reset the counts.</summary>
    public static long BatchTriangles { get; set; }

    /// <summary>Draws of see-through surfaces since the bench last reset the counts.</summary>
    public static long SeeThroughDraws { get; set; }

    public static void AllOn() =>
        Interface = Clear = Sky = Batches = Moving = Shadows = SeeThrough = Ribbons = Effects = Copy = Detail = true;

    public static void ResetCounts() => BatchTriangles = SeeThroughDraws = 0;
}
