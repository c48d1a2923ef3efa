using System.Text;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Storage;
using Wayliner.Game.Assets.Layouts;

namespace Wayliner.Game.Editor;

/// <summary>
/// The stages the player made, kept as layout files in the stages folder under the player's data folder
/// (stages/NAME.json), written atomically and privately. Everything read from the folder is outside input: a file
/// that is too large, damaged, hostile or unreadable is listed with its error, never thrown.
/// </summary>
public static class PlayerStages
{
    public const string FOLDER_NAME = "stages";

    public const string EXTENSION = ".json";

    /// <summary>At most this many files of the folder are listed (by name), so a flooded folder cannot stall the title.</summary>
    public const int MAX_LISTED = 200;

    /// <summary>
    /// The stages folder of this run: set by the front end (the data folder's "stages") or a test; by default the
    /// folder beside the preference store when the run keeps its preferences in a file, else none.
    /// </summary>
    public static string? Folder
    {
        get => Run.folder ?? (Prefs.Store is FilePreferenceStore file ? System.IO.Path.Combine(file.Folder, FOLDER_NAME) : null);
        set => Run.folder = value;
    }

    /// <summary>The file a stage named <paramref name="_name"/> is kept in, or null when the name is not allowed or there is no folder.</summary>
    public static string? PathOf(string _name) =>
        Folder is { } folder && StageName.IsValid(_name) ? System.IO.Path.Combine(folder, _name + EXTENSION) : null;

    /// <summary>Saves <paramref name="_layout"/> as <paramref name="_name"/>; null when it stands, else why not.</summary>
    public static string? Save(string _name, StageLayout _layout)
    {
        if (StageName.Problem(_name) is { } problem)
        {
            return problem;
        }

        if (PathOf(_name) is not { } path)
        {
            return "there is no data folder to keep stages in";
        }

        var failure = AtomicFile.Write(path, Encoding.UTF8.GetBytes(StageLayoutWriter.Write(_layout)));
        if (failure is not null)
        {
            Log.Error($"Stages: could not save {path}: {failure}");
            return "could not save: " + failure;
        }

        Log.Info($"Stages: saved {path}");
        return null;
    }

    /// <summary>Reads any layout file; the error names the file by its name alone.</summary>
    public static StageLayoutResult Read(string _path)
    {
        var label = System.IO.Path.GetFileName(_path);
        try
        {
            var info = new FileInfo(_path);
            if (!info.Exists)
            {
                return StageLayoutResult.Fail($"{label}: no such file");
            }

            if (info.LinkTarget is not null)
            {
                return StageLayoutResult.Fail($"{label}: a link, not a stage file");
            }

            if (info.Length > StageLayoutReader.MAX_FILE_BYTES)
            {
                return StageLayoutResult.Fail($"{label}: the file is {info.Length} bytes; a layout may be at most {StageLayoutReader.MAX_FILE_BYTES} bytes (1 MiB)");
            }

            return StageLayoutReader.Read(File.ReadAllText(_path), label);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return StageLayoutResult.Fail($"{label}: cannot be read ({e.Message})");
        }
    }

    /// <summary>The saved stages by name, each read and checked; an empty list when there is no folder yet.</summary>
    public static IReadOnlyList<PlayerStageEntry> List()
    {
        if (Folder is not { } folder || !Directory.Exists(folder))
        {
            return [];
        }

        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*" + EXTENSION);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Stages: cannot list {folder}: {e.Message}");
            return [];
        }

        var entries = new List<PlayerStageEntry>();
        foreach (var path in files.Order(StringComparer.Ordinal).Take(MAX_LISTED))
        {
            var name = System.IO.Path.GetFileNameWithoutExtension(path);
            if (StageName.Problem(name) is { } problem)
            {
                entries.Add(new PlayerStageEntry(name, path, null, problem, []));
                continue;
            }

            var read = Read(path);
            entries.Add(read.IsOk
                ? new PlayerStageEntry(name, path, read.Layout, null, EditorChecks.Find(read.Layout))
                : new PlayerStageEntry(name, path, null, read.Error, []));
        }

        return entries;
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    private sealed class RunState
    {
        public string? folder;
    }
}
