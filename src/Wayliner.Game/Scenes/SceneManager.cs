using System.Collections;
using Wayliner.Engine.Controls;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;
using Wayliner.Game.Dialogs;

namespace Wayliner.Game.Scenes;

/// <summary>
/// Owns the screen on view and the layer stack. Screens are templates instantiated under this object; the main game
/// screen is rebuilt on every entry. The back key goes to the top layer only.
/// Until the loading fades exist, a change swaps the screens on the next frame, under the game pause.
/// </summary>
public sealed class SceneManager : SingletonCustom<SceneManager>
{
    /// <summary>The screens; the numbers index the template names.</summary>
    public enum SceneType
    {
        TITLE = 0,
        CONNECT = 1,
        MAIN_GAME = 2,
        SKIN_SELECT = 3,
        MAX = 4,
    }

    /// <summary>Why a layer is asked to close.</summary>
    public enum LayerCloseType
    {
        NORMAL = 0,
        CHANGE_SCENE = 1,
        BACK_KEY = 2,
    }

    /// <summary>A layer's close callback; two are equal when they name the same method of the same object.</summary>
    public delegate void LayerClose(LayerCloseType _type);

    public static readonly string[] LOAD_SCENE_NAME = ["Scene_Title", "Scene_Connect", "Scene_MainGame", "Scene_SkinSelect"];

    private readonly GameObject?[] mSceneObject = new GameObject?[4];
    private readonly Template?[] mSceneObjectPref = new Template?[4];
    private readonly List<LayerClose> mLayerCloseList = [];
    private SceneType mPrevScene;
    private SceneType mNowScene;
    private SceneType mNextScene;
    private SceneType mBeforLastScene;
    private bool isChanging;

    /// <summary>The first screen; the shipped start screen is the main game.</summary>
    public SceneType START_SCENE { get; set; } = SceneType.MAIN_GAME;

    public SceneType GetNowScene() => mNowScene;

    public SceneType GetPrevScene() => mPrevScene;

    public SceneType GetNextScene() => mNextScene;

    public SceneType GetBeforePrevScene() => mBeforLastScene;

    public bool CheckNowScene(SceneType _scene) => mNowScene == _scene;

    public bool CheckPrevScene(SceneType _scene) => mPrevScene == _scene;

    public bool CheckNextScene(SceneType _scene) => mNextScene == _scene;

    public bool CheckBeforePrevScene(SceneType _scene) => mBeforLastScene == _scene;

    /// <summary>True while a screen change runs.</summary>
    public bool GetFadeFlg() => isChanging;

    /// <summary>The live instance of a screen, or null.</summary>
    public GameObject? GetSceneObject(SceneType _scene) => mSceneObject[(int)_scene];

    /// <summary>Requests a change of screen; ignored while a change runs.</summary>
    public void NextScene(SceneType _scene, int _type = 0, bool _NonLoadingScene = false, float _loadingDelay = 0f)
    {
        _ = _type;
        _ = _NonLoadingScene;
        if (isChanging)
        {
            return;
        }

        isChanging = true;
        mNextScene = _scene;
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME);
        StartRoutine(Change(_loadingDelay));
    }

    /// <summary>Retires the current screen: the main game is destroyed, others are kept inactive.</summary>
    public void DestroyScene(SceneType _scene = SceneType.MAX)
    {
        _ = _scene;
        var live = mSceneObject[(int)mNowScene];
        if (live is null)
        {
            return;
        }

        if (mNowScene == SceneType.MAIN_GAME)
        {
            GameObject.DestroyImmediate(live);
            mSceneObject[(int)mNowScene] = null;
            Resources.UnloadUnusedAssets();
        }
        else
        {
            live.SetActive(false);
        }
    }

    /// <summary>Swaps in the next screen (<see cref="SceneType.MAX"/> means the pending one).</summary>
    public void LoadScene(SceneType _scene)
    {
        var target = _scene == SceneType.MAX ? mNextScene : _scene;
        DM.Instance?.DialogClose(LayerCloseType.CHANGE_SCENE);
        mLayerCloseList.Clear();
        AudioManager.Instance?.SeStop(AudioManager.SE_INDEX.MAX_NUM);
        CancelInvoke();
        Tweens.KillAll();
        mBeforLastScene = mPrevScene;
        mPrevScene = mNowScene;
        var live = mSceneObject[(int)target];
        if (live is not null)
        {
            live.SetActive(true);
        }
        else
        {
            mSceneObjectPref[(int)target] ??= Resources.Load(LOAD_SCENE_NAME[(int)target]);
            if (mSceneObjectPref[(int)target] is { } template)
            {
                var obj = template.Instantiate(Transform);
                obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                obj.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                mSceneObject[(int)target] = obj;
            }

            if (mNowScene != SceneType.MAIN_GAME && mNowScene != target)
            {
                mSceneObjectPref[(int)mNowScene] = null;
            }
        }

        mNowScene = target;
    }

    public void AddNowLayerCloseCallBack(LayerClose _callBack) => mLayerCloseList.Add(_callBack);

    public LayerClose? GetNowLayerCloseCallBack() => mLayerCloseList.Count == 0 ? null : mLayerCloseList[^1];

    /// <summary>Pops the top layer.</summary>
    public void CloseComplete()
    {
        if (mLayerCloseList.Count > 0)
        {
            mLayerCloseList.RemoveAt(mLayerCloseList.Count - 1);
        }
    }

    protected override void Start()
    {
        mPrevScene = mNowScene = mNextScene = mBeforLastScene = START_SCENE;
        LoadScene(START_SCENE);
    }

    protected override void Update()
    {
        if (!Input.BackKeyDown)
        {
            return;
        }

        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON, false, 0f, 1f, 1f, 0f);
        GetNowLayerCloseCallBack()?.Invoke(LayerCloseType.BACK_KEY);
    }

    private IEnumerator Change(float _delay)
    {
        if (_delay > 0f)
        {
            yield return new WaitForSecondsRealtime(_delay);
        }

        // The old screen is retired and the new one built at the end of a frame, outside every manager's update.
        yield return null;
        DestroyScene(SceneType.MAX);
        LoadScene(SceneType.MAX);
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.NONE);
        isChanging = false;
        Log.Info($"Scene changed to {mNowScene}");
    }
}
