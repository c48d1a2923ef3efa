using System.Globalization;
using System.Text.Json.Nodes;
using Wayliner.Game.Assets.Layouts;

namespace Wayliner.Bench;

/// <summary>
/// The shipped stage 0 played along its hand-found route, as it ships or filled up to the reader's limit of objects
/// with copies of its props (every object but the goal and anything that moves: on stage 0, its coins) in rows beside
/// the road, where the route never meets them. One frame is the whole engine tick.
/// </summary>
public sealed class LayoutFrameBench(bool filled) : IFrameBench
{
    private StageSession? session;

    public string Name => filled ? $"stage frame ({StageLayoutReader.MAX_OBJECTS} objects)" : "stage frame (shipped stage 0)";

    public string Description => filled
        ? $"shipped stage 0 with copies of its props beside the road up to {StageLayoutReader.MAX_OBJECTS} objects, the leader walking its known route"
        : "shipped stage 0, the leader walking its known route";

    public void Setup()
    {
        var layout = StageSession.ShippedLayout();
        if (filled)
        {
            layout = StageSession.Read(Filled());
        }

        session = new StageSession(layout);
        foreach (var stroke in StageSession.ShippedRoute())
        {
            session.Draw(stroke);
        }

        // Measured from the moment the leader sets off along the route.
        var manager = Wayliner.Game.MainGame.CAC.MGM!;
        if (!session.Host.RunUntil(() => manager.GetState() == Wayliner.Game.MainGame.MainGameManager.StateType.MOVE, 60 * 20))
        {
            throw new InvalidOperationException($"the leader did not set off: state {manager.GetState()}");
        }
    }

    public void Frame() => session!.Host.Step();

    public void Dispose()
    {
        session?.Dispose();
        session = null;
    }

    private static string Filled()
    {
        var file = Wayliner.Engine.SceneGraph.Resources.ResolveFile("Stage/Theme0/Area0/Stage_0")
            ?? throw new InvalidOperationException("stage 0 is not in the content folder");
        var root = JsonNode.Parse(File.ReadAllText(file), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var objects = root["objects"]!.AsArray();
        var props = objects.Where(o => o!["type"]!.GetValue<string>() is not "GOAL" && o!["movers"] is null && o!["waypoints"] is null).ToList();
        for (var i = 0; objects.Count < StageLayoutReader.MAX_OBJECTS; i++)
        {
            var copy = props[i % props.Count]!.DeepClone();
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (6f + i / 2 % 10 * 1.5f);
            var z = i / 20 * 1.2f;
            copy["position"] = new JsonArray(JsonValue.Create(x), JsonValue.Create(0f), JsonValue.Create(z));
            copy["name"] = string.Create(CultureInfo.InvariantCulture, $"Copy{i}");
            objects.Add(copy);
        }

        return root.ToJsonString();
    }
}
