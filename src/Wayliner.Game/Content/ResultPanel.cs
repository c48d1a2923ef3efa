/*
 * Builds the object tree of the result screen and fills the fields of its ResultManager. The clear
 * and failure groups share one panel, shade and next button, and the manager receives both groups
 * so that it can choose between them. Build shows nothing itself: it returns the root with the
 * panel switched off.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Hud;

namespace Wayliner.Game.Content;

/// <summary>The result screen's template: a panel with the clear or failure heading, the award and the next button.</summary>
internal static class ResultPanel
{
    public static GameObject Build()
    {
        var root = new GameObject("ResultManager") { Layer = Layers.Ui };
        var result = root.AddComponent<ResultManager>();
        var panel = Make.Child(root.Transform, "Root", Vector3.Zero);
        // Orders from 60 up place the result over the HUD's damage flash at 50, yet under its
        // success banner at 70.
        var back = Make.Sliced(panel.Transform, "Shade", "fade", Vector3.Zero, new Vector2(Screen.DesignWidth, Screen.DesignHeight + 400f), 60);
        back.Color = new Color(0.08f, 0.1f, 0.2f, 0.45f);
        Make.Sliced(panel.Transform, "Panel", "panel", new Vector3(0f, -40f, 0f), new Vector2(620f, 560f), 61);

        var clear = Make.Child(panel.Transform, "Clear", Vector3.Zero);
        var heading = Make.Text(clear.Transform, "Heading", "STAGE CLEAR!", new Vector3(0f, 150f, 0f), 64f, UiPalette.GoldDark, 63);
        heading.OutlineColor = Color.White;
        heading.OutlineWidth = 5f;
        Make.Sprite(clear.Transform, "Coin", "coin_icon", new Vector3(-120f, 20f, 0f), 63);
        var total = Make.Text(clear.Transform, "Total", "+0", new Vector3(40f, 20f, 0f), 72f, UiPalette.Ink, 63);

        // Both groups are left active and their headings overlap, so one has to be switched off
        // before the panel is shown.
        var failed = Make.Child(panel.Transform, "GameOver", Vector3.Zero);
        var failText = Make.Text(failed.Transform, "Heading", "FAILED...", new Vector3(0f, 120f, 0f), 72f, UiPalette.RedDark, 63);
        failText.OutlineColor = Color.White;
        failText.OutlineWidth = 5f;
        Make.Text(failed.Transform, "Hint", "Try another route!", new Vector3(0f, 20f, 0f), 36f, UiPalette.Ink, 63);

        // The click action given here is empty; the button gets its effect from whatever is
        // attached through the manager's nextButton.
        var next = Make.Button(panel.Transform, "NextButton", "btn_next", new Vector3(0f, -180f, 0f), () => { }, 64);
        var label = Make.Text(next.Transform, "Text", "NEXT", Vector3.Zero, 56f, Color.White, 65);
        label.OutlineColor = UiPalette.GreenDark;
        label.OutlineWidth = 5f;

        result.rootObj = panel;
        result.clearResult = clear;
        result.gameOver = failed;
        result.totalScore = total;
        result.nextButton = next;
        result.nextButtonLabel = label;
        // The root with the manager stays active; just the panel below it is hidden, so rootObj is
        // what has to be activated.
        panel.SetActive(false);
        return root;
    }
}
