using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Core;
using Wayliner.Game.NameEntry;

namespace Wayliner.Game.Screens;

/// <summary>
/// The name row of the options panel, shaped like its switch rows (a white strip 520 × 112): the caption, a field
/// that opens the keyboard when tapped, and a round button that proposes a random name.
/// </summary>
public static class NameEntryRow
{
    /// <summary>A name holds at most this weight (half-width katakana count half): room for the longer default names.</summary>
    public const int NAME_LIMIT = GameDataParams.NAME_CHAR_LIMIT * 2;

    public static readonly Vector2 ROW_SIZE = new(520f, 112f);

    /// <summary>The widest the field is drawn; it narrows when the caption is long.</summary>
    public static readonly Vector2 FIELD_SIZE = new(300f, 76f);

    /// <summary>Room between the strip's edges and what it holds, as on the switch rows (their icon and switch).</summary>
    public const float INSET = 20f;

    /// <summary>Room between the caption, the field and the round button.</summary>
    public const float GAP = 14f;

    /// <summary>The round random-name button's width.</summary>
    public const float DICE_SIZE = 72f;

    /// <summary>
    /// Builds the row under <paramref name="parent"/> at <paramref name="position"/>, drawn from sorting order
    /// <paramref name="order"/> up; <paramref name="canAct"/> tells when the panel accepts presses.
    /// </summary>
    public static PlayerNameEntry Build(Transform parent, Vector3 position, int order, Func<bool>? canAct = null)
    {
        DailySprites.Register();
        var english = Define.IsEnglishLanguage();
        var root = Make.Child(parent, "NameRow", position);
        var entry = root.AddComponent<PlayerNameEntry>();
        Make.Sliced(root.Transform, "Strip", "name_row", Vector3.Zero, ROW_SIZE, order, DailySprites.CollectionName);

        // Laid out from the strip's own edges: the caption from the left inset, the round button against the right
        // inset, and the field in the room between them (at most its full width), so nothing reaches the border.
        var left = -ROW_SIZE.X * 0.5f + INSET;
        var caption = Make.Text(root.Transform, "Caption", english ? "Name" : "なまえ", new Vector3(left, 0f, 0f), 36f, UiPalette.Ink, order + 1);
        caption.Anchor = TextAnchor.MiddleLeft;
        caption.Alignment = TextAlignment.Left;

        var diceX = ROW_SIZE.X * 0.5f - INSET - DICE_SIZE * 0.5f;
        var fieldRight = diceX - DICE_SIZE * 0.5f - GAP;
        var fieldLeft = Math.Max(left + caption.PreferredWidth + GAP, fieldRight - FIELD_SIZE.X);
        var fieldSize = new Vector2(fieldRight - fieldLeft, FIELD_SIZE.Y);

        var fieldObj = Make.Child(root.Transform, "NameField", new Vector3((fieldLeft + fieldRight) * 0.5f, 0f, 0f));
        var frame = Make.Sliced(fieldObj.Transform, "Frame", PlayerNameEntry.FRAME_SPRITE, Vector3.Zero, fieldSize, order + 1, DailySprites.CollectionName);
        var value = Make.Text(fieldObj.Transform, "Value", string.Empty, new Vector3(-fieldSize.X * 0.5f + 18f, 0f, 0f), 34f, UiPalette.Ink, order + 2);
        value.Anchor = TextAnchor.MiddleLeft;
        value.Alignment = TextAlignment.Left;
        var hint = Make.Text(fieldObj.Transform, "Hint", english ? "Tap to enter" : "タップして入力", value.Transform.LocalPosition, 30f, UiPalette.GrayDark, order + 2);
        hint.Anchor = TextAnchor.MiddleLeft;
        hint.Alignment = TextAlignment.Left;

        // The field takes its tap area from its button when it wakes.
        var tap = fieldObj.AddComponent<UiButton>();
        tap.HitSize = fieldSize + new Vector2(0f, 24f);
        tap.SortingOrder = order + 2;
        var field = fieldObj.AddComponent<InputFieldCustom>();
        field.characterLimit = NAME_LIMIT;
        field.inputText = value;

        var dice = Make.Sprite(root.Transform, "RandomName", "name_dice", new Vector3(diceX, 0f, 0f), order + 1, DailySprites.CollectionName);
        var diceButton = dice.GameObject.AddComponent<UiButton>();

        entry.field = field;
        entry.hintText = hint;
        entry.frame = frame;
        entry.randomButton = diceButton;
        entry.canAct = canAct;
        entry.valueWidth = fieldSize.X - 36f;
        return entry;
    }
}
