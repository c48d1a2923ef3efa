using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Dialogs;

namespace Wayliner.Game.Screens;

/// <summary>
/// The toast: a translucent strip with its message in the lower third of the screen, clear until a message comes.
/// It also tells the player when progress could not be saved.
/// </summary>
public static class ToastLayer
{
    public const int ORDER = SortLayer.Toast;

    public static ToastManager Build(Transform parent)
    {
        var obj = Make.Child(parent, "ToastManager", new Vector3(0f, -380f, 0f), OverlayLayer.LAYER);
        var toast = obj.AddComponent<ToastManager>();
        obj.AddComponent<SaveFailureToast>();
        var sprite = Make.Sliced(obj.Transform, "BackFade", DialogSprites.TOAST, Vector3.Zero, new Vector2(680f, 110f), ORDER, DialogSprites.CollectionName);
        sprite.Color = sprite.Color with { A = 0f };
        toast.mBackFade = sprite;
        var text = Make.Text(obj.Transform, "ToastText", string.Empty, new Vector3(0f, 2f, 0f), 38f, Color.White with { A = 0f }, ORDER + 1);
        text.MaxWidth = 640f;
        toast.mToastText = text;
        return toast;
    }
}
