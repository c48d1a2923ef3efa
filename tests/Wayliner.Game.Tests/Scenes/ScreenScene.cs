using Wayliner.Engine.Audio;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Timing;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Audio;
using Wayliner.Game.Scenes;
using Wayliner.Game.Screens;

namespace Wayliner.Game.Tests.Scenes;

/// <summary>
/// The scene manager with its overlay and the audio manager, whose four screens are small stand-ins that hold
/// their layer and count what reaches them. Frames of 1/16 s; the cover fades over 0.25 s (four frames).
/// </summary>
internal sealed class ScreenScene : IDisposable
{
    public const float Frame = 1f / 16f;
    public const float FadeTime = 0.25f;

    public ScreenScene(SceneManager.SceneType start = SceneManager.SceneType.MAIN_GAME)
    {
        Prefs.Store = Store;
        Device.Services = Device_;
        Sound.Output = Audio;
        foreach (var name in SceneManager.LOAD_SCENE_NAME)
        {
            Resources.Register(name, () =>
            {
                var obj = new GameObject(name + "Screen");
                obj.AddComponent<ScreenProbe>();
                return obj;
            });
        }

        Host = new HeadlessHost(Frame);
        var root = new GameObject("Root");
        Scenes = root.AddComponent<SceneManager>();
        Scenes.START_SCENE = start;
        OverlayLayer.Create(Scenes);
        Loading.FADE_TIME = FadeTime;
        new GameObject("AudioManager").AddComponent<AudioManager>();
    }

    public HeadlessHost Host { get; }

    public SceneManager Scenes { get; }

    public LoadingManager Loading => Scenes.mLoadingManager!;

    public NullAudioOutput Audio { get; } = new();

    public HeadlessDevice Device_ { get; } = new();

    public MemoryPreferenceStore Store { get; } = new();

    public LogCapture Log { get; } = Engine.Core.Log.Capture();

    public ScreenProbe? Live(SceneManager.SceneType type) => Scenes.GetSceneObject(type)?.GetComponent<ScreenProbe>();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs at least one frame, then until no fade runs.</summary>
    public void RunUntilSettled()
    {
        Host.Step();
        if (!Host.RunUntil(() => !Scenes.GetFadeFlg(), 200))
        {
            throw new Xunit.Sdk.XunitException("the screen change never ended");
        }
    }

    public void Back()
    {
        Host.Input.PressBack();
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}

/// <summary>A stand-in screen: it pushes its layer when enabled and counts back keys and scaled game time.</summary>
internal sealed class ScreenProbe : Behaviour
{
    public int BackKeys { get; private set; }

    public int Enables { get; private set; }

    public float GameTime { get; private set; }

    public void LayerEnd(SceneManager.LayerCloseType _type)
    {
        if (_type == SceneManager.LayerCloseType.BACK_KEY)
        {
            BackKeys++;
        }
    }

    protected override void OnEnable()
    {
        Enables++;
        SceneManager.Instance?.AddNowLayerCloseCallBack(LayerEnd);
    }

    protected override void Update() => GameTime += Time.DeltaTime;
}
