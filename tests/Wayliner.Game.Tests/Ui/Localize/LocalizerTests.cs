/*
 * Checks the components that choose a text, colour or object by the device language. Most tests go
 * through Enable, which sets the language, builds an inactive object, lets the test fill in the
 * localizer and then activates it; the returned Flip switches the language and enables the object
 * again. Localizers apply their choice when they are enabled, so these tests step no frames. The
 * camera test is built by hand and steps one frame instead.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Tests.Core;
using Wayliner.Game.Ui.Localize;

namespace Wayliner.Game.Tests.Ui.Localize;

/// <summary>Each localizer on an object enabled on a device of some language, and again after the language changed.</summary>
public sealed class LocalizerTests : SeededRunTest, IDisposable
{
    /// <summary>
    /// Two different colours, so that a localizer that mixes up its languages fails the test.
    /// </summary>
    private static readonly Color JapaneseColor = UiPalette.Red;
    private static readonly Color EnglishColor = UiPalette.Blue;

    private readonly HeadlessHost host = new(Frame);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The second column says whether the English side is expected. Only Japanese picks the
    /// Japanese side; Korean and German stand for languages that have no entry of their own and
    /// fall to English.
    /// </summary>
    public static TheoryData<string, bool> Languages => new()
    {
        { "Japanese", false },
        { "English", true },
        { "Korean", true },
        { "German", true },
    };

    /// <summary>Builds an inactive object with the localizer, enables it on <paramref name="language"/>, then re-enables it on the other language.</summary>
    private (GameObject Obj, Action Flip) Enable<T>(string language, Action<GameObject, T> setUp) where T : Localizer, new()
    {
        TestDevice.SystemLanguage = language;
        var obj = new GameObject("Localized");
        // The object stays inactive until setUp has run. Otherwise the localizer would be enabled
        // with empty fields and would apply those.
        obj.SetActive(false);
        // The localizer is added before setUp adds its target, so the localizer must look for the
        // target when it is enabled and not when it is added.
        setUp(obj, obj.AddComponent<T>());
        obj.SetActive(true);
        return (obj, () =>
        {
            // Any language other than Japanese flips to Japanese, so each row changes sides
            // exactly once, Korean and German included.
            TestDevice.SystemLanguage = language == "Japanese" ? "English" : "Japanese";
            obj.SetActive(false);
            obj.SetActive(true);
        });
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_text_localizer_shows_the_text_of_the_language(string language, bool english)
    {
        TextMesh? mesh = null;
        var (_, flip) = Enable<TextLocalizer>(language, (obj, l) =>
        {
            // The mesh is handed out through the closure. Enable runs this callback before it
            // returns, so the variable is set by the time of the first assertion.
            mesh = obj.AddComponent<TextMesh>();
            l.m_JapaneseText = "はい";
            l.m_EnglishText = "Yes";
        });
        Assert.Equal(english ? "Yes" : "はい", mesh!.Text);
        flip();
        Assert.Equal(english ? "はい" : "Yes", mesh.Text);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_colour_localizer_tints_the_sprite(string language, bool english)
    {
        Sprite? sprite = null;
        var (_, flip) = Enable<ColorLocalizer>(language, (obj, l) =>
        {
            sprite = obj.AddComponent<Sprite>();
            l.m_JapaneseColor = JapaneseColor;
            l.m_EnglishColor = EnglishColor;
        });
        Assert.Equal(english ? EnglishColor : JapaneseColor, sprite!.Color);
        flip();
        Assert.Equal(english ? JapaneseColor : EnglishColor, sprite.Color);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_object_localizer_shows_exactly_one_of_its_objects(string language, bool english)
    {
        // Neither object is a child of the localized one, so switching that object off and on does
        // not touch them, and ActiveSelf shows only what the localizer did.
        var japanese = new GameObject("Japanese");
        var englishObj = new GameObject("English");
        var (_, flip) = Enable<ObjectLocalizer>(language, (_, l) =>
        {
            l.m_JapaneseObject = japanese;
            l.m_EnglishObject = englishObj;
        });
        Assert.Equal((!english, english), (japanese.ActiveSelf, englishObj.ActiveSelf));
        flip();
        Assert.Equal((english, !english), (japanese.ActiveSelf, englishObj.ActiveSelf));
    }

    [Fact]
    public void Localizers_without_their_target_do_nothing_and_fail_nothing()
    {
        using var log = Log.Capture();
        // Each localizer is enabled with its target left out: a text but no mesh, no sprite to
        // tint, no objects to switch. An exception that reaches the test or an error in the log
        // would fail it.
        Enable<TextLocalizer>("English", (_, l) => l.m_EnglishText = "x");
        Enable<ColorLocalizer>("English", (_, _) => { });
        Enable<ObjectLocalizer>("Japanese", (_, _) => { });
        Enable<SpriteLocalizer>("Japanese", (_, _) => { });
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("Japanese", false)]
    [InlineData("Korean", true)]
    public void The_camera_localizer_clears_to_the_colour_of_the_language(string language, bool english)
    {
        TestDevice.SystemLanguage = language;
        // This object is active from the start and gets its colours after the component is added,
        // so the colour must be applied during the step.
        var obj = new GameObject("Camera");
        var camera = obj.AddComponent<Camera>();
        var localizer = obj.AddComponent<CameraLocalizer>();
        localizer.m_JapaneseColor = JapaneseColor;
        localizer.m_EnglishColor = EnglishColor;
        host.Step(1);
        // The test never assigns the camera; the localizer has to find the one on its own object.
        Assert.Same(camera, localizer.m_Camera);
        Assert.Equal(english ? EnglishColor : JapaneseColor, camera.BackgroundColor);
        // A colour set by hand takes effect at once and replaces the one chosen by language.
        localizer.SetBackColor(Color.Black);
        Assert.Equal(Color.Black, camera.BackgroundColor);
    }
}
