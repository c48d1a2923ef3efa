using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Stage;

/// <summary>A loaded layout's template, or why there is none (file and field).</summary>
public sealed record StageLoadResult(Template? Template, string? Error)
{
    public static StageLoadResult Fail(string error) => new(null, error);
}
