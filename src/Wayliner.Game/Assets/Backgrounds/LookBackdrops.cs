/*
 * Builds three alternative dry-land areas, each as a root filled with primitives and returned to
 * the caller. Each public method first sets sky and light colours on an AreaLook, then runs a loop
 * over side (-1 left, 1 right) for the mirrored roadside, then adds single pieces and the horizon.
 * The private helpers build one prop each and work in the coordinates of the transform they are
 * given. Layouts come from a Random with a fixed seed, so they repeat; Night also hands its Random
 * to NightBlock, so a change in how many windows a block has alters everything placed afterwards.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using static Wayliner.Game.Assets.Backgrounds.Kit;

namespace Wayliner.Game.Assets.Backgrounds;

/// <summary>
/// The dry-land looks a layout may ask for instead of its area's backdrop: the town street at night, a park and a
/// snowy town. Each stands on the land set's common grass and road.
/// </summary>
internal static class LookBackdrops
{
    private static readonly Color NightWall = new(0.3f, 0.32f, 0.46f);
    private static readonly Color NightPavement = new(0.36f, 0.37f, 0.44f);
    private static readonly Color WindowLit = new(1f, 0.86f, 0.5f);
    private static readonly Color Gravel = new(0.86f, 0.8f, 0.66f);
    private static readonly Color Lawn = new(0.48f, 0.76f, 0.4f);
    private static readonly Color Pond = new(0.36f, 0.66f, 0.86f, 0.85f);
    private static readonly Color Snow = new(0.95f, 0.97f, 1f);
    private static readonly Color SnowShade = new(0.84f, 0.88f, 0.96f);

    private static readonly Color[] Blooms = [new(1f, 0.45f, 0.5f), new(1f, 0.85f, 0.3f), new(0.75f, 0.55f, 1f), new(1f, 0.65f, 0.3f)];

    private static readonly Color[] WinterWalls = [new(0.86f, 0.42f, 0.38f), new(0.95f, 0.86f, 0.7f), new(0.5f, 0.62f, 0.8f), new(0.6f, 0.78f, 0.66f)];

    /// <summary>The town after dark: a deep blue sky, dark blocks with lit windows, glowing lamps with pools of light.</summary>
    public static GameObject Night(Transform parent)
    {
        var root = Make.Child(parent, "Night", Vector3.Zero);
        var look = root.AddComponent<AreaLook>();
        look.skyTop = new Color(0.05f, 0.07f, 0.2f);
        look.skyBottom = new Color(0.26f, 0.24f, 0.48f);
        look.fog = new Color(0.2f, 0.2f, 0.38f);
        look.ambient = new Color(0.5f, 0.52f, 0.68f);
        look.sun = new Color(0.7f, 0.74f, 0.95f);
        var t = root.Transform;
        var r = new Random(31);
        foreach (var side in new[] { -1f, 1f })
        {
            S(t, "Pavement", PrimitiveType.Cube, new Vector3(side * 4.8f, 0.03f, 25f), new Vector3(3f, 0.1f, 80f), NightPavement);
            for (var z = -10f; z < 62f;)
            {
                var depth = 3.2f + r.NextSingle() * 2f;
                var width = 3.6f + r.NextSingle() * 1.6f;
                var height = 2.9f + r.NextSingle() * 4f;
                // The shade, 0.85 to 1.15 of the night wall, is drawn before the call, and the
                // block then goes on drawing from the same r. Half the width added to 6.5 keeps
                // the fronts in line at 6.5.
                NightBlock(t, new Vector3(side * (6.5f + width * 0.5f), 0f, z + depth * 0.5f), new Vector3(width, height, depth), Shade(NightWall, 0.85f + r.NextSingle() * 0.3f), -side, r);
                z += depth + 0.35f;
            }

            for (var z = -6f; z < 60f; z += 6f)
            {
                StreetLamp(t, new Vector3(side * 3.7f, 0.08f, z + (side < 0 ? 0f : 3f)), -side);
                // The pool lies 0.3 nearer the road than its lamp and just above the pavement's
                // top at 0.08. Its z shift must match the lamp's on the line before, or light and
                // lamp part.
                Mark(t, "LampLight", PrimitiveType.Cylinder, new Vector3(side * 3.4f, 0.09f, z + (side < 0 ? 0f : 3f)), new Vector3(2.2f, 0.005f, 2.2f), new Color(1f, 0.9f, 0.55f, 0.28f));
            }
        }

        // The moon and the lit towers on the horizon.
        var moon = S(t, "Moon", PrimitiveType.Sphere, new Vector3(22f, 30f, 140f), new Vector3(7f), new Color(0.98f, 0.96f, 0.86f));
        // Unlit keeps the disc at its full colour, whatever the dim night sun and ambient are set
        // to.
        moon.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        for (var i = 0; i < 16; i++)
        {
            var x = -44f + i * 5.8f + r.NextSingle() * 2f;
            // Leaves the middle of the horizon open; it drops i = 7 and i = 8, whose x stays
            // between -3.4 and 4.4.
            if (MathF.Abs(x) < 5f)
            {
                continue;
            }

            var h = 7f + r.NextSingle() * 12f;
            var w = 3f + r.NextSingle() * 3f;
            var z = 74f + r.NextSingle() * 14f;
            S(t, "Tower", PrimitiveType.Cube, new Vector3(x, h * 0.5f, z), new Vector3(w, h, w), Shade(NightWall, 0.7f));
            // One band of windows every 2.2, stopping 1 below the top: a tower 7 high gets bands
            // at 1.5, 3.7 and 5.9. About a third are left out, which leaves dark floors.
            for (var y = 1.5f; y < h - 1f; y += 2.2f)
            {
                if (r.Next(3) > 0)
                {
                    // Half the width takes z to the wall nearest the course, as the tower is
                    // square, and 0.02 is half the window's thickness, so its back rests on that
                    // wall.
                    Glow(S(t, "TowerWindow", PrimitiveType.Cube, new Vector3(x, y, z - w * 0.5f - 0.02f), new Vector3(w * 0.7f, 0.5f, 0.04f), WindowLit));
                }
            }
        }

        return root;
    }

    /// <summary>A park: lawns and gravel paths, flower beds, a pond with a little bridge, round trees and a bandstand by the goal.</summary>
    public static GameObject Park(Transform parent)
    {
        var root = Make.Child(parent, "Park", Vector3.Zero);
        var look = root.AddComponent<AreaLook>();
        look.skyTop = new Color(0.4f, 0.7f, 1f);
        look.skyBottom = new Color(0.86f, 0.95f, 0.92f);
        look.sun = new Color(1f, 0.97f, 0.86f);
        var t = root.Transform;
        var r = new Random(41);

        // The course is a wide gravel path over the road.
        S(t, "Path", PrimitiveType.Cube, new Vector3(0f, 0.006f, 40f), new Vector3(6.3f, 0.012f, 120f), Gravel);
        foreach (var side in new[] { -1f, 1f })
        {
            // Covers x from 3.5 to 20.5 and tops out at 0.02, the height at which the beds, trees
            // and benches stand. The gravel path ends at 3.15, short of the lawn.
            S(t, "Lawn", PrimitiveType.Cube, new Vector3(side * 12f, 0.01f, 30f), new Vector3(17f, 0.02f, 100f), Lawn);
            for (var z = -8f; z < 62f; z += 7f)
            {
                var at = new Vector3(side * (5f + r.NextSingle() * 1.5f), 0.02f, z + r.NextSingle() * 2f);
                FlowerBed(t, at, Blooms[r.Next(Blooms.Length)]);
                RoundTree(t, new Vector3(side * (8.5f + r.NextSingle() * 4f), 0.02f, z + 3.5f), 2.6f + r.NextSingle() * 1.2f, r.Next(2) == 0 ? Leaf : LeafLight);
            }

            for (var z = 0f; z < 50f; z += 12f)
            {
                Bench(t, new Vector3(side * 3.9f, 0.02f, z + 5f), side < 0 ? 90f : -90f);
            }
        }

        // A pond on the left with a bridge, a bandstand on the right by the goal.
        S(t, "Pond", PrimitiveType.Cylinder, new Vector3(-11f, 0.03f, 16f), new Vector3(7f, 0.01f, 10f), Pond);
        // Crosses the pond along x: the pond is 7 wide there, so 7.4 rests 0.2 on the bank at
        // either end.
        S(t, "Bridge", PrimitiveType.Cube, new Vector3(-11f, 0.25f, 16f), new Vector3(7.4f, 0.12f, 1.2f), Wood, shadow: true);
        Bandstand(t, new Vector3(7.5f, 0.02f, 29f));
        for (var i = 0; i < 9; i++)
        {
            S(t, "Hill", PrimitiveType.Sphere, new Vector3(-48f + i * 12f, -2f, 84f + (i % 3) * 6f), new Vector3(26f, 12f + (i % 2) * 6f, 18f), Shade(LeafDark, 0.95f + (i % 3) * 0.05f));
        }

        return root;
    }

    /// <summary>A snowy town: snow over the verges and pavements, little houses with white roofs, firs and a snowman.</summary>
    public static GameObject SnowTown(Transform parent)
    {
        var root = Make.Child(parent, "Snow", Vector3.Zero);
        var look = root.AddComponent<AreaLook>();
        look.skyTop = new Color(0.56f, 0.68f, 0.86f);
        look.skyBottom = new Color(0.9f, 0.93f, 0.97f);
        look.fog = new Color(0.9f, 0.92f, 0.96f);
        look.ambient = new Color(0.72f, 0.74f, 0.82f);
        look.sun = new Color(0.96f, 0.95f, 0.98f);
        var t = root.Transform;
        var r = new Random(53);
        foreach (var side in new[] { -1f, 1f })
        {
            // Spans x from 3.5 to 116.5, which leaves the road bare between the two fields. Its
            // top is at 0.04, below the pavement's at 0.1, so the pavement stays visible; lamps
            // and snowmen stand at that 0.1.
            S(t, "SnowField", PrimitiveType.Cube, new Vector3(side * 60f, 0.02f, 60f), new Vector3(113f, 0.04f, 320f), Snow);
            S(t, "Pavement", PrimitiveType.Cube, new Vector3(side * 4.6f, 0.05f, 25f), new Vector3(2.6f, 0.1f, 80f), SnowShade);
            var i = side < 0 ? 0 : 2;
            for (var z = -6f; z < 62f; z += 7f, i++)
            {
                var at = new Vector3(side * (8.6f + r.NextSingle()), 0f, z + r.NextSingle());
                var wall = WinterWalls[i % WinterWalls.Length];
                House(t, at, 3f, 3.4f, wall, Snow, -side);
                Pine(t, new Vector3(side * (12f + r.NextSingle() * 2f), 0f, z + 3.5f), 3f + r.NextSingle(), LeafDark);
                S(t, "SnowCap", PrimitiveType.Cone, new Vector3(side * (12f + r.NextSingle() * 0.1f), 2.9f, z + 3.5f), new Vector3(0.6f, 0.5f, 0.6f), Snow);
            }

            for (var z = -4f; z < 60f; z += 8f)
            {
                StreetLamp(t, new Vector3(side * 3.7f, 0.1f, z + (side < 0 ? 0f : 4f)), -side);
                // Centred close to the ground, so about the upper half of the flattened sphere
                // shows, as a mound up to 0.3 high.
                S(t, "Drift", PrimitiveType.Sphere, new Vector3(side * 5.8f, 0.05f, z + 2f), new Vector3(1.6f, 0.5f, 2.4f), Snow);
            }
        }

        Snowman(t, new Vector3(-5.6f, 0.1f, 18f));
        Snowman(t, new Vector3(5.4f, 0.1f, 6f));
        for (var i = 0; i < 7; i++)
        {
            var x = -54f + i * 18f;
            var h = 22f + (i % 3) * 8f;
            S(t, "Mountain", PrimitiveType.Cone, new Vector3(x, h * 0.5f - 1f, 120f + (i % 2) * 14f), new Vector3(34f, h, 28f), new Color(0.7f, 0.76f, 0.88f));
            // Shares the mountain's tip and slope, as all three sizes shrink by the same 0.36. For
            // h = 22 the tip is at 21; the cap is 7.92 high and centred at 17.04, so it ends at 21
            // too. The 0.18 is half of 0.36 and must change with it.
            S(t, "SnowTop", PrimitiveType.Cone, new Vector3(x, h - h * 0.18f - 1f, 120f + (i % 2) * 14f), new Vector3(34f * 0.36f, h * 0.36f, 28f * 0.36f), Snow);
        }

        return root;
    }

    /// <summary>
    /// Builds one block standing on at, the centre of its base, with windows only on the wall
    /// towards the road. facing is 1 or -1, the x direction of that wall. The parts go straight
    /// under p, so at and face share p's coordinates.
    /// </summary>
    private static void NightBlock(Transform p, Vector3 at, Vector3 size, Color wall, float facing, Random r)
    {
        S(p, "Block", PrimitiveType.Cube, at + new Vector3(0f, size.Y * 0.5f, 0f), size, wall);
        S(p, "Roof", PrimitiveType.Cube, at + new Vector3(0f, size.Y + 0.08f, 0f), new Vector3(size.X + 0.2f, 0.16f, size.Z + 0.2f), Shade(wall, 0.7f));
        // The front wall's x plus 0.01 outwards, so the panes stand proud of it. At x 8.5, 4 wide
        // and facing -1, this is 8.5 - 2.01 = 6.49, before a wall at 6.5.
        var face = at.X + facing * (size.X * 0.5f + 0.01f);
        // Rounding down keeps the top row under the roof: a height of 2.9 gives 2.3 / 1.1, so 2
        // floors, and 6.9 gives 5. Max grants even a very small block one window.
        var floors = Math.Max(1, (int)((size.Y - 0.6f) / 1.1f));
        var columns = Math.Max(1, (int)(size.Z / 1.1f));
        for (var f = 0; f < floors; f++)
        {
            for (var c = 0; c < columns; c++)
            {
                // Centres each window in an equal share of the wall: a depth of 4 has 3 columns,
                // at -1.33, 0 and 1.33 from the middle.
                var z = at.Z - size.Z * 0.5f + (c + 0.5f) * size.Z / columns;
                // Each window takes two draws, one for colour and one for glow, so 2 floors of 3
                // columns use 12 before the shop front takes its own.
                var window = S(p, "Window", PrimitiveType.Cube, new Vector3(face, 1.1f + f * 1.1f, z), new Vector3(0.04f, 0.6f, 0.5f), r.Next(3) > 0 ? WindowLit : GlassDark);
                if (r.Next(3) > 0)
                {
                    Glow(window);
                }
            }
        }

        var shop = S(p, "ShopFront", PrimitiveType.Cube, new Vector3(face, 0.5f, at.Z), new Vector3(0.05f, 0.8f, size.Z * 0.6f), Blooms[r.Next(Blooms.Length)]);
        Glow(shop);
    }

    /// <summary>
    /// Adds a warm emission over whatever base colour the object has, so it stays bright in the dim
    /// light. The object must carry a MeshRenderer, or this throws; the results of S are passed in
    /// here.
    /// </summary>
    private static void Glow(GameObject _obj) => _obj.GetComponent<MeshRenderer>()!.Material.SetColor("_EmissionColor", new Color(0.55f, 0.45f, 0.2f));

    private static void FlowerBed(Transform p, Vector3 at, Color bloom)
    {
        S(p, "Bed", PrimitiveType.Cylinder, at + new Vector3(0f, 0.1f, 0f), new Vector3(1.5f, 0.1f, 1.5f), new Color(0.5f, 0.36f, 0.26f));
        for (var i = 0; i < 6; i++)
        {
            // Steps of 60 degrees set six blooms in a ring of radius 0.45, well inside the bed's
            // 0.75; the white one fills the middle.
            var a = i * MathF.PI / 3f;
            S(p, "Bloom", PrimitiveType.Sphere, at + new Vector3(MathF.Cos(a) * 0.45f, 0.28f, MathF.Sin(a) * 0.45f), new Vector3(0.32f), bloom);
        }

        S(p, "Bloom", PrimitiveType.Sphere, at + new Vector3(0f, 0.32f, 0f), new Vector3(0.34f), White);
    }

    private static void Bandstand(Transform p, Vector3 at)
    {
        var stand = Make.Child(p, "Bandstand", at).Transform;
        S(stand, "Floor", PrimitiveType.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(3.4f, 0.15f, 3.4f), White, shadow: true);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            // The ring of radius 1.5 stays within the floor's 1.7, and the pillars run from 0.2 to
            // 2.2, so they sink 0.1 into both floor and roof.
            S(stand, "Pillar", PrimitiveType.Cylinder, new Vector3(MathF.Cos(a) * 1.5f, 1.2f, MathF.Sin(a) * 1.5f), new Vector3(0.1f, 1f, 0.1f), White);
        }

        S(stand, "Roof", PrimitiveType.Cone, new Vector3(0f, 2.7f, 0f), new Vector3(3.8f, 1.2f, 3.8f), new Color(0.3f, 0.6f, 0.5f), shadow: true);
    }

    private static void Snowman(Transform p, Vector3 at)
    {
        S(p, "Body", PrimitiveType.Sphere, at + new Vector3(0f, 0.4f, 0f), new Vector3(0.8f), Snow, shadow: true);
        S(p, "Head", PrimitiveType.Sphere, at + new Vector3(0f, 1f, 0f), new Vector3(0.52f), Snow);
        // Tipped over to lie along z on the side towards the camera, its wide end buried in the
        // head.
        S(p, "Nose", PrimitiveType.Cone, at + new Vector3(0f, 1f, -0.3f), new Vector3(0.08f, 0.2f, 0.08f), new Color(1f, 0.55f, 0.2f), euler: new Vector3(-90f, 0f, 0f));
        S(p, "Scarf", PrimitiveType.Cylinder, at + new Vector3(0f, 0.75f, 0f), new Vector3(0.5f, 0.05f, 0.5f), new Color(0.9f, 0.25f, 0.3f));
    }
}
