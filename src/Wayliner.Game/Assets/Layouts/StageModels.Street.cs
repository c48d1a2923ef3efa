/*
 * Builds roadside props such as rocks, crates, fences, cars and lamps by adding coloured primitive
 * parts under a root transform supplied by the caller. Parts are placed in the prop's local space,
 * with y measured up from the ground at 0 and front details towards -z, the camera side. Sizes are
 * literal numbers that depend on each other, so moving one part usually means moving those resting
 * on it. Thin details stand a few thousandths or hundredths proud of the surface behind them,
 * since faces in the same plane would flicker. CrateStack and ConeAndPole are assembled from the
 * Crate and TrafficCone builders, which therefore take a position.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using P = Wayliner.Game.Assets.Layouts.StagePalette;

namespace Wayliner.Game.Assets.Layouts;

public static partial class StageModels
{
    /// <summary>A boulder of the given size with two pebbles at its foot.</summary>
    private static void Rock(Transform root, Vector3 size)
    {
        // Centred at 0.45 of the height, not half, so the boulder sinks slightly: one of height 1
        // reaches 0.05 below the ground and does not balance on a point.
        Ball(root, "Boulder", new Vector3(0f, size.Y * 0.45f, 0f), size, P.Stone, shadow: true);
        Ball(root, "Knob", new Vector3(size.X * 0.3f, size.Y * 0.62f, -size.Z * 0.15f), size * 0.42f, P.StoneDark);
        // The pebbles keep a fixed size while their x and z follow the boulder's, so they stay at
        // its foot at any scale. Each one's y is half its height, which sets it on the ground.
        Ball(root, "Pebble", new Vector3(size.X * 0.42f, 0.1f, -size.Z * 0.3f), new Vector3(0.3f, 0.2f, 0.3f), P.StoneDark, shadow: true);
        Ball(root, "Pebble", new Vector3(-size.X * 0.45f, 0.08f, size.Z * 0.25f), new Vector3(0.24f, 0.16f, 0.24f), P.Stone);
    }

    /// <summary>An orange traffic cone with two white bands on a dark foot, 0.75 tall.</summary>
    private static void TrafficCone(Transform root, Vector3 at)
    {
        // The position is the point on the ground under the cone. The foot is 0.05 thick, so the
        // cone starts at 0.05 and its 0.7 height ends at 0.75.
        Box(root, "Foot", at + new Vector3(0f, 0.025f, 0f), new Vector3(0.56f, 0.05f, 0.56f), P.Ink);
        Cone(root, "Cone", at + new Vector3(0f, 0.05f, 0f), 0.46f, 0.7f, P.Orange, shadow: true);
        // The bands must fit the taper. Narrowing from 0.46 to a point over 0.7, the cone is about
        // 0.32 wide at this band's middle and 0.20 at the next one's, so widths of 0.33 and 0.23
        // stand just outside it.
        Cylinder(root, "Band", at + new Vector3(0f, 0.27f, 0f), 0.33f, 0.08f, P.White);
        Cylinder(root, "Band", at + new Vector3(0f, 0.44f, 0f), 0.23f, 0.07f, P.White);
    }

    /// <summary>A wooden crate of side <paramref name="side"/> with dark corner posts and a cross plank.</summary>
    private static void Crate(Transform root, Vector3 at, float side, float yaw)
    {
        // The position is the middle of the crate's underside. All parts hang from this pivot, so
        // the yaw turns the crate about its own upright axis.
        var crate = Pivot(root, "Crate", at, new Vector3(0f, yaw, 0f));
        var half = side * 0.5f;
        Box(crate, "Body", new Vector3(0f, half, 0f), new Vector3(side), P.Wood, shadow: true);
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -1f, 1f })
            {
                // Set in by 0.04 with a half width of 0.05, each post stands 0.01 outside the
                // body's faces, and the extra 0.02 of height does the same at top and bottom.
                Box(crate, "Post", new Vector3(x * (half - 0.04f), half, z * (half - 0.04f)), new Vector3(0.1f, side + 0.02f, 0.1f), P.WoodDark);
            }
        }

        foreach (var z in new[] { -1f, 1f })
        {
            // At 45 degrees a plank of 1.25 sides stays within the face: for a side of 0.9 it
            // spans about 0.87 each way. Its outer surface lies 0.01 in front of the posts, so it
            // passes over them.
            Box(crate, "Plank", new Vector3(0f, half, z * (half + 0.01f)), new Vector3(0.1f, side * 1.25f, 0.02f), P.WoodDark, new Vector3(0f, 0f, 45f));
        }

        Box(crate, "Lid", new Vector3(0f, side + 0.01f, 0f), new Vector3(side - 0.1f, 0.02f, side - 0.1f), P.WoodPale);
    }

    /// <summary>
    /// The upper crate's y of 0.9 is the lower crate's side, so the two numbers must change
    /// together. The small shift and the 15 degree turn keep the stack from looking like one block.
    /// </summary>
    private static void CrateStack(Transform root)
    {
        Crate(root, Vector3.Zero, 0.9f, 0f);
        Crate(root, new Vector3(0.05f, 0.9f, 0f), 0.7f, 15f);
    }

    /// <summary>A wooden barrel with metal hoops, standing or lying along x.</summary>
    private static void Barrel(Transform root, bool lying)
    {
        // The barrel is modelled upright from y = 0 to 0.9. Turning it 90 degrees about z sends
        // its top towards -x, so the pivot moves 0.45 along +x to centre it, and 0.35 up, the
        // radius of the staves, to lay it on the ground.
        var body = lying ? Pivot(root, "Barrel", new Vector3(0.45f, 0.35f, 0f), new Vector3(0f, 0f, 90f)) : Pivot(root, "Barrel", Vector3.Zero);
        Cylinder(body, "Staves", new Vector3(0f, 0.45f, 0f), 0.7f, 0.9f, P.Wood, shadow: true);
        // A wider, shorter cylinder over the middle, from 0.25 to 0.65, suggests the bulge. The
        // hoops lie above and below that span, where the narrower staves leave them visible.
        Cylinder(body, "Belly", new Vector3(0f, 0.45f, 0f), 0.76f, 0.4f, P.Wood);
        foreach (var y in new[] { 0.12f, 0.78f })
        {
            Cylinder(body, "Hoop", new Vector3(0f, y, 0f), 0.73f, 0.06f, P.MetalDark);
        }

        Cylinder(body, "Lid", new Vector3(0f, 0.9f, 0f), 0.6f, 0.02f, P.WoodPale);
    }

    /// <summary>A white picket fence 2 long across x.</summary>
    private static void PicketFence(Transform root)
    {
        foreach (var y in new[] { 0.25f, 0.58f })
        {
            Box(root, "Rail", new Vector3(0f, y, 0.05f), new Vector3(2f, 0.08f, 0.05f), P.WoodPale);
        }

        for (var i = 0; i < 5; i++)
        {
            // Five pickets centred on x = 0, from -0.84 to 0.84. The rails run 0.09 beyond the
            // outer pickets.
            var x = -0.84f + i * 0.42f;
            Box(root, "Picket", new Vector3(x, 0.38f, 0f), new Vector3(0.14f, 0.76f, 0.06f), P.White, shadow: true);
            // A 0.1 square turned 45 degrees has a half diagonal of about 0.07, equal to half the
            // picket's width. Centred on the picket's top edge, its upper half forms a full-width
            // point reaching about 0.83.
            Box(root, "Point", new Vector3(x, 0.76f, 0f), new Vector3(0.1f, 0.1f, 0.06f), P.White, new Vector3(0f, 0f, 45f));
        }
    }

    /// <summary>A wooden post-and-rail fence 2 long across x.</summary>
    private static void RailFence(Transform root)
    {
        // With a half width of 0.06, the outer posts end at 1.0 on either side, flush with the
        // ends of the rails, so sections can be laid end to end every 2 units.
        foreach (var x in new[] { -0.94f, 0f, 0.94f })
        {
            Box(root, "Post", new Vector3(x, 0.38f, 0f), new Vector3(0.12f, 0.76f, 0.12f), P.WoodDark, shadow: true);
        }

        foreach (var y in new[] { 0.34f, 0.62f })
        {
            Box(root, "Rail", new Vector3(0f, y, -0.02f), new Vector3(2f, 0.1f, 0.06f), P.Wood);
        }
    }

    /// <summary>A small round car 1.4 wide and 2.6 long, nose towards the camera.</summary>
    private static void Car(Transform root, Color paint)
    {
        // The pillar and roof take the body paint moved 35% towards white, so one colour argument
        // sets the whole scheme.
        var light = Color.Lerp(paint, P.White, 0.35f);
        Box(root, "Body", new Vector3(0f, 0.45f, 0f), new Vector3(1.4f, 0.5f, 2.6f), paint, shadow: true);
        Box(root, "Glass", new Vector3(0f, 0.92f, 0.1f), new Vector3(1.22f, 0.34f, 1.36f), P.Glass);
        // Slightly wider than the glass, so it shows as a 0.12 strip dividing the side windows.
        Box(root, "Pillar", new Vector3(0f, 0.92f, 0.1f), new Vector3(1.26f, 0.3f, 0.12f), light);
        Box(root, "Roof", new Vector3(0f, 1.13f, 0.12f), new Vector3(1.2f, 0.1f, 1.3f), light, shadow: true);
        foreach (var x in new[] { -0.66f, 0.66f })
        {
            foreach (var z in new[] { -0.85f, 0.85f })
            {
                // Turned about z so that the axle lies along x. The centre height equals the 0.25
                // radius, which puts the wheel on the ground.
                Cylinder(root, "Wheel", new Vector3(x, 0.25f, z), 0.5f, 0.2f, P.Ink, new Vector3(0f, 0f, 90f));
                Cylinder(root, "Hub", new Vector3(x * 1.12f, 0.25f, z), 0.22f, 0.04f, P.Metal, new Vector3(0f, 0f, 90f));
            }

            // The wheel's x is reused at 0.7, giving lamps at about 0.46 either side. Headlights
            // go on the -z end and tail lights on the +z end; that is what makes -z the nose.
            Glow(Ball(root, "Headlight", new Vector3(x * 0.7f, 0.52f, -1.29f), new Vector3(0.2f, 0.14f, 0.06f), P.GoldLight), new Color(0.5f, 0.45f, 0.25f));
            Glow(Ball(root, "TailLight", new Vector3(x * 0.7f, 0.55f, 1.29f), new Vector3(0.2f, 0.12f, 0.06f), P.Coral), new Color(0.4f, 0.05f, 0.05f));
        }

        Box(root, "Bumper", new Vector3(0f, 0.26f, -1.31f), new Vector3(1.36f, 0.14f, 0.08f), P.Metal);
        Box(root, "Bumper", new Vector3(0f, 0.26f, 1.31f), new Vector3(1.36f, 0.14f, 0.08f), P.Metal);
    }

    /// <summary>A wooden park bench 1.6 long across x, its back away from the camera.</summary>
    private static void Bench(Transform root)
    {
        Box(root, "Seat", new Vector3(0f, 0.45f, 0f), new Vector3(1.6f, 0.08f, 0.45f), P.Wood);
        Box(root, "Back", new Vector3(0f, 0.78f, 0.21f), new Vector3(1.6f, 0.3f, 0.06f), P.Wood, new Vector3(-10f, 0f, 0f));
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            Box(root, "Leg", new Vector3(x, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.4f), P.MetalDark, shadow: true);
            // The sign pushes each arm outwards, to 0.75 either side, which still lies within the
            // seat's end at 0.8.
            Box(root, "Arm", new Vector3(x + Math.Sign(x) * 0.05f, 0.6f, 0f), new Vector3(0.06f, 0.06f, 0.45f), P.MetalDark);
        }
    }

    /// <summary>A green lamp post 2.8 tall with a warm glowing globe.</summary>
    private static void ParkLight(Transform root)
    {
        var green = new Color(0.24f, 0.44f, 0.38f);
        Cylinder(root, "Foot", new Vector3(0f, 0.1f, 0f), 0.34f, 0.2f, green, shadow: true);
        // The heights form a chain: the pole runs from 0.1 to 2.6, the cap overlaps its end, the
        // globe reaches 2.99 and the top cone starts at 2.98. A change of pole length must be
        // carried through all three.
        Cylinder(root, "Pole", new Vector3(0f, 1.35f, 0f), 0.1f, 2.5f, green, shadow: true);
        Cylinder(root, "Cap", new Vector3(0f, 2.62f, 0f), 0.3f, 0.06f, green);
        Glow(Ball(root, "Globe", new Vector3(0f, 2.8f, 0f), new Vector3(0.38f), new Color(1f, 0.96f, 0.8f)), new Color(0.7f, 0.6f, 0.35f));
        Cone(root, "Top", new Vector3(0f, 2.98f, 0f), 0.34f, 0.16f, green);
    }

    /// <summary>A wooden planter 1.6 × 0.8 full of tulips or daisies.</summary>
    private static void FlowerBed(Transform root, bool tulips)
    {
        Box(root, "Planter", new Vector3(0f, 0.17f, 0f), new Vector3(1.6f, 0.34f, 0.8f), P.Wood, shadow: true);
        Box(root, "Soil", new Vector3(0f, 0.35f, 0f), new Vector3(1.48f, 0.04f, 0.68f), P.Soil);
        Color[] blossoms = tulips ? [P.Pink, P.Yellow, P.Coral, P.Purple, P.White] : [P.White, P.White, P.Yellow];
        var columns = tulips ? 5 : 7;
        // Rows and columns must both be at least 2, because the spacing below divides by one less
        // than each; a single row would give 0 / 0 and a NaN position.
        var rows = tulips ? 2 : 3;
        var k = 0;
        for (var i = 0; i < columns; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                var x = -0.6f + 1.2f * i / (columns - 1);
                // Odd columns move back by 0.04 to break up the grid. The furthest tulip still
                // ends at about 0.32, inside the soil's edge at 0.34.
                var z = -0.2f + 0.4f * j / (rows - 1) + (i % 2) * 0.04f;
                var stem = tulips ? 0.26f : 0.14f;
                // Stems start at 0.37, the top surface of the soil.
                Box(root, "Stem", new Vector3(x, 0.37f + stem * 0.5f, z), new Vector3(0.03f, stem, 0.03f), P.LeafDark);
                // The counter runs on from column to column. Ten tulips use each of the five
                // colours twice; for daisies the three colours match the three rows, so the two
                // front rows are white and the back row is yellow.
                var colour = blossoms[k++ % blossoms.Length];
                var size = tulips ? new Vector3(0.15f, 0.2f, 0.15f) : new Vector3(0.14f, 0.05f, 0.14f);
                // Raising the centre by 0.3 of the height, and not by half, leaves the stem's tip
                // buried in the blossom. A tulip's stem ends at 0.63 and its blossom begins at
                // 0.59.
                Ball(root, "Blossom", new Vector3(x, 0.37f + stem + size.Y * 0.3f, z), size, colour);
                if (!tulips)
                {
                    Ball(root, "Heart", new Vector3(x, 0.39f + stem, z), new Vector3(0.05f), P.Yellow);
                }
            }
        }
    }

    /// <summary>A stone fountain 2 across with a bowl on a column and a glinting jet.</summary>
    private static void Fountain(Transform root)
    {
        Cylinder(root, "Basin", new Vector3(0f, 0.22f, 0f), 2f, 0.44f, P.Stone, shadow: true);
        // The water's surface is 0.01 above the basin's top at 0.44, so it is not hidden inside
        // the solid basin, and its smaller width leaves a stone rim of 0.11.
        Flat(Cylinder(root, "Pool", new Vector3(0f, 0.44f, 0f), 1.78f, 0.02f, P.Water));
        Cylinder(root, "Column", new Vector3(0f, 0.75f, 0f), 0.28f, 0.7f, P.StoneDark, shadow: true);
        Cylinder(root, "Bowl", new Vector3(0f, 1.12f, 0f), 0.8f, 0.12f, P.Stone);
        Flat(Cylinder(root, "BowlWater", new Vector3(0f, 1.19f, 0f), 0.7f, 0.02f, P.Water));
        // Starts at 1.17, just below the bowl water's surface at 1.2, so it appears to rise out of
        // it.
        Glow(Flat(Ball(root, "Jet", new Vector3(0f, 1.42f, 0f), new Vector3(0.22f, 0.5f, 0.22f), P.Foam)), new Color(0.3f, 0.4f, 0.45f));
    }

    /// <summary>A billboard 2.2 wide on two legs, its poster (a sun over stripes) facing the camera.</summary>
    private static void Billboard(Transform root)
    {
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            Box(root, "Leg", new Vector3(x, 0.7f, 0.02f), new Vector3(0.12f, 1.4f, 0.12f), P.MetalDark, shadow: true);
        }

        Box(root, "Board", new Vector3(0f, 1.95f, 0f), new Vector3(2.3f, 1.25f, 0.12f), P.White);
        // From here on, z decides what covers what: poster at -0.065, hill at -0.072, sun and
        // stripes at -0.075, each layer nearer the camera. The sun and stripes can share a depth
        // because they do not overlap.
        Box(root, "Poster", new Vector3(0f, 1.95f, -0.065f), new Vector3(2.1f, 1.05f, 0.01f), P.Sky);
        Box(root, "Hill", new Vector3(0f, 1.58f, -0.072f), new Vector3(2.1f, 0.3f, 0.01f), P.Mint);
        Glow(Cylinder(root, "Sun", new Vector3(0.5f, 2.08f, -0.075f), 0.48f, 0.01f, P.Yellow, new Vector3(90f, 0f, 0f)), new Color(0.3f, 0.25f, 0.05f));
        Box(root, "Stripe", new Vector3(-0.45f, 2.18f, -0.075f), new Vector3(0.9f, 0.14f, 0.01f), P.Coral);
        Box(root, "Stripe", new Vector3(-0.55f, 1.96f, -0.075f), new Vector3(0.7f, 0.1f, 0.01f), P.White);
    }

    /// <summary>A drinks machine 0.9 × 1.8 × 0.7, its lit window facing the camera.</summary>
    private static void VendingMachine(Transform root, Color paint)
    {
        Box(root, "Body", new Vector3(0f, 0.9f, 0f), new Vector3(0.9f, 1.8f, 0.7f), paint, shadow: true);
        Glow(Box(root, "Window", new Vector3(-0.08f, 1.2f, -0.355f), new Vector3(0.62f, 0.86f, 0.02f), new Color(0.86f, 0.94f, 1f)), new Color(0.35f, 0.4f, 0.45f));
        Color[] drinks = [P.Coral, P.Yellow, P.Mint, P.Sky];
        for (var row = 0; row < 3; row++)
        {
            for (var i = 0; i < 4; i++)
            {
                // The four columns run from -0.3 to 0.141, centred on the window's x of -0.08.
                // Adding the row to the colour index shifts the order by one per row, so no drink
                // stands directly above its own colour.
                Box(root, "Drink", new Vector3(-0.3f + i * 0.147f, 0.93f + row * 0.27f, -0.368f), new Vector3(0.09f, 0.17f, 0.01f), drinks[(i + row) % drinks.Length]);
            }
        }

        Box(root, "Panel", new Vector3(0.33f, 1.15f, -0.36f), new Vector3(0.14f, 0.5f, 0.02f), P.Ink);
        Box(root, "Tray", new Vector3(0f, 0.32f, -0.36f), new Vector3(0.6f, 0.2f, 0.02f), P.Ink);
        Box(root, "Top", new Vector3(0f, 1.83f, 0f), new Vector3(0.94f, 0.06f, 0.74f), P.White);
    }

    /// <summary>A brick wall 2 × 1.2 × 0.4 with mortar lines and a stone cap.</summary>
    private static void BrickWall(Transform root)
    {
        Box(root, "Wall", new Vector3(0f, 0.6f, 0f), new Vector3(2f, 1.2f, 0.4f), P.Brick);
        foreach (var y in new[] { 0.3f, 0.6f, 0.9f })
        {
            // Each slab is 0.01 larger than the wall in x and z, so a line shows 0.005 proud on
            // all four sides. The three heights split the wall into four courses of 0.3.
            Box(root, "Mortar", new Vector3(0f, y, 0f), new Vector3(2.01f, 0.03f, 0.41f), P.Concrete);
        }

        Box(root, "Cap", new Vector3(0f, 1.25f, 0f), new Vector3(2.1f, 0.1f, 0.5f), P.Stone);
    }

    /// <summary>A trimmed hedge 2 × 0.9 × 0.6 with a bumpy top.</summary>
    private static void Hedge(Transform root)
    {
        Box(root, "Hedge", new Vector3(0f, 0.42f, 0f), new Vector3(2f, 0.84f, 0.6f), P.Leaf);
        for (var i = 0; i < 4; i++)
        {
            // Centred on the hedge's top, so only the upper half of each bump shows. They are 0.55
            // wide but 0.5 apart, and the overlap leaves no gaps.
            Ball(root, "Bump", new Vector3(-0.75f + i * 0.5f, 0.84f, 0f), new Vector3(0.55f, 0.3f, 0.6f), i % 2 == 0 ? P.LeafDark : P.Leaf);
        }
    }

    /// <summary>A concrete block 1 × 0.8 × 1 with a bevelled top.</summary>
    private static void ConcreteBlock(Transform root)
    {
        Box(root, "Block", new Vector3(0f, 0.4f, 0f), new Vector3(1f, 0.8f, 1f), P.Concrete, shadow: true);
        // A lighter slab, 0.06 in from each edge and rising 0.03 above the block, gives the look
        // of a bevel without a special mesh.
        Box(root, "Top", new Vector3(0f, 0.81f, 0f), new Vector3(0.88f, 0.04f, 0.88f), Color.Lerp(P.Concrete, P.White, 0.4f));
    }

    /// <summary>A road barrier 2 long across x, stepped like a kerb wall, with warning stripes on top.</summary>
    private static void Barrier(Transform root)
    {
        Box(root, "Base", new Vector3(0f, 0.15f, 0f), new Vector3(2f, 0.3f, 0.6f), P.Concrete);
        // Each step begins where the lower one ends, at 0.3 and then 0.6, so a change of height
        // must be passed upwards.
        Box(root, "Middle", new Vector3(0f, 0.45f, 0f), new Vector3(2f, 0.3f, 0.4f), P.Concrete);
        Box(root, "Top", new Vector3(0f, 0.7f, 0f), new Vector3(2f, 0.2f, 0.24f), P.Concrete);
        for (var i = 0; i < 6; i++)
        {
            // Six stripes of 0.333 cover the length of 2 almost exactly. They are set on the -z
            // face only, so the other side stays plain.
            Box(root, "Stripe", new Vector3(-0.83f + i * 0.333f, 0.7f, -0.125f), new Vector3(0.333f, 0.14f, 0.01f), i % 2 == 0 ? P.Coral : P.White);
        }
    }

    /// <summary>Two traffic cones 1.6 apart holding a striped bar.</summary>
    private static void ConeAndPole(Transform root)
    {
        TrafficCone(root, new Vector3(-0.8f, 0f, 0f));
        TrafficCone(root, new Vector3(0.8f, 0f, 0f));
        for (var i = 0; i < 6; i++)
        {
            // Six segments of 0.3 make a bar 1.8 long, reaching 0.1 past the centre of each cone.
            // At 0.62 up it passes through the cones below their 0.75 tips, so it looks held.
            Box(root, "Bar", new Vector3(-0.75f + i * 0.3f, 0.62f, 0f), new Vector3(0.3f, 0.07f, 0.07f), i % 2 == 0 ? P.Coral : P.White, shadow: true);
        }
    }

    /// <summary>A gate 3.6 wide and 2.6 tall: two teal pillars under a coral beam.</summary>
    private static void ArchGate(Transform root)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // The pillars end at 2.2, where the beam's underside begins. Their inner faces at 1.3
            // either side leave an opening 2.6 wide, narrowed to 2.48 at the feet.
            Box(root, "Pillar", new Vector3(side * 1.5f, 1.1f, 0f), new Vector3(0.4f, 2.2f, 0.4f), P.Teal, shadow: true);
            Box(root, "Foot", new Vector3(side * 1.5f, 0.08f, 0f), new Vector3(0.52f, 0.16f, 0.52f), P.White);
            // The lamp's underside is at 2.59, just inside the beam's top at 2.6, so it rests
            // there without a gap.
            Glow(Ball(root, "Lamp", new Vector3(side * 1.5f, 2.72f, 0f), new Vector3(0.26f), P.Yellow), P.GoldGlow);
        }

        Box(root, "Beam", new Vector3(0f, 2.4f, 0f), new Vector3(3.6f, 0.4f, 0.5f), P.Coral);
        Box(root, "Plate", new Vector3(0f, 2.4f, -0.26f), new Vector3(1.4f, 0.26f, 0.02f), P.Yellow);
    }
}
