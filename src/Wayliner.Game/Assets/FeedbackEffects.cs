using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Effects;

namespace Wayliner.Game.Assets;

/// <summary>
/// The interface's celebrations, in interface units (one per design pixel): paper confetti raining over the screen
/// and the cracker that bursts behind the success banner. Each is a few paper systems of two colours apiece, so the
/// paper comes in many colours.
/// </summary>
internal static class FeedbackEffects
{
    private static readonly (Color A, Color B)[] PaperColours =
    [
        (UiPalette.Pink, UiPalette.Red),
        (UiPalette.Gold, UiPalette.Orange),
        (UiPalette.Blue, UiPalette.Green),
        (UiPalette.Purple, Color.White),
    ];

    /// <summary>Confetti that falls from above the top of the screen for about two and a half seconds; hidden until shown.</summary>
    public static GameObject Confetti(Transform parent)
    {
        var root = Make.Child(parent, "Confetti", new Vector3(0f, 720f, -1f));
        foreach (var (a, b) in PaperColours)
        {
            var paper = Make.Child(root.Transform, "Paper", Vector3.Zero).AddComponent<ParticleSystem>();
            Paper(paper, a, b);
            paper.Shape = EmitterShape.Box;
            paper.BoxSize = new Vector3(Engine.Rendering.Screen.DesignWidth + 80f, 20f, 1f);
            paper.Planar = true;
            paper.BurstCount = 14;
            paper.EmissionRate = 9f;
            paper.Duration = 2.5f;
            paper.StartSpeed = new FloatRange(-60f, 40f);
            paper.StartLifetime = new FloatRange(3.5f, 5f);
            paper.Gravity = new Vector3(0f, -260f, 0f);
            paper.Drag = 1.2f;
        }

        root.SetActive(false);
        return root;
    }

    /// <summary>A cracker: paper and a few stars thrown out from the centre, falling and fluttering.</summary>
    public static Template Cracker { get; } = new("CrackerEffect", () =>
    {
        var root = new GameObject("CrackerEffect") { Layer = Layers.Ui };
        var cracker = root.AddComponent<CrackerEffect>();
        root.Transform.LocalPosition = new Vector3(0f, 300f, -1f);
        ParticleSystem? first = null;
        foreach (var (a, b) in PaperColours)
        {
            var paper = Make.Child(root.Transform, "Paper", Vector3.Zero).AddComponent<ParticleSystem>();
            Paper(paper, a, b);
            paper.PlayOnAwake = false;
            paper.Shape = EmitterShape.Sphere;
            paper.Radius = 30f;
            paper.Planar = true;
            paper.BurstCount = 16;
            paper.StartSpeed = new FloatRange(380f, 820f);
            paper.StartLifetime = new FloatRange(1.4f, 2.2f);
            paper.Gravity = new Vector3(0f, -700f, 0f);
            paper.Drag = 2.2f;
            first ??= paper;
        }

        var stars = Make.Child(root.Transform, "Stars", Vector3.Zero).AddComponent<ParticleSystem>();
        stars.PlayOnAwake = false;
        stars.Loop = false;
        stars.Duration = 0.3f;
        stars.BurstCount = 10;
        stars.Shape = EmitterShape.Sphere;
        stars.Radius = 20f;
        stars.Planar = true;
        stars.RenderMode = ParticleRenderMode.Star;
        stars.StartSize = new FloatRange(22f, 38f);
        stars.StartSpeed = new FloatRange(300f, 600f);
        stars.StartLifetime = new FloatRange(0.7f, 1.1f);
        stars.StartColor = new ColorRange(UiPalette.Gold, Color.White);
        stars.EndColor = Color.White.WithAlpha(0f);
        stars.Drag = 3f;
        stars.SortingOrder = SortLayer.Celebration;

        // The first paper system is the cracker's own; the others play with it.
        cracker.crackerEffect = first;
        cracker.companions = [.. root.GetComponentsInChildren<ParticleSystem>().Where(p => p != first)];
        root.AddComponent<SimpleEffect>().lifeTime = 3f;
        return root;
    });

    /// <summary>Paper strips between two colours that flutter and fade at the end of their life.</summary>
    private static void Paper(ParticleSystem paper, Color a, Color b)
    {
        paper.Loop = false;
        paper.Duration = 0.3f;
        paper.RenderMode = ParticleRenderMode.Confetti;
        paper.StartSize = new FloatRange(16f, 26f);
        paper.StartRotation = new FloatRange(0f, 360f);
        paper.AngularVelocity = new FloatRange(-240f, 240f);
        paper.StartColor = new ColorRange(a, b);
        paper.EndColor = Color.White.WithAlpha(0.15f);
        paper.SortingOrder = SortLayer.Celebration;
    }
}
