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
public static class LayoutPlay
{
    /// <summary>Null when the game built the layout and ran without an exception or a logged error; else what went wrong.</summary>
    public static string? Run(StageLayout layout, int frames, int seed)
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

        var error = log.Entries.FirstOrDefault(e => e.Level == LogLevel.Error);
        return error.Message is null ? null : "the game logged an error while playing it: " + Shorten(error.Message);
    }

    private static string Shorten(string text) => text.Length <= 600 ? text : text[..600] + "…";
}
