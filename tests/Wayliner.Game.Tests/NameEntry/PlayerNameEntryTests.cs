/*
 * Drives the player-name row as a player would: BuildRow puts it on a panel with a blocking
 * backdrop, then the tests tap the field or the random button, type, and compare the saved name
 * with what the row shows. A stored name or a device language is set before BuildRow, so that the
 * row is built with it. Input and layout take effect as Host.Step runs frames, so the checks come
 * after a step.
 */
using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.NameEntry;
using Wayliner.Game.Progress;
using Wayliner.Game.Screens;

namespace Wayliner.Game.Tests.NameEntry;

public sealed class PlayerNameEntryTests : NameEntryTestBase
{
    /// <summary>
    /// Interface points with the origin at the screen centre. Both have y 100 because BuildRow
    /// places the row there; if the row or its parts move, these must move too, or the taps miss.
    /// </summary>
    private static readonly Vector2 FieldPoint = new(22f, 100f);
    private static readonly Vector2 DicePoint = new(220f, 100f);

    /// <summary>
    /// The lambda in BuildRow reads this field on each call, so a test can flip it after the row is
    /// built. xUnit makes a new instance per test case, so it starts out true each time.
    /// </summary>
    private bool panelAcceptsPresses = true;

    [Fact]
    public void A_confirmed_name_is_stored_at_once_and_shown_the_next_time_the_row_opens()
    {
        var row = BuildRow();
        Assert.True(row.hintText!.GameObject.ActiveSelf);

        Tap(FieldPoint);
        Assert.False(row.hintText.GameObject.ActiveSelf);
        Type("Kaito\n");
        Host.Step();

        Assert.Equal("Kaito", GameSaveData.GetPlayerName());
        // Reads the raw preference key as well, past GameSaveData, so a name held only in memory
        // would not pass; the save count then shows that the store was really saved.
        Assert.Equal("Kaito", Prefs().GetString(GameSaveData.PREF_PLAYER_NAME));
        Assert.True(Store.SaveCount > 0);
        Assert.False(row.hintText.GameObject.ActiveSelf);

        // A second row over the same store has only the saved name to go by, so this covers
        // reopening.
        var again = BuildRow();
        Assert.Equal("Kaito", again.field!.Text);
        Assert.False(again.hintText!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Four Backspaces are one more than the three letters of "Rin", so they empty the field even
    /// if it opens with the stored name in it.
    /// </summary>
    [Theory]
    [InlineData("   ")]
    [InlineData("\b\b\b\b")]
    [InlineData("baka")]
    public void A_name_that_cleans_to_nothing_keeps_the_stored_name(string typed)
    {
        GameSaveData.SetPlayerName("Rin", true);
        var row = BuildRow();

        Tap(FieldPoint);
        Type(typed + "\n");
        Host.Step();

        Assert.Equal("Rin", GameSaveData.GetPlayerName());
        Assert.Equal("Rin", row.field!.Text);
    }

    [Fact]
    public void The_random_button_stores_a_proposed_name_in_the_device_language()
    {
        TestDevice.SystemLanguage = "Japanese";
        var row = BuildRow();

        Tap(DicePoint);

        var name = GameSaveData.GetPlayerName();
        // Either list will do, so the check does not hang on which name the seeded random source
        // draws.
        Assert.True(DefaultNameList.BoyName.Contains(name) || DefaultNameList.GirlName.Contains(name), name);
        Assert.Equal(name, row.field!.Text);
        Assert.False(row.hintText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_row_does_nothing_while_its_panel_does_not_accept_presses()
    {
        var row = BuildRow();
        panelAcceptsPresses = false;
        // Runs a frame with the panel closed to presses before the taps. The same two points work
        // in the other tests, so a tap without effect here comes from the panel's state and not
        // from a miss.
        Host.Step();

        Tap(FieldPoint);
        Tap(DicePoint);

        Assert.False(row.field!.IsOpen);
        Assert.Equal(string.Empty, GameSaveData.GetPlayerName());
    }

    /// <summary>The widest names the limit lets through: each fits the field at a readable size.</summary>
    [Theory]
    [InlineData("ながいながいおなまえです", "ながいながいおなまえ", true)]
    [InlineData("WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW", "WWWWWWWWWW", false)]
    [InlineData("ＭＭＭＭＭＭＭＭＭＭＭＭ", "ＭＭＭＭＭＭＭＭＭＭ", true)]
    [InlineData("ﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜ", "ﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜﾜ", true)]
    public void A_long_name_is_drawn_smaller_to_stay_inside_the_field_but_stays_readable(string typed, string name, bool smaller)
    {
        var row = BuildRow();
        var text = row.field!.inputText!;
        // Taken while the field is still empty, so it is the full size that both the shrinking and
        // the return to normal are measured against.
        var size = text.FontSize;

        Tap(FieldPoint);
        Type(typed + "\n");
        Host.Step(2);

        Assert.Equal(name, row.field.Text);
        Assert.Equal(smaller, text.FontSize < size);
        // Floor and width are checked together: shrinking without limit would satisfy the width
        // alone. The first case types 12 characters and keeps 10.
        Assert.True(text.FontSize >= PlayerNameEntry.MIN_FONT_SIZE, $"{text.FontSize}");
        Assert.True(text.PreferredWidth <= row.valueWidth, $"{typed}: {text.PreferredWidth} > {row.valueWidth} at {text.FontSize}");
        Assert.True(text.PreferredWidth <= row.valueWidth, $"{text.PreferredWidth} > {row.valueWidth}");

        // A short name must bring the full size back, so the size has to be worked out afresh for
        // each text and not only ever reduced.
        row.field.Text = "Ann";
        Host.Step();
        Assert.Equal(size, text.FontSize);
    }

    private static Engine.Storage.IPreferenceStore Prefs() => Engine.Storage.Prefs.Store;

    /// <summary>The caption, the field and the round button all sit inside the strip, apart, in either language.</summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Japanese")]
    public void The_row_holds_its_caption_field_and_button_inside_its_strip_without_overlap(string language)
    {
        TestDevice.SystemLanguage = language;
        var row = BuildRow().Transform;
        Engine.Ui.Graphic2D Part(string path) => row.Find(path)!.GameObject.GetComponent<Engine.Ui.Graphic2D>()!;
        var strip = Part("Strip").Bounds;
        var caption = row.Find("Caption")!.GameObject.GetComponent<Engine.Ui.TextMesh>()!;
        var field = Part("NameField/Frame").Bounds;
        var dice = Part("RandomName").Bounds;

        foreach (var (name, box) in new[] { ("field", field), ("button", dice) })
        {
            // Sideways the parts keep 12 units clear of the strip's ends; in height they only have
            // to stay within it.
            Assert.True(box.X >= strip.X + 12f && box.XMax <= strip.XMax - 12f, $"{name} {box} reaches the strip's edge {strip}");
            Assert.True(box.Y >= strip.Y && box.YMax <= strip.YMax, $"{name} {box} is taller than the strip {strip}");
        }

        // Adds the text's measured width to its position, which takes the caption's position as
        // its left edge.
        var captionRight = caption.Transform.Position.X + caption.PreferredWidth;
        Assert.True(field.X > captionRight, $"the field starts at {field.X}, in the caption (to {captionRight})");
        Assert.True(field.XMax < dice.X, $"the field {field} runs into the button {dice}");
    }

    /// <summary>
    /// Runs one frame before handing the row back, so tests can tap it or read its parts straight
    /// away.
    /// </summary>
    private PlayerNameEntry BuildRow()
    {
        // The panel's backdrop swallows touches below the row, as the options panel's does.
        var panel = new GameObject("Panel") { Layer = Camera.GameObject.Layer };
        var backdrop = panel.AddComponent<Engine.Ui.UiButton>();
        backdrop.HitSize = new Vector2(750f, 1334f);
        backdrop.SortingOrder = 30;
        var row = NameEntryRow.Build(panel.Transform, new Vector3(0f, 100f, 0f), 40, () => panelAcceptsPresses);
        Host.Step();
        return row;
    }
}
