using System.Globalization;
using System.Numerics;
using System.Text;
using Wayliner.Engine.Controls;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;
using Wayliner.Game.Scenes;
using Wayliner.Game.Ui.Text;

namespace Wayliner.Game.NameEntry;

/// <summary>
/// A short text field, for example the player's name. A tap on its area opens the keyboard (on the desktop the
/// window's keyboard: typed characters, Backspace, Enter confirms, Escape cancels, a tap elsewhere confirms).
/// A confirmed text is cleaned: characters the game's font cannot draw go (and <see cref="IsCanNotUseCharcterIncude"/>
/// is set), the spaces at its ends go (those inside stay), the length is cut to <see cref="characterLimit"/> with
/// half-width katakana counting half, and the banned words are cut out. The limit holds while typing too: the
/// keyboard takes no character beyond it, and no space before the first letter. A cancelled keyboard restores the text shown before it opened.
/// Only one field in the game has its keyboard open at a time. While it is open the field is the top layer, so
/// Escape cancels the keyboard and reaches no panel beneath.
/// </summary>
public sealed class InputFieldCustom : Behaviour
{
    /// <summary>Seconds of each phase of the blinking caret (unscaled).</summary>
    private const float CARET_BLINK = 0.5f;

    private static readonly char[] BLANKS = [' ', '\u3000'];


    /// <summary>Size of the tap area (x, y used), used when the object has no button area of its own.</summary>
    public Vector3 touchArea = new(380f, 84f, 1f);

    /// <summary>Centre of the tap area.</summary>
    public Vector3 touchAreaCenter;

    /// <summary>The keyboard type; 4 is the number pad.</summary>
    public int keyboardType;

    public bool isPassword;

    public bool isAlert;

    /// <summary>The weighted length a name may have; 0 means no limit.</summary>
    public int characterLimit;

    /// <summary>Characters the font cannot draw are removed from a confirmed text (otherwise they stay, marked).</summary>
    public bool isCanNotUseCharacterAutoDelete = true;

    /// <summary>The text that shows the value.</summary>
    public TextMesh? inputText;

    /// <summary>The banned words cut out of a confirmed text.</summary>
    public IReadOnlyList<string> delWord = BannedWords.INPUT_FIELD;

    private DesktopKeyboard? keyboard;
    private UiButton? touchAreaCollider;
    private bool isTouch;
    private bool isOpen;
    private float characterNum;
    private string prevText = string.Empty;
    private string nowText = string.Empty;
    private string decisionText = string.Empty;
    private string[] decisionTextInfo = [];
    private bool isCanNotUseCharcterIncude;
    private bool disableFlg;
    private Color textColor = UiPalette.Ink;
    private float caretTime;
    private TextMesh? preparedText;
    private SceneManager.LayerClose? layerClose;

    public event Action? OnInputStart;

    public event Action? OnInputOpenCancel;

    public event Action<string>? OnInputCancel;

    public event Action<string>? OnInputComplete;

    public event Action<string>? OnInputDone;

    public event Action<string>? OnChangeText;

    /// <summary>Some field has its keyboard open.</summary>
    public static bool IsOpenAnyKeyboard => Run.isOpenAnyKeyboard;

    /// <summary>Every field refuses to open its keyboard.</summary>
    public static bool AllDisableFlg
    {
        get => Run.allDisableFlg;
        set => Run.allDisableFlg = value;
    }

    /// <summary>The entered text. Setting it applies the length limit, keeps it and shows it.</summary>
    public string Text
    {
        get => decisionText;
        set
        {
            decisionText = CheckCharacterLimit(value ?? string.Empty);
            SetText(decisionText);
        }
    }

    /// <summary>The last confirmed text held characters the font cannot draw.</summary>
    public bool IsCanNotUseCharcterIncude => isCanNotUseCharcterIncude;

    /// <summary>This field refuses to open its keyboard.</summary>
    public bool DisableFlg
    {
        get => disableFlg;
        set => disableFlg = value;
    }

    /// <summary>A pointer went down on the field and has not been released.</summary>
    public bool IsTouch => isTouch;

    /// <summary>This field's keyboard is open.</summary>
    public bool IsOpen => isOpen;

    /// <summary>The weighted length last counted by <see cref="CheckCharacterLimit"/>.</summary>
    public float CharacterNum => characterNum;

    /// <summary>The characters (text elements) of the text last confirmed.</summary>
    public IReadOnlyList<string> DecisionTextInfo => decisionTextInfo;

    /// <summary>The tap area: the object's own button, or one added with <see cref="touchArea"/>.</summary>
    public UiButton? TouchArea => touchAreaCollider;

    /// <summary>Shows <paramref name="_text"/> without keeping it.</summary>
    public void SetText(string _text)
    {
        if (PrepareText())
        {
            inputText.Text = isPassword ? new string('●', Elements(_text).Length) : _text;
            inputText.Color = textColor;
        }
    }

    /// <summary>The keyboard's current text, or the kept text when no keyboard is open.</summary>
    public string GetInputText() => keyboard?.text ?? decisionText;

