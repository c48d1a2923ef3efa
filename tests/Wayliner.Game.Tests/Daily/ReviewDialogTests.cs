/*
 * Checks when the review prompt opens, what its two buttons do and how its text looks in both
 * languages. ReviewDialog.Show counts an occasion and decides from the stored count and the
 * answered flag, while ShowDialog opens the prompt directly, which the tests of links and text
 * use. Button 0 is "Rate now", button 1 "Not now". After opening, a test lets the dialog finish
 * its animation before it reads or taps anything.
 */
using Wayliner.Engine.Platform;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;
using Wayliner.Game.Daily;
using Wayliner.Game.Dialogs;
using Wayliner.Game.Scenes;
using Wayliner.Game.Tests.Dialogs;

namespace Wayliner.Game.Tests.Daily;

public sealed class ReviewDialogTests
{
    /// <summary>The occasions 1 to 30, each answered "Not now" when the prompt opens.</summary>
    public static TheoryData<int, bool> Occasions()
    {
        var data = new TheoryData<int, bool>();
        for (var i = 1; i <= 30; i++)
        {
            // 3 is the one opening that is no multiple of ten, so 13 and 23 stay closed.
            data.Add(i, i == 3 || i == 10 || i == 20 || i == 30);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Occasions))]
    public void The_prompt_opens_on_the_third_and_every_tenth_occasion(int occasion, bool opens)
    {
        using var scene = new DialogScene();
        // Show raises the count before it decides, so the stored value is one below the occasion
        // tested: 9 leads to the tenth, which opens.
        Prefs.SetInt(ReviewDialog.CountKey, occasion - 1);

        Assert.Equal(opens, ReviewDialog.Show());

        Assert.Equal(opens, scene.Dialog.IsOpen());
        Assert.Equal(opens, ReviewDialog.IsOpen());
        // Reads by the literal key although CountKey wrote it, which pins the name under which
        // players' counts are stored.
        Assert.Equal(occasion, Prefs.GetInt("SAVE_REVIEW_COUNT1"));
    }

    [Fact]
    public void Thirty_occasions_in_a_row_prompt_four_times_and_Not_now_keeps_counting()
    {
        using var scene = new DialogScene();
        var opened = new List<int>();
        for (var i = 1; i <= 30; i++)
        {
            if (ReviewDialog.Show())
            {
                opened.Add(i);
                scene.Run(DMTestTimes.Open);
                // The prompt has to be closed before the next round, since an occasion with a
                // dialog open is not counted and the later numbers would shift.
                Answer(scene, 1);
                Assert.False(ReviewDialog.IsOpen());
            }
        }

        Assert.Equal([3, 10, 20, 30], opened);
        Assert.Equal(0, Prefs.GetInt("SAVE_REVIEW_FLG1"));
    }

    [Fact]
    public void After_Rate_now_the_store_page_opens_and_the_prompt_never_returns()
    {
        using var scene = new DialogScene();
        Define.URL_COMMON_STORE = "https://example.org/wayliner";
        // A count of 2 makes the next occasion the third, which opens the prompt.
        Prefs.SetInt(ReviewDialog.CountKey, 2);
        Assert.True(ReviewDialog.Show());
        scene.Run(DMTestTimes.Open);

        Answer(scene, 0);

        Assert.Equal(["https://example.org/wayliner"], ((HeadlessDevice)Device.Services).OpenedUrls);
        Assert.Equal(1, Prefs.GetInt("SAVE_REVIEW_FLG1"));
        Assert.False(ReviewDialog.IsOpen());
        // Twenty more occasions would pass 10 and 20 if they counted. The answered flag stops Show
        // before the count, which therefore stays at 3.
        for (var i = 0; i < 20; i++)
        {
            Assert.False(ReviewDialog.Show());
        }

        Assert.Equal(3, Prefs.GetInt(ReviewDialog.CountKey));
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=x")]
    public void A_store_link_that_is_no_web_address_is_never_opened(string url)
    {
        // A link with a scheme other than the web's is refused at the moment of the tap and named
        // in the log, so a wrong setting can be found there.
        using var scene = new DialogScene();
        Define.URL_COMMON_STORE = url;
        ReviewDialog.ShowDialog();
        scene.Run(DMTestTimes.Open);

        Answer(scene, 0);

        Assert.Empty(((HeadlessDevice)Device.Services).OpenedUrls);
        Assert.True(scene.Log.Contains("The store page could not be opened: " + url));
    }

    [Theory]
    [InlineData("English", NoLinkToast.TEXT_EN)]
    [InlineData("Japanese", NoLinkToast.TEXT_JP)]
    public void With_no_rate_page_set_Rate_now_opens_nothing_and_a_toast_says_so(string language, string toast)
    {
        using var scene = new DialogScene(language);
        // States the precondition, because the address is a static field that other tests here
        // write to.
        Assert.Equal(string.Empty, Define.URL_COMMON_STORE);
        ReviewDialog.ShowDialog();
        scene.Run(DMTestTimes.Open);

        Answer(scene, 0);

        Assert.Empty(((HeadlessDevice)Device.Services).OpenedUrls);
        Assert.Equal([toast], ToastManager.Instance!.Queue);
        // The answer counts as given although no page opened, so the prompt will not come back.
        Assert.Equal(1, Prefs.GetInt("SAVE_REVIEW_FLG1"));
    }

    [Fact]
    public void An_occasion_while_another_dialog_is_open_neither_counts_nor_shows()
    {
        using var scene = new DialogScene();
        // The next occasion would be the third and open the prompt. As the count stays at 2, the
        // occasion is put off, not lost.
        Prefs.SetInt(ReviewDialog.CountKey, 2);
        scene.OpenAndSettle(DM.PARAM_LIST.DIALOG_TEXT, "Not enough coins", DM.PARAM_LIST.CALL_BACK, DM.List(() => { }));

        Assert.False(ReviewDialog.Show());
        Assert.Equal(2, Prefs.GetInt(ReviewDialog.CountKey));
        // IsOpen speaks for the review prompt alone and stays false while some other dialog is
        // showing.
        Assert.False(ReviewDialog.IsOpen());
    }

    [Theory]
    [InlineData("English", "Rate now", "Not now", "please take a moment")]
    [InlineData("Japanese", "今すぐ評価", "あとで", "評価にて☆5を付けて")]
    public void The_prompt_speaks_the_device_language(string language, string rate, string later, string line)
    {
        using var scene = new DialogScene(language);

        ReviewDialog.ShowDialog();
        scene.Run(DMTestTimes.Open);

        var text = scene.Dialog.mDialogText!;
        // PlainText leaves out the colour and size tags, which would otherwise stand between the
        // words.
        Assert.Contains(line, text.PlainText);
        Assert.Equal(2, scene.Dialog.DialogButtons.Count);
        Assert.Equal(rate, scene.Dialog.DialogButtons[0].mText!.Text);
        Assert.Equal(later, scene.Dialog.DialogButtons[1].mText!.Text);
        if (language == "Japanese")
        {
            // The thanks are red, and the empty line after them is small.
            var runs = RichText.Parse(text.Text);
            Assert.Contains(runs, r => r.Text.Contains("ありがとうございます") && r.Color == new Engine.Core.Color(1f, 0f, 0f, 1f));
            Assert.Contains(runs, r => r.Size == 20f);
        }
    }

    /// <summary>The title stands alone on the first line and fits the dialog's width, which stays as asked.</summary>
    [Theory]
    [InlineData("English", ReviewDialog.TITLE_EN)]
    [InlineData("Japanese", ReviewDialog.TITLE_JP)]
    public void The_title_fits_on_one_line_of_the_dialog(string language, string title)
    {
        using var scene = new DialogScene(language);
        ReviewDialog.ShowDialog();
        scene.Run(DMTestTimes.Open);
        var text = scene.Dialog.mDialogText!;
        var message = text.Text;
        Assert.StartsWith("<color=#FF0000FF>" + title + "</color>", message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', title);

        // The title is measured by itself in the dialog's own text object, so font and scale are
        // the real ones. The full message is put back before the remaining checks.
        text.Text = title;
        var titleWidth = text.PreferredWidth * text.Transform.LocalScale.X;
        text.Text = message;

        Assert.Equal(ReviewDialog.DIALOG_WIDTH, scene.Dialog.mDialog!.DimensionsX, 0.5f);
        // The title must leave 80 units of the dialog's width free, or it could wrap onto a second
        // line.
        Assert.True(titleWidth <= ReviewDialog.DIALOG_WIDTH - 2 * 40f, $"the title is {titleWidth} wide in a dialog of {ReviewDialog.DIALOG_WIDTH}");
    }

    /// <summary>
    /// Call it only once the dialog has finished opening. It taps the button as a player would and
    /// then runs long enough for the answer to take effect.
    /// </summary>
    private static void Answer(DialogScene scene, int button)
    {
        scene.Tap(scene.Dialog.DialogButtons[button].GameObject);
        scene.Run(DMTestTimes.AnswerAfterTap);
    }
}
