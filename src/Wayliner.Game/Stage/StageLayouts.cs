using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Stage;

/// <summary>
/// Stage layouts by resource path ("Stage/Theme0/Area0/Stage_3"): a template registered in code under that name, or
/// the layout file content/Stage/Theme0/Area0/Stage_3.json. A missing or broken layout gives an error naming the
/// file and the field; the caller then builds <see cref="Fallback"/>, an empty road, so the game stays usable.
/// </summary>
public static class StageLayouts
{
    /// <summary>Reads layout files; installed in each run by the layout reader.</summary>
    public static Func<string, StageLoadResult>? FileLoader
    {
        get => Run.fileLoader;
        set => Run.fileLoader = value;
    }

    /// <summary>An empty stage with one start point, shown when a layout cannot be loaded.</summary>
    public static Template Fallback { get; } = new("EmptyStage", BuildFallback);

    public static StageLoadResult Load(string _resourcePath)
    {
        if (Resources.Exists(_resourcePath))
        {
            return new StageLoadResult(Resources.Load(_resourcePath), null);
        }

        if (FileLoader is null)
        {
            return StageLoadResult.Fail($"{_resourcePath}: no layout reader is installed");
        }

        return FileLoader(_resourcePath);
    }

    private static GameObject BuildFallback()
    {
        var root = new GameObject("EmptyStage");
        var stage = root.AddComponent<StageScript>();
        var anchor = new GameObject("PlayerAnchor0");
        anchor.Transform.SetParent(root.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        stage.playerAnchors = [anchor.Transform];
        return root;
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    // The run's reader of layout files.
    private sealed class RunState
    {
        public Func<string, StageLoadResult>? fileLoader;
    }
}