    /// <summary>
    /// Cuts <paramref name="_text"/> from the end until its weight is at most <see cref="characterLimit"/>: each
    /// character weighs 1, a half-width katakana the font can draw 0.5. No limit when the limit is 0 or less.
    /// </summary>
    public string CheckCharacterLimit(string _text)
    {
        var elements = Elements(_text ?? string.Empty).ToList();
        var weight = elements.Sum(Weight);
        if (characterLimit > 0)
        {
            while (weight > characterLimit && elements.Count > 0)
            {
                weight -= Weight(elements[^1]);
                elements.RemoveAt(elements.Count - 1);
            }
        }

        characterNum = weight;
        return string.Concat(elements);
    }

    /// <summary>True when some character of <paramref name="_text"/> is not in the font.</summary>
    public bool CheckCanNotUseCharacter(string _text)
    {
        var font = CutomCharacterList.CurrentFont;
        foreach (var c in _text ?? string.Empty)
        {
            if (!font.Contains(c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The text with every character that is not in the font removed.</summary>
    public string DeleteanNotUseCharacter(string _text)
    {
        var font = CutomCharacterList.CurrentFont;
        var builder = new StringBuilder();
        foreach (var c in _text ?? string.Empty)
        {
            if (font.Contains(c))
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }

    /// <summary>True when every character is a space or an ideographic space; also for an empty text.</summary>
    public static bool CheckBlankOnly(string _text) => (_text ?? string.Empty).All(c => c is ' ' or '\u3000');

    /// <summary>The text without the spaces and ideographic spaces at its ends.</summary>
    public static string TrimBlank(string _text) => (_text ?? string.Empty).Trim(BLANKS);

    /// <summary>The open keyboard was cancelled.</summary>
    public bool CheckInputCancel() => keyboard?.status == DesktopKeyboard.Status.Canceled;

    /// <summary>The open keyboard was confirmed.</summary>
    public bool CheckInputDone() => keyboard?.status == DesktopKeyboard.Status.Done;

    /// <summary>The open keyboard has ended in any way.</summary>
    public bool CheckCloseKeyboard() => keyboard is { active: false };

    /// <summary>Cleans a confirmed text as the keyboard's close does, and reports whether undrawable characters were met.</summary>
    public string CleanConfirmedText(string _text)
    {
        var list = CutomCharacterList.CurrentFont;
        var marked = new StringBuilder();
        foreach (var element in Elements(_text ?? string.Empty))
        {
            marked.Append(CutomCharacterList.IndexOfDrawable(element, list) == 0 && element.Length == 1 ? element : FontCharacters.MARKER);
        }

        var result = marked.ToString();
        if (CheckCanNotUseCharacter(result))
        {
            isCanNotUseCharcterIncude = true;
            if (isCanNotUseCharacterAutoDelete)
            {
                result = DeleteanNotUseCharacter(result);
            }
        }

        result = CheckCharacterLimit(TrimBlank(result));

        // A banned word is found across the spaces inside it ("ba ka"); cutting one may leave a space at an end.
        return TrimBlank(BannedWords.RemoveAcrossSpaces(result, delWord));
    }

    /// <summary>Opens the keyboard on the text shown, unless a keyboard is open somewhere or fields are disabled.</summary>
    public void OpenKeyboard()
    {
        if (Run.isOpenAnyKeyboard)
        {
            return;
        }

        if (disableFlg || Run.allDisableFlg)
        {
            OnInputOpenCancel?.Invoke();
            return;
        }

        isCanNotUseCharcterIncude = false;
        prevText = nowText = decisionText;
        var placeholder = keyboardType == DesktopKeyboard.NUMBER_PAD
            ? Define.IsEnglishLanguage() ? "Enter a number" : "数字を入力してください"
            : Define.IsEnglishLanguage() ? "Enter a name" : "名前を入力してください";
        keyboard = DesktopKeyboard.Open(decisionText, keyboardType, false, false, isPassword, isAlert, placeholder);
        isOpen = true;
        Run.isOpenAnyKeyboard = true;
        caretTime = 0f;
        PushLayer();
        ShowEditing();
        OnInputStart?.Invoke();
    }

    protected override void Awake()
    {
        touchAreaCollider = GetComponent<UiButton>();
        if (touchAreaCollider is not null && touchAreaCollider.LocalHitRect is { } rect)
        {
            touchArea = new Vector3(rect.Width, rect.Height, touchArea.Z);
            touchAreaCenter = new Vector3(rect.Center, 0f);
        }
        else
        {
            touchAreaCollider ??= GameObject.AddComponent<UiButton>();
            touchAreaCollider.HitSize = new Vector2(touchArea.X, touchArea.Y);
            touchAreaCollider.HitOffset = new Vector2(touchAreaCenter.X, touchAreaCenter.Y);
        }

        touchAreaCollider.PressedScale = 0.97f;
        touchAreaCollider.OnClick += OpenKeyboard;
    }

    protected override void Update()
    {
        if (keyboard is null || !isOpen)
        {
            isTouch = touchAreaCollider?.IsHeld ?? false;
            return;
        }

        var input = Input.Current;
        keyboard.Feed(input.InputString);
        KeepInLimit(keyboard);
        if (input.BackKeyDown && layerClose is null)
        {
            keyboard.Cancel();
        }

        foreach (var touch in input.Touches)
        {
            if (touch.Phase == TouchPhase.Began && !TouchOnField(touch.Position))
            {
                keyboard.LoseFocus();
            }
        }

        if (keyboard.text != decisionText)
        {
            decisionText = keyboard.text;
            OnChangeText?.Invoke(nowText);
        }

        if (!keyboard.active)
        {
            CloseKeyboard();
            return;
        }

        caretTime += Time.UnscaledDeltaTime;
        ShowEditing();
    }

    protected override void OnDisable()
    {
        if (isOpen)
        {
            // Leaving the screen with the keyboard open keeps the old text.
            keyboard?.Cancel();
            CloseKeyboard();
        }
    }

    /// <summary>Holds the typed text to the limit as it is typed, and drops the spaces before its first letter.</summary>
    private void KeepInLimit(DesktopKeyboard _keyboard)
    {
        var kept = CheckCharacterLimit(_keyboard.text.TrimStart(BLANKS));
        if (kept != _keyboard.text)
        {
            _keyboard.Replace(kept);
        }
    }

    private static string[] Elements(string _text)
    {
        var list = new List<string>();
        var e = StringInfo.GetTextElementEnumerator(_text);
        while (e.MoveNext())
        {
            list.Add(e.GetTextElement());
        }

        return [.. list];
    }

    private static float Weight(string _element) =>
        _element.Length == 1 && StringExtension.IsCharHalfKatakana(_element[0]) && !StringExtension.IsChar2Byte(_element[0]) &&
        CutomCharacterList.CurrentFont.Contains(_element[0]) ? 0.5f : 1f;

    private void CloseKeyboard()
    {
        var ended = keyboard;
        if (ended?.status == DesktopKeyboard.Status.Canceled)
        {
            decisionText = prevText;
            OnInputCancel?.Invoke(decisionText);
        }
        else if (ended is not null)
        {
            decisionText = CleanConfirmedText(ended.text);
            decisionTextInfo = Elements(decisionText);
            OnInputDone?.Invoke(decisionText);
        }

        keyboard = null;
        isOpen = false;
        Run.isOpenAnyKeyboard = false;
        PopLayer();
        SetText(decisionText);
        OnInputComplete?.Invoke(decisionText);
    }

    private void ShowEditing()
    {
        if (!PrepareText() || keyboard is null)
        {
            return;
        }

        var caret = caretTime % (CARET_BLINK * 2f) < CARET_BLINK ? "|" : " ";
        if (keyboard.text.Length == 0)
        {
            inputText.Text = keyboard.placeholder + caret;
            inputText.Color = new Color(textColor.R, textColor.G, textColor.B, textColor.A * 0.45f);
            return;
        }

        inputText.Text = (keyboard.secure ? new string('●', Elements(keyboard.text).Length) : keyboard.text) + caret;
        inputText.Color = textColor;
    }

    /// <summary>Readies the text component once it is known; false while there is none.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(inputText))]
    private bool PrepareText()
    {
        if (inputText is null)
        {
            return false;
        }

        if (!ReferenceEquals(preparedText, inputText))
        {
            // A name is shown as typed: "<" and ">" are letters here, not markup.
            inputText.RichText = false;
            textColor = inputText.Color;
            preparedText = inputText;
        }

        return true;
    }

    private bool TouchOnField(Vector2 _screen)
    {
        if (touchAreaCollider is null)
        {
            return false;
        }

        foreach (var ui in GameObject.FindObjectsOfType<UiInput>())
        {
            if (ui.Camera is { } camera && (camera.CullingMask & (1 << GameObject.Layer)) != 0)
            {
                return touchAreaCollider.HitTest(ui.ScreenToInterface(_screen));
            }
        }

        return false;
    }

    private void PushLayer()
    {
        if (GameObject.FindObjectOfType<SceneManager>() is { } scenes)
        {
            layerClose = LayerEnd;
            scenes.AddNowLayerCloseCallBack(layerClose);
        }
    }

    private void PopLayer()
    {
        if (layerClose is null)
        {
            return;
        }

        GameObject.FindObjectOfType<SceneManager>()?.CloseCompleteIfTop(layerClose);
        layerClose = null;
    }

    private void LayerEnd(SceneManager.LayerCloseType _closeType)
    {
        // The back key and a change of screen both leave the text as it was.
        if (_closeType != SceneManager.LayerCloseType.NORMAL)
        {
            keyboard?.Cancel();
        }
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    // The run's keyboard switches, shared by every field.
    private sealed class RunState
    {
        public bool isOpenAnyKeyboard;
        public bool allDisableFlg;
    }
}
