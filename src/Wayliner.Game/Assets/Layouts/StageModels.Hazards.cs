using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using P = Wayliner.Game.Assets.Layouts.StagePalette;

namespace Wayliner.Game.Assets.Layouts;

public static partial class StageModels
{
    /// <summary>Ramp size: 2.4 wide, rising 0.8 over 4 along z from its foot at the origin.</summary>
    public static readonly Vector3 RampSize = new(2.4f, 0.8f, 4f);

    /// <summary>
    /// A saw blade in a striped rail 5.4 long across x. The blade (the moving part) stands in the x–y plane at
    /// 0.35 up: the stage slides it along x and spins it about z.
    /// </summary>
    private static void Saw(Transform root)
    {
        Box(root, "Rail", new Vector3(0f, 0.06f, 0f), new Vector3(5.4f, 0.12f, 0.36f), P.MetalDark);
        for (var i = 0; i < 18; i++)
        {
            Box(root, "Stripe", new Vector3(-2.55f + i * 0.3f, 0.06f, -0.185f), new Vector3(0.15f, 0.1f, 0.01f), i % 2 == 0 ? P.Yellow : P.Ink);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            Box(root, "Stop", new Vector3(side * 2.75f, 0.13f, 0f), new Vector3(0.2f, 0.26f, 0.46f), P.Coral, shadow: true);
        }

        var blade = Pivot(root, MOVING_PART, new Vector3(0f, 0.35f, 0f));
        Cylinder(blade, "Blade", Vector3.Zero, 1f, 0.05f, P.Metal, new Vector3(90f, 0f, 0f), shadow: true);
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.Tau / 12f;
            var at = new Vector3(MathF.Sin(angle) * 0.5f, MathF.Cos(angle) * 0.5f, 0f);
            Box(blade, "Tooth", at, new Vector3(0.12f, 0.12f, 0.04f), Color.Lerp(P.Metal, P.White, 0.4f), new Vector3(0f, 0f, 45f - angle * Mathf.Rad2Deg));
        }

