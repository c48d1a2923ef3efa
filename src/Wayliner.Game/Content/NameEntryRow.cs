using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;
using Wayliner.Game.NameEntry;

namespace Wayliner.Game.Content;

/// <summary>
/// The name row of the options panel: a caption, a white field that opens the keyboard when tapped, and a round
/// button that proposes a random name. 560 units wide and about 150 tall, centred on its position.
/// </summary>
public static class NameEntryRow
{
    /// <summary>A name holds at most this weight (half-width katakana count half).</summary>
    public const int NAME_LIMIT = GameDataParams.NAME_CHAR_LIMIT * 2;

    /// <summary>
    /// Builds the row under <paramref name="parent"/> at <paramref name="position"/>, drawn from sorting order
    /// <paramref name="order"/> up; <paramref name="canAct"/> tells when the panel accepts presses.
    /// </summary>
    public static PlayerNameEntry Build(Transform parent, Vector3 position, int order = 40, Func<bool>? canAct = null)
    {
        DailySprites.Register();
        var english = Define.IsEnglishLanguage();
        var root = Make.Child(parent, "NameRow", position);
        var entry = root.AddComponent<PlayerNameEntry>();

        var caption = Make.Text(root.Transform, "Caption", english ? "Your name" : "なまえ", new Vector3(-270f, 62f, 0f), 32f, UiPalette.Ink, order);
        caption.Anchor = TextAnchor.MiddleLeft;

        var fieldObj = Make.Child(root.Transform, "NameField", new Vector3(-50f, 0f, 0f));
        var frame = fieldObj.AddComponent<SlicedSprite>();
        frame.SetSprite(DailySprites.CollectionName, PlayerNameEntry.FRAME_SPRITE);
        frame.Dimensions = new Vector2(460f, 84f);
        frame.SortingOrder = order;
        var value = Make.Text(fieldObj.Transform, "Value", string.Empty, new Vector3(-205f, 0f, 0f), 40f, UiPalette.Ink, order + 1);
        value.Anchor = TextAnchor.MiddleLeft;
        value.Alignment = TextAlignment.Left;
        var hint = Make.Text(fieldObj.Transform, "Hint", english ? "Tap to enter a name" : "タップして入力", new Vector3(-205f, 0f, 0f), 32f, UiPalette.GrayDark, order + 1);
        hint.Anchor = TextAnchor.MiddleLeft;

        // The field takes its tap area from the frame's button when it wakes.
        var tap = fieldObj.AddComponent<UiButton>();
        tap.HitSize = frame.Dimensions;
        var field = fieldObj.AddComponent<InputFieldCustom>();
        field.characterLimit = NAME_LIMIT;
        field.inputText = value;

        var dice = Make.Sprite(root.Transform, "RandomName", "name_dice", new Vector3(238f, 0f, 0f), order, DailySprites.CollectionName);
        var diceButton = dice.GameObject.AddComponent<UiButton>();

        entry.field = field;
        entry.hintText = hint;
        entry.frame = frame;
        entry.randomButton = diceButton;
        entry.canAct = canAct;
        return entry;
    }
}
