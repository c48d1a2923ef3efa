/*
 * Drives InputFieldCustom through taps and typed keys and checks what it keeps, shows and reports.
 * A field opens on a tap, takes characters up to its weighted limit, and closes by confirming, by
 * Escape, by a tap elsewhere or by being deactivated. Confirming cleans the text and stores it;
 * Escape and deactivation bring back the old one. One keyboard at most is open across the fields,
 * a state held statically, so several tests check that it is released. The base class supplies the
 * host, the fields and the input helpers.
 */
using System.Globalization;
using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.NameEntry;
using Wayliner.Game.Scenes;

namespace Wayliner.Game.Tests.NameEntry;

public sealed class InputFieldCustomTests : NameEntryTestBase
{
    /// <summary>The length limit: half-width katakana weigh half, everything else (also what the font lacks) one.</summary>
    [Theory]
    [InlineData(5, "ｱｲｳｴｵ漢字語", "ｱｲｳｴｵ漢字", 4.5f)]
    [InlineData(5, "ｱｲｳｴｵｶｷｸｹｺ", "ｱｲｳｴｵｶｷｸｹｺ", 5f)]
    [InlineData(5, "ｱｲｳｴｵｶｷｸｹｺｻ", "ｱｲｳｴｵｶｷｸｹｺ", 5f)]
    [InlineData(5, "Alexander", "Alexa", 5f)]
    [InlineData(5, "ｶﾞｸｾｲ", "ｶﾞｸｾｲ", 2.5f)]
    [InlineData(3, "a😀b😀", "a😀b", 3f)]
    [InlineData(2, "ｱ･ｲ｡ｳ", "ｱ･ｲ", 1.5f)]
    [InlineData(0, "no limit at all", "no limit at all", 15f)]
    public void The_length_limit_cuts_from_the_end_with_half_width_katakana_counting_half(int limit, string text, string kept, float weight)
    {
        // Five half-width kana weigh 2.5 and two kanji bring that to 4.5; a third kanji would make
        // 5.5, so it is cut. A half-width voicing mark weighs half like a letter, and a limit of 0
        // means none. In the case with limit 2, ｡ weighs one and would reach 2.5, so it goes
        // together with the ｳ behind it, although ｳ alone would still fit.
        var field = NewField(Vector2.Zero, limit);

        Assert.Equal(kept, field.CheckCharacterLimit(text));
        // CheckCharacterLimit also leaves the weight of the kept text in CharacterNum, not that of
        // the text passed in.
        Assert.Equal(weight, field.CharacterNum);
    }

    /// <summary>Typed text, and the name it leaves once confirmed (limit 10).</summary>
    [Theory]
    [InlineData("Taro", "Taro")]
    [InlineData("Tester Ann", "Tester Ann")]
    [InlineData("  Tester Ann  ", "Tester Ann")]
    [InlineData("\u3000Yu ki\u3000", "Yu ki")]
    [InlineData("Ta  ro", "Ta  ro")]
    [InlineData("ba ka", "")]
    [InlineData("Mr baka", "Mr")]
    [InlineData("baka Ken", "Ken")]
    [InlineData("Mr b a ka!", "Mr !")]
    [InlineData("あほう", "う")]
    [InlineData("ヘタクソ君", "君")]
    [InlineData("b○kaくん", "くん")]
    [InlineData("Sunny day", "Sunny day")]
    [InlineData("<b>Kai</b>", "<b>Kai</b>")]
    [InlineData("Sunny day!", "Sunny day!")]
    [InlineData("\tSunny", "Sunny")]
    public void A_confirmed_name_keeps_its_inner_spaces_and_loses_its_end_spaces_and_banned_words(string typed, string name)
    {
        // Banned words are found even with spaces between their letters: "Mr b a ka!" becomes "Mr
        // !". The ends are clean after the removal too, so "Mr baka" gives "Mr" without the space
        // left before the word.
        var field = NewField(Vector2.Zero, 10);
        string? done = null;
        field.OnInputDone += s => done = s;

        Enter(field, typed);

        Assert.False(field.IsOpen);
        // The stored text, the callback's argument and the text on screen must agree, so no
        // listener sees the uncleaned name.
        Assert.Equal(name, field.Text);
        Assert.Equal(name, done);
        Assert.Equal(name, field.inputText!.Text);
        // The flag stands for characters the font lacks; removing a banned word or a space must
        // not raise it.
        Assert.False(field.IsCanNotUseCharcterIncude);
    }

