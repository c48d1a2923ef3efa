/*
 * Builds the fade canvas with two separate children, a full-screen cover and a loading picture,
 * and hands both to the LoadingManager on the canvas. Both children start inactive while the
 * canvas stays active, so the manager can show either one independently.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Scenes;
using Wayliner.Game.Ui.Controllers;

namespace Wayliner.Game.Screens;

/// <summary>The screen-change cover over everything, with the loading picture and its caption.</summary>
public static class LoadingLayer
{
    public const int ORDER_COVER = SortLayer.Cover;
    public const int ORDER_PICTURE = SortLayer.LoadingPicture;

    /// <summary>Builds the cover and returns its loading manager; the returned object is the fade canvas.</summary>
    public static LoadingManager Build(Transform parent, out GameObject canvas)
    {
        // The out parameter is the object that carries the returned manager, so destroying it
        // removes the manager too.
        canvas = Make.Child(parent, "FadeCanvas", Vector3.Zero, OverlayLayer.LAYER);
        var manager = canvas.AddComponent<LoadingManager>();

        var sprite = Make.Sprite(canvas.Transform, "Fade", LoadingSprites.COVER, Vector3.Zero, ORDER_COVER, LoadingSprites.CollectionName);
        var cover = sprite.GameObject;
        sprite.SizeOverride = OverlayLayer.FullScreen;
        // The blocker sits on the cover's own object, so it is switched on and off together with
        // the cover.
        manager.mTouchBlock = OverlayLayer.Blocker(cover, OverlayLayer.FullScreen);
        manager.mFade = sprite;
        manager.originMaterial = new Material("LoadingFade", LoadingSprites.CoverColor) { Unlit = true };
        cover.SetActive(false);

        // Adding 0 to the base name appends the digit, giving the name of picture number 0 as the
        // starting sprite.
        var picture = Make.Sprite(canvas.Transform, "Loading", LoadingObject.SPRITE_BASE_NAME + 0, new Vector3(0f, 40f, 0f), ORDER_PICTURE, LoadingSprites.CollectionName).GameObject;
        var loading = picture.AddComponent<LoadingObject>();
        loading.mSprite = picture.AddComponent<SpriteController>();
        // A child of the picture, so it appears and disappears with it, one order above.
        var caption = Make.Text(picture.Transform, "LoadingText", "Loading...", new Vector3(0f, -200f, 0f), 44f, Color.White, ORDER_PICTURE + 1);
        caption.ShadowColor = new Color(0f, 0f, 0.05f, 0.5f);
        manager.mLoading = picture;
        picture.SetActive(false);
        return manager;
    }
}
