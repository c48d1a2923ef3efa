/*
 * Checks two ways of showing a number as sprites on a headless host: a row whose digit slots are
 * prepared beforehand, and a layout that builds its characters from a template sprite. The Row and
 * Free helpers build a component by hand with known spacing; a test then sets a value and compares
 * sprite names, positions or scale with worked-out numbers. Row's array starts at the units digit,
 * while the free layout indexes characters from the left, so expected values read in opposite
 * directions.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Hud;
using Wayliner.Game.Screens;
using Wayliner.Game.Tests.Core;

namespace Wayliner.Game.Tests.Hud;

/// <summary>Numbers drawn with one sprite per character: the fixed digit row and the free layout.</summary>
public sealed class SpriteNumbersTests : SeededRunTest, IDisposable
{
    /// <summary>
    /// Field initialisers run before constructor bodies, so the host exists by the time the sprites
    /// are registered. xUnit makes a new instance for a test case and disposes it afterwards, which
    /// gives the case its own host.
    /// </summary>
    private readonly HeadlessHost host = new(Frame);

    public SpriteNumbersTests() => HudSprites.Register();

    public void Dispose() => host.Dispose();

    private static SpriteNumbers Row(int digits, SpriteNumbers.VERTICAL_CENTER center = SpriteNumbers.VERTICAL_CENTER.RIGHT, bool zeroFill = false)
    {
        var obj = new GameObject("Number");
        var numbers = obj.AddComponent<SpriteNumbers>();
        var root = new GameObject("Root");
        root.Transform.SetParent(obj.Transform, false);
        // The root starts off zero, so the expected positions in the alignment test are this 100
        // plus the shift.
        root.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        numbers.root = root.Transform;
        numbers.center = center;
        numbers.isZeroFill = zeroFill;
        numbers.numberSpace = 40f;
        numbers.arraySpriteNumber = [.. Enumerable.Range(0, digits).Select(i =>
        {
            var digit = new GameObject("Digit" + i);
            digit.Transform.SetParent(root.Transform, false);
            // Slot 0 is the units digit and higher slots step left by 40, the same distance as
            // numberSpace; change both together.
            digit.Transform.LocalPosition = new Vector3(-40f * i, 0f, 0f);
            var sprite = digit.AddComponent<Sprite>();
            sprite.SetSprite(HudSprites.NumbersName, "number_0");
            return sprite;
        })];
        return numbers;
    }

    /// <summary>
    /// Lists slots units first, with "-" for an inactive one, so 205 reads as 5, 0, 2.
    /// </summary>
    private static string[] Shown(SpriteNumbers numbers) =>
        [.. numbers.arraySpriteNumber.Select(s => s.GameObject.ActiveSelf ? s.SpriteName : "-")];

    /// <summary>
    /// The minus sign takes the slot after the last digit, so -5 fills two slots and -123 needs
    /// three digits and a fourth character.
    /// </summary>
    [Theory]
    [InlineData(7, false, new[] { "number_7", "-", "-" })]
    [InlineData(7, true, new[] { "number_7", "number_0", "number_0" })]
    [InlineData(205, false, new[] { "number_5", "number_0", "number_2" })]
    [InlineData(1234, false, new[] { "number_9", "number_9", "number_9" })]
    [InlineData(-5, false, new[] { "number_5", "number_minus", "-" })]
    [InlineData(-123, false, new[] { "number_3", "number_2", "number_minus" })]
    public void A_row_of_three_digits_shows_the_number_capped_at_999_with_a_minus_sign(int value, bool zeroFill, string[] expected)
    {
        var numbers = Row(3, zeroFill: zeroFill);
        numbers.Set(value);
        Assert.Equal(999, numbers.max);
        Assert.Equal(expected, Shown(numbers));
        // The length comes from the value as passed in, sign included and before capping or zero
        // fill: 1234 gives 4 although three nines show, and -5 gives 2.
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture).Length, numbers.NumLength);
    }

    /// <summary>
    /// Three digits at 40 apart span (3 - 1) * 40 = 80 between first and last. Left alignment moves
    /// the root by that 80, centre by half of it, and right alignment leaves it at 100.
    /// </summary>
    [Theory]
    [InlineData(SpriteNumbers.VERTICAL_CENTER.RIGHT, 100f)]
    [InlineData(SpriteNumbers.VERTICAL_CENTER.CENTER, 140f)]
    [InlineData(SpriteNumbers.VERTICAL_CENTER.LEFT, 180f)]
    public void The_row_moves_for_its_alignment_and_keeps_its_neighbours_beside_it(SpriteNumbers.VERTICAL_CENTER center, float rootX)
    {
        var numbers = Row(4, center);
        var left = new GameObject("Left").Transform;
        left.LocalPosition = new Vector3(-50f, 0f, 0f);
        var right = new GameObject("Right").Transform;
        right.LocalPosition = new Vector3(150f, 0f, 0f);
        numbers.objLeftAlign = left;
        numbers.objRightAlign = right;

        numbers.Set(123);
        Assert.Equal(rootX, numbers.root!.LocalPosition.X, 0.01f);
        // The neighbours move outwards by 40 each when centred and by 80 otherwise, even for right
        // alignment, where the root stays put.
        var e = center == SpriteNumbers.VERTICAL_CENTER.CENTER ? 40f : 80f;
        Assert.Equal(-50f - e, left.LocalPosition.X, 0.01f);
        Assert.Equal(150f + e, right.LocalPosition.X, 0.01f);
    }

    private static NumberSpriteManager Free(NumberSpriteManager.ANCHOR_TYPE anchor, int digits = -1)
    {
        var obj = new GameObject("Free");
        var template = new GameObject("Template").AddComponent<Sprite>();
        template.SetSprite(HudSprites.NumbersName, "0");
        var free = obj.AddComponent<NumberSpriteManager>();
        free.mSpritePref = template;
        free.mFont = [SpriteCatalog.Get(HudSprites.NumbersName)!, SpriteCatalog.Get(HudSprites.NumbersGoldName)!];
        free.mAnchorType = anchor;
        free.SIZE = 1f;
        free.STR_SPACE = 8f;
        free.DIGITS_NUM = digits;
        return free;
    }

    [Fact]
    public void A_free_number_lays_out_its_characters_from_the_anchor()
    {
        var free = Free(NumberSpriteManager.ANCHOR_TYPE.LEFT);
        free.SetNumber("+120");
        Assert.Equal(4, free.DigitsNum);
        // Characters are 60 apart, 8 of it STR_SPACE, which leaves 52 for the glyph; its centre
        // therefore lies 26 from the left anchor.
        Assert.Equal(26f, free.GetTransform(0).Position.X, 0.01f);
        Assert.Equal(26f + 3 * 60f, free.GetTransform(3).Position.X, 0.01f);
        Assert.Equal(1, free.GetNumber(1));
        // A plus sign and an index past the end both read as 0, so a 0 here does not prove that a
        // zero digit is there.
        Assert.Equal(0, free.GetNumber(0));
        Assert.Equal(0, free.GetNumber(9));
        Assert.Same(free.Transform, free.GetTransform(-1));
        // Index -1 stands for the whole text: the midpoint between the first centre at 26 and the
        // last at 26 + 180 = 206.
        Assert.Equal((26f + 206f) * 0.5f, free.GetCenterPos(-1).X, 0.01f);

        var centred = Free(NumberSpriteManager.ANCHOR_TYPE.CENTER);
        centred.SetNumber("123");
        Assert.Equal(0f, centred.GetTransform(1).Position.X, 0.01f);
        centred.SetNumber("12");
        Assert.Equal(-30f, centred.GetTransform(0).Position.X, 0.01f);
        Assert.Equal(30f, centred.GetTransform(1).Position.X, 0.01f);
        // Shortening the text hides the spare third character instead of removing it, so the
        // search has to include inactive objects.
        Assert.False(centred.GetComponentsInChildren<Sprite>(true).Single(s => s.GameObject.Name == "Char2").GameObject.ActiveSelf);

        var right = Free(NumberSpriteManager.ANCHOR_TYPE.RIGHT);
        right.SetNumber("45");
        // The spacing after the last character counts too: 26 + 8 = 34 left of the anchor.
        Assert.Equal(-34f, right.GetTransform(1).Position.X, 0.01f);
        Assert.Equal(-94f, right.GetTransform(0).Position.X, 0.01f);
    }

    /// <summary>
    /// Five characters in room for three give 3 / 5 = 0.6, applied to glyphs and spacing alike. The
    /// step becomes 36, so the outer centres are 4 * 36 = 144 apart, within the 180 allowed.
    /// Shorter texts are not enlarged.
    /// </summary>
    [Theory]
    [InlineData("12345", 0.6f)]
    [InlineData("123", 1f)]
    [InlineData("1", 1f)]
    public void Fitting_to_three_characters_shrinks_only_a_longer_text(string text, float scale)
    {
        var free = Free(NumberSpriteManager.ANCHOR_TYPE.LEFT, digits: 3);
        free.SetNumber(text);
        Assert.Equal(scale, free.FontScale, 0.001f);
        Assert.Equal(8f * scale, free.StrSpace, 0.001f);
        Assert.Equal(scale, free.GetTransform(0).LocalScale.X, 0.001f);
        var last = free.GetTransform(text.Length - 1).Position.X - free.GetTransform(0).Position.X;
        Assert.True(last <= 3 * 60f, $"the text takes at most three characters' width ({last})");
    }

    [Fact]
    public void A_font_change_keeps_the_characters()
    {
        var free = Free(NumberSpriteManager.ANCHOR_TYPE.LEFT);
        free.SetNumber("42", -1f, -1f, NumberSpriteManager.FONT_TYPE.NORMAL);
        // Index 1 picks the second entry of mFont, the gold collection set in Free, so the order
        // of that array matters here.
        free.SetFont(1);
        var first = free.GetTransform(0).GetComponent<Sprite>()!;
        Assert.Equal(HudSprites.NumbersGoldName, first.Collection!.Name);
        Assert.Equal("4", first.SpriteName);
    }
}
