using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Effects;
using Wayliner.Game.Hud;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Screens;

/// <summary>
/// The title's ink upgrade: a card with the ink drop, the level, and the price in coins (or a free video badge when
/// the coins are short), a cover while it cannot be used, a shaking "!" while it can, and sparkles on each level.
/// A press rewrites the coin counter.
/// </summary>
public static class UpgradeButton
{
    public const string ButtonName = "UpgradeInkButton";

    /// <summary>Builds the button under <paramref name="parent"/> (interface units, its centre at the parent).</summary>
    public static UpgradeBtnManager Build(Transform parent)
    {
        HudSprites.Register();
        // A little above the anchor, so the card keeps clear of the Play button below it.
        var root = Make.Child(parent, "UpgradeBtnManager", new Vector3(0f, 14f, 0f), Layers.Ui);
        var manager = root.AddComponent<UpgradeBtnManager>();
        var r = root.Transform;

        var card = Make.Button(r, ButtonName, "upgrade_card", Vector3.Zero, () => { }, SortLayer.UpgradeCard);
        card.OnClick += () => manager.ClickUpgradeBtn((int)GameSaveData.UpgradeType.INK, () => CAC.UM?.SetScoreText(GameSaveData.GetHavePoint()));
        var c = card.Transform;
        Make.Sprite(c, "Drop", "ink_drop", new Vector3(-46f, 52f, 0f), SortLayer.UpgradeCard + 1).Transform.LocalScale = new Vector3(0.72f, 0.72f, 1f);
        var title = Make.Text(c, "Title", "INK", new Vector3(22f, 52f, 0f), 40f, Color.White, SortLayer.UpgradeCard + 1);
        title.OutlineColor = UiPalette.BlueDark;
        title.OutlineWidth = 4f;
        var level = Make.Text(c, "Level", "LV 1", new Vector3(0f, 6f, 0f), 32f, UiPalette.Ink, SortLayer.UpgradeCard + 1);

        var coins = Make.Sprite(c, "Price", "upgrade_price", new Vector3(0f, -50f, 0f), SortLayer.UpgradeCard + 1);
        Make.Sprite(coins.Transform, "Coin", "coin_icon", new Vector3(-48f, 0f, 0f), SortLayer.UpgradeCard + 2).Transform.LocalScale = new Vector3(0.66f, 0.66f, 1f);
        var price = Make.Text(coins.Transform, "Text", "100", new Vector3(14f, 0f, 0f), 32f, Color.White, SortLayer.UpgradeCard + 2);
        price.OutlineColor = UiPalette.Darken(UiPalette.Ink, 0.2f);
        price.OutlineWidth = 3f;

        var video = Make.Sprite(c, "Video", "upgrade_video", new Vector3(0f, -50f, 0f), SortLayer.UpgradeCard + 1);
        var free = Make.Text(video.Transform, "Text", "FREE", new Vector3(20f, 0f, 0f), 32f, Color.White, SortLayer.UpgradeCard + 2);
        free.OutlineColor = UiPalette.Darken(UiPalette.Purple, 0.4f);
        free.OutlineWidth = 3f;
        video.GameObject.SetActive(false);

        var cover = Make.Sprite(c, "Cover", "upgrade_cover", Vector3.Zero, SortLayer.UpgradeCard + 3);
        cover.GameObject.SetActive(false);

        var mark = Make.Sprite(c, "Exclamation", "exclamation_mark", new Vector3(84f, 86f, 0f), SortLayer.UpgradeCard + 4);
        var shake = mark.GameObject.AddComponent<ExclamationMarkScript>();

        var sparkle = Make.Child(c, "UpgradeEffect", new Vector3(0f, 0f, -1f)).AddComponent<ParticleSystem>();
        sparkle.PlayOnAwake = false;
        sparkle.Loop = false;
        sparkle.Duration = 0.3f;
        sparkle.BurstCount = 18;
        sparkle.Shape = EmitterShape.Sphere;
        sparkle.Radius = 40f;
        sparkle.Planar = true;
        sparkle.RenderMode = ParticleRenderMode.Star;
        sparkle.StartSize = new FloatRange(18f, 34f);
        sparkle.StartSpeed = new FloatRange(160f, 340f);
        sparkle.StartLifetime = new FloatRange(0.5f, 0.9f);
        sparkle.StartColor = new ColorRange(UiPalette.Gold, Color.White);
        sparkle.EndColor = Color.White.WithAlpha(0f);
        sparkle.Drag = 2.5f;
        sparkle.SortingOrder = SortLayer.UpgradeCard + 5;

        manager.upgradePointText = [price];
        manager.upgradePointLevel = [level];
        manager.upgradeExclamationMark = [shake];
        manager.upgradeEffect = [sparkle];
        manager.upgradeCoinObjects = [coins.GameObject];
        manager.upgradeRewardVideoObjects = [video.GameObject];
        manager.upgradeButtonFade = [cover.GameObject];
        manager.Show();
        return manager;
    }
}
