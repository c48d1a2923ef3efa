using System.Globalization;
using System.Numerics;
using System.Text;
using Wayliner.Game.MainGame;

namespace Wayliner.Bench;

/// <summary>
/// The real main game screen, headless: one leader walking its drawn route with its rescued followers falling in
/// behind it one after another, with every manager, the stage objects and physics. One frame is the whole engine tick.
/// </summary>
public sealed class StageFrameBench(string area = "CITY", int followers = 25) : IFrameBench
{
    private StageSession? session;

    public string Name => (area, followers) switch
    {
        ("CITY", 25) => "stage frame",
        ("CITY", _) => $"stage frame ({followers} followers)",
        _ => $"stage frame ({area})",
    };

    public string Description => $"main game screen, 1 leader walking a drawn route with its {followers} rescued followers joining the chain";

    /// <summary>The stage's scene, once set up.</summary>
    public StageSession Session => session ?? throw new InvalidOperationException("not set up");

    public void Setup()
    {
        session = new StageSession(StageSession.Read(Layout(area, followers)));
        var host = session.Host;
        session.Draw([new Vector3(0f, 0f, 4.2f), new Vector3(0.6f, 0f, 12f), new Vector3(-0.6f, 0f, 20f), new Vector3(0f, 0f, 28f)]);
        var crowd = CAC.PM!;
        // Measured once every character of the group is in the leader's chain and the chain has started to walk.
        if (!host.RunUntil(() => crowd.GetPlayer(0)!.TargetList.Count == followers && crowd.GetPlayer(0)!.IsFollow.Count(f => f >= 2) >= 3, 60 * 40))
        {
            var leader = crowd.GetPlayer(0)!;
            throw new InvalidOperationException($"the followers did not all join the chain: {leader.TargetList.Count} rescued, phases {string.Join(",", leader.IsFollow)}, state {CAC.MGM!.GetState()}, leader at {leader.Transform.Position}");
        }
    }

    public void Frame() => session!.Host.Step();

    public void Dispose()
    {
        session?.Dispose();
        session = null;
    }

    /// <summary>A dance stage with groups of 25 characters one after another just ahead of the start, and a goal at the far end.</summary>
    private static string Layout(string area, int followers)
    {
        const int groupSize = 25;
        var groups = new StringBuilder();
        for (var g = 0; g * groupSize < followers; g++)
        {
            var members = new StringBuilder();
            for (var i = 0; i < Math.Min(groupSize, followers - g * groupSize); i++)
            {
                var x = (i % 5 - 2) * 0.3f;
                var z = (i / 5 - 2) * 0.3f;
                members.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? "," : "")}{{ \"typeNo\": 0, \"position\": [{x:F2}, 0, {z:F2}] }}");
            }

            groups.Append(CultureInfo.InvariantCulture, $$"""
                ,{ "type": "CHARA_GROUP", "position": [0, 0, {{5 + 2 * g}}],
                  "colliders": [ { "shape": "box", "center": [0, 0.5, 0], "size": [1.8, 1, 1.8], "trigger": true } ],
                  "groupTargets": [ {{members}} ] }
                """);
        }

        return $$"""
        {
          "format": 1, "mission": "DANCE", "area": "{{area}}", "isTargetFollow": true,
          "playerAnchors": [ { "position": [0, 0, 2] } ],
          "targets": [],
          "objects": [
            { "type": "GOAL", "position": [0, 0, 27], "models": ["zone"],
              "colliders": [ { "shape": "box", "center": [0, 0.5, 0], "size": [5.6, 1, 3], "layer": "GoalCheck", "trigger": true } ] }
            {{groups}}
          ]
        }
        """;
    }
}
