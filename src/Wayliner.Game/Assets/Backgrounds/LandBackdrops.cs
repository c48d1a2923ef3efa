/*
 * Builds two roadside areas out of primitives. Each public method makes a named root under the
 * parent, sets its sky through an AreaLook, fills the root and returns it. The course runs along z
 * around x = 0; loops over side, -1 for left and 1 for right, mirror the roadside, and a facing of
 * -side turns fronts to the road. A Random with a fixed seed supplies the variety, so a rebuilt
 * area comes out the same. Its draws form one sequence: adding, dropping or reordering one changes
 * the scenery made after it.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using static Wayliner.Game.Assets.Backgrounds.Kit;

namespace Wayliner.Game.Assets.Backgrounds;

/// <summary>The dry-land areas: a town street lined with shops and flats, and a leafy suburb with a bus stop.</summary>
internal static class LandBackdrops
{
    private static readonly Color Pavement = new(0.76f, 0.73f, 0.69f);
    private static readonly Color PavingLine = new(0.64f, 0.61f, 0.58f);

    private static readonly Color[] Walls =
    [
        new(0.98f, 0.66f, 0.58f), new(1f, 0.86f, 0.55f), new(0.62f, 0.86f, 0.74f), new(0.6f, 0.78f, 0.96f),
        new(0.8f, 0.7f, 0.94f), new(1f, 0.78f, 0.66f), new(0.96f, 0.93f, 0.84f),
    ];

    private static readonly Color[] Roofs = [new(0.86f, 0.38f, 0.34f), new(0.36f, 0.48f, 0.72f), new(0.55f, 0.38f, 0.3f), new(0.34f, 0.6f, 0.5f)];

    /// <summary>The town: pavements, lamp posts and trees, and blocks of flats with shops on the ground floor; towers on the horizon.</summary>
    public static GameObject City(Transform parent)
    {
        var root = Make.Child(parent, "City", Vector3.Zero);
        var look = root.AddComponent<AreaLook>();
        look.skyTop = new Color(0.34f, 0.62f, 0.98f);
        look.skyBottom = new Color(0.8f, 0.91f, 1f);
        var t = root.Transform;
        var r = new Random(11);
        foreach (var side in new[] { -1f, 1f })
        {
            S(t, "Pavement", PrimitiveType.Cube, new Vector3(side * 4.8f, 0.03f, 25f), new Vector3(3f, 0.1f, 80f), Pavement);
            for (var z = -12f; z < 64f; z += 1.6f)
            {
                // The slab's top is at 0.03 + 0.05 = 0.08, and the lines start at 0.0825, just
                // clear of it, so the two surfaces don't flicker. Lamps, trees and benches take
                // 0.08 as their ground.
                Mark(t, "PavingLine", PrimitiveType.Cube, new Vector3(side * 4.8f, 0.085f, z), new Vector3(3f, 0.005f, 0.04f), PavingLine);
            }

            var colour = side < 0 ? 0 : 3;
            // The header has no step: the end of the body moves z on by this block's depth plus a
            // 0.35 gap, 3.55 to 5.55 in all. The last block may therefore reach past 62.
            for (var z = -10f; z < 62f;)
            {
                var depth = 3.2f + r.NextSingle() * 2f;
                var width = 3.6f + r.NextSingle() * 1.6f;
                var height = 2.9f + r.NextSingle() * 3.6f;
                var wall = Walls[colour++ % Walls.Length];
                var trim = r.Next(3) == 0 ? White : Shade(wall, 0.78f);
                // Half the width added to 6.5 keeps the fronts in line: a block 4 wide is centred
                // at 8.5 and its front is at 6.5. z is the near edge, hence the half depth.
                Building(t, new Vector3(side * (6.5f + width * 0.5f), 0f, z + depth * 0.5f), new Vector3(width, height, depth), wall, trim, -side);
                z += depth + 0.35f;
            }

            for (var z = -6f; z < 60f; z += 8f)
            {
                // The 4 unit shift swaps with the side, so a lamp faces a tree across the road. On
                // the left, lamps stand at -6, 2, 10 and trees at -2, 6, 14; benches at 4, 20 and
                // 36 fall midway between.
                StreetLamp(t, new Vector3(side * 3.7f, 0.08f, z + (side < 0 ? 0f : 4f)), -side);
                RoundTree(t, new Vector3(side * 5.3f, 0.08f, z + (side < 0 ? 4f : 0f)), 2.3f, Leaf);
            }

            for (var z = 2f; z < 50f; z += 16f)
            {
                Bench(t, new Vector3(side * 5.6f, 0.08f, z + 2f), side < 0 ? 90f : -90f);
            }
        }

        // Towers on the horizon, seen at the goal.
        for (var i = 0; i < 16; i++)
        {
            var x = -44f + i * 5.8f + r.NextSingle() * 2f;
            // Keeps the view down the course open. x is -3.4 to -1.4 for i = 7 and 2.4 to 4.4 for
            // i = 8, so those two are dropped and 14 towers stand. The skip precedes the size
            // draws, so a wider gap also reshapes later towers.
            if (MathF.Abs(x) < 5f)
            {
                continue;
            }

            var h = 7f + r.NextSingle() * 12f;
            var w = 3f + r.NextSingle() * 3f;
            S(t, "Tower", PrimitiveType.Cube, new Vector3(x, h * 0.5f, 74f + r.NextSingle() * 14f), new Vector3(w, h, w), Shade(Walls[i % Walls.Length], 0.92f));
        }

        return root;
    }

    /// <summary>The suburb: footpaths, hedges, fences and little houses, a bus stop by the goal and a bus parked in a side street.</summary>
    public static GameObject Suburb(Transform parent)
    {
        var root = Make.Child(parent, "Suburb", Vector3.Zero);
        var look = root.AddComponent<AreaLook>();
        look.skyTop = new Color(0.42f, 0.7f, 0.98f);
        look.skyBottom = new Color(0.88f, 0.94f, 0.95f);
        look.sun = new Color(1f, 0.94f, 0.82f);
        var t = root.Transform;
        var r = new Random(23);
        foreach (var side in new[] { -1f, 1f })
        {
            S(t, "Footpath", PrimitiveType.Cube, new Vector3(side * 4f, 0.02f, 25f), new Vector3(1.4f, 0.08f, 80f), Pavement);
            for (var z = -8f; z < 60f; z += 9f)
            {
                Hedge(t, new Vector3(side * 5.2f, 0f, z + 2.5f), 5f);
                Fence(t, new Vector3(side * 7f, 0f, z + 6.5f), 3.5f);
            }

            var i = side < 0 ? 0 : 2;
            // With seven walls and four roofs a pairing returns only after 28 houses, so none
            // repeats in a row of ten. The right side starts two on, so opposite houses differ.
            for (var z = -6f; z < 62f; z += 7.5f, i++)
            {
                House(t, new Vector3(side * (9.2f + r.NextSingle()), 0f, z + r.NextSingle()), 3f, 3.4f, Walls[i % Walls.Length], Roofs[i % Roofs.Length], -side);
                RoundTree(t, new Vector3(side * (12.5f + r.NextSingle() * 2f), 0f, z + 3.5f), 2.8f + r.NextSingle(), r.Next(2) == 0 ? Leaf : LeafLight);
            }
        }

        BusStop(t, new Vector3(4.4f, 0.06f, 24f));
        Bus(t, new Vector3(-6.4f, 0f, 15f));

        // Green hills on the horizon.
        for (var i = 0; i < 9; i++)
        {
            var x = -48f + i * 12f;
            // Centred 2 below the ground, so only the upper part shows: heights of 12 and 17 reach
            // 4 and 6.5. i % 3 staggers distance and shade, i % 2 the height, and the pattern
            // repeats after six hills.
            S(t, "Hill", PrimitiveType.Sphere, new Vector3(x, -2f, 82f + (i % 3) * 6f), new Vector3(26f, 12f + (i % 2) * 5f, 18f), Shade(Leaf, 0.95f + (i % 3) * 0.05f));
        }

        return root;
    }

    /// <summary>A bus shelter facing the road (−x), with its round sign.</summary>
    private static void BusStop(Transform p, Vector3 at)
    {
        var shelter = Make.Child(p, "BusStop", at).Transform;
        var frame = new Color(0.3f, 0.45f, 0.75f);
        foreach (var z in new[] { -0.9f, 0.9f })
        {
            S(shelter, "Post", PrimitiveType.Cube, new Vector3(0.35f, 0.9f, z), new Vector3(0.07f, 1.8f, 0.07f), frame);
        }

        S(shelter, "Roof", PrimitiveType.Cube, new Vector3(0.1f, 1.84f, 0f), new Vector3(1f, 0.08f, 2.1f), frame, shadow: true);
        S(shelter, "Panel", PrimitiveType.Cube, new Vector3(0.4f, 1f, 0f), new Vector3(0.03f, 1.3f, 1.8f), new Color(0.7f, 0.88f, 1f, 0.55f));
        S(shelter, "Seat", PrimitiveType.Cube, new Vector3(0.2f, 0.45f, 0f), new Vector3(0.3f, 0.06f, 1.4f), Wood);
        S(shelter, "SignPole", PrimitiveType.Cylinder, new Vector3(-0.3f, 1.1f, 1.3f), new Vector3(0.06f, 1.1f, 0.06f), Metal);
        S(shelter, "Sign", PrimitiveType.Cylinder, new Vector3(-0.3f, 2.15f, 1.3f), new Vector3(0.5f, 0.03f, 0.5f), new Color(0.95f, 0.3f, 0.3f), euler: new Vector3(0f, 0f, 90f));
        // Turned on its side like the red disc, but 0.03 nearer the road and smaller, so it lies
        // in front and leaves a red ring showing.
        S(shelter, "SignFace", PrimitiveType.Cylinder, new Vector3(-0.33f, 2.15f, 1.3f), new Vector3(0.34f, 0.02f, 0.34f), White, euler: new Vector3(0f, 0f, 90f));
    }

    /// <summary>A yellow town bus along z.</summary>
    private static void Bus(Transform p, Vector3 at)
    {
        var bus = Make.Child(p, "Bus", at).Transform;
        var paint = new Color(1f, 0.78f, 0.22f);
        S(bus, "Body", PrimitiveType.Cube, new Vector3(0f, 1.05f, 0f), new Vector3(2f, 1.6f, 6f), paint, shadow: true);
        S(bus, "Roof", PrimitiveType.Cube, new Vector3(0f, 1.9f, 0f), new Vector3(1.9f, 0.1f, 5.8f), White);
        S(bus, "Stripe", PrimitiveType.Cube, new Vector3(0f, 0.62f, 0f), new Vector3(2.02f, 0.14f, 6.02f), new Color(0.9f, 0.35f, 0.3f));
        foreach (var side in new[] { -1f, 1f })
        {
            S(bus, "Windows", PrimitiveType.Cube, new Vector3(side * 1.005f, 1.3f, 0.2f), new Vector3(0.02f, 0.6f, 5f), GlassDark);
            foreach (var z in new[] { -1.9f, 1.9f })
            {
                // The quarter turn about z lays the axle along x; a diameter of 0.6 centred at 0.3
                // rests the wheel on the ground.
                S(bus, "Wheel", PrimitiveType.Cylinder, new Vector3(side * 0.95f, 0.3f, z), new Vector3(0.6f, 0.12f, 0.6f), new Color(0.2f, 0.2f, 0.24f), euler: new Vector3(0f, 0f, 90f));
            }
        }

        S(bus, "Windscreen", PrimitiveType.Cube, new Vector3(0f, 1.3f, 3.005f), new Vector3(1.8f, 0.7f, 0.02f), Glass);
        S(bus, "Sign", PrimitiveType.Cube, new Vector3(0f, 1.75f, 3.01f), new Vector3(1.2f, 0.18f, 0.02f), new Color(0.2f, 0.2f, 0.25f));
    }
}