        Cylinder(blade, "Hub", Vector3.Zero, 0.22f, 0.09f, P.Coral, new Vector3(90f, 0f, 0f));
    }

    /// <summary>
    /// A saw for half the road: a big blade (1.8 across, its hub 0.9 up) riding a striped rail 5.4 long, meant to be
    /// scaled by half so it runs 2.7 along one side of the road. The blade is the moving part.
    /// </summary>
    private static void BigSaw(Transform root)
    {
        Box(root, "Slot", new Vector3(0f, 0.1f, 0f), new Vector3(5.6f, 0.2f, 0.6f), P.Ink);
        for (var i = 0; i < 14; i++)
        {
            Box(root, "Stripe", new Vector3(-2.6f + i * 0.4f, 0.12f, -0.31f), new Vector3(0.2f, 0.2f, 0.02f), i % 2 == 0 ? P.Yellow : P.Ink);
            Box(root, "Stripe", new Vector3(-2.6f + i * 0.4f, 0.12f, 0.31f), new Vector3(0.2f, 0.2f, 0.02f), i % 2 == 0 ? P.Yellow : P.Ink);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            Box(root, "Stop", new Vector3(side * 2.85f, 0.35f, 0f), new Vector3(0.3f, 0.7f, 0.8f), P.Coral, shadow: true);
            Box(root, "StopCap", new Vector3(side * 2.85f, 0.72f, 0f), new Vector3(0.34f, 0.06f, 0.84f), P.Yellow);
        }

        var blade = Pivot(root, MOVING_PART, new Vector3(0f, 0.9f, 0f));
        Cylinder(blade, "Blade", Vector3.Zero, 1.8f, 0.08f, P.Metal, new Vector3(90f, 0f, 0f), shadow: true);
        Cylinder(blade, "Ring", new Vector3(0f, 0f, -0.045f), 1.3f, 0.02f, Color.Lerp(P.Metal, P.MetalDark, 0.5f), new Vector3(90f, 0f, 0f));
        for (var i = 0; i < 16; i++)
        {
            var angle = i * MathF.Tau / 16f;
            var at = new Vector3(MathF.Sin(angle) * 0.9f, MathF.Cos(angle) * 0.9f, 0f);
            Glow(Box(blade, "Tooth", at, new Vector3(0.2f, 0.2f, 0.06f), Color.Lerp(P.Metal, P.White, 0.5f), new Vector3(0f, 0f, 45f - angle * Mathf.Rad2Deg)),
                new Color(0.25f, 0.25f, 0.28f));
        }

        Cylinder(blade, "Hub", Vector3.Zero, 0.4f, 0.14f, P.Coral, new Vector3(90f, 0f, 0f));
    }

    /// <summary>
    /// The warning under a deadly thing: a flat red plate with a white rim around the footprint
    /// (<paramref name="size"/> across x and z, centred on <paramref name="centre"/>), so it reads as "keep off".
    /// </summary>
    public static GameObject DangerMark(Transform parent, Vector3 centre, Vector2 size)
    {
        var mark = new GameObject("DangerMark");
        mark.Transform.SetParent(parent, worldPositionStays: false);
        mark.Transform.LocalPosition = new Vector3(centre.X, 0f, centre.Z);
        Flat(Box(mark.Transform, "Rim", new Vector3(0f, 0.012f, 0f), new Vector3(size.X + 0.3f, 0.01f, size.Y + 0.3f), P.White.WithAlpha(0.75f)));
        Flat(Box(mark.Transform, "Plate", new Vector3(0f, 0.018f, 0f), new Vector3(size.X + 0.16f, 0.01f, size.Y + 0.16f), new Color(0.95f, 0.25f, 0.25f, 0.55f)));
        return mark;
    }

    /// <summary>A fan on a post: three bright blades on a rotor (the moving part) that spins about z at 1.2 up.</summary>
    private static void Propeller(Transform root)
    {
        Box(root, "Foot", new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.1f, 0.5f), P.MetalDark, shadow: true);
        Cylinder(root, "Post", new Vector3(0f, 0.62f, 0f), 0.16f, 1.16f, P.Metal, shadow: true);
        var rotor = Pivot(root, MOVING_PART, new Vector3(0f, 1.2f, -0.14f));
        Color[] colours = [P.Coral, P.Yellow, P.Sky];
        for (var i = 0; i < 3; i++)
        {
            var arm = Pivot(rotor, "Arm", Vector3.Zero, new Vector3(0f, 0f, i * 120f));
            Box(arm, "Blade", new Vector3(0f, 0.5f, 0f), new Vector3(0.24f, 0.86f, 0.05f), colours[i], new Vector3(0f, 12f, 0f), shadow: true);
        }

        Ball(rotor, "Hub", Vector3.Zero, new Vector3(0.26f), P.White);
    }

    /// <summary>A yellow jump ramp (see <see cref="RampSize"/>) with rails and white chevrons up its face.</summary>
    private static void Ramp(Transform root)
    {
        var ramp = new GameObject("Ramp");
        ramp.Transform.SetParent(root, worldPositionStays: false);
        var renderer = ramp.AddComponent<MeshRenderer>();
        renderer.Mesh = ModelMeshes.Wedge(RampSize.X, RampSize.Z, RampSize.Y);
        renderer.Material = new Material("Ramp", P.Yellow);

        var pitch = -MathF.Atan2(RampSize.Y, RampSize.Z) * Mathf.Rad2Deg;
        var run = MathF.Sqrt(RampSize.Y * RampSize.Y + RampSize.Z * RampSize.Z);
        var face = Pivot(root, "Face", Vector3.Zero, new Vector3(pitch, 0f, 0f));
        foreach (var side in new[] { -1f, 1f })
        {
            Box(face, "Rail", new Vector3(side * (RampSize.X * 0.5f + 0.06f), 0.08f, run * 0.5f), new Vector3(0.12f, 0.16f, run), P.Coral);
        }

        for (var i = 0; i < 3; i++)
        {
            var z = 0.9f + i * 1.1f;
            Box(face, "Chevron", new Vector3(-0.26f, 0.012f, z), new Vector3(0.7f, 0.012f, 0.16f), P.White, new Vector3(0f, -40f, 0f));
            Box(face, "Chevron", new Vector3(0.26f, 0.012f, z), new Vector3(0.7f, 0.012f, 0.16f), P.White, new Vector3(0f, 40f, 0f));
        }
    }

    /// <summary>A plate of metal spikes 1.2 square with a coral warning edge.</summary>
    private static void Needles(Transform root)
    {
        Box(root, "Edge", new Vector3(0f, 0.03f, 0f), new Vector3(1.3f, 0.06f, 1.3f), P.Coral);
        Box(root, "Plate", new Vector3(0f, 0.07f, 0f), new Vector3(1.15f, 0.04f, 1.15f), P.MetalDark);
        for (var i = -1; i <= 1; i++)
        {
            for (var j = -1; j <= 1; j++)
            {
                Cone(root, "Spike", new Vector3(i * 0.36f, 0.09f, j * 0.36f), 0.22f, 0.45f, P.Metal, shadow: true);
            }
        }
    }

    /// <summary>A coral frame 2 wide and 1.3 tall strung with a white net.</summary>
    private static void ReboundNet(Transform root)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            Box(root, "Post", new Vector3(side * 1.02f, 0.65f, 0f), new Vector3(0.1f, 1.3f, 0.1f), P.Coral, shadow: true);
        }

        Box(root, "Top", new Vector3(0f, 1.3f, 0f), new Vector3(2.14f, 0.1f, 0.1f), P.Coral);
        NetGrid(root, new Vector3(0f, 0.68f, 0f), 1.94f, 1.16f, 10, 6, P.White);
    }

    /// <summary>A training dummy: a coral body on a weighted foot, with a round head.</summary>
    private static void Dummy(Transform root)
    {
        Cylinder(root, "Foot", new Vector3(0f, 0.06f, 0f), 0.7f, 0.12f, P.Ink, shadow: true);
        Part(root, "Body", PrimitiveType.Capsule, new Vector3(0f, 0.7f, 0f), new Vector3(0.5f, 0.5f, 0.5f), P.Coral, shadow: true);
        Ball(root, "Head", new Vector3(0f, 1.38f, 0f), new Vector3(0.38f), P.WoodPale, shadow: true);
        Box(root, "Band", new Vector3(0f, 0.7f, 0f), new Vector3(0.52f, 0.1f, 0.52f), P.White);
    }

    /// <summary>A goal frame 3 wide with its net, and the green spot where the keeper stands.</summary>
    private static void KeeperStand(Transform root)
    {
        Cylinder(root, "Spot", new Vector3(0f, 0.015f, 0f), 1f, 0.03f, P.Mint);
        foreach (var side in new[] { -1f, 1f })
        {
            Box(root, "Post", new Vector3(side * 1.5f, 0.7f, 0.3f), new Vector3(0.12f, 1.4f, 0.12f), P.White, shadow: true);
            NetGrid(Pivot(root, "SideNet", new Vector3(side * 1.5f, 0f, 0.65f), new Vector3(0f, 90f, 0f)), new Vector3(0f, 0.68f, 0f), 0.7f, 1.3f, 4, 6, P.White.WithAlpha(0.7f));
        }

        Box(root, "Bar", new Vector3(0f, 1.4f, 0.3f), new Vector3(3.12f, 0.12f, 0.12f), P.White);
        NetGrid(root, new Vector3(0f, 0.68f, 1f), 3f, 1.3f, 14, 6, P.White.WithAlpha(0.7f));
    }

    /// <summary>The kicker's spot: a round mat with a ball ready beside it; the ball and its patches are the moving part the kick sends off.</summary>
    private static void KickerStand(Transform root)
    {
        Cylinder(root, "Spot", new Vector3(0f, 0.015f, 0f), 1f, 0.03f, P.Mint);
        var centre = new Vector3(0.32f, 0.16f, -0.28f);
        var ball = Pivot(root, MOVING_PART, centre);
        Ball(ball, "Ball", Vector3.Zero, new Vector3(0.3f), P.White, shadow: true);
        foreach (var at in new[] { new Vector3(0.32f, 0.3f, -0.28f), new Vector3(0.45f, 0.16f, -0.3f), new Vector3(0.32f, 0.16f, -0.42f) })
        {
            Ball(ball, "Patch", at - centre, new Vector3(0.08f, 0.08f, 0.08f), P.Ink);
        }
    }
}
