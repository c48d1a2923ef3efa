using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using P = Wayliner.Game.Assets.Layouts.StagePalette;

namespace Wayliner.Game.Assets.Layouts;

public static partial class StageModels
{
    /// <summary>A gold disc standing up at hip height, facing the camera, with a raised face and a star.</summary>
    private static void Coin(Transform root)
    {
        var centre = new Vector3(0f, 0.55f, 0f);
        Glow(Cylinder(root, "Disc", centre, 0.6f, 0.08f, P.Gold, new Vector3(90f, 0f, 0f), shadow: true), P.GoldGlow);
        foreach (var side in new[] { -1f, 1f })
        {
            Glow(Cylinder(root, "Face", centre + new Vector3(0f, 0f, side * 0.042f), 0.44f, 0.01f, P.GoldLight, new Vector3(90f, 0f, 0f)), P.GoldGlow);
            Box(root, "Star", centre + new Vector3(0f, 0f, side * 0.05f), new Vector3(0.15f, 0.15f, 0.01f), P.GoldDeep, new Vector3(0f, 0f, 45f));
            Box(root, "Star", centre + new Vector3(0f, 0f, side * 0.05f), new Vector3(0.15f, 0.15f, 0.01f), P.GoldDeep);
        }
    }

    /// <summary>A horseshoe magnet floating at hip height, red with silver tips.</summary>
    private static void Magnet(Transform root)
    {
        Box(root, "Bow", new Vector3(0f, 0.42f, 0f), new Vector3(0.52f, 0.14f, 0.14f), P.Coral, shadow: true);
        foreach (var side in new[] { -1f, 1f })
        {
            Box(root, "Arm", new Vector3(side * 0.19f, 0.62f, 0f), new Vector3(0.14f, 0.34f, 0.14f), P.Coral, shadow: true);
            Box(root, "Tip", new Vector3(side * 0.19f, 0.85f, 0f), new Vector3(0.15f, 0.12f, 0.15f), P.Metal);
        }
    }

