using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;
using Wayliner.Game.Progress;

namespace Wayliner.Game.NameEntry;

/// <summary>
/// The player's name in the options: a name field that stores a confirmed name under "PREF_PLAYER_NAME" at once,
/// a hint while no name is set, and a button that proposes a random name. A blank result keeps the stored name.
/// </summary>
public sealed class PlayerNameEntry : Behaviour
{
    public const string FRAME_SPRITE = "name_field";
    public const string FRAME_SPRITE_OPEN = "name_field_open";

    public InputFieldCustom? field;

    /// <summary>Shown over the field while no name is set.</summary>
    public TextMesh? hintText;

    /// <summary>The field's frame, drawn highlighted while the keyboard is open.</summary>
    public SpriteBase? frame;

    public UiButton? randomButton;

    /// <summary>When set, the row reacts only while this holds (the panel it sits on accepts presses).</summary>
    public Func<bool>? canAct;

    /// <summary>The smallest size a long name is drawn at: the field's limit keeps every name wide enough to read.</summary>
    public const float MIN_FONT_SIZE = 24f;

    /// <summary>The width the name may take in the field; a longer name is drawn smaller, never below <see cref="MIN_FONT_SIZE"/>. 0 for no fitting.</summary>
    public float valueWidth;

    private bool isStarted;
    private float baseFontSize = -1f;

    /// <summary>Puts a proposed name (a random one for the device's language) into the field and stores it.</summary>
    public void ClickRandomName()
    {
        if (field is null || InputFieldCustom.IsOpenAnyKeyboard || !CanAct())
        {
            return;
        }

        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        field.Text = Define.IsEnglishLanguage() ? DefaultNameList.GetRandomEnglishName() : DefaultNameList.GetRandomName();
        GameSaveData.SetPlayerName(field.Text, true);
        Refresh();
    }

    protected override void Start()
    {
        if (field is not null)
        {
            field.OnInputStart += InputStart;
            field.OnInputDone += InputDone;
            field.OnInputComplete += _ => Refresh();
        }

        if (randomButton is not null)
        {
            randomButton.OnClick += ClickRandomName;
        }

        isStarted = true;
        Load();
    }

    protected override void OnEnable()
    {
        if (isStarted)
        {
            Load();
        }
    }

    private void Load()
    {
        if (field is not null && !field.IsOpen)
        {
            field.Text = GameSaveData.GetPlayerName();
        }

        Refresh();
    }

    protected override void Update()
    {
        if (field is not null && !field.IsOpen)
        {
            field.DisableFlg = !CanAct();
        }

        FitValue();
    }

    /// <summary>Shrinks the shown name (and the caret) so it stays inside the field, down to <see cref="MIN_FONT_SIZE"/>.</summary>
    private void FitValue()
    {
        if (field?.inputText is not { } text || valueWidth <= 0f)
        {
            return;
        }

        if (baseFontSize < 0f)
        {
            baseFontSize = text.FontSize;
        }

        var width = text.PreferredWidth * (baseFontSize / MathF.Max(1f, text.FontSize));
        var size = width > valueWidth ? MathF.Max(MIN_FONT_SIZE, MathF.Floor(baseFontSize * valueWidth / width)) : baseFontSize;
        if (size != text.FontSize)
        {
            text.FontSize = size;
        }
    }

    private bool CanAct() => canAct?.Invoke() ?? true;

    private void InputStart()
    {
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        hintText?.GameObject.SetActive(false);
        frame?.SetSprite(FRAME_SPRITE_OPEN);
    }

    private void InputDone(string _name)
    {
        if (field is null)
        {
            return;
        }

        if (InputFieldCustom.CheckBlankOnly(_name))
        {
            // Nothing usable was left: the stored name stays.
            field.Text = GameSaveData.GetPlayerName();
            return;
        }

        GameSaveData.SetPlayerName(_name, true);
    }

    private void Refresh()
    {
        frame?.SetSprite(FRAME_SPRITE);
        hintText?.GameObject.SetActive(field is not null && !field.IsOpen && field.Text.Length == 0);
    }
}
