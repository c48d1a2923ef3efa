using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Editor;

/// <summary>
/// The editor's pictures: one white rounded box that every button, tab and panel is cut from (tinted and stretched,
/// its corners kept), and a dot for markers. Words are drawn as text over them, so no picture carries words.
/// </summary>
public static class EditorSprites
{
    public const string CollectionName = "Editor";

    public const string BOX = "ed_box";

    public const string DOT = "ed_dot";

    public static SpriteCollection Register() => SpriteCatalog.GetOrRegister(CollectionName, static () => new SpriteCollection(CollectionName,
    [
        new SpriteDefinition(BOX, 64f, 64f) { CornerRadius = 14f, Fill = Color.White },
        new SpriteDefinition(DOT, 40f, 40f) { Shape = SpriteShape.Circle, Fill = Color.White },
    ]));
}
