using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>The effects a layout names for its objects ("breakEffect"): a short burst where the object was.</summary>
public static class StageEffects
{
    private static readonly Dictionary<string, Template> Effects = new(StringComparer.Ordinal)
    {
        ["coin"] = Burst("CoinSparkle", new Color(1f, 0.9f, 0.3f), new Color(1f, 1f, 0.8f), 14),
        ["break"] = Assets.Effects.Break,
    };

    /// <summary>The effect of that name, or null (with a warning) for an unknown name.</summary>
    public static Template? Find(string _name)
    {
        if (Effects.TryGetValue(_name, out var template))
        {
            return template;
        }

        Log.Warning($"Stage effect not found: {_name}");
        return null;
    }

    private static Template Burst(string _name, Color _a, Color _b, int _count) => new(_name, () =>
    {
        var obj = new GameObject(_name);
        var burst = obj.AddComponent<ParticleSystem>();
        Assets.Effects.Burst(burst, _a, _b, _count, new FloatRange(1.5f, 3f), 0.2f);
        burst.StopAction = ParticleStopAction.Destroy;
        return obj;
    });
}
