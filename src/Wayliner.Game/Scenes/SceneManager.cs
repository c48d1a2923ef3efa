using Wayliner.Engine.Controls;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Tweening;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;

namespace Wayliner.Game.Scenes;

/// <summary>
/// Owns the screen on view and the layer stack. Screens are templates instantiated under this object; the main game
/// screen is rebuilt on every entry, the others are kept inactive for reuse. A change runs behind the loading
/// manager's cover under the game pause: cover, retire the old screen, an optional loading picture, swap in the new
/// screen (pause lifted), uncover. The back key goes to the top layer only.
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

        /// <summary>The stage editor; its template is registered only where the editor is installed.</summary>
        EDITOR = 4,

        /// <summary>As an argument: the pending next screen.</summary>
        MAX = 5,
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

    /// <summary>Seconds the loading picture is held when the target screen has to be built from its template.</summary>
    public const float LOADING_TIME = 0.5f;

    public static readonly string[] LOAD_SCENE_NAME = ["Scene_Title", "Scene_Connect", "Scene_MainGame", "Scene_SkinSelect", "Scene_Editor"];

    /// <summary>The cover of screen changes.</summary>
    public LoadingManager? mLoadingManager;

    /// <summary>The object that carries the cover; activated at start.</summary>
    public GameObject? mFadeCanvas;

    /// <summary>The quit panel, offered by the back key when nothing but the screen itself is open.</summary>
    public AppQuitDialog? mAppQuitDialog;

    private GameObject?[] mSceneObject = new GameObject?[(int)SceneType.MAX];
    private Template?[] mSceneObjectPref = new Template?[(int)SceneType.MAX];
    private readonly List<LayerClose> mLayerCloseList = [];
    private SceneType mPrevScene;
    private SceneType mNowScene;
    private SceneType mNextScene;
    private SceneType mBeforLastScene;

    /// <summary>The first screen; the shipped start screen is the main game.</summary>
    public SceneType START_SCENE { get; set; } = SceneType.MAIN_GAME;

    /// <summary>The layers, bottom first.</summary>
    public IReadOnlyList<LayerClose> Layers => mLayerCloseList;

    public SceneType GetNowScene() => mNowScene;

    public SceneType GetPrevScene() => mPrevScene;

    public SceneType GetNextScene() => mNextScene;

    public SceneType GetBeforePrevScene() => mBeforLastScene;

    public bool CheckNowScene(SceneType _scene) => mNowScene == _scene;

    public bool CheckPrevScene(SceneType _scene) => mPrevScene == _scene;

    public bool CheckNextScene(SceneType _scene) => mNextScene == _scene;

    public bool CheckBeforePrevScene(SceneType _scene) => mBeforLastScene == _scene;

    /// <summary>True while the loading manager runs a fade.</summary>
    public bool GetFadeFlg() => mLoadingManager?.GetFadeFlg() ?? false;

    /// <summary>The live instance of a screen, or null.</summary>
    public GameObject? GetSceneObject(SceneType _scene) => mSceneObject[(int)_scene];

    /// <summary>Keeps the loading picture hidden during the next change.</summary>
    public void HideLoadingText() => mLoadingManager?.HideLoadingText();

    /// <summary>
    /// Requests a change to <paramref name="_scene"/> behind a fade of <paramref name="_type"/> (<c>OUT</c> for an
    /// ordinary change; <c>NONE</c> is taken as <c>OUT</c>), after <paramref name="_loadingDelay"/> seconds. The loading
    /// picture is held for <see cref="LOADING_TIME"/> unless <paramref name="_NonLoadingScene"/> is set or the screen
    /// is live. Ignored while a fade runs. Game time stops until the new screen is in.
    /// </summary>
    public void NextScene(SceneType _scene, LoadingManager.FADE_TYPE _type = LoadingManager.FADE_TYPE.OUT, bool _NonLoadingScene = false, float _loadingDelay = 0f)
    {
        if (GetFadeFlg())
        {
            return;
        }

        if (mLoadingManager is null)
        {
            Log.Error("SceneManager: no loading manager; the screen cannot change.");
            return;
        }

        mNextScene = _scene;
        var loadingTime = _NonLoadingScene || (_scene != SceneType.MAX && mSceneObject[(int)_scene] is not null) ? 0f : LOADING_TIME;
        mLoadingManager.STATE_FADE(_type == LoadingManager.FADE_TYPE.NONE ? LoadingManager.FADE_TYPE.OUT : _type, true, loadingTime, _loadingDelay);
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME);
    }

    /// <summary>Retires the current screen under the full cover: the main game is destroyed, others are kept inactive.</summary>
    public void DestroyScene(SceneType _scene = SceneType.MAX)
    {
        _ = _scene;
        var live = mSceneObject[(int)mNowScene];
        if (live is null)
        {
            return;
        }

        if (mNowScene != SceneType.MAIN_GAME)
        {
            live.SetActive(false);
            return;
        }

        GameObject.DestroyImmediate(live);
        mSceneObject[(int)mNowScene] = null;
        Resources.UnloadUnusedAssets();
        GC.Collect();
    }

    /// <summary>
    /// Swaps in a screen (<see cref="SceneType.MAX"/>: the pending one): the dialog is closed without an answer, the
    /// layer stack emptied, sounds, delayed calls and tweens stopped, then the screen activated or built.
    /// </summary>
    public void LoadScene(SceneType _scene)
    {
        var target = _scene == SceneType.MAX ? mNextScene : _scene;
        mNextScene = target;
        DM.Instance?.DialogClose(LayerCloseType.CHANGE_SCENE);
        mLayerCloseList.Clear();
        AudioManager.Instance?.SeStop(AudioManager.SE_INDEX.MAX_NUM);
        CancelInvoke();
        Tweens.KillAll();
        mBeforLastScene = mPrevScene;
        mPrevScene = mNowScene;
        var index = (int)target;
        if (mSceneObject[index] is { } live)
        {
            live.SetActive(true);
        }
        else
        {
            mSceneObjectPref[index] ??= Resources.Load(LOAD_SCENE_NAME[index]);
            if (mSceneObjectPref[index] is { } template)
            {
                var obj = template.Instantiate(Transform);
                obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                obj.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                mSceneObject[index] = obj;
            }
            else
            {
                Log.Error($"SceneManager: no screen template {LOAD_SCENE_NAME[index]}.");
            }

            // A screen other than the main game lets its template go once it is left.
            if (mNowScene != SceneType.MAIN_GAME && mNowScene != target)
            {
                mSceneObjectPref[(int)mNowScene] = null;
                Resources.UnloadUnusedAssets();
                GC.Collect();
            }
        }

        mNowScene = mNextScene;
    }

    /// <summary>Pushes a layer.</summary>
    public void AddNowLayerCloseCallBack(LayerClose _callBack) => mLayerCloseList.Add(_callBack);

    /// <summary>The top layer's callback, or null with an empty stack.</summary>
    public LayerClose? GetNowLayerCloseCallBack() => mLayerCloseList.Count == 0 ? null : mLayerCloseList[^1];

    /// <summary>True when this callback's layer is the top of the stack (callbacks are equal when they name the same method of the same object).</summary>
    public bool IsNowLayer(LayerClose _callBack) => GetNowLayerCloseCallBack() is { } top && top.Equals(_callBack);

    /// <summary>Pops the top layer only while it is <paramref name="_callBack"/>, so an owner never pops another's layer.</summary>
    public void CloseCompleteIfTop(LayerClose _callBack)
    {
        if (IsNowLayer(_callBack))
        {
            CloseComplete();
        }
    }

    /// <summary>Pops the top layer; owners call it when their layer has finished closing.</summary>
    public void CloseComplete()
    {
        if (mLayerCloseList.Count > 0)
        {
            mLayerCloseList.RemoveAt(mLayerCloseList.Count - 1);
        }
    }

    protected override void Awake() => Log.Info("SceneManager: analytics initialised");

    protected override void Start()
    {
        mFadeCanvas?.SetActive(true);
        mLoadingManager?.GameObject.SetActive(true);
        mSceneObject = new GameObject?[(int)SceneType.MAX];
        mSceneObjectPref = new Template?[(int)SceneType.MAX];
        mPrevScene = mNowScene = mNextScene = mBeforLastScene = START_SCENE;
        if (mLoadingManager is null)
        {
            // Without a cover the first screen still comes up.
            LoadScene(START_SCENE);
            return;
        }

        NextScene(START_SCENE, LoadingManager.FADE_TYPE.IN_IMMEDIATE, false, 0f);
    }

    protected override void Update()
    {
        if (!Input.BackKeyDown)
        {
            return;
        }

        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);

        // A sponsor panel in front of everything takes the back key for itself, as its close button.
        if (IFrontPanel.Current is { } front)
        {
            front.Close();
            return;
        }

        var top = GetNowLayerCloseCallBack();
        var onlyTheScreen = mLayerCloseList.Count == 1 && !GetFadeFlg();
        top?.Invoke(LayerCloseType.BACK_KEY);

        // The back key that the screen itself lets pass, with nothing over it, asks whether to quit.
        if (onlyTheScreen && mLayerCloseList.Count == 1 && GetNowLayerCloseCallBack() == top && !GetFadeFlg())
        {
            mAppQuitDialog?.Show(true);
        }
    }
}
