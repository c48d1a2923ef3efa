using System.Collections;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;

namespace Wayliner.Game.Scenes;

/// <summary>
/// A stand-alone loading screen: it loads the game screen behind a gauge and a "Loading" text whose dots step every
/// half second. The gauge first runs a scripted start of its own, then follows the load and lets the screen come up
/// when it is full. No screen of the game opens it.
/// </summary>
public sealed class Scene_Loading : Behaviour
{
    public const string BASE_LOADING_TEXT = "Loading";

    public const string LOAD_SCENE_NAME = "Scene_Game";

    /// <summary>Seconds per step of the text's dots.</summary>
    public const float TEXT_STEP_TIME = 0.5f;

    private static readonly string[] Dots = [".", "..", "...", string.Empty];

    public TextMesh? loadingText;

    /// <summary>Masks the unfilled part of the gauge: its x scale is what is left to load.</summary>
    public Transform? loadGaugeMask;

    private float timeCount;
    private int animationNo;
    private SceneLoadOperation? async;
    private float progressVal;
    private float dummyTime = -1f;
    private float timeSpeed = -1f;

    public float ProgressVal => progressVal;

    public SceneLoadOperation? Operation => async;

    protected override void Start()
    {
        Log.Info("Start()");
        async = SceneLoadOperation.LoadAsync(LOAD_SCENE_NAME);
        StartRoutine(TextRoutine());
    }

    protected override void Update()
    {
        if (async is null || loadGaugeMask is null)
        {
            return;
        }

        var random = CalcManager.RandomSource;
        if (dummyTime < 0f)
        {
            dummyTime = 0.23f + (float)(random.NextDouble() * (0.75 - 0.23));
        }

        if (timeSpeed < 0f)
        {
            timeSpeed = (float)random.NextDouble() + dummyTime;
        }

        if (progressVal >= 1f)
        {
            return;
        }

        if (progressVal <= dummyTime)
        {
            // A scripted start that does not wait for the loader.
            progressVal += Time.DeltaTime * timeSpeed;
        }
        else
        {
            progressVal = Mathf.Clamp01(async.progress / SceneLoadOperation.READY_PROGRESS);
        }

        loadGaugeMask.LocalScale = loadGaugeMask.LocalScale with { X = 1f - Mathf.Clamp01(progressVal) };
        if (progressVal >= 1f)
        {
            progressVal = 1f;
            loadGaugeMask.LocalScale = loadGaugeMask.LocalScale with { X = 0f };
            async.AllowSceneActivation = true;
        }
    }

    private IEnumerator TextRoutine()
    {
        while (loadingText is { IsDestroyed: false } && async is not { isDone: true })
        {
            timeCount += Time.DeltaTime;
            if (timeCount >= TEXT_STEP_TIME)
            {
                timeCount = 0f;
                loadingText.Text = BASE_LOADING_TEXT + Dots[animationNo];
                animationNo = (animationNo + 1) % Dots.Length;
            }

            yield return null;
        }
    }
}
