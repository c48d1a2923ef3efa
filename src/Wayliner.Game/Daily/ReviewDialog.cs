using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Core;
using Wayliner.Game.Dialogs;
using Wayliner.Game.Scenes;

namespace Wayliner.Game.Daily;

/// <summary>
/// Asks the player to rate the game in the store: on the third occasion and on every tenth after that, until the
/// player has once chosen "Rate now". The caller decides what an occasion is (a cleared stage's result); each
/// <see cref="Show"/> counts one. The prompt is a message dialog with two buttons.
/// </summary>
public static class ReviewDialog
{
    public const string SAVE_REVIEW_FLG = "SAVE_REVIEW_FLG";
    public const string SAVE_REVIEW_COUNT = "SAVE_REVIEW_COUNT";

    /// <summary>The game's title in the prompt's texts.</summary>
    public const string APPLI_NAME_JP = "Wayliner";
    public const string APPLI_NAME_EN = "Wayliner";

    /// <summary>The occasion of the first prompt.</summary>
    public const int FIRST_INTERVAL = 3;

    /// <summary>After the first, the prompt returns on every occasion divisible by this.</summary>
    public const int SECOND_INTERVAL = 10;

    /// <summary>The prompt's size in our dialog's units: the message at 0.85 of the dialog's type, the labels at 36 pixels.</summary>
    public const float CHAR_SIZE = 0.85f;
    public const float BUTTON_CHAR_SIZE = 300f;
    public const float DIALOG_WIDTH = 630f;
    public const float DIALOG_HEIGHT = 550f;

    /// <summary>The stored "rated" flag: 1 once the player chose to rate; the prompt never shows again.</summary>
    public static string FlagKey => SAVE_REVIEW_FLG + Define.REVIEW_VERSION_NO.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored number of occasions counted.</summary>
    public static string CountKey => SAVE_REVIEW_COUNT + Define.REVIEW_VERSION_NO.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Counts an occasion and opens the prompt when it is due (the 3rd, 10th, 20th, …); true when it opened.
    /// Nothing is counted while another dialog or a sponsor panel is open, or after the player chose to rate.
    /// </summary>
    public static bool Show()
    {
        var dm = Scene.HasCurrent ? GameObject.FindObjectOfType<DM>() : null;
        if ((dm is not null && dm.IsOpen()) || IFrontPanel.Current is not null)
        {
            return false;
        }

        if (Prefs.GetInt(FlagKey, 0) != 0)
        {
            return false;
        }

        var count = Prefs.GetInt(CountKey, 0) + 1;
        Prefs.SetInt(CountKey, count);
        Prefs.Save();
        if (count == FIRST_INTERVAL || count % SECOND_INTERVAL == 0)
        {
            ShowDialog();
            return true;
        }

        return false;
    }

    /// <summary>Opens the prompt whether due or not.</summary>
    public static void ShowDialog()
    {
        var english = Define.IsEnglishLanguage();
        DM.Instance?.OpenDialog(
            DM.PARAM_LIST.DIALOG_TEXT, english ? EnglishText : JapaneseText,
            DM.PARAM_LIST.CHAR_SIZE, CHAR_SIZE,
            DM.PARAM_LIST.BUTTON_TEXT, english ? DM.List("Rate now", "Not now") : DM.List("今すぐ評価", "あとで"),
            DM.PARAM_LIST.CALL_BACK, DM.List(OpenStore, ReviewLater),
            DM.PARAM_LIST.BUTTON_CHAR_SIZE, BUTTON_CHAR_SIZE,
            DM.PARAM_LIST.SHOW_BACK_FADE, true,
            DM.PARAM_LIST.DIALOG_SIZE, new Vector2(DIALOG_WIDTH, DIALOG_HEIGHT));
        Run.isOpen = true;
    }

    /// <summary>"Rate now": opens the store page (a web address only; a toast says so when none is set) and never asks again.</summary>
    public static void OpenStore()
    {
        var url = Define.URL_COMMON_STORE;
        if (url.Length == 0)
        {
            NoLinkToast.Show("the rate page");
        }
        else if (!UrlPolicy.IsWebAddress(url) || !Device.Services.OpenUrl(url))
        {
            Log.Warning($"The store page could not be opened: {url}");
        }

        Prefs.SetInt(FlagKey, 1);
        Prefs.Save();
        Run.isOpen = false;
    }

    /// <summary>"Not now": the count goes on, so the prompt returns at the next multiple of ten.</summary>
    public static void ReviewLater() => Run.isOpen = false;

    /// <summary>The prompt is on screen (a change of screen that closes it without an answer also ends it).</summary>
    public static bool IsOpen()
    {
        if (Run.isOpen && (!Scene.HasCurrent || GameObject.FindObjectOfType<DM>() is not { } dm || dm.DialogState == DM.DIALOG_STATE.CLOSE))
        {
            Run.isOpen = false;
        }

        return Run.isOpen;
    }

    /// <summary>The prompt's title, one line in red above the message: short enough for the dialog in either language.</summary>
    public const string TITLE_EN = "Thanks for playing!";
    public const string TITLE_JP = "プレイありがとうございます！";

    internal static string EnglishText => Message(TITLE_EN,
        "If you enjoy " + APPLI_NAME_EN + ",\nplease take a moment\nto rate the app.\nThank you for your support!\n");

    internal static string JapaneseText => Message(TITLE_JP,
        APPLI_NAME_JP + "を楽しいと思って\nいただけましたら、\n評価にて☆5を付けて\nもらえると光栄です！\n");

    // The title on a line of its own, a little room, then the message.
    private static string Message(string _title, string _body) =>
        "<color=#FF0000FF>" + _title + "</color><size=20>\n\n</size>" + _body;

    private static RunState Run => RunContext.Current.Part<RunState>();

    // Whether the run's review prompt is open.
    private sealed class RunState
    {
        public bool isOpen;
    }
}
