/*
 * Steps a headless host frame by frame to check Scene_Loading's gauge and dotted text, and
 * TransFade's closing and opening. The constructor fixes the random source and registers an object
 * to stand for the loaded screen; one test removes it again to keep the loading from finishing.
 * Expected values follow from the frame length, with eight frames to half a second.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;
using Wayliner.Game.Scenes;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Tests.Scenes;

/// <summary>The stand-alone loading screen and the wipe, with frames of 1/16 s.</summary>
public sealed class LoadingScreenTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in floating point, so eight frames add up to 0.5 s with no rounding
    /// error.
    /// </summary>
    private const float Frame = 1f / 16f;
    private readonly HeadlessHost host = new(Frame);

    public LoadingScreenTests()
    {
        CalcManager.RandomSource = new Random(5);
        Resources.Register(Scene_Loading.LOAD_SCENE_NAME, static () => new GameObject("GameScreen"));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_gauge_runs_its_scripted_start_then_fills_and_lets_the_screen_come_up()
    {
        var obj = new GameObject("Loading");
        var loading = obj.AddComponent<Scene_Loading>();
        loading.loadingText = obj.AddComponent<TextMesh>();
        loading.loadGaugeMask = new GameObject("Mask").Transform;

        var seen = new List<float>();
        // Ends once the loaded screen exists, or after 64 frames, which is 4 s; in the latter case
        // the first assertion below fails.
        for (var i = 0; i < 64 && GameObject.Find("GameScreen") is null; i++)
        {
            host.Step();
            seen.Add(loading.ProgressVal);
        }

        Assert.NotNull(GameObject.Find("GameScreen"));
        Assert.True(loading.Operation!.isDone);
        // The mask shrinks as the gauge fills, so a progress of 1 leaves it with no width.
        Assert.Equal(0f, loading.loadGaugeMask.LocalScale.X);
        Assert.Equal(1f, seen[^1]);
        Assert.True(seen.Count >= 3, "the scripted start takes a few frames");
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
    }

    [Fact]
    public void The_text_steps_its_dots_every_half_second_until_the_screen_is_loaded()
    {
        // With no screen to load the text keeps cycling. Its four states repeat, so the fifth
        // reading equals the first.
        Resources.Unregister(Scene_Loading.LOAD_SCENE_NAME);
        var obj = new GameObject("Loading");
        var loading = obj.AddComponent<Scene_Loading>();
        var text = loading.loadingText = obj.AddComponent<TextMesh>();
        using var log = Log.Capture();

        var texts = new List<string>();
        for (var step = 0; step < 5; step++)
        {
            host.Step(8);
            texts.Add(text.Text);
        }

        Assert.Equal(["Loading.", "Loading..", "Loading...", "Loading", "Loading."], texts);
    }

    [Fact]
    public void The_wipe_closes_over_the_screen_and_opens_again_on_unscaled_time()
    {
        var touch = new GameObject("TouchBlock");
        touch.SetActive(false);
        var wipeObj = new GameObject("Wipe");
        var material = new Engine.Rendering.Material("Wipe");
        var wipe = new TransFadeBuilder(wipeObj, touch, material).Wipe;

        // Game time stands still from here, so any progress of the wipe must come from unscaled
        // time.
        Engine.Timing.Time.TimeScale = 0f;
        wipe.FadeIn(0.5f);
        host.Step();
        Assert.True(touch.ActiveSelf);
        // Five frames have now run and the value is 0.5, or 4 of 8: the frame that starts the fade
        // adds nothing. The six after it go past the end, so the value must also stop at 1.
        host.Step(4);
        Assert.Equal(0.5f, material.GetFloat(TransFade.TRANS_VALUE), 3);
        host.Step(6);
        Assert.Equal(1f, material.GetFloat(TransFade.TRANS_VALUE));
        Assert.False(touch.ActiveSelf);
        Assert.Equal(1f, wipe.ImageColor.A);

        wipe.FadeOut(0.5f);
        host.Step(5);
        Assert.Equal(0.5f, wipe.FillAmount, 3);
        host.Step(6);
        Assert.Equal(0f, wipe.FillAmount);
        Assert.Equal(0f, material.GetFloat(TransFade.TRANS_VALUE));
    }

    /// <summary>Builds the wipe with its fields set before it wakes up.</summary>
    private sealed class TransFadeBuilder
    {
        public TransFadeBuilder(GameObject obj, GameObject touch, Engine.Rendering.Material material)
        {
            // The fields are set inside the template's delegate, before Instantiate hands the
            // object over; moved after that call, they would come too late for the wake-up.
            Wipe = new Template("Wipe", () =>
            {
                var root = new GameObject("WipeRoot");
                var wipe = root.AddComponent<TransFade>();
                wipe.touchObj = touch;
                wipe.matTransition = [material];
                return root;
            }).Instantiate(obj.Transform).GetComponent<TransFade>()!;
        }

        public TransFade Wipe { get; }
    }
}
