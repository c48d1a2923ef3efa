/*
 * Checks three text components by putting them beside a TextMesh and reading back the mesh's text,
 * size or colour. TextMeshController and TextColor act when their object becomes active, so those
 * tests build the object inactive, fill in the fields and then activate it. FontScalable is given
 * frames from the host instead. The device language is shared state in TestDevice, set before the
 * object is activated.
 */
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Tests.Core;
using Wayliner.Game.Ui.Text;

namespace Wayliner.Game.Tests.Ui.Text;

/// <summary>The text components on objects enabled on Japanese and other devices.</summary>
public sealed class TextComponentTests : SeededRunTest, IDisposable
{
    private readonly HeadlessHost host = new(Frame);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Japanese", "スタート", 1.5f)]
    [InlineData("English", "START", 0.8f)]
    [InlineData("Korean", "START", 0.8f)]
    public void The_text_controller_shows_the_english_text_and_size_on_every_device_but_a_japanese_one(string language, string text, float size)
    {
        TestDevice.SystemLanguage = language;
        var obj = new GameObject("Label");
        // Inactive first: the controller must not pick a text before the mesh defaults and the
        // English fields below are filled in.
        obj.SetActive(false);
        var mesh = obj.AddComponent<TextMesh>();
        mesh.Text = "スタート";
        mesh.CharacterSize = 1.5f;
        var controller = obj.AddComponent<TextMeshController>();
        controller.ENGLISH_TEXT = "START";
        controller.ENGLISH_SIZE = 0.8f;

        obj.SetActive(true);
        Assert.Equal((text, size), (mesh.Text, mesh.CharacterSize));

        // A language change is seen at the next enable, and the Japanese defaults were kept.
        TestDevice.SystemLanguage = language == "Japanese" ? "English" : "Japanese";
        // The language is read on enabling, so the object has to go off and on again before the
        // new language shows.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(language == "Japanese" ? ("START", 0.8f) : ("スタート", 1.5f), (mesh.Text, mesh.CharacterSize));
        Assert.Same(mesh, controller.Instance);
    }

    [Fact]
    public void Without_an_english_size_the_controller_keeps_the_text_size()
    {
        var obj = new GameObject("Label");
        obj.SetActive(false);
        var mesh = obj.AddComponent<TextMesh>();
        mesh.CharacterSize = 1.25f;
        // ENGLISH_SIZE stays unset here, so only the text changes and the mesh keeps its 1.25.
        obj.AddComponent<TextMeshController>().ENGLISH_TEXT = "GO";
        obj.SetActive(true);
        Assert.Equal(("GO", 1.25f), (mesh.Text, mesh.CharacterSize));
    }

    /// <summary>
    /// The rule is font size times character size = 12.8 times scale: 64 × 0.2 = 12.8 and 128 × 0.2
    /// = 25.6. A font size of 6 is raised to 12, so the character size becomes 12.8 / 12.
    /// </summary>
    [Theory]
    [InlineData(64f, 1f, 64f, 0.2f)]
    [InlineData(128f, 2f, 128f, 0.2f)]
    [InlineData(6f, 1f, 12f, 12.8f / 12f)]
    public void Font_scaling_keeps_the_drawn_height_whatever_the_font_size(float fontSize, float scale, float expectedFont, float expectedCharacter)
    {
        var obj = new GameObject("Label");
        var mesh = obj.AddComponent<TextMesh>();
        mesh.FontSize = fontSize;
        obj.AddComponent<FontScalable>().fontScale = scale;
        host.Step(2);
        Assert.Equal(expectedFont, mesh.FontSize);
        Assert.Equal(expectedCharacter, mesh.CharacterSize, 5);
        Assert.Equal(12.8f * scale, mesh.FontSize * mesh.CharacterSize, 4);
    }

    [Fact]
    public void A_fixed_text_colour_is_put_on_at_creation()
    {
        var obj = new GameObject("Label");
        obj.SetActive(false);
        obj.AddComponent<TextMesh>();
        obj.AddComponent<TextColor>().mColor = UiPalette.Red;
        obj.SetActive(true);
        Assert.Equal(UiPalette.Red, obj.GetComponent<TextMesh>()!.Color);
    }
}