    /// <summary>Glowing orbs in rings, floating: one, or two side by side.</summary>
    private static void PowerOrbs(Transform root, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = (i - (count - 1) * 0.5f) * 0.6f;
            Glow(Ball(root, "Orb", new Vector3(x, 0.62f, 0f), new Vector3(0.46f), P.Purple, shadow: true), new Color(0.3f, 0.2f, 0.5f));
            Cylinder(root, "Ring", new Vector3(x, 0.62f, 0f), 0.68f, 0.04f, P.Yellow, new Vector3(75f, 0f, 0f));
        }
    }

    /// <summary>The round mat a group of characters stands on.</summary>
    private static void GroupMat(Transform root)
    {
        Cylinder(root, "Rim", new Vector3(0f, 0.015f, 0f), 1.9f, 0.03f, P.White);
        Cylinder(root, "Mat", new Vector3(0f, 0.03f, 0f), 1.75f, 0.03f, P.Pink);
    }

    /// <summary>A blue pad with three glowing chevrons pointing down the road (+z).</summary>
    private static void SpeedUp(Transform root)
    {
        Box(root, "Rim", new Vector3(0f, 0.01f, 0f), new Vector3(1.2f, 0.02f, 1.4f), P.White);
        Flat(Box(root, "Pad", new Vector3(0f, 0.025f, 0f), new Vector3(1.05f, 0.02f, 1.25f), P.Blue));
        for (var i = 0; i < 3; i++)
        {
            var z = -0.36f + i * 0.34f;
            var colour = i == 2 ? P.Yellow : P.White;
            Glow(Box(root, "Chevron", new Vector3(-0.17f, 0.045f, z), new Vector3(0.48f, 0.03f, 0.12f), colour, new Vector3(0f, -45f, 0f)), new Color(0.3f, 0.3f, 0.2f));
            Glow(Box(root, "Chevron", new Vector3(0.17f, 0.045f, z), new Vector3(0.48f, 0.03f, 0.12f), colour, new Vector3(0f, 45f, 0f)), new Color(0.3f, 0.3f, 0.2f));
        }
    }

    /// <summary>The goal's glowing pad (its alpha pulses) with a white rim.</summary>
    private static void GoalPad(Transform root, float width, float depth)
    {
        var pad = Flat(Box(root, GOAL_AREA, new Vector3(0f, 0.02f, 0f), new Vector3(width, 0.02f, depth), P.GoalGlow));
        Glow(pad, new Color(0.2f, 0.45f, 0.35f));
        const float rim = 0.12f;
        foreach (var side in new[] { -1f, 1f })
        {
            Box(root, "Rim", new Vector3(side * (width + rim) * 0.5f, 0.03f, 0f), new Vector3(rim, 0.06f, depth + 2f * rim), P.White);
            Box(root, "Rim", new Vector3(0f, 0.03f, side * (depth + rim) * 0.5f), new Vector3(width, 0.06f, rim), P.White);
        }
    }

    /// <summary>A 3 × 3 pad under an arch with a chequered banner and gold knobs.</summary>
    private static void GoalArch(Transform root)
    {
        GoalPad(root, 3f, 3f);
        foreach (var side in new[] { -1f, 1f })
        {
            Cylinder(root, "Post", new Vector3(side * 1.62f, 1.1f, 0f), 0.2f, 2.2f, P.White, shadow: true);
            Glow(Ball(root, "Knob", new Vector3(side * 1.62f, 2.62f, 0f), new Vector3(0.3f), P.Gold), P.GoldGlow);
        }

        Box(root, "Banner", new Vector3(0f, 2.3f, 0f), new Vector3(3.5f, 0.46f, 0.16f), P.Coral);
        for (var i = 0; i < 10; i++)
        {
            for (var j = 0; j < 2; j++)
            {
                if ((i + j) % 2 == 0)
                {
                    Box(root, "Check", new Vector3(-1.35f + i * 0.3f, 2.2f + j * 0.2f, -0.085f), new Vector3(0.3f, 0.2f, 0.01f), P.White);
                }
            }
        }
    }

    /// <summary>A 3 × 3 pad with a bright flag on each corner.</summary>
    private static void GoalFlags(Transform root)
    {
        GoalPad(root, 3f, 3f);
        Color[] colours = [P.Coral, P.Yellow, P.Sky, P.Pink];
        var k = 0;
        foreach (var x in new[] { -1.55f, 1.55f })
        {
            foreach (var z in new[] { -1.55f, 1.55f })
            {
                Cylinder(root, "Pole", new Vector3(x, 0.75f, z), 0.07f, 1.5f, P.White, shadow: true);
                Box(root, "Flag", new Vector3(x + (x < 0 ? 0.28f : -0.28f), 1.32f, z), new Vector3(0.5f, 0.32f, 0.02f), colours[k++]);
            }
        }
    }

    /// <summary>A pad across the whole road (5.6 × 3) behind a chequered line, with a banner on two posts.</summary>
    private static void GoalFinishLine(Transform root)
    {
        GoalPad(root, 5.6f, 3f);
        Checks(root, new Vector3(0f, 0.04f, -1.3f), 5.6f, 14, 2, 0.2f, P.White, P.Ink);
        foreach (var side in new[] { -1f, 1f })
        {
            Cylinder(root, "Post", new Vector3(side * 3.05f, 1.2f, -1.3f), 0.16f, 2.4f, P.White, shadow: true);
        }

        Box(root, "Banner", new Vector3(0f, 2.25f, -1.3f), new Vector3(6.1f, 0.42f, 0.1f), P.Coral);
        Box(root, "Stripe", new Vector3(0f, 2.25f, -1.36f), new Vector3(5.8f, 0.12f, 0.01f), P.Yellow);
    }

    /// <summary>A long pad for a bonus run (5.6 × 16), with a line every 3 units from its near end (four) and a start banner.</summary>
    private static void GoalZone(Transform root)
    {
        GoalPad(root, 5.6f, 16f);
        for (var i = 1; i <= 4; i++)
        {
            Glow(Box(root, "ZoneLine", new Vector3(0f, 0.04f, -8f + i * 3f), new Vector3(5.6f, 0.012f, 0.12f), P.Yellow), new Color(0.3f, 0.25f, 0.05f));
        }

        Checks(root, new Vector3(0f, 0.04f, -7.9f), 5.6f, 14, 1, 0.2f, P.White, P.Ink);
        foreach (var side in new[] { -1f, 1f })
        {
            Cylinder(root, "Post", new Vector3(side * 3.05f, 1.2f, -8f), 0.16f, 2.4f, P.White, shadow: true);
        }

        Box(root, "Banner", new Vector3(0f, 2.25f, -8f), new Vector3(6.1f, 0.42f, 0.1f), P.Purple);
    }
}
