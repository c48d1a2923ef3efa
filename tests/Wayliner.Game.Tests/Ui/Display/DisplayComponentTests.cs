/*
 * Runs small display components in a headless host: sprite fades, timed particle actions, render
 * queues and start visibility, along with the helper that lists child objects. Frames last 1/16 s,
 * so four steps are 0.25 s and eight are 0.5 s, and the expected values follow from those counts.
 * Where a component acts on being enabled, the test builds the object inactive, sets the fields
 * and only then activates it.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Tests.Core;
using Wayliner.Game.Ui.Display;
using Wayliner.Game.Ui.Utility;

namespace Wayliner.Game.Tests.Ui.Display;

/// <summary>The small display components, frame by frame (1/16 s frames).</summary>
public sealed class DisplayComponentTests : SeededRunTest, IDisposable
{
    private readonly HeadlessHost host = new(Frame);

    public void Dispose() => host.Dispose();

    private static SpriteColorSetter FadingSprite(out SpriteBase sprite, bool sliced = false)
    {
        var obj = new GameObject("Fading");
        sprite = sliced ? obj.AddComponent<SlicedSprite>() : obj.AddComponent<Sprite>();
        // The alpha starts at 0.5 so that a fade which first jumps to 1 can be told from one that
        // starts at the current value. The uneven tint shows whether red, green and blue are left
        // alone.
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        return obj.AddComponent<SpriteColorSetter>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fade_out_with_a_negative_speed_reaches_zero_after_half_a_second_keeping_the_tint(bool sliced)
    {
        var setter = FadingSprite(out var sprite, sliced);
        // The speed is the signed change of alpha per second. FadeOut first sets alpha to 1; four
        // frames then add −2 × 0.25 = −0.5, and four more reach 0, where the fade ends.
        setter.FadeOut(-2f);
        Assert.Equal(1f, sprite.Color.A);
        host.Step(4);
        Assert.Equal(0.5f, sprite.Color.A, 4);
        Assert.True(setter.isFading);
        host.Step(4);
        Assert.Equal(0f, sprite.Color.A);
        Assert.False(setter.isFading);
        Assert.Equal((0.2f, 0.4f, 0.6f), (sprite.Color.R, sprite.Color.G, sprite.Color.B));
    }

    [Fact]
    public void A_fade_out_with_a_positive_speed_ends_at_once_at_one()
    {
        var setter = FadingSprite(out var sprite);
        // The sign is not corrected: a positive speed pushes alpha up from 1, the limit holds it
        // there, and the fade counts as finished after one frame. Callers that want the sprite to
        // vanish must pass a negative speed.
        setter.FadeOut(2f);
        host.Step(1);
        Assert.Equal(1f, sprite.Color.A);
        Assert.False(setter.isFading);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    public void Set_alpha_clamps(float alpha, float expected)
    {
        var setter = FadingSprite(out var sprite);
        setter.SetAlpha(alpha);
        Assert.Equal(expected, sprite.Color.A);
    }

    [Fact]
    public void Without_a_sprite_a_fade_does_not_start()
    {
        var setter = new GameObject("Empty").AddComponent<SpriteColorSetter>();
        // The flag is read without a step, so the missing sprite has to be noticed inside FadeIn
        // itself.
        setter.FadeIn(1f);
        Assert.False(setter.isFading);
    }

    [Fact]
    public void All_children_come_depth_first_parents_before_children()
    {
        var root = new GameObject("Root");
        GameObject Child(string name, GameObject parent)
        {
            var obj = new GameObject(name);
            obj.Transform.SetParent(parent.Transform, false);
            return obj;
        }

        var a = Child("A", root);
        Child("A1", a);
        Child("A2", a);
        var b = Child("B", root);
        // B1 is inactive and is still expected in the list; the root itself is not listed, and an
        // object without children gives an empty list.
        Child("B1", b).SetActive(false);
        Assert.Equal(["A", "A1", "A2", "B", "B1"], GetAllChildren.GetAll(root).Select(o => o.Name));
        Assert.Empty(GetAllChildren.GetAll(Child("Leaf", b)));
    }

    [Fact]
    public void Particle_actions_fire_once_when_armed_and_their_time_is_up()
    {
        using var log = Log.Capture();
        var obj = new GameObject("Effect");
        // Kept inactive while it is set up, so PlayOnAwake is already false when the particle
        // system wakes.
        obj.SetActive(false);
        var particles = obj.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        var controller = obj.AddComponent<ParticleController>();
        obj.SetActive(true);
        controller.pauseAction.TIME = 0.25f;
        controller.playAction.TIME = 0.5f;
        // This action is armed from the start, so only its time of −1 can keep it from firing.
        controller.simulateAction.TIME = -1f;
        controller.simulateAction.isActive = true;
        // Eight frames are 0.5 s, as long as the longest delay, yet they must not count: the
        // delays run from the moment of arming.
        host.Step(8);
        Assert.False(particles.IsPlaying || particles.IsPaused, "nothing fires before it is armed");

        controller.IsPlayActive = true;
        controller.IsPauseActive = true;
        // After 0.25 s the pause is due and the play is not; four more frames bring the play to
        // its 0.5 s.
        host.Step(4);
        Assert.True(controller.pauseAction.IsAction);
        Assert.False(controller.playAction.IsAction);
        host.Step(4);
        Assert.True(controller.playAction.IsAction);
        Assert.True(particles.IsPlaying);
        Assert.False(controller.simulateAction.IsAction, "a time of −1 switches the action off");
        // The pause had four further frames in which it could have fired again, so a single entry
        // shows that it fires once.
        Assert.Equal(1, log.Entries.Count(e => e.Message == "ポーズ"));
        Assert.Equal(1, log.Entries.Count(e => e.Message == "再生"));

        // Reset disarms the action, clears its fired mark and sets its elapsed time back to 0.
        controller.Reset();
        Assert.Equal((false, false, 0f), (controller.IsPlayActive, controller.playAction.IsAction, controller.playAction.time_));
    }

    [Fact]
    public void Render_queues_are_raised_by_the_depth_and_set_below_a_root()
    {
        var obj = new GameObject("Mesh");
        obj.SetActive(false);
        var renderer = obj.AddComponent<MeshRenderer>();
        // The depth is set before activation because the queue is computed when the object is
        // enabled: 2000 + 5 = 2005.
        obj.AddComponent<Material_Depth>().DEPTH = 5;
        obj.SetActive(true);
        var depth = obj.GetComponent<Material_Depth>()!;
        Assert.Equal(2005, depth.RENDER_QUEUE);
        // The new depth is added to the queue as it stands, 2005 + 10 = 2015, and not to the base
        // of 2000, so repeated calls add up.
        depth.ChangeDepth(10);
        Assert.Equal((10, 2015), (depth.DEPTH, Material_Depth.GetRenderQueue(renderer.Material)));

        var root = new GameObject("Root");
        obj.Transform.SetParent(root.Transform, false);
        var all = root.AddComponent<AllChildMaterialDepth>();
        // This value replaces the child's queue outright; neither the old 2015 nor the depth of 10
        // is added to it.
        all.renderQueue = 3100;
        all.ChangeRenderQueue();
        Assert.Equal(3100, Material_Depth.GetRenderQueue(renderer.Material));
    }

    [Fact]
    public void The_object_controller_sets_visibility_on_the_first_frame()
    {
        var shown = new GameObject("Shown");
        shown.AddComponent<ObjectController>().mStartVisibleFlg = true;
        var hidden = new GameObject("Hidden");
        // The start flag is left unset here, and its default hides the object.
        hidden.AddComponent<ObjectController>();
        host.Step(1);
        Assert.Equal((true, false), (shown.ActiveSelf, hidden.ActiveSelf));
    }
}
