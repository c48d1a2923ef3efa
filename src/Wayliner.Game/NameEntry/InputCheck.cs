using System.Text;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;

namespace Wayliner.Game.NameEntry;

/// <summary>
/// Cleans the text of a text box when its editing ends: the banned words are cut out, then only allowed characters
/// stay (<see cref="en_okWord"/> on an English device, <see cref="okWord"/> otherwise).
/// </summary>
public sealed class InputCheck : Behaviour
{
    /// <summary>Latin letters, digits and the ASCII symbols a name may hold on an English device.</summary>
    public const string en_okWord = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789/*-+,.!\"#%&'()=~|^\\[]:;_<>?@";

    /// <summary>Allowed characters on a Japanese device: those of <see cref="en_okWord"/> in both widths, kana, the everyday kanji and a few symbols.</summary>
    public static readonly string okWord = BuildOkWord();

    /// <summary>The text box whose text is cleaned.</summary>
    public TextMesh? text;

    /// <summary>The box's text when the component was created.</summary>
    public string defaultText = string.Empty;

    /// <summary>The banned words.</summary>
    public IReadOnlyList<string> delWord = BannedWords.INPUT_CHECK;

    /// <summary>Some text box is being edited.</summary>
    public static bool EditingFlg
    {
        get => Run.editingFlg;
        set => Run.editingFlg = value;
    }

    /// <summary>The box starts editing.</summary>
    public void InputStart() => Run.editingFlg = true;

    /// <summary>The box finished editing: its text is cleaned and put back.</summary>
    public void Check()
    {
        if (text is not null)
        {
            text.Text = Clean(text.Text, delWord, Define.IsEnglishLanguage());
        }

        Run.editingFlg = false;
    }

    /// <summary>The text without banned words and with only the allowed characters of the language.</summary>
    public static string Clean(string _text, IReadOnlyList<string> _delWord, bool _english)
    {
        var withoutWords = BannedWords.Remove(_text ?? string.Empty, _delWord);
        var allowed = _english ? en_okWord : okWord;
        var builder = new StringBuilder(withoutWords.Length);
        foreach (var c in withoutWords)
        {
            if (allowed.Contains(c))
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }

    protected override void Start() => defaultText = text?.Text ?? string.Empty;

    private static string BuildOkWord()
    {
        var builder = new StringBuilder(en_okWord);
        foreach (var c in en_okWord)
        {
            builder.Append((char)(c + 0xFEE0));
        }

        for (var c = '\u3041'; c <= '\u3093'; c++)
        {
            builder.Append(c);
        }

        for (var c = '\u30A1'; c <= '\u30F6'; c++)
        {
            builder.Append(c);
        }

        builder.Append("ー゛゜、。・「」");
        for (var c = '\uFF66'; c <= '\uFF9F'; c++)
        {
            builder.Append(c);
        }

        builder.Append(FontCharacters.KANJI);
        builder.Append("●○☆★♪※");
        return builder.ToString();
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    // Whether some text box of the run is being edited.
    private sealed class RunState
    {
        public bool editingFlg;
    }
}
