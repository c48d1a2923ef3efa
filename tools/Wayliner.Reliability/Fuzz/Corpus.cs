/*
 * Reads the valid inputs from disk, beside the running program, as pairs of a name for reports and
 * the text, anew on each call.
 */
namespace Wayliner.Reliability.Fuzz;

/// <summary>The valid inputs that ship beside the tool: the stage layouts under content/ and the files under Corpus/.</summary>
public static class Corpus
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Corpus");

    public static IReadOnlyList<(string Name, string Text)> Layouts()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        // Ordinal order gives the same positions on every machine, which matters because FuzzRound
        // picks inputs by position.
        return [.. Directory.EnumerateFiles(Path.Combine(content, "Stage"), "*.json", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(f => (Path.GetRelativePath(content, f).Replace('\\', '/'), File.ReadAllText(f)))];
    }

    public static IReadOnlyList<(string Name, string Text)> Saves() =>
        [.. Directory.EnumerateFiles(Path.Combine(Folder, "Saves"), "*.json").Order(StringComparer.Ordinal)
            .Select(f => ("Saves/" + Path.GetFileName(f), File.ReadAllText(f)))];

    public static IReadOnlyList<(string Name, string Text)> Lines(string file) =>
        [.. File.ReadAllLines(Path.Combine(Folder, file)).Where(l => l.Length > 0).Select((l, i) => ($"{file} line {i + 1}", l))];
}