    /// <summary>
    /// The limit holds while typing: the keyboard takes nothing beyond it (half-width katakana weigh half, a space
    /// inside one), and spaces before the first letter take no room.
    /// </summary>
    [Theory]
    [InlineData("Alexander the Great", "Alexander ")]
    [InlineData("WWWWWWWWWWWW", "WWWWWWWWWW")]
    [InlineData("ＡＢＣＤＥＦＧＨＩＪＫＬ", "ＡＢＣＤＥＦＧＨＩＪ")]
    [InlineData("ながいながいおなまえです", "ながいながいおなまえ")]
    [InlineData("ｱｲｳｴｵｶｷｸｹｺｻｼｽｾｿﾀﾁﾂﾃﾄﾅﾆ", "ｱｲｳｴｵｶｷｸｹｺｻｼｽｾｿﾀﾁﾂﾃﾄ")]
    [InlineData("ｶﾞｶﾞｶﾞｶﾞｶﾞｶﾞｶﾞｶﾞｶﾞｶﾞｶﾞ", "ｶﾞｶﾞｶﾞｶﾞｶﾞｶﾞｶﾞｶﾞｶﾞｶﾞ")]
    [InlineData("   Tester Ann", "Tester Ann")]
    public void Typing_stops_at_the_limit(string typed, string shown)
    {
        var field = NewField(Vector2.Zero, 10);
        // The field must be open before keys reach it, and it stays open here, so the checks see
        // the text before the cleaning done on confirming.
        Tap(Vector2.Zero);

        Type(typed);

        Assert.Equal(shown, field.GetInputText());
        // Only the start is compared, since the shown text may carry something after the typed
        // part while the field is open.
        Assert.StartsWith(shown, field.inputText!.Text);
        Assert.True(field.CharacterNum <= 10f, $"{field.CharacterNum}");

        // Room made by Backspace takes a character again (one of the lightest, which always fits).
        Type("\bｦ");
        // Backspace is expected to take a whole text element, not one char, so a letter goes
        // together with its combining mark. That frees at least a half, which is what ｦ weighs.
        var elements = new StringInfo(shown);
        Assert.Equal(elements.SubstringByTextElements(0, elements.LengthInTextElements - 1) + "ｦ", field.GetInputText());
    }

    [Fact]
    public void An_emoji_the_font_cannot_draw_is_removed_and_flagged()
    {
        var field = NewField(Vector2.Zero, 10);

        Enter(field, "Yu😀ki👍🏽");

        // The thumb with its skin tone is more than one code point, and no piece of it may stay
        // behind.
        Assert.Equal("Yuki", field.Text);
        Assert.True(field.IsCanNotUseCharcterIncude);

        // The next entry starts with a clean flag.
        Enter(field, "\bs");
        // The field reopens with its confirmed text: Backspace turns "Yuki" into "Yuk", and the s
        // follows.
        Assert.Equal("Yuks", field.Text);
        Assert.False(field.IsCanNotUseCharcterIncude);
    }

    [Fact]
    public void Without_auto_delete_an_undrawable_character_stays_as_the_marker()
    {
        var field = NewField(Vector2.Zero, 10);
        // With this off, the emoji is replaced by a single marker in its place, and the flag is
        // raised all the same.
        field.isCanNotUseCharacterAutoDelete = false;

        Enter(field, "A😀B");

        Assert.Equal("A" + FontCharacters.MARKER + "B", field.Text);
        Assert.True(field.IsCanNotUseCharcterIncude);
    }

    [Fact]
    public void Escape_cancels_and_restores_the_text_shown_before_opening()
    {
        var field = NewField(Vector2.Zero, 10);
        field.Text = "Hana";
        // The handlers are attached after Text is set, so the list holds only what opening, typing
        // and Escape raise.
        var events = new List<string>();
        field.OnInputStart += () => events.Add("start");
        field.OnChangeText += s => events.Add("change " + s);
        field.OnInputCancel += s => events.Add("cancel " + s);
        field.OnInputDone += s => events.Add("done " + s);
        field.OnInputComplete += s => events.Add("complete " + s);

        Tap(Vector2.Zero);
        Type("\b\bruka");
        // Two Backspaces leave "Ha", and the typed "ruka" completes it.
        Assert.Equal("Haruka", field.GetInputText());
        Assert.StartsWith("Haruka", field.inputText!.Text);
        PressEscape();

        Assert.False(field.IsOpen);
        Assert.False(InputFieldCustom.IsOpenAnyKeyboard);
        Assert.Equal("Hana", field.Text);
        Assert.Equal("Hana", field.inputText.Text);
        // Cancelling ends in complete but never in done. There is one change event and it carries
        // the old text, so the typed edits raised none of their own.
        Assert.Equal(["start", "change Hana", "cancel Hana", "complete Hana"], events);
    }

    [Fact]
    public void Escape_goes_to_the_keyboard_and_not_to_the_panel_beneath_it()
    {
        var scenes = new GameObject("SceneManager").AddComponent<SceneManager>();
        Host.Step();
        var panelClosed = new List<SceneManager.LayerCloseType>();
        scenes.AddNowLayerCloseCallBack(panelClosed.Add);
        var field = NewField(Vector2.Zero);
        field.Text = "Rin";

        Tap(Vector2.Zero);
        Type("x");
        PressEscape();
        // One more step after Escape, so that a panel closing a frame late would also be caught.
        Host.Step();

        Assert.False(field.IsOpen);
        Assert.Equal("Rin", field.Text);
        Assert.Empty(panelClosed);

        // With the keyboard gone the next Escape is the panel's again.
        PressEscape();
        Assert.Equal([SceneManager.LayerCloseType.BACK_KEY], panelClosed);
    }

