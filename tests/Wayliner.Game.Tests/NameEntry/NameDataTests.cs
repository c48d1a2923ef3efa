/*
 * Checks the data behind name entry: which characters the font can draw, the text-box check, and
 * the lists of default names. CutomCharacterList answers for the font, and one with its own
 * customFont also changes what a name field keeps. InputCheck works in two calls, InputStart and
 * then Check, with a static flag raised between them. The default names must pass the field's
 * cleaning, and the random draws are checked against the lists they come from.
 */
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;
using Wayliner.Game.NameEntry;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Tests.NameEntry;

public sealed class NameDataTests : NameEntryTestBase
{
    [Theory]
    [InlineData("a", 0)]
    [InlineData("漢", 0)]
    [InlineData("ｶ", 0)]
    [InlineData("😀", -1)]
    [InlineData("斷", -1)]
    [InlineData("", -1)]
    [InlineData("😀a", 1)]
    [InlineData("👍🏽😀ね", 2)]
    [InlineData("e\u0301x", 1)]
    public void The_character_list_finds_the_first_drawable_text_element(string text, int index)
    {
        // The result counts text elements, not chars: in "👍🏽😀ね" two emoji come before the kana, so
        // the index is 2. An accented e built from two code points is one element that the font
        // lacks, even though it has the plain e. With nothing drawable, or with empty text, the
        // result is -1.
        var list = new GameObject("fonts").AddComponent<CutomCharacterList>();

        Assert.Equal(index, list.CheckCanUseCharacter(text));
    }

    [Fact]
    public void The_font_holds_the_everyday_kanji_and_kana_but_never_the_marker()
    {
        Assert.Equal(2965, FontCharacters.KANJI.Length);
        Assert.Equal('亜', FontCharacters.KANJI[0]);
        Assert.Equal('腕', FontCharacters.KANJI[^1]);
        // If the font held the marker, a replaced character could not be told from one that can be
        // drawn.
        Assert.DoesNotContain(FontCharacters.MARKER[0], FontCharacters.DEFAULT);
        foreach (var c in "あンｱＡ。ー●☆")
        {
            Assert.Contains(c, FontCharacters.DEFAULT);
        }
    }

    [Fact]
    public void A_scene_list_with_its_own_font_decides_what_a_field_keeps()
    {
        var list = new GameObject("fonts").AddComponent<CutomCharacterList>();
        // Only lower-case letters are drawable now, so the capital of "Nana" is removed and
        // flagged. Nothing here hands the list to the field.
        list.customFont = "abcdefghijklmnopqrstuvwxyz";
        var field = NewField(System.Numerics.Vector2.Zero, 10);

        Enter(field, "Nana");

        Assert.Equal("ana", field.Text);
        Assert.True(field.IsCanNotUseCharcterIncude);
    }

    /// <summary>The text-box check: banned words out first, then only the language's allowed characters.</summary>
    [Theory]
    [InlineData("Taro", true, "Taro")]
    [InlineData("Tarō 1", true, "Tar1")]
    [InlineData("たろう", true, "")]
    [InlineData("たろう", false, "たろう")]
    [InlineData("山田ﾀﾛｳ★", false, "山田ﾀﾛｳ★")]
    [InlineData("Ｔａｒｏ♪", false, "Ｔａｒｏ♪")]
    [InlineData("Ｔａｒｏ", true, "")]
    [InlineData("ばかたろう", false, "たろう")]
    [InlineData("bba ka", true, "b")]
    [InlineData("Ē😀=mc2", true, "=mc2")]
    public void The_text_box_check_keeps_allowed_characters_of_the_language(string text, bool english, string kept)
    {
        // The language picks the allowed set. In English "Tarō 1" loses the ō and the space and
        // gives "Tar1", and full-width letters go as well, while Japanese keeps them.
        TestDevice.SystemLanguage = english ? "English" : "Japanese";
        var box = new GameObject("box").AddComponent<TextMesh>();
        box.Text = text;
        var check = box.GameObject.AddComponent<InputCheck>();
        check.text = box;
        Host.Step();

        // InputStart has to come before Check: it raises EditingFlg, which Check lowers again.
        check.InputStart();
        Assert.True(InputCheck.EditingFlg);
        check.Check();

        Assert.Equal(kept, box.Text);
        // defaultText still holds the text from before the check, so the unfiltered entry is not
        // lost.
        Assert.Equal(text, check.defaultText);
        Assert.False(InputCheck.EditingFlg);
    }

    [Fact]
    public void Every_default_name_passes_the_name_field_unchanged()
    {
        var field = NewField(System.Numerics.Vector2.Zero, 10);
        foreach (var name in DefaultNameList.BoyName.Concat(DefaultNameList.GirlName).Concat(DefaultNameList.EN_BoyName)
            .Concat(DefaultNameList.EN_GirlName).Concat(DefaultNameList.SpecialName))
        {
            // CleanConfirmedText is called directly with no keyboard involved. A name that is too
            // long for 10, holds a banned word or uses an undrawable character would come back
            // changed.
            Assert.Equal(name, field.CleanConfirmedText(name));
        }

        Assert.False(field.IsCanNotUseCharcterIncude);
    }

    [Fact]
    public void Random_names_come_from_both_lists_and_the_special_names_only_from_the_mixed_draw()
    {
        // A fixed seed makes the draws the same on each run, so the counts below cannot fail by
        // chance.
        CalcManager.RandomSource = new Random(11);
        var names = Enumerable.Range(0, 400).Select(_ => DefaultNameList.GetRandomName()).ToList();
        Assert.Contains(names, DefaultNameList.BoyName.Contains);
        Assert.Contains(names, DefaultNameList.GirlName.Contains);
        // GetRandomName must stay within the two lists; special names may only come from
        // GetRandomAll.
        Assert.All(names, n => Assert.True(DefaultNameList.BoyName.Contains(n) || DefaultNameList.GirlName.Contains(n)));

        var all = Enumerable.Range(0, 600).Select(_ => DefaultNameList.GetRandomAll()).ToList();
        var special = all.Count(DefaultNameList.SpecialName.Contains);
        // The range is centred on 200, a third of the 600 draws, with room for 60 either way.
        Assert.InRange(special, 140, 260);
    }
}
