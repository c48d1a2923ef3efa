using System.Text.RegularExpressions;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Core;
using Wayliner.Game.Progress;
using Wayliner.Game.Screens;
using Wayliner.Game.Stage;

namespace Wayliner.Reliability.Fuzz;

/// <summary>A layout played in a private headless game of its own, standing in for the first stage, for a few hundred frames.</summary>
public static partial class LayoutPlay
{
    /// <summary>
    /// Null when the game built the layout and ran without an exception; else what was thrown (out of the frame, or
    /// inside a behaviour, where the scene logs it as an error). Other errors the game logged are in <paramref name="complaints"/>.
    /// </summary>
    public static string? Run(StageLayout layout, int frames, int seed, List<string> complaints)
    {
        var context = new RunContext { Preferences = new MemoryPreferenceStore() };
        using var host = new HeadlessHost(context);
        Log.WriteToConsole = false;
        using var log = Log.Capture();
        try
        {
            GameSaveData.SetPlayedTutorial(true, false);
            DebugSettings.StageOverride = 0;
            DebugSettings.IsRecordingMode = true;
            GameRandom.Seed = seed;
            Resources.Register(StageData.StagePathFor(0, false), () => StageBuilder.Build(layout));
            GameRoot.Create();
            host.Step(frames);
        }
        catch (Exception e)
        {
            return $"the game threw while playing it: {e.GetType().Name}: {e.Message} at {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}";
        }

        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        var thrown = errors.FirstOrDefault(e => ExceptionName().IsMatch(e));
        complaints.AddRange(errors.Where(e => e != thrown));
        return thrown is null ? null : "the game threw while playing it (logged): " + Shorten(thrown);
    }

    [GeneratedRegex(@"\b[A-Z]\w*Exception\b")]
    private static partial Regex ExceptionName();

    private static string Shorten(string text) => text.Length <= 600 ? text : text[..600] + "…";
}
