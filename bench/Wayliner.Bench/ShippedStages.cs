using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Stage;

namespace Wayliner.Bench;

/// <summary>The shipped stage layouts the drawing figures are taken on, as the game reads them from the content folder.</summary>
public static class ShippedStages
{
    /// <summary>Every shipped stage: the normal stages by level, then the bonus stages (level −5 plays the one after level 5).</summary>
    public static IEnumerable<int> All()
    {
        // Levels past the last layout wrap round to the first ones: stop at the first path seen before.
        var seen = new HashSet<string>();
        for (var level = 0; File.Exists(FileOf(level)) && seen.Add(StagePath(level)); level++)
        {
            yield return level;
        }

        for (var level = -5; File.Exists(FileOf(level)) && seen.Add(StagePath(level)); level -= 5)
        {
            yield return level;
        }
    }

    /// <summary>The layout of stage <paramref name="level"/> (negative: the bonus stage after level −level).</summary>
    public static StageLayout Layout(int level)
    {
        var read = StageLayoutFiles.Read(StagePath(level));
        return read.IsOk ? read.Layout : throw new InvalidOperationException(read.Error);
    }

    public static string Name(int level) => level < 0 ? $"bonus stage after {-level}" : $"stage {level}";

    private static string StagePath(int level) => StageData.StagePathFor(Math.Abs(level), level < 0);

    private static string FileOf(int level) =>
        Path.Combine(AppContext.BaseDirectory, "content", StagePath(level).Replace('/', Path.DirectorySeparatorChar) + ".json");
}
