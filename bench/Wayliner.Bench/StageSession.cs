using System.Numerics;
using Wayliner.Engine.Audio;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Automation;
using Wayliner.Game.Core;
using Wayliner.Game.Progress;
using Wayliner.Game.Screens;
using Wayliner.Game.Stage;

namespace Wayliner.Bench;

/// <summary>
/// The real main game screen, headless, in a run of its own, on a given layout put in place of stage 0: the title is
/// skipped, the game log stays off the console, and strokes can be drawn with the scripted pointer.
/// </summary>
public sealed class StageSession : IDisposable
{
    private const int Level = 0;
    private static readonly string Path = StageData.StagePathFor(Level, false);
    private readonly RouteScript routes;

    public StageSession(StageLayout layout, int? seed = null)
    {
        Host = new HeadlessHost(new RunContext());
        if (seed is { } fixedSeed)
        {
            GameRandom.Seed = fixedSeed;
        }

        Log.WriteToConsole = false;
        Prefs.Store = new MemoryPreferenceStore();
        Sound.Output = new NullAudioOutput();
        GameSaveData.SetSelectMainGameMode(GameSaveData.MainGameMode.TITLE);
        GameSaveData.SetPlayedTutorial(true, false);
        DebugSettings.IsRecordingMode = true;
        DebugSettings.StageOverride = Level;
        Resources.Register(Path, () => StageBuilder.Build(layout));
        var root = GameRoot.Create();
        routes = root.AddComponent<RouteScript>();
        routes.Pointer = Host.Input;
        Host.Step(3);
    }

    public HeadlessHost Host { get; }

    /// <summary>The shipped stage 0 as the game reads it from the content folder.</summary>
    public static StageLayout ShippedLayout() => Checked(StageLayoutFiles.Read(Path));

    /// <summary>Reads a layout written by the bench.</summary>
    public static StageLayout Read(string json) => Checked(StageLayoutReader.Read(json, Path + ".json"));

    /// <summary>The hand-found route that clears the shipped stage 0.</summary>
    public static IReadOnlyList<Vector3[]> ShippedRoute() => new KnownRoutes().RoutesFor(Level)!;

    public void Draw(IEnumerable<Vector3> points) => routes.Add(points);

    public void Dispose()
    {
        Resources.Unregister(Path);
        Host.Dispose();
    }

    private static StageLayout Checked(StageLayoutResult read) =>
        read.IsOk ? read.Layout : throw new InvalidOperationException(read.Error);
}