    [Fact]
    public void A_tap_on_a_second_field_first_ends_the_open_keyboard_and_then_opens_its_own()
    {
        var first = NewField(new Vector2(0f, 200f));
        var second = NewField(new Vector2(0f, -200f));
        Tap(new Vector2(0f, 200f));
        Type("Aoi");

        // A single tap does both jobs. The first field has to let go before the second opens,
        // because an open keyboard blocks any other.
        Tap(new Vector2(0f, -200f));

        Assert.False(first.IsOpen);
        Assert.Equal("Aoi", first.Text);
        Assert.True(second.IsOpen);
        Type("Mei");
        Assert.Equal("Mei", second.GetInputText());
        Assert.Equal("Aoi", first.Text);
    }

    [Fact]
    public void A_second_field_cannot_open_its_keyboard_while_one_is_open()
    {
        var first = NewField(new Vector2(0f, 200f));
        var second = NewField(new Vector2(0f, -200f));

        var secondStarted = 0;
        second.OnInputStart += () => secondStarted++;

        // OpenKeyboard is called directly because a tap on the second field would close the first
        // one and hide the refusal.
        first.OpenKeyboard();
        second.OpenKeyboard();
        Type("Mio");

        // The refused opening must raise no start event, or listeners would wait for an end that
        // never comes.
        Assert.Equal(0, secondStarted);

        Assert.True(first.IsOpen);
        Assert.False(second.IsOpen);
        Assert.Equal("Mio", first.GetInputText());
        Assert.Equal(string.Empty, second.GetInputText());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_disabled_field_reports_the_refused_opening(bool thisField, bool allFields)
    {
        var field = NewField(Vector2.Zero);
        var refused = 0;
        field.OnInputOpenCancel += () => refused++;
        // Either switch alone must refuse the tap. DisableFlg belongs to this field, while
        // AllDisableFlg is static and applies whichever field is tapped.
        field.DisableFlg = thisField;
        InputFieldCustom.AllDisableFlg = allFields;

        Tap(Vector2.Zero);

        Assert.False(field.IsOpen);
        Assert.Equal(1, refused);
    }

    [Fact]
    public void A_tap_elsewhere_confirms_the_typed_text()
    {
        var field = NewField(Vector2.Zero);
        Tap(Vector2.Zero);
        Type("Sora kun");

        // The point lies well away from the field. Such a tap confirms, where Escape would restore
        // the old text.
        Tap(new Vector2(0f, 400f));

        // Typing stopped at "Sora " (limit 5); the confirmed name loses the space at its end.
        Assert.False(field.IsOpen);
        Assert.Equal("Sora", field.Text);
    }

    [Fact]
    public void A_number_pad_takes_digits_only_and_a_password_shows_dots()
    {
        // The limit of 0 switches the length check off, so only the keyboard type decides which
        // keys are taken.
        var field = NewField(Vector2.Zero, 0);
        field.keyboardType = DesktopKeyboard.NUMBER_PAD;
        field.isPassword = true;

        Tap(Vector2.Zero);
        Type("12a3-4");
        Assert.Equal("1234", field.GetInputText());
        // The newline confirms the entry.
        Type("\n");
        Host.Step();

        Assert.Equal("1234", field.Text);
        // Masking touches the display alone: Text keeps the digits, and the screen shows one dot
        // for each.
        Assert.Equal("●●●●", field.inputText!.Text);
    }

    /// <summary>
    /// Empty text counts as blank, but a tab does not, although general whitespace checks would
    /// accept it.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData(" ", true)]
    [InlineData("\u3000 \u3000", true)]
    [InlineData(" a ", false)]
    [InlineData("\t", false)]
    public void Blank_only_means_spaces_and_ideographic_spaces(string text, bool blank) =>
        Assert.Equal(blank, InputFieldCustom.CheckBlankOnly(text));

    [Fact]
    public void Leaving_the_screen_with_the_keyboard_open_keeps_the_old_text_and_frees_the_keyboard()
    {
        var field = NewField(Vector2.Zero);
        field.Text = "Ken";
        Tap(Vector2.Zero);
        Type("ji");

        // Deactivating works like a cancel: "Kenji" is dropped. The static open state must be
        // cleared too, or no other field could open afterwards.
        field.GameObject.SetActive(false);

        Assert.False(InputFieldCustom.IsOpenAnyKeyboard);
        Assert.Equal("Ken", field.Text);
    }
}
