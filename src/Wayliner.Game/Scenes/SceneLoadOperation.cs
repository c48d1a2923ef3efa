using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Scenes;

/// <summary>
/// Loading a screen template with its activation held back: progress stands at 0.9 once the template is found and
/// reaches 1 when activation is allowed and the screen has been built.
/// </summary>
public sealed class SceneLoadOperation
{
    /// <summary>The progress of a loaded screen that waits for its activation.</summary>
    public const float READY_PROGRESS = 0.9f;

    private readonly Template? template;
    private readonly Transform? parent;
    private bool allowSceneActivation;

    private SceneLoadOperation(string name, Transform? parent)
    {
        SceneName = name;
        this.parent = parent;
        template = Resources.Load(name);
        if (template is null)
        {
            Log.Error($"SceneLoadOperation: no screen {name}.");
        }

        progress = template is null ? 0f : READY_PROGRESS;
    }

    public string SceneName { get; }

    public float progress { get; private set; }

    public bool isDone { get; private set; }

    /// <summary>The screen once it has been built.</summary>
    public GameObject? Instance { get; private set; }

    /// <summary>Setting it builds the loaded screen.</summary>
    public bool AllowSceneActivation
    {
        get => allowSceneActivation;
        set
        {
            allowSceneActivation = value;
            if (value && !isDone && template is not null)
            {
                Instance = template.Instantiate(parent);
                progress = 1f;
                isDone = true;
            }
        }
    }

    /// <summary>Starts loading <paramref name="name"/> with its activation held back.</summary>
    public static SceneLoadOperation LoadAsync(string name, Transform? parent = null) => new(name, parent);
}
