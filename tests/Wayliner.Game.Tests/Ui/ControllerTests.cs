/*
 * Checks how the controllers read and write the sprite that sits on the same object: its name by
 * device language, its colour, scale, size and clip rectangle, and the clicks of a button. The
 * constructor installs a headless device and registers three sprite definitions, which the tests
 * then refer to by name. Make builds an object with the wanted kind of sprite and, if asked, its
 * matching controller; the button tests leave that controller out and add a ButtonController
 * instead. Click turns a world position into a press and release through the interface camera.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Ui.Controllers;

namespace Wayliner.Game.Tests.Ui;

/// <summary>The sprite and button controllers on real sprites in a headless scene.</summary>
public sealed class ControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Kept in a field so that a test can change the system language after the constructor has
    /// installed the device.
    /// </summary>
    private readonly HeadlessDevice device = new();

    public ControllerTests()
    {
        // Device.Services is static, so it is replaced before a test creates its controllers;
        // language changes made on this device are then what they see.
        Device.Services = device;
        SpriteCatalog.Register(new SpriteCollection("ControllerTests",
        [
            new SpriteDefinition("sign", 100f, 40f),
            new SpriteDefinition("sign_english", 100f, 40f),
            new SpriteDefinition("plate", 200f, 80f),
        ]));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Columns are the sprite kind, the device language, the English mark and the expected name.
    /// Korean also gets the English picture, so the rule is "not Japanese" rather than "English";
    /// without the mark the plain name stays.
    /// </summary>
    public static TheoryData<string, string, bool, string> LanguageCases => new()
    {
        { "plain", "English", true, "sign_english" },
        { "plain", "Korean", true, "sign_english" },
        { "plain", "Japanese", true, "sign" },
        { "plain", "English", false, "sign" },
        { "sliced", "English", true, "sign_english" },
        { "sliced", "Japanese", true, "sign" },
        { "clipped", "English", true, "sign_english" },
        { "clipped", "Japanese", true, "sign" },
    };

    [Theory]
    [MemberData(nameof(LanguageCases))]
    public void A_marked_picture_shows_its_English_variant_from_the_first_frame_unless_the_device_is_Japanese(
        string kind, string language, bool marked, string expected)
    {
        device.SystemLanguage = language;
        var (graphic, controller) = Make(kind);
        // The mark is set after Make has returned, so the variant has to be picked between here
        // and the end of the first step.
        controller.ENGLISH_CHANGE_FLG = marked;

        host.Step();
        Assert.Equal(expected, graphic.SpriteName);
        Assert.Equal(expected, controller.TextureName);
    }

    [Fact]
    public void Enabling_again_follows_a_language_change_both_ways()
    {
        var (graphic, controller) = Make("plain");
        controller.ENGLISH_CHANGE_FLG = true;
        host.Step();
        Assert.Equal("sign_english", graphic.SpriteName);

        device.SystemLanguage = "Japanese";
        // Switching the object off and on is what applies the new language; no frame is stepped,
        // so the name has changed by the time SetActive(true) returns. Going back to "sign" shows
        // that the base name survives the swap.
        controller.GameObject.SetActive(false);
        controller.GameObject.SetActive(true);
        Assert.Equal("sign", graphic.SpriteName);

        device.SystemLanguage = "English";
        controller.GameObject.SetActive(false);
        controller.GameObject.SetActive(true);
        Assert.Equal("sign_english", graphic.SpriteName);
    }

    [Fact]
    public void A_sprite_without_a_collection_reads_empty_and_a_later_read_asks_again()
    {
        // The sprite is added but given no name, so the first read has nothing to return. That
        // empty result must not be kept as the answer: once SetSprite has run, the next read has
        // to look at the sprite again, and the log entry proves that it did.
        var obj = new GameObject("bare");
        var sprite = obj.AddComponent<Engine.Ui.Sprite>();
        var controller = obj.AddComponent<SpriteController>();
        using var log = Log.Capture();

        Assert.Equal(string.Empty, controller.TextureName);
        sprite.SetSprite("plate");
        Assert.Equal("plate", controller.TextureName);
        Assert.True(log.Contains("mTextureName = plate"));
    }

    [Fact]
    public void Channels_scale_and_size_write_through_to_the_sprite()
    {
        var (graphic, controller) = Make("plain");
        controller.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        // Writing one channel keeps the other three as they were, so only green moves from 0.4 to
        // 1.
        controller.ColorG = 1f;
        Assert.Equal(new Color(0.2f, 1f, 0.6f, 0.8f), graphic.Color);

        controller.SetScale(2f, 3f);
        // Changing X alone keeps the Y scale of 3. The size is the definition's 100 by 40 times
        // the scale: 100 × 0.5 = 50 and 40 × 3 = 120.
        controller.ScaleX = 0.5f;
        Assert.Equal(new Vector2(0.5f, 3f), controller.Scale);
        Assert.Equal(new Vector3(50f, 120f, 0f), controller.GetSize());

        controller.SetScale(new Vector2(1f, 1f));
        // After a two-value scale the sprite's Z scale is 0, not 1.
        Assert.Equal(0f, graphic.Scale.Z);
    }

    [Fact]
    public void The_clip_rectangle_changes_one_value_at_a_time()
    {
        var (graphic, controller) = Make("clipped");
        var clipped = (ClippedSpriteController)controller;
        // The region starts as (0, 0, 1, 1), and each setter replaces one value and writes the
        // rest back, so the order of the two writes does not matter.
        clipped.RegionW = 0.5f;
        clipped.RegionX = 0.25f;
        Assert.Equal(new Rect(0.25f, 0f, 0.5f, 1f), ((ClippedSprite)graphic).ClipRegion);
        Assert.Equal(new Rect(0.25f, 0f, 0.5f, 1f), clipped.region);
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("sliced")]
    public void A_buttons_alpha_reaches_its_sprite_its_label_and_its_label_sprite_and_keeps_their_colours(string kind)
    {
        // No SpriteController is made here, so the button must reach the sprite by itself; the
        // null in the pair is discarded.
        var (graphic, _) = Make(kind, withController: false);
        graphic.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        var obj = graphic.GameObject;
        var button = obj.AddComponent<ButtonController>();
        button.text = Make_(obj.Transform, "label").AddComponent<TextMesh>();
        button.text.Color = new Color(0.9f, 0.8f, 0.7f, 1f);
        var labelSprite = Make_(obj.Transform, "labelSprite");
        labelSprite.AddComponent<Engine.Ui.Sprite>().SetSprite("plate");
        // Both label references are in place before ColorA is set, because the new alpha is
        // checked on them straight afterwards with no step in between.
        button.textSprite = labelSprite.AddComponent<SpriteController>();

        button.ColorA = 0.5f;

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), graphic.Color);
        Assert.Equal(new Color(0.9f, 0.8f, 0.7f, 0.5f), button.text.Color);
        Assert.Equal(0.5f, labelSprite.GetComponent<Engine.Ui.Sprite>()!.Color.A);
        // The type is never set by the test; the button works it out from the kind of sprite on
        // its object.
        Assert.Equal(kind == "plain" ? ButtonController.SPRITE_TYPE.SPRITE : ButtonController.SPRITE_TYPE.SLICED, button.spriteType);
    }

    [Fact]
    public void A_button_without_a_sprite_reads_white_and_no_name()
    {
        var button = new GameObject("bare").AddComponent<ButtonController>();
        // With no sprite the whole colour falls back to white, but a single channel falls back to
        // 0, so the two reads differ. Writing a name is accepted without an exception and leaves
        // the type at NONE.
        Assert.Equal(Color.White, button.Color);
        Assert.Equal(0f, button.ColorR);
        Assert.Equal(string.Empty, button.TextureName);
        button.TextureName = "plate";
        Assert.Equal(ButtonController.SPRITE_TYPE.NONE, button.spriteType);
    }

    [Fact]
    public void A_pointer_click_reaches_every_callback_after_the_wait_and_none_once_all_are_removed()
    {
        // Click needs this camera to find the screen point, and the button's object is put on the
        // interface layer so that the pointer can hit it.
        var camera = UiInput.CreateInterfaceCamera();
        var (graphic, _) = Make("sliced", withController: false);
        graphic.GameObject.Layer = Layers.Ui;
        var button = graphic.GameObject.AddComponent<ButtonController>();
        var calls = new List<string>();
        button.AddClickEvent(() => calls.Add("a"));
        button.AddClickEvent(() => calls.Add("b"));
        Assert.Equal(0.3f, button.Button!.ClickDelay);
        Assert.Equal(1.1f, button.Button.PressedScale);

        Click(camera, graphic.Transform.Position);
        // Twelve steps must stay inside the 0.3 s click delay: at 1/60 s a frame they are 0.2 s.
        // The Run that follows carries the total past the delay, and the callbacks then arrive in
        // the order they were added.
        host.Step(12);
        Assert.Empty(calls);
        host.Run(0.3f);
        Assert.Equal(["a", "b"], calls);

        button.RemoveClickEvent();
        Click(camera, graphic.Transform.Position);
        // Twice the delay passes here, so a callback that was still registered would have had time
        // to fire and raise the count above 2.
        host.Run(0.6f);
        Assert.Equal(2, calls.Count);
    }

    private void Click(Engine.Rendering.Camera camera, Vector3 world)
    {
        // The press is held for two frames and the release gets one of its own, so the input
        // system sees separate down and up states. The click delay is still running when this
        // returns.
        var screen = camera.WorldToScreenPoint(world);
        host.Input.Press(new Vector2(screen.X, screen.Y));
        host.Step(2);
        host.Input.Release();
        host.Step();
    }

    private static GameObject Make_(Transform parent, string name)
    {
        var obj = new GameObject(name);
        // With worldPositionStays false the child keeps its local values and takes its place from
        // the parent.
        obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    /// <summary>
    /// Any kind other than "sliced" or "clipped" gives a plain sprite. The sprite is added and
    /// named before its controller, so the controller finds it on the object. With withController
    /// false the second item is null and the caller must not use it.
    /// </summary>
    private static (SpriteBase Graphic, SpriteController Controller) Make(string kind, bool withController = true)
    {
        var obj = new GameObject(kind);
        SpriteBase graphic = kind switch
        {
            "sliced" => obj.AddComponent<SlicedSprite>(),
            "clipped" => obj.AddComponent<ClippedSprite>(),
            _ => obj.AddComponent<Engine.Ui.Sprite>(),
        };
        graphic.SetSprite("sign");
        if (!withController)
        {
            return (graphic, null!);
        }

        SpriteController controller = kind switch
        {
            "sliced" => obj.AddComponent<SlicedSpriteController>(),
            "clipped" => obj.AddComponent<ClippedSpriteController>(),
            _ => obj.AddComponent<SpriteController>(),
        };
        return (graphic, controller);
    }
}
