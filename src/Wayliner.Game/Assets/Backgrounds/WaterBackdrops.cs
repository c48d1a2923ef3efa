/*
 * Builds five water areas, each as a root filled with primitives and returned. Each public method
 * calls Look, which adds the AreaLook and marks CourseWater as the wading area, then lays the
 * water surface, the edges of the course and the scenery. Harbour and Dusk share Liner and Quay at
 * the same places and differ in colours, light and a few extra pieces. Things afloat get a Sway,
 * which later moves them from the position they are given here. Random seeds are fixed, so layouts
 * repeat, and within one generator the order of draws decides what each later object looks like.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Audio;
using static Wayliner.Game.Assets.Backgrounds.Kit;

namespace Wayliner.Game.Assets.Backgrounds;

/// <summary>
/// The water areas. The course is water in each of them (figures wade, swim and tread water in it): a lagoon
/// between sandy beaches, the open sea with rolling foam for surfing, a river between wooded banks, and a harbour
/// with a liner moored along the course.
/// </summary>
internal static class WaterBackdrops
{
    /// <summary>The part of the world where the figures stand in water: the whole course and a margin round it.</summary>
    public static readonly Rect CourseWater = new(-4.5f, -14f, 9f, 66f);

    private static readonly Color Sand = new(0.97f, 0.89f, 0.68f);
    private static readonly Color WetSand = new(0.88f, 0.78f, 0.56f);
    /// <summary>
    /// The alpha of 0.55 lets the water show through.
    /// </summary>
    private static readonly Color Foam = new(1f, 1f, 1f, 0.55f);
    private static readonly Color Grass = new(0.42f, 0.66f, 0.36f);
    private static readonly Color Mud = new(0.6f, 0.52f, 0.38f);
    private static readonly Color Coral = new(1f, 0.45f, 0.4f);
    private static readonly Color Sun = new(1f, 0.8f, 0.25f);
    private static readonly Color Sky = new(0.4f, 0.7f, 1f);
    private static readonly Color Mint = new(0.45f, 0.85f, 0.7f);
    private static readonly Color Pink = new(1f, 0.6f, 0.78f);

    /// <summary>The beach: a turquoise lagoon between sandy beaches with palms, umbrellas and a lifeguard tower.</summary>
    public static GameObject Beach(Transform parent)
    {
        var root = Make.Child(parent, "Beach", Vector3.Zero);
        Look(root, new Color(0.22f, 0.6f, 0.98f), new Color(0.78f, 0.94f, 1f), AreaMusic.Beach);
        var t = root.Transform;
        var deep = new Color(0.07f, 0.54f, 0.72f);
        var light = new Color(0.36f, 0.82f, 0.88f);
        WaterSurface.Build(t, -3.6f, 3.6f, -14f, 46f, 0.6f, deep, light, seed: 1);
        // The open sea starts at z = 44, where the sand ends, and overlaps the channel, which runs
        // to 46, so no gap opens between the two sheets.
        WaterSurface.Build(t, -110f, 110f, 44f, 170f, 3f, Kit.Shade(deep, 0.85f), light, seed: 2);
        WaterSurface.Glints(t, new Vector3(0f, 0.03f, 15f), new Vector3(6.5f, 0.01f, 36f), 7f);
        var r = new Random(5);
        foreach (var side in new[] { -1f, 1f })
        {
            // Starts at x = 3.3, inside the water's edge at 3.6, so the channel runs under the
            // sand without a gap. Its top, -0.1 + 0.18 = 0.08, is the ground for palms, towels and
            // the tower.
            S(t, "Sand", PrimitiveType.Cube, new Vector3(side * 22f, -0.1f, 14f), new Vector3(37.4f, 0.36f, 60f), Sand);
            // 0.002 thicker than the sand at the same centre, so it tops it by 0.001 and the
            // darker strip wins from 3.3 to 4.
            S(t, "WetSand", PrimitiveType.Cube, new Vector3(side * 3.65f, -0.1f, 14f), new Vector3(0.7f, 0.362f, 60f), WetSand);
            Mark(t, "Foam", PrimitiveType.Cube, new Vector3(side * 3.38f, 0.005f, 14f), new Vector3(0.3f, 0.01f, 60f), Foam);
            for (var z = -10f; z < 46f; z += 5.5f)
            {
                // The fifth argument takes the opposite sign to side, at 0.15 to 0.35 in size, so
                // the two rows mirror each other.
                Palm(t, new Vector3(side * (6.5f + r.NextSingle() * 3f), 0.08f, z + r.NextSingle() * 2f), 2.6f + r.NextSingle() * 0.8f, side * -(0.15f + r.NextSingle() * 0.2f), r.NextSingle() * 40f);
            }

            Color[] canopies = [Coral, Sun, Sky, Mint, Pink];
            for (var z = -4f; z < 40f; z += 9f)
            {
                // Umbrella and towel share this spot; the towel then moves 0.9 away from the
                // water. Their colours are drawn separately and may match.
                var at = new Vector3(side * (4.8f + r.NextSingle()), 0.08f, z + r.NextSingle() * 3f);
                Umbrella(t, at, canopies[r.Next(canopies.Length)]);
                Towel(t, at + new Vector3(side * 0.9f, 0f, 0.4f), canopies[r.Next(canopies.Length)], r.NextSingle() * 30f - 15f);
            }

            for (var z = 6f; z < 40f; z += 15f)
            {
                BeachBall(t, new Vector3(side * (4.3f + r.NextSingle()), 0.08f, z));
            }
        }

        LifeguardTower(t, new Vector3(-5.2f, 0.08f, 17f));
        Island(t, new Vector3(-16f, 0f, 72f), 6f);
        Island(t, new Vector3(20f, 0f, 90f), 8f);
        return root;
    }

    /// <summary>Surfing: the open sea with foam rolling in, floats marking the course, boards and buoys about.</summary>
    public static GameObject Surf(Transform parent)
    {
        var root = Make.Child(parent, "Surf", Vector3.Zero);
        Look(root, new Color(0.16f, 0.52f, 0.95f), new Color(0.72f, 0.9f, 1f));
        var t = root.Transform;
        var deep = new Color(0.06f, 0.45f, 0.78f);
        var light = new Color(0.3f, 0.74f, 0.95f);
        WaterSurface.Build(t, -110f, 110f, -30f, 170f, 1.5f, deep, light, seed: 3);
        WaterSurface.Glints(t, new Vector3(0f, 0.03f, 18f), new Vector3(16f, 0.01f, 44f), 14f);
        var r = new Random(9);
        foreach (var side in new[] { -1f, 1f })
        {
            LaneRope(t, side * 3.3f, -8f, 38f, Sun, White);
        }

        // Foam crests roll in towards the camera and come round again.
        for (var i = 0; i < 26; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (5f + r.NextSingle() * 16f);
            // The first two sizes swap roles once the capsule is laid down on the next line: the
            // long one runs across the course and 0.06 becomes the height.
            var crest = Mark(t, "Crest", PrimitiveType.Capsule, new Vector3(x, 0.02f, -8f + r.NextSingle() * 60f), new Vector3(0.06f, 1.2f + r.NextSingle() * 1.4f, 0.45f), new Color(1f, 1f, 1f, 0.7f), yaw: 0f);
            crest.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            var sway = crest.AddComponent<Sway>();
            sway.Drift = -0.6f - r.NextSingle() * 0.4f;
            // Sway wraps the drift to within 30 either side of the starting place, so a crest
            // slides 30 towards the camera, jumps to 30 beyond its start and comes on again. At a
            // drift of -1, after 31 seconds it is at -31 + 60 = 29. One round takes 60 to 100
            // seconds.
            sway.Span = 60f;
            sway.Bob = 0.02f;
        }

        Color[] boards = [Coral, Sun, Mint, Pink, Sky];
        for (var i = 0; i < 8; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // This holder carries the Sway and the board is built at its origin. Sway writes the
            // holder's angles, so the board's own random turn is kept. Drift stays 0: the board
            // bobs and rocks on the spot.
            var board = Make.Child(t, "Drifting", new Vector3(side * (5f + r.NextSingle() * 6f), 0f, -2f + i * 5.5f));
            Surfboard(board.Transform, Vector3.Zero, boards[i % boards.Length], White, upright: false, r.NextSingle() * 180f);
            var sway = board.AddComponent<Sway>();
            sway.Bob = 0.04f;
            sway.Roll = 4f;
        }

        for (var i = 0; i < 5; i++)
        {
            // Buoys alternate sides and spread outwards as they recede: x is -6, 7, -8, 9, -10 at
            // z = 4 to 40. Sway takes its phase from x and z, so they bob out of step.
            var buoy = Make.Child(t, "BuoyFloat", new Vector3((i % 2 == 0 ? -1f : 1f) * (6f + i), 0f, 4f + i * 9f));
            Buoy(buoy.Transform, Vector3.Zero, i % 2 == 0 ? Coral : Sun);
            var sway = buoy.AddComponent<Sway>();
            sway.Bob = 0.06f;
            sway.Roll = 6f;
        }

        Island(t, new Vector3(14f, 0f, 64f), 7f);
        Island(t, new Vector3(-24f, 0f, 96f), 10f);
        return root;
    }

    /// <summary>Canoeing: a green river between grassy banks with reeds, rocks, firs, a landing stage and canoes pulled up.</summary>
    public static GameObject River(Transform parent)
    {
        var root = Make.Child(parent, "River", Vector3.Zero);
        Look(root, new Color(0.4f, 0.68f, 0.92f), new Color(0.84f, 0.94f, 0.92f));
        var t = root.Transform;
        WaterSurface.Build(t, -3.6f, 3.6f, -20f, 170f, 0.6f, new Color(0.12f, 0.5f, 0.56f), new Color(0.36f, 0.76f, 0.72f), seed: 4);
        WaterSurface.Glints(t, new Vector3(0f, 0.03f, 15f), new Vector3(6.5f, 0.01f, 36f), 5f);
        var r = new Random(17);
        foreach (var side in new[] { -1f, 1f })
        {
            // Starts at x = 3.3, under which the water runs on to 3.6, and reaches z = 165, past
            // the mountains. Its top is at 0.1; trees stand at 0.08, slightly sunk into it.
            S(t, "Bank", PrimitiveType.Cube, new Vector3(side * 33f, -0.1f, 70f), new Vector3(59.4f, 0.4f, 190f), Grass);
            S(t, "Mud", PrimitiveType.Cube, new Vector3(side * 3.6f, -0.1f, 70f), new Vector3(0.6f, 0.39f, 190f), Mud);
            Mark(t, "Ripple", PrimitiveType.Cube, new Vector3(side * 3.35f, 0.005f, 14f), new Vector3(0.16f, 0.01f, 60f), new Color(1f, 1f, 1f, 0.35f));
            for (var z = -12f; z < 60f; z += 2.6f)
            {
                var x = side * (3.6f + r.NextSingle() * 0.8f);
                // One spot in three gets a rock, the others reeds. A rock takes two further draws
                // and reeds one, so changing the odds shifts everything drawn later on.
                switch (r.Next(3))
                {
                    case 0:
                        Rock(t, new Vector3(x, 0.05f, z), 0.5f + r.NextSingle() * 0.5f, r.NextSingle() * 90f);
                        break;
                    default:
                        Reeds(t, new Vector3(x + side * 0.3f, 0.08f, z), r.Next());
                        break;
                }
            }

            for (var z = -12f; z < 90f; z += 2.8f)
            {
                var x = side * (6.5f + r.NextSingle() * 14f);
                if (r.Next(3) == 0)
                {
                    RoundTree(t, new Vector3(x, 0.08f, z), 2.6f + r.NextSingle(), LeafLight);
                }
                else
                {
                    Pine(t, new Vector3(x, 0.08f, z), 3f + r.NextSingle() * 2f, LeafDark);
                }
            }
        }

        Jetty(t, new Vector3(4.1f, 0f, 9f), 2.2f, 1f);
        Canoe(t, new Vector3(5.6f, 0.1f, 13f), Coral, 62f);
        Canoe(t, new Vector3(-5.6f, 0.1f, 19.5f), Sun, -58f);
        Canoe(t, new Vector3(-6.1f, 0.1f, 21f), Sky, -66f);
        Cabin(t, new Vector3(-9f, 0.08f, 30f));

        // Mountains on the horizon.
        for (var i = 0; i < 8; i++)
        {
            var x = -56f + i * 16f;
            var h = 20f + (i % 3) * 8f;
            S(t, "Mountain", PrimitiveType.Cone, new Vector3(x, h * 0.5f - 1f, 110f + (i % 2) * 12f), new Vector3(30f, h, 26f), new Color(0.5f, 0.64f, 0.62f));
            // The snow is a copy of the cone at 0.26 size, set to poke out slightly. For h = 20
            // the mountain's tip is at 19; the snow is 5.2 high, centred at 16.6, and ends at
            // 19.2. Its centre drops 0.12 rather than half of 0.26, which gives that lift.
            S(t, "Snow", PrimitiveType.Cone, new Vector3(x, h - 1f - h * 0.12f, 110f + (i % 2) * 12f), new Vector3(30f * 0.26f, h * 0.26f, 26f * 0.26f), White);
        }

        return root;
    }

    /// <summary>The harbour: deep blue water, a liner moored along the course on the left, a quay with boxes and a lighthouse on the right.</summary>
    public static GameObject Harbour(Transform parent)
    {
        var root = Make.Child(parent, "Harbour", Vector3.Zero);
        Look(root, new Color(0.3f, 0.56f, 0.9f), new Color(0.82f, 0.9f, 0.97f));
        var t = root.Transform;
        WaterSurface.Build(t, -110f, 110f, -30f, 170f, 1.5f, new Color(0.06f, 0.3f, 0.6f), new Color(0.2f, 0.52f, 0.82f), seed: 6);
        WaterSurface.Glints(t, new Vector3(0f, 0.03f, 15f), new Vector3(9f, 0.01f, 40f), 8f);
        foreach (var side in new[] { -1f, 1f })
        {
            LaneRope(t, side * 3.3f, -8f, 38f, White, new Color(0.3f, 0.5f, 0.95f));
        }

        // The hull is 5 wide, so its near side lies at -8.6 + 2.5 = -6.1, well clear of the rope
        // at -3.3.
        Liner(t, new Vector3(-8.6f, 0f, 17f));
        Quay(t);
        return root;
    }

    /// <summary>The harbour at dusk: the same quay and liner, copper water under an orange sky and a low red sun, lit portholes.</summary>
    public static GameObject Dusk(Transform parent)
    {
        var root = Make.Child(parent, "HarbourDusk", Vector3.Zero);
        var look = Look(root, new Color(0.32f, 0.3f, 0.58f), new Color(1f, 0.66f, 0.42f));
        look.fog = new Color(0.93f, 0.62f, 0.48f);
        look.ambient = new Color(0.62f, 0.54f, 0.6f);
        look.sun = new Color(1f, 0.72f, 0.5f);
        // Normalised because the three numbers are chosen by eye; their length is about 0.997, and
        // edits would stray further from 1.
        look.sunDirection = Vector3.Normalize(new Vector3(-0.7f, -0.55f, 0.45f));
        var t = root.Transform;
        WaterSurface.Build(t, -110f, 110f, -30f, 170f, 1.5f, new Color(0.2f, 0.22f, 0.42f), new Color(0.78f, 0.46f, 0.4f), seed: 7);
        WaterSurface.Glints(t, new Vector3(0f, 0.03f, 15f), new Vector3(9f, 0.01f, 40f), 9f);
        foreach (var side in new[] { -1f, 1f })
        {
            LaneRope(t, side * 3.3f, -8f, 38f, new Color(1f, 0.85f, 0.6f), new Color(0.9f, 0.35f, 0.3f));
        }

        Liner(t, new Vector3(-8.6f, 0f, 17f));
        Quay(t);
        // A ball 16 across centred at 4 reaches from -4 to 12, so the water hides its foot and it
        // seems to be setting. Unlit keeps its colour even.
        var sunDisc = S(t, "SettingSun", PrimitiveType.Sphere, new Vector3(-30f, 4f, 150f), new Vector3(16f), new Color(1f, 0.55f, 0.3f));
        sunDisc.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        Mark(t, "SunPath", PrimitiveType.Cube, new Vector3(-14f, 0.02f, 95f), new Vector3(6f, 0.01f, 90f), new Color(1f, 0.7f, 0.4f, 0.35f), yaw: -10f);
        for (var z = 2f; z < 34f; z += 2.2f)
        {
            // Placed in area coordinates, not under the ship: -6.12 follows from the liner's x of
            // -8.6 and half its width, 2.5. Moving the liner means moving these as well.
            var porthole = S(t, "Porthole", PrimitiveType.Sphere, new Vector3(-6.12f, 1.4f, z), new Vector3(0.05f, 0.3f, 0.3f), new Color(1f, 0.85f, 0.45f));
            porthole.GetComponent<MeshRenderer>()!.Material.SetColor("_EmissionColor", new Color(0.6f, 0.45f, 0.15f));
        }

        return root;
    }

    /// <summary>
    /// Sets what the water areas have in common and returns the component, so that Dusk can go on
    /// to set fog, ambient and sun. Beach is the one caller to name its music; the others take the
    /// default.
    /// </summary>
    private static AreaLook Look(GameObject root, Color top, Color bottom, AreaMusic music = AreaMusic.Sea)
    {
        var look = root.AddComponent<AreaLook>();
        look.skyTop = top;
        look.skyBottom = bottom;
        look.water = CourseWater;
        look.music = music;
        return look;
    }

    private static void BeachBall(Transform p, Vector3 at)
    {
        S(p, "Ball", PrimitiveType.Sphere, at + new Vector3(0f, 0.2f, 0f), new Vector3(0.4f), White, shadow: true);
        // A flattened ball just larger than the white one: it breaks the surface only near its
        // rim, which shows as a stripe. The second band does the same at right angles.
        S(p, "Band", PrimitiveType.Sphere, at + new Vector3(0f, 0.2f, 0f), new Vector3(0.405f, 0.405f, 0.16f), Coral);
        S(p, "Band", PrimitiveType.Sphere, at + new Vector3(0f, 0.2f, 0f), new Vector3(0.16f, 0.405f, 0.405f), Sky);
    }

    private static void LifeguardTower(Transform p, Vector3 at)
    {
        var tower = Make.Child(p, "LifeguardTower", at).Transform;
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            foreach (var z in new[] { -0.5f, 0.5f })
            {
                S(tower, "Leg", PrimitiveType.Cube, new Vector3(x, 0.8f, z), new Vector3(0.1f, 1.6f, 0.1f), White);
            }
        }

        S(tower, "Deck", PrimitiveType.Cube, new Vector3(0f, 1.62f, 0f), new Vector3(1.4f, 0.1f, 1.4f), Wood);
        S(tower, "Hut", PrimitiveType.Cube, new Vector3(0f, 2.1f, 0f), new Vector3(1.1f, 0.9f, 1.1f), new Color(0.95f, 0.35f, 0.32f), shadow: true);
        // On the +x wall, which looks at the course, since the tower stands on the left.
        S(tower, "Window", PrimitiveType.Cube, new Vector3(0.56f, 2.2f, 0f), new Vector3(0.02f, 0.35f, 0.7f), Glass);
        S(tower, "Roof", PrimitiveType.Cube, new Vector3(0f, 2.6f, 0f), new Vector3(1.4f, 0.1f, 1.4f), White);
        S(tower, "FlagPole", PrimitiveType.Cylinder, new Vector3(0f, 3.1f, 0f), new Vector3(0.04f, 0.5f, 0.04f), White);
        S(tower, "Flag", PrimitiveType.Cube, new Vector3(0.2f, 3.4f, 0f), new Vector3(0.4f, 0.24f, 0.02f), Sun);
        S(tower, "Ramp", PrimitiveType.Cube, new Vector3(0.9f, 0.8f, 0f), new Vector3(0.3f, 0.06f, 2f), Wood, euler: new Vector3(0f, 0f, 52f));
    }

    /// <summary>A sandy island with a palm, out on the water.</summary>
    private static void Island(Transform p, Vector3 at, float size)
    {
        // Mostly sunk: at size 6 the ball is 2.4 high and centred at -0.72, so 0.48 shows above
        // the water. The palms start at 0.36 and 0.24, below the surface of the sand, so their
        // feet don't float.
        S(p, "Island", PrimitiveType.Sphere, at + new Vector3(0f, -size * 0.12f, 0f), new Vector3(size, size * 0.4f, size * 0.8f), Sand);
        Palm(p, at + new Vector3(0f, size * 0.06f, 0f), size * 0.55f, 0.25f, 20f);
        Palm(p, at + new Vector3(size * 0.2f, size * 0.04f, size * 0.1f), size * 0.42f, -0.3f, 80f);
    }

    private static void Cabin(Transform p, Vector3 at)
    {
        var cabin = Make.Child(p, "Cabin", at).Transform;
        S(cabin, "Logs", PrimitiveType.Cube, new Vector3(0f, 0.8f, 0f), new Vector3(3f, 1.6f, 2.6f), Wood, shadow: true);
        for (var y = 0.2f; y < 1.6f; y += 0.3f)
        {
            S(cabin, "Log", PrimitiveType.Cube, new Vector3(1.51f, y, 0f), new Vector3(0.02f, 0.05f, 2.6f), WoodDark);
        }

        // A square bar turned 45 degrees, so its upper half makes the gable. Half its diagonal is
        // 1.63: centred on the wall tops at 1.6, the ridge is at 3.23 and the eaves pass the walls
        // by 0.13.
        S(cabin, "Roof", PrimitiveType.Cube, new Vector3(0f, 1.6f, 0f), new Vector3(2.3f, 2.3f, 2.9f), new Color(0.45f, 0.3f, 0.24f), euler: new Vector3(0f, 0f, 45f));
        S(cabin, "Door", PrimitiveType.Cube, new Vector3(1.52f, 0.5f, -0.5f), new Vector3(0.04f, 1f, 0.6f), WoodDark);
        S(cabin, "Window", PrimitiveType.Cube, new Vector3(1.52f, 0.9f, 0.6f), new Vector3(0.04f, 0.45f, 0.55f), Lamp);
    }

    /// <summary>A cruise liner moored along z, its bow towards the goal.</summary>
    private static void Liner(Transform p, Vector3 at)
    {
        var ship = Make.Child(p, "Liner", at).Transform;
        var hull = new Color(0.16f, 0.22f, 0.42f);
        // The capsule stands along y, so a quarter turn about x lays its length along z; the third
        // size, 2.6, then becomes the height. Waterline and band are slightly larger copies
        // squashed flat, to show as stripes round it.
        S(ship, "Hull", PrimitiveType.Capsule, new Vector3(0f, 0.9f, 0f), new Vector3(5f, 17f, 2.6f), hull, euler: new Vector3(90f, 0f, 0f));
        S(ship, "Waterline", PrimitiveType.Capsule, new Vector3(0f, 0.1f, 0f), new Vector3(5.04f, 17.02f, 0.4f), new Color(0.85f, 0.28f, 0.28f), euler: new Vector3(90f, 0f, 0f));
        S(ship, "Band", PrimitiveType.Capsule, new Vector3(0f, 1.9f, 0f), new Vector3(5.02f, 17.01f, 0.6f), White, euler: new Vector3(90f, 0f, 0f));
        for (var z = -12f; z <= 12f; z += 1.2f)
        {
            // Portholes and deck windows are on the +x side alone, the one facing the course. A
            // ship moored on the right would need them mirrored.
            S(ship, "Porthole", PrimitiveType.Sphere, new Vector3(2.47f, 1.2f, z), new Vector3(0.08f, 0.28f, 0.28f), Lamp);
        }

        for (var deck = 0; deck < 3; deck++)
        {
            // Decks are 20, 16 and 12 long and 4, 3.5 and 3 wide. The rise of 0.9 equals their
            // height, so they stack without gaps, and the windows' x follows half the width.
            var length = 20f - deck * 4f;
            var y = 2.6f + deck * 0.9f;
            S(ship, "Deck", PrimitiveType.Cube, new Vector3(0f, y, -1f), new Vector3(4f - deck * 0.5f, 0.9f, length), White, shadow: deck == 0);
            S(ship, "Windows", PrimitiveType.Cube, new Vector3(2f - deck * 0.25f + 0.01f, y + 0.1f, -1f), new Vector3(0.02f, 0.35f, length - 0.8f), GlassDark);
        }

        foreach (var z in new[] { -4f, 1.5f })
        {
            S(ship, "Funnel", PrimitiveType.Cylinder, new Vector3(0f, 6.1f, z), new Vector3(1.3f, 1.1f, 1.3f), new Color(0.92f, 0.32f, 0.3f), shadow: true);
            S(ship, "FunnelTop", PrimitiveType.Cylinder, new Vector3(0f, 7.25f, z), new Vector3(1.32f, 0.12f, 1.32f), new Color(0.15f, 0.15f, 0.2f));
        }

        S(ship, "Mast", PrimitiveType.Cylinder, new Vector3(0f, 6.4f, 7f), new Vector3(0.1f, 1.6f, 0.1f), Metal);
        for (var i = 0; i < 8; i++)
        {
            Color[] flags = [Coral, Sun, Sky, Mint];
            // The string falls from 7.6 to 3.75 while running from z = 7.6 to 13.9, down towards
            // the bow. The 45 degree turn makes each square a diamond.
            S(ship, "Flag", PrimitiveType.Cube, new Vector3(0f, 7.6f - i * 0.55f, 7.6f + i * 0.9f), new Vector3(0.02f, 0.22f, 0.22f), flags[i % flags.Length], euler: new Vector3(45f, 0f, 0f));
        }
    }

    /// <summary>The quay on the right: a wooden deck on posts, bollards, stacks of boxes and a striped lighthouse.</summary>
    private static void Quay(Transform p)
    {
        // The group sits at the origin, so the numbers below are positions in the area. The deck's
        // top, 0.25 + 0.15 = 0.4, is the base for boxes and lighthouse.
        var quay = Make.Child(p, "Quay", Vector3.Zero).Transform;
        S(quay, "Deck", PrimitiveType.Cube, new Vector3(9f, 0.25f, 17f), new Vector3(10f, 0.3f, 50f), new Color(0.74f, 0.7f, 0.64f));
        S(quay, "Edge", PrimitiveType.Cube, new Vector3(4.1f, 0.27f, 17f), new Vector3(0.3f, 0.34f, 50f), Wood);
        for (var z = -7f; z < 42f; z += 3f)
        {
            S(quay, "Post", PrimitiveType.Cylinder, new Vector3(3.95f, 0f, z), new Vector3(0.22f, 0.4f, 0.22f), WoodDark);
            S(quay, "Bollard", PrimitiveType.Cylinder, new Vector3(4.6f, 0.55f, z + 1.5f), new Vector3(0.26f, 0.16f, 0.26f), new Color(0.2f, 0.2f, 0.26f));
        }

        Color[] boxes = [Coral, Sky, Sun, Mint, new Color(0.6f, 0.5f, 0.9f)];
        // Its own generator, so the stacks are the same in both harbours and owe nothing to draws
        // made elsewhere.
        var r = new Random(31);
        for (var z = -4f; z < 36f; z += 3.4f)
        {
            var stack = 1 + r.Next(3);
            for (var level = 0; level < stack; level++)
            {
                var colour = boxes[r.Next(boxes.Length)];
                // Deck top, half a box, then 1.1 for each level: centres lie at 0.95, 2.05 and
                // 3.15. The small x jitter is drawn per box, so stacks look uneven.
                var at = new Vector3(7.6f + r.NextSingle() * 0.3f, 0.4f + 0.55f + level * 1.1f, z);
                S(quay, "Container", PrimitiveType.Cube, at, new Vector3(2.2f, 1.1f, 3f), colour, shadow: level == 0);
                for (var k = -1; k <= 1; k++)
                {
                    // On the side facing the water, 0.01 beyond the box's half width of 1.1.
                    S(quay, "Rib", PrimitiveType.Cube, at + new Vector3(-1.11f, 0f, k * 0.9f), new Vector3(0.02f, 1f, 0.12f), Kit.Shade(colour, 0.8f));
                }
            }
        }

        var light = new Vector3(6.5f, 0.4f, 44f);
        for (var i = 0; i < 6; i++)
        {
            // Cylinders are two units high before scaling, so 0.55 gives 1.1 and the sections meet
            // exactly. The width narrows from 1.6 to 1.1, and alternate colours make the stripes.
            S(quay, "Lighthouse", PrimitiveType.Cylinder, light + new Vector3(0f, 0.55f + i * 1.1f, 0f), new Vector3(1.6f - i * 0.1f, 0.55f, 1.6f - i * 0.1f), i % 2 == 0 ? White : Coral, shadow: i == 0);
        }

        S(quay, "Lantern", PrimitiveType.Cylinder, light + new Vector3(0f, 7.1f, 0f), new Vector3(0.9f, 0.4f, 0.9f), Lamp)
            .GetComponent<MeshRenderer>()!.Material.SetColor("_EmissionColor", new Color(0.4f, 0.35f, 0.12f));
        S(quay, "Cap", PrimitiveType.Cone, light + new Vector3(0f, 7.9f, 0f), new Vector3(1.3f, 0.8f, 1.3f), Coral);
    }
}
