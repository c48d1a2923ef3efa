using System.Collections;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Core;

namespace Wayliner.Game.Scenes;

/// <summary>
/// A wipe over the whole screen on the overlay: <see cref="FadeIn"/> closes it over the screen, <see cref="FadeOut"/>
/// opens it again, each on unscaled time and driving the wipe material's "_TransValue". The 2D kit has no radial fill,
/// so the fill amount is drawn as a wipe from the bottom. Touches are blocked by <see cref="touchObj"/> while it
/// closes. No screen of the game uses it.
/// </summary>
public sealed class TransFade : Behaviour
{
    public const string TRANS_VALUE = "_TransValue";
    public const int SORTING_ORDER = SortLayer.Transition;

    public Color transitionColor = Color.Black;

    /// <summary>Blocks touches while the wipe runs.</summary>
    public GameObject? touchObj;

    /// <summary>The wipe materials; one is picked at random.</summary>
    public Material[] matTransition = [];

    private GameObject? transImageObj;
    private ClippedSprite? transImage;
    private Material? material;
    private float fillAmount = 1f;

    /// <summary>How much of the screen the wipe covers, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        private set
        {
            fillAmount = Mathf.Clamp01(value);
            if (transImage is not null)
            {
                transImage.ClipRegion = new Rect(0f, 0f, 1f, fillAmount);
            }
        }
    }

    public Color ImageColor => transImage?.Color ?? Color.Clear;

    public Material? TransitionMaterial => material;

    public Routine FadeIn(float _time) => StartRoutine(FadeInRoutine(_time));

    public Routine FadeOut(float _time) => StartRoutine(FadeOutRoutine(_time));

    protected override void Awake()
    {
        LoadingSprites.Register();
        transImageObj = new GameObject("Transition Image") { Layer = GameObject.Layer };
        transImageObj.Transform.SetParent(Transform, worldPositionStays: false);
        var s = MathF.Max(Screen.Height / (float)Screen.Width, 1f);
        transImageObj.Transform.LocalScale = new Vector3(s, s, 1f);
        transImage = transImageObj.AddComponent<ClippedSprite>();
        transImage.SetSprite(LoadingSprites.CollectionName, LoadingSprites.TRANSITION);
        transImage.SizeOverride = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        transImage.Pivot = new Vector2(0.5f, 0.5f);
        transImage.SortingOrder = SORTING_ORDER;
        transImage.Color = transitionColor;
        material = matTransition.Length > 0
            ? matTransition[CalcManager.RandomSource.Next(0, matTransition.Length)]
            : new Material("Transition") { Unlit = true };
        transImage.Material = material;
        FillAmount = 1f;
    }

    private IEnumerator FadeInRoutine(float time)
    {
        touchObj?.SetActive(true);
        material?.SetFloat(TRANS_VALUE, 0f);
        FillAmount = 1f;
        var elapsed = 0f;
        while (elapsed <= time)
        {
            yield return null;
            var p = Mathf.Clamp01(elapsed / time);
            transImage?.Color = transitionColor with { A = p };
            elapsed += Time.UnscaledDeltaTime;
            material?.SetFloat(TRANS_VALUE, p);
        }

        material?.SetFloat(TRANS_VALUE, 1f);
        touchObj?.SetActive(false);
    }

    private IEnumerator FadeOutRoutine(float time)
    {
        FillAmount = 1f;
        var elapsed = 0f;
        while (elapsed <= time)
        {
            yield return null;
            var p = Mathf.Clamp01(elapsed / time);
            elapsed += Time.UnscaledDeltaTime;
            FillAmount = 1f - p;
        }

        FillAmount = 0f;
        material?.SetFloat(TRANS_VALUE, 0f);
        touchObj?.SetActive(false);
    }
}
