/*
 * Builds the pause cover under the overlay root as two nested objects: a holder that carries
 * FocusPause, and beneath it the cover with its dim, strip and words. The component receives the
 * cover through its field and is returned.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.MainGame;

namespace Wayliner.Game.Screens;

/// <summary>The "Paused" cover on the overlay: a dimmed blocker over the whole stage, its words, and a click anywhere to go on.</summary>
public static class PauseCoverLayer
{
    public const int ORDER = SortLayer.PauseCover;

    public static FocusPause Build(Transform parent)
    {
        var holder = Make.Child(parent, "FocusPause", Vector3.Zero, OverlayLayer.LAYER);
        var pause = holder.AddComponent<FocusPause>();
        var cover = Make.Child(holder.Transform, "PauseCover", Vector3.Zero);
        var dim = Make.Sprite(cover.Transform, "Dim", DialogSprites.TOUCH_BLOCK, Vector3.Zero, ORDER, DialogSprites.CollectionName);
        dim.SizeOverride = OverlayLayer.FullScreen;
        dim.Color = dim.Color with { A = 0.6f };
        // The strip and the words carry no button of their own, so a click on them also lands on
        // this blocker and calls Resume.
        OverlayLayer.Blocker(dim.GameObject, OverlayLayer.FullScreen).OnClick += pause.Resume;
        var strip = Make.Sliced(cover.Transform, "Strip", DialogSprites.TOAST, new Vector3(0f, 40f, 0f), new Vector2(600f, 230f), ORDER + 1, DialogSprites.CollectionName);
        strip.Color = strip.Color with { A = 0.85f };
        Make.Text(cover.Transform, "Paused", DialogTexts.For(DialogTexts.Paused), new Vector3(0f, 80f, 0f), 76f, Color.White, ORDER + 2);
        Make.Text(cover.Transform, "ClickToGoOn", DialogTexts.For(DialogTexts.ClickToGoOn), new Vector3(0f, -10f, 0f), 38f, Color.White, ORDER + 2);
        pause.cover = cover;
        // Only the cover is switched off; the holder stays active, so FocusPause is not disabled
        // along with what it shows.
        cover.SetActive(false);
        return pause;
    }
}
