/*
 * Builds the login-bonus pop-up in code as a tree of objects under the title and returns the
 * component that runs it. One call does everything: it registers the sprites, adds the component
 * to a root object, lays out the dimmed backdrop and the panel, then hands the component the four
 * parts it works with. The pop-up is left switched off, so the caller gets a finished but hidden
 * screen. No state is kept here; a second call would build a second pop-up.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Core;

namespace Wayliner.Game.Daily;

/// <summary>
/// The login-bonus pop-up over the title: a dimmed screen that swallows touches, a panel with a ribbon, a coin in
/// a turning sunburst, the amount and an OK button. Drawn above the title (sorting orders from 90).
/// </summary>
internal static class LoginBonusPanel
{
    /// <summary>
    /// The base of the sorting orders: the parts take Order (the dim) up to Order + 7 (the OK
    /// label), so other layers must stay out of those eight values.
    /// </summary>
    private const int Order = SortLayer.LoginBonus;

    public static LoginBonus Build(Transform title)
    {
        // Comes first because the sprites below are looked up by name in this collection.
        DailySprites.Register();
        var english = Define.IsEnglishLanguage();
        var root = Make.Child(title, "LoginBonus", Vector3.Zero);
        // Sits on the root, not on the popup, so switching the popup off leaves the component's
        // own object active.
        var bonus = root.AddComponent<LoginBonus>();

        var popup = Make.Child(root.Transform, "Popup", Vector3.Zero);
        var dim = Make.Sliced(popup.Transform, "Dim", "daily_dim", Vector3.Zero, new Vector2(Screen.DesignWidth, Screen.DesignHeight + 400f), Order, DailySprites.CollectionName);
        dim.Color = UiPalette.Dim;

        // Touches on the dimmed screen go nowhere: the title's buttons wait until the pop-up is closed.
        var blocker = dim.GameObject.AddComponent<UiButton>();
        blocker.PressedScale = 1f;

        // The parts below are placed relative to this panel: the coin at y 70 lies at 100 in the
        // popup.
        var panel = Make.Child(popup.Transform, "Panel", new Vector3(0f, 30f, 0f));
        Make.Sliced(panel.Transform, "Frame", "daily_panel", Vector3.Zero, new Vector2(600f, 560f), Order + 1, DailySprites.CollectionName);

        var glow = Make.Sprite(panel.Transform, "Glow", "daily_glow", new Vector3(0f, 70f, 0f), Order + 2, DailySprites.CollectionName);
        glow.Color = new Color(1f, 1f, 1f, 0.9f);
        // An empty pivot at the coin's centre; turning it turns both ray sprites together and
        // leaves coin and glow still.
        var rays = Make.Child(panel.Transform, "Rays", new Vector3(0f, 70f, 0f));
        Make.Sprite(rays.Transform, "RaysA", "daily_rays", Vector3.Zero, Order + 3, DailySprites.CollectionName);
        var second = Make.Sprite(rays.Transform, "RaysB", "daily_rays", Vector3.Zero, Order + 3, DailySprites.CollectionName);
        second.Transform.LocalEulerAngles = new Vector3(0f, 0f, 36f);
        second.Color = new Color(1f, 1f, 1f, 0.7f);
        Make.Sprite(panel.Transform, "Coin", "daily_coin", new Vector3(0f, 70f, 0f), Order + 4, DailySprites.CollectionName);
        // Each entry is x, y and scale.
        foreach (var (x, y, s) in new[] { (-150f, 160f, 1f), (160f, 130f, 0.7f), (-120f, 0f, 0.55f), (135f, 20f, 0.85f) })
        {
            var spark = Make.Sprite(panel.Transform, "Spark", "daily_spark", new Vector3(x, y, 0f), Order + 4, DailySprites.CollectionName);
            spark.Transform.LocalScale = new Vector3(s, s, 1f);
        }

        var ribbon = Make.Sprite(panel.Transform, "Ribbon", "daily_ribbon", new Vector3(0f, 262f, 0f), Order + 5, DailySprites.CollectionName);
        var heading = Make.Text(ribbon.Transform, "Heading", english ? "LOGIN BONUS" : "ログインボーナス", new Vector3(0f, 2f, 0f), 50f, Color.White, Order + 6);
        heading.OutlineColor = UiPalette.Darken(UiPalette.Pink, 0.35f);
        heading.OutlineWidth = 5f;

        var welcome = Make.Text(panel.Transform, "Welcome", english ? "Welcome back!" : "おかえりなさい！", new Vector3(0f, -66f, 0f), 36f, UiPalette.Ink, Order + 6);
        welcome.Color = UiPalette.Ink;
        var amount = Make.Text(panel.Transform, "BonusText", "+0", new Vector3(0f, -124f, 0f), 72f, UiPalette.Gold, Order + 6);
        amount.OutlineColor = UiPalette.GoldDark;
        amount.OutlineWidth = 6f;
        amount.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        amount.ShadowOffset = new Vector2(0f, -5f);

        var ok = Make.Sprite(panel.Transform, "CloseButton", "daily_button", new Vector3(0f, -226f, 0f), Order + 6, DailySprites.CollectionName);
        ok.GameObject.AddComponent<UiButton>().OnClick += bonus.ClickClose;
        var okText = Make.Text(ok.Transform, "Text", "OK", new Vector3(0f, 4f, 0f), 52f, Color.White, Order + 7);
        okText.OutlineColor = UiPalette.GreenDark;
        okText.OutlineWidth = 5f;

        // Shown only when a bonus is paid.
        popup.SetActive(false);
        // Set only now, after the component was added, so nothing it runs on being added may rely
        // on these fields.
        bonus.obj = popup;
        bonus.panel = panel.Transform;
        bonus.bonusText = amount;
        bonus.lineworkEffect = rays.Transform;
        return bonus;
    }
}
