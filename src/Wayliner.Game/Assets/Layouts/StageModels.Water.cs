/*
 * Builds the stage objects used on water from coloured primitives, with y 0 as the surface. Build
 * picks a builder from Catalogue and hands it a new root already set under its parent; the builder
 * hangs its parts there, in the root's local space, through Part and its wrappers. Flat and Glow
 * change the material of a part just made and return it, so the calls nest. No builder keeps state
 * between calls.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using P = Wayliner.Game.Assets.Layouts.StagePalette;

namespace Wayliner.Game.Assets.Layouts;

public static partial class StageModels
{
    /// <summary>A shark's fin cutting the water, broadside to the camera, in a ring of foam.</summary>
    private static void SharkFin(Transform root)
    {
        // Part centres the cone, unlike the Cone helper, which takes a base point: height 0.8
        // around y 0.36 puts the base near -0.04, just under the surface.
        Part(root, "Fin", PrimitiveType.Cone, new Vector3(0f, 0.36f, 0f), new Vector3(0.6f, 0.8f, 0.12f), P.Fin, new Vector3(0f, 0f, -14f), shadow: true);
        Part(root, "Edge", PrimitiveType.Cone, new Vector3(0.05f, 0.3f, -0.02f), new Vector3(0.34f, 0.6f, 0.1f), Color.Lerp(P.Fin, P.White, 0.35f), new Vector3(0f, 0f, -14f));
        Flat(Cylinder(root, "Foam", new Vector3(0f, 0.01f, 0f), 1f, 0.02f, P.Foam));
    }

    /// <summary>A weathered log 2 long across x, floating, with a sprig on a stub.</summary>
    private static void Driftwood(Transform root)
    {
        var grey = new Color(0.68f, 0.55f, 0.44f);
        Cylinder(root, "Log", new Vector3(0f, 0.14f, 0f), 0.36f, 2f, grey, new Vector3(0f, 0f, 90f));
        foreach (var side in new[] { -1f, 1f })
        {
            // Each disc spans 0.995 to 1.015 along x and the log ends at 1, so the pale face
            // stands clear of the log's end instead of flickering against it.
            Cylinder(root, "End", new Vector3(side * 1.005f, 0.14f, 0f), 0.3f, 0.02f, P.WoodPale, new Vector3(0f, 0f, 90f));
        }

        // Leaning 35 degrees toward +x puts the upper end near (0.53, 0.55), where the sprig is
        // placed by hand; move both together.
        Cylinder(root, "Stub", new Vector3(0.4f, 0.36f, 0f), 0.12f, 0.46f, grey, new Vector3(0f, 0f, -35f));
        Ball(root, "Sprig", new Vector3(0.55f, 0.56f, 0f), new Vector3(0.22f, 0.14f, 0.22f), P.Leaf);
        // Cylinder takes a single diameter, so the oval comes from overwriting the scale, and the
        // 0.9 is lost. Its y is half the height: 0.01 keeps the 0.02 thickness.
        Flat(Cylinder(root, "Foam", new Vector3(0f, 0.01f, 0f), 0.9f, 0.02f, P.Foam, new Vector3(0f, 0f, 0f))).Transform.LocalScale = new Vector3(2.3f, 0.01f, 0.6f);
    }

    /// <summary>A sandy islet 2.4 across, with a palm tree or with shells.</summary>
    private static void Island(Transform root, bool palm)
    {
        Flat(Cylinder(root, "Foam", new Vector3(0f, 0.01f, 0f), 2.8f, 0.02f, P.Foam));
        if (!palm)
        {
            Ball(root, "Sand", new Vector3(0f, 0f, 0f), new Vector3(2.6f, 0.5f, 1.4f), P.Sand);
            Ball(root, "Shell", new Vector3(0.5f, 0.2f, -0.25f), new Vector3(0.16f, 0.08f, 0.16f), P.Pink);
            Ball(root, "Shell", new Vector3(-0.6f, 0.18f, 0.1f), new Vector3(0.14f, 0.07f, 0.14f), P.White);
            Ball(root, "Pebble", new Vector3(-0.1f, 0.22f, 0.3f), new Vector3(0.2f, 0.12f, 0.2f), P.Stone);
            return;
        }

        Ball(root, "Sand", Vector3.Zero, new Vector3(2.4f, 0.7f, 2f), P.Sand);
        // Centres lie about 0.55 apart and segments are 0.6 long, so they overlap. The first
        // starts at about 0.25, inside sand that peaks at 0.35; the last ends near (0.37, 1.9),
        // just under the crown.
        var bend = new[] { (new Vector3(0f, 0.55f, 0f), 8f), (new Vector3(0.1f, 1.1f, 0f), 14f), (new Vector3(0.26f, 1.62f, 0f), 22f) };
        foreach (var (at, lean) in bend)
        {
            Cylinder(root, "Trunk", at, 0.17f, 0.6f, P.WoodDark, new Vector3(0f, 0f, -lean), shadow: true);
        }

        var crown = new Vector3(0.36f, 1.95f, 0f);
        for (var i = 0; i < 6; i++)
        {
            // The pivot swings each leaf about the crown instead of its own centre, and the 18
            // degree pitch dips the outer end.
            var frond = Pivot(root, "Frond", crown, new Vector3(18f, i * 60f, 0f));
            Ball(frond, "Leaf", new Vector3(0f, 0f, 0.45f), new Vector3(0.34f, 0.08f, 1f), i % 2 == 0 ? P.Leaf : P.LeafDark, shadow: true);
        }

        Ball(root, "Coconut", crown + new Vector3(-0.1f, -0.1f, -0.08f), new Vector3(0.16f), P.Soil);
        Ball(root, "Coconut", crown + new Vector3(0.08f, -0.12f, -0.1f), new Vector3(0.15f), P.Soil);
    }

    /// <summary>Red and white floats with a small light, one or three in a row 1.2 apart along x, and the rope line.</summary>
    private static void Buoys(Transform root, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The row starts at the root and is not centred on it: three floats stand at x 0, 1.2
            // and 2.4.
            var at = new Vector3(i * 1.2f, 0f, 0f);
            Ball(root, "Float", at + new Vector3(0f, 0.16f, 0f), new Vector3(0.5f), P.Coral, shadow: true);
            Cylinder(root, "Band", at + new Vector3(0f, 0.16f, 0f), 0.52f, 0.13f, P.White);
            Cylinder(root, "Mast", at + new Vector3(0f, 0.52f, 0f), 0.05f, 0.3f, P.Ink);
            Glow(Ball(root, "Light", at + new Vector3(0f, 0.7f, 0f), new Vector3(0.12f), P.Yellow), P.GoldGlow);
            Flat(Cylinder(root, "Foam", at + new Vector3(0f, 0.01f, 0f), 0.75f, 0.02f, P.Foam));
        }

        // One line serves the whole model, whatever the count. It gets no points here, and ROPE is
        // the name it is found by.
        var rope = new GameObject(ROPE);
        rope.Transform.SetParent(root, worldPositionStays: false);
        var line = rope.AddComponent<LineRenderer>();
        line.Width = 0.07f;
        line.ColorBoth = P.White;
        line.Material.Color = P.White;
    }

    /// <summary>A whirlpool 2 across: rings of darkening blue and a spiral of foam.</summary>
    private static void Whirlpool(Transform root)
    {
        Color[] rings = [new(0.3f, 0.62f, 0.9f), new(0.22f, 0.5f, 0.82f), P.WaterDeep, new(0.1f, 0.26f, 0.52f)];
        for (var i = 0; i < rings.Length; i++)
        {
            // Diameters run 2, 1.52, 1.04, 0.56, each ring 0.004 higher so the smaller shows on
            // top. A sixth colour would make the diameter negative.
            Flat(Cylinder(root, "Ring", new Vector3(0f, 0.01f + i * 0.004f, 0f), 2f - i * 0.48f, 0.02f, rings[i]));
        }

        for (var i = 0; i < 10; i++)
        {
            var angle = i * 0.9f;
            // The radius shrinks from 0.9 to 0.225 while the angle covers 8.1 radians, about 1.3
            // turns; it would reach zero at i = 12.
            var radius = 0.9f - i * 0.075f;
            var at = new Vector3(MathF.Sin(angle) * radius, 0.035f, MathF.Cos(angle) * radius);
            var foam = Flat(Ball(root, "Foam", at, new Vector3(0.28f - i * 0.015f, 0.02f, 0.1f), P.Foam));
            foam.Transform.LocalEulerAngles = new Vector3(0f, angle * Mathf.Rad2Deg + 90f, 0f);
        }
    }

    /// <summary>A see-through jellyfish: a glowing bell with a brighter heart, little eyes and swaying tentacles.</summary>
    private static void Jellyfish(Transform root, Color tint)
    {
        Glow(Ball(root, "Bell", new Vector3(0f, 0.58f, 0f), new Vector3(0.8f, 0.56f, 0.8f), tint.WithAlpha(0.62f), shadow: true), tint * 0.25f);
        Glow(Ball(root, "Heart", new Vector3(0f, 0.58f, 0f), new Vector3(0.38f, 0.28f, 0.38f), Color.Lerp(tint, P.White, 0.4f).WithAlpha(0.85f)), tint * 0.3f);
        Cylinder(root, "Skirt", new Vector3(0f, 0.36f, 0f), 0.84f, 0.05f, tint.WithAlpha(0.55f));
        foreach (var side in new[] { -1f, 1f })
        {
            // The bell's surface here is at z -0.374, so the eyes sit half out of it on the
            // camera's side.
            Ball(root, "Eye", new Vector3(side * 0.13f, 0.62f, -0.37f), new Vector3(0.07f, 0.09f, 0.04f), P.Ink);
        }

        for (var i = 0; i < 7; i++)
        {
            var angle = i * MathF.Tau / 7f;
            var at = new Vector3(MathF.Sin(angle) * 0.24f, 0.18f, MathF.Cos(angle) * 0.24f);
            // Sharing 10 degrees between x and z by the angle leans each upper end outward and
            // draws the lower end inward: i = 0, at z 0.24, gets (10, 0, 0).
            var tilt = new Vector3(MathF.Cos(angle) * 10f, 0f, -MathF.Sin(angle) * 10f);
            Part(root, "Tentacle", PrimitiveType.Capsule, at, new Vector3(0.05f, 0.17f, 0.05f), tint.WithAlpha(0.7f), tilt);
        }
    }
}
