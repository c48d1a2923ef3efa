using System.Globalization;
using System.Text;

namespace Wayliner.Game.NameEntry;

/// <summary>
/// The desktop's stand-in for a phone's on-screen keyboard: it takes the characters typed into the window,
/// Backspace removes the last character, Enter confirms, and the owner cancels it (Escape) or lets it lose focus
/// (a tap elsewhere). Once no longer <see cref="active"/>, <see cref="status"/> tells how it ended.
/// </summary>
public sealed class DesktopKeyboard
{
    /// <summary>How the keyboard stands.</summary>
    public enum Status
    {
        Visible = 0,
        Done = 1,
        Canceled = 2,
        LostFocus = 3,
    }

    /// <summary>The keyboard type of a number pad: only digits are taken.</summary>
    public const int NUMBER_PAD = 4;

    /// <summary>Characters (as the reader counts them) the keyboard holds at most; the field cuts to its own limit later.</summary>
    public const int MAX_LENGTH = 32;

    private DesktopKeyboard(string _text, int _keyboardType, bool _secure, string _placeholder)
    {
        text = _text ?? string.Empty;
        keyboardType = _keyboardType;
        secure = _secure;
        placeholder = _placeholder;
    }

    /// <summary>The text typed so far.</summary>
    public string text { get; private set; }

    public Status status { get; private set; } = Status.Visible;

    /// <summary>True until the keyboard is confirmed, cancelled or loses focus.</summary>
    public bool active => status == Status.Visible;

    public int keyboardType { get; }

    /// <summary>The text is shown hidden.</summary>
    public bool secure { get; }

    /// <summary>Shown while the text is empty.</summary>
    public string placeholder { get; }

    /// <summary>Opens a keyboard on <paramref name="_text"/>. Autocorrection and several lines are not offered on the desktop.</summary>
    public static DesktopKeyboard Open(string _text, int _keyboardType, bool _autocorrection, bool _multiline, bool _secure, bool _alert, string _placeholder)
    {
        _ = _autocorrection;
        _ = _multiline;
        _ = _alert;
        return new DesktopKeyboard(_text, _keyboardType, _secure, _placeholder);
    }

    /// <summary>Takes one frame's typed text: characters, '\b' for Backspace, '\n' or '\r' for Enter.</summary>
    public void Feed(string _typed)
    {
        if (!active || string.IsNullOrEmpty(_typed))
        {
            return;
        }

        var builder = new StringBuilder(text);
        var elements = StringInfo.GetTextElementEnumerator(_typed);
        while (elements.MoveNext())
        {
            var element = elements.GetTextElement();
            if (element is "\n" or "\r" or "\r\n")
            {
                text = builder.ToString();
                status = Status.Done;
                return;
            }

            if (element == "\b")
            {
                RemoveLast(builder);
                continue;
            }

            if (char.IsControl(element[0]) || (keyboardType == NUMBER_PAD && !(element.Length == 1 && char.IsAsciiDigit(element[0]))))
            {
                continue;
            }

            if (new StringInfo(builder.ToString()).LengthInTextElements < MAX_LENGTH)
            {
                builder.Append(element);
            }
        }

        text = builder.ToString();
    }

    /// <summary>Puts <paramref name="_text"/> in place of the typed text while the keyboard is open (the owner's own limit).</summary>
    public void Replace(string _text)
    {
        if (active)
        {
            text = _text ?? string.Empty;
        }
    }

    /// <summary>Ends the keyboard without taking its text (Escape).</summary>
    public void Cancel()
    {
        if (active)
        {
            status = Status.Canceled;
        }
    }

    /// <summary>Ends the keyboard because the player turned to something else (a tap elsewhere); the text counts as entered.</summary>
    public void LoseFocus()
    {
        if (active)
        {
            status = Status.LostFocus;
        }
    }

    private static void RemoveLast(StringBuilder builder)
    {
        var current = builder.ToString();
        if (current.Length == 0)
        {
            return;
        }

        var starts = StringInfo.ParseCombiningCharacters(current);
        builder.Length = starts[^1];
    }
}
