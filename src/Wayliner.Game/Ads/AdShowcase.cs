using System.Collections;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Cameras;

namespace Wayliner.Game.Ads;

/// <summary>
/// A tour of the advertising layer's panels over the running game, for looking at them: the sponsor interstitial
/// (from frame 60), the rewarded video (from frame 180), the native panel with a house ad loading and then ready (from
/// frame 300), the quit dialog with its house ad (from frame 900) and a gallery of every title's pictures (from frame
/// 1020). Steps count frames, so a screenshot frame
/// always shows the same step however slowly the frames come.
/// </summary>
public sealed class AdShowcase : Behaviour
{
    /// <summary>Frames from start at which each step begins: interstitial, video, native panel, quit picture, gallery.</summary>
    public static readonly int[] STEP_FRAMES = [60, 180, 300, 900, 1020];

    /// <summary>Every text the tour adds to the game's own.</summary>
    public static IReadOnlyList<string> Texts { get; } = ["House ad of the quit dialog", .. NativeAdPanel.Texts];

    protected override void Start() => StartRoutine(Tour());

    private static IEnumerator Tour()
    {
        var provider = new DesktopAdProvider();
        foreach (var wait in Frames(STEP_FRAMES[0]))
        {
            yield return wait;
        }

        provider.ShowInterstitial(_ => { });

        foreach (var wait in Frames(STEP_FRAMES[1] - STEP_FRAMES[0]))
        {
            yield return wait;
        }

        provider.OpenPanel?.Close();
        yield return null;
        provider.ShowRewarded(_ => { });

        foreach (var wait in Frames(STEP_FRAMES[2] - STEP_FRAMES[1]))
        {
            yield return wait;
        }

        provider.OpenPanel?.Close();
        var house = HouseAdManager.Instance;
        if (house is not null)
        {
            house.ShowNativeData = ",5,";
            house.showRecommendNativeNo = (int)HouseAdType.LANTERNFAIR;
            house.ShowRecommendNative(true);
            house.adObj?.LoadStart(null);
        }

        foreach (var wait in Frames(STEP_FRAMES[3] - STEP_FRAMES[2]))
        {
            yield return wait;
        }

        house?.ShowRecommendNative(false);
        if (house is not null)
        {
            house.ShowNativeData = ",27,";
        }

        // The real quit dialog when the overlay has one, else its picture on a plain card.
        var quit = GameObject.FindObjectOfType<AdManager>();
        var preview = quit is not null && quit.ShowAppQuitDialog() ? null : QuitPicturePreview();
        foreach (var wait in Frames(STEP_FRAMES[4] - STEP_FRAMES[3]))
        {
            yield return wait;
        }

        if (preview is not null)
        {
            GameObject.Destroy(preview);
        }

        quit?.HideAppQuitDialog();

        Gallery();
    }

    // Every title's native picture and app icon side by side.
    private static void Gallery()
    {
        if (GlobalCameraManager.Instance?.GetMainCamera()?.Transform is not { } camera || HouseAdManager.Instance is not { } house)
        {
            return;
        }

        var root = Panel(camera, "HouseAdGallery", new Vector2(720f, 1300f));
        var natives = house.nativeAdList.Append((int)HouseAdType.QUILLARK_FRIENDS).Append((int)HouseAdType.PUZZLE_BOX).ToArray();
        for (var i = 0; i < natives.Length; i++)
        {
            var holder = Holder(root.Transform, new Vector3(i % 2 == 0 ? -172f : 172f, 520f - i / 2 * 190f, 0f));
            HouseAdArt.Build(holder, natives[i], house.appDataList[natives[i]], new Vector2(330f, 173f), NativeAdPanel.PANEL_ORDER + 2);
        }

        var icons = Enumerable.Range(0, HouseAdManager.APP_NUM).Where(n => house.appDataList[n].iconTex.Length > 0).ToArray();
        for (var i = 0; i < icons.Length; i++)
        {
            var icon = Holder(root.Transform, new Vector3(-280f + i % 6 * 112f, -290f - i / 6 * 120f, 0f)).GameObject.AddComponent<Sprite>();
            icon.SetSprite(HouseAdSprites.CollectionName, house.appDataList[icons[i]].iconTex);
            icon.Scale = new Vector3(0.55f, 0.55f, 1f);
            icon.SortingOrder = NativeAdPanel.PANEL_ORDER + 2;
        }

        for (var i = 0; i < 3; i++)
        {
            var text = Holder(root.Transform, new Vector3(-220f + i * 220f, -505f, 0f)).GameObject.AddComponent<Sprite>();
            text.SetSprite(HouseAdSprites.CollectionName, HouseAdSprites.Localised("text_recommend_" + i));
            text.Scale = new Vector3(0.68f, 0.68f, 1f);
            text.SortingOrder = NativeAdPanel.PANEL_ORDER + 2;
        }
    }

    private static IEnumerable<object?> Frames(int count) => Enumerable.Repeat<object?>(null, count);

    // The house-ad picture as the quit dialog carries it, on a plain card.
    private static GameObject? QuitPicturePreview()
    {
        if (GlobalCameraManager.Instance?.GetMainCamera()?.Transform is not { } camera)
        {
            return null;
        }

        var root = Panel(camera, "QuitPicturePreview", new Vector2(620f, 480f));
        var text = Holder(root.Transform, new Vector3(0f, 170f, 0f)).GameObject.AddComponent<TextMesh>();
        text.Text = "House ad of the quit dialog";
        text.FontSize = 36f;
        text.Color = UiPalette.Ink;
        text.SortingOrder = NativeAdPanel.PANEL_ORDER + 2;
        var filled = HouseAdQuitPicture.Build(Holder(root.Transform, new Vector3(0f, -30f, 0f)), new Vector2(540f, 283f), NativeAdPanel.PANEL_ORDER + 2);
        if (filled is { } shown)
        {
            Log.Info("Quit dialog house ad: " + shown.Url);
        }

        return root;
    }

    // A dimmed screen with a card of the given size, in front of the interface camera.
    private static GameObject Panel(Transform camera, string name, Vector2 card)
    {
        var root = Holder(camera, new Vector3(0f, 0f, 100f)).GameObject;
        root.Name = name;
        var shade = Holder(root.Transform, Vector3.Zero).GameObject.AddComponent<SlicedSprite>();
        shade.SetSprite(AdSprites.CollectionName, "ad_shade");
        shade.Dimensions = new Vector2(1200f, 1800f);
        shade.Color = new Color(0.05f, 0.07f, 0.15f, 0.8f);
        shade.SortingOrder = NativeAdPanel.PANEL_ORDER;
        var back = Holder(root.Transform, Vector3.Zero).GameObject.AddComponent<SlicedSprite>();
        back.SetSprite(AdSprites.CollectionName, "ad_card");
        back.Dimensions = card;
        back.SortingOrder = NativeAdPanel.PANEL_ORDER + 1;
        return root;
    }

    private static Transform Holder(Transform parent, Vector3 position) => Make.Child(parent, "Part", position).Transform;
}
