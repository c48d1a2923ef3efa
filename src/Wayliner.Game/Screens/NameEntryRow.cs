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
    public static readonly Vector2 FIELD_SIZE = new(300f, 76f);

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

        var caption = Make.Text(root.Transform, "Caption", english ? "Name" : "なまえ", new Vector3(-238f, 0f, 0f), 36f, UiPalette.Ink, order + 1);
        caption.Anchor = TextAnchor.MiddleLeft;
        caption.Alignment = TextAlignment.Left;

        var fieldObj = Make.Child(root.Transform, "NameField", new Vector3(22f, 0f, 0f));
        var frame = Make.Sliced(fieldObj.Transform, "Frame", PlayerNameEntry.FRAME_SPRITE, Vector3.Zero, FIELD_SIZE, order + 1, DailySprites.CollectionName);
        var value = Make.Text(fieldObj.Transform, "Value", string.Empty, new Vector3(-FIELD_SIZE.X * 0.5f + 18f, 0f, 0f), 34f, UiPalette.Ink, order + 2);
        value.Anchor = TextAnchor.MiddleLeft;
        value.Alignment = TextAlignment.Left;
        var hint = Make.Text(fieldObj.Transform, "Hint", english ? "Tap to enter" : "タップして入力", value.Transform.LocalPosition, 30f, UiPalette.GrayDark, order + 2);
        hint.Anchor = TextAnchor.MiddleLeft;
        hint.Alignment = TextAlignment.Left;

        // The field takes its tap area from its button when it wakes.
        var tap = fieldObj.AddComponent<UiButton>();
        tap.HitSize = FIELD_SIZE + new Vector2(0f, 24f);
        tap.SortingOrder = order + 2;
        var field = fieldObj.AddComponent<InputFieldCustom>();
        field.characterLimit = NAME_LIMIT;
        field.inputText = value;

        var dice = Make.Sprite(root.Transform, "RandomName", "name_dice", new Vector3(220f, 0f, 0f), order + 1, DailySprites.CollectionName);
        var diceButton = dice.GameObject.AddComponent<UiButton>();

        entry.field = field;
        entry.hintText = hint;
        entry.frame = frame;
        entry.randomButton = diceButton;
        entry.canAct = canAct;
        entry.valueWidth = FIELD_SIZE.X - 36f;
        return entry;
    }
}
