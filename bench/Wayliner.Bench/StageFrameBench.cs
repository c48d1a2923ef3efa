using System.Globalization;
using System.Numerics;
using System.Text;
using Wayliner.Engine.Audio;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Automation;
using Wayliner.Game.Core;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Screens;

namespace Wayliner.Bench;

/// <summary>
/// The real main game screen, headless: one leader walking its drawn route with 25 rescued followers falling in
/// behind it one after another, with every manager, the stage objects and physics. One frame is the whole engine tick.
/// </summary>
public sealed class StageFrameBench(string area = "CITY") : IFrameBench
{
    private const int Followers = 25;
    private const string Path = "Stage/Theme0/Area0/Stage_0";
    private HeadlessHost? host;

    public string Name => area == "CITY" ? "stage frame" : $"stage frame ({area})";

    public string Description => $"main game screen, 1 leader walking a drawn route with its {Followers} rescued followers joining the chain";

    public void Setup()
    {
        Prefs.Store = new MemoryPreferenceStore();
        Sound.Output = new NullAudioOutput();

        // A fresh start each time, so the bench can run more than once in a process.
        GameSaveData.SetSelectMainGameMode(GameSaveData.MainGameMode.TITLE);
        GameSaveData.SetPlayedTutorial(true, false);
        DebugSettings.IsRecordingMode = true;
        DebugSettings.StageOverride = 0;
        var read = StageLayoutReader.Read(Layout(area), Path + ".json");
        if (!read.IsOk)
        {
            throw new InvalidOperationException(read.Error);
        }

        var layout = read.Layout;
        Resources.Register(Path, () => StageBuilder.Build(layout));

        host = new HeadlessHost();
        var root = GameRoot.Create();
        var routes = root.AddComponent<RouteScript>();
        routes.Pointer = host.Input;
        host.Step(3);
        routes.Add([new Vector3(0f, 0f, 4.2f), new Vector3(0.6f, 0f, 12f), new Vector3(-0.6f, 0f, 20f), new Vector3(0f, 0f, 28f)]);
        var crowd = CAC.PM!;
        // Measured once every character of the group is in the leader's chain and the chain has started to walk.
        if (!host.RunUntil(() => crowd.GetPlayer(0)!.TargetList.Count == Followers && crowd.GetPlayer(0)!.IsFollow.Count(f => f >= 2) >= 3, 60 * 20))
        {
            var leader = crowd.GetPlayer(0)!;
            throw new InvalidOperationException($"the followers did not all join the chain: {leader.TargetList.Count} rescued, phases {string.Join(",", leader.IsFollow)}, state {CAC.MGM!.GetState()}, leader at {leader.Transform.Position}");
        }
    }

    public void Frame() => host!.Step();

    public void Dispose()
    {
        host?.Dispose();
        Resources.Unregister(Path);
        DebugSettings.IsRecordingMode = false;
        DebugSettings.StageOverride = null;
    }

    /// <summary>A dance stage with one group of 25 characters just ahead of the start and a goal at the far end.</summary>
    private static string Layout(string area)
    {
        var members = new StringBuilder();
        for (var i = 0; i < Followers; i++)
        {
            var x = (i % 5 - 2) * 0.3f;
            var z = (i / 5 - 2) * 0.3f;
            members.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? "," : "")}{{ \"typeNo\": 0, \"position\": [{x:F2}, 0, {z:F2}] }}");
        }

        return $$"""
        {
          "format": 1, "mission": "DANCE", "area": "{{area}}", "isTargetFollow": true,
          "playerAnchors": [ { "position": [0, 0, 2] } ],
          "targets": [],
          "objects": [
            { "type": "GOAL", "position": [0, 0, 27], "models": ["zone"],
              "colliders": [ { "shape": "box", "center": [0, 0.5, 0], "size": [5.6, 1, 3], "layer": "GoalCheck", "trigger": true } ] },
            { "type": "CHARA_GROUP", "position": [0, 0, 5],
              "colliders": [ { "shape": "box", "center": [0, 0.5, 0], "size": [1.8, 1, 1.8], "trigger": true } ],
              "groupTargets": [ {{members}} ] }
          ]
        }
        """;
    }
}
