/*
 * Builds the scenery props by placing tinted primitives under a parent transform, with no state
 * kept between calls. Almost all shapes go through S, which hands them to Make.Shape and adds an
 * optional turn; Mark and the prop methods build on it. Props that turn as a whole first get a
 * child object at the given point and place their pieces in its local space, while the others add
 * the point to each piece directly. Numbers assume cubes one unit high but cylinders and capsules
 * two units high, so their y scale is half the wanted length.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Assets.Backgrounds;

/// <summary>
/// The props the backgrounds are made of, built from primitives: trees, buildings, umbrellas, boats. Each takes
/// the point on the ground where it stands. Sizes are world units; the road is 6 wide.
/// </summary>
internal static class Kit
{
    /// <summary>
    /// Shared palette with components from 0 to 1; changing an entry recolours each prop that names
    /// it. Bark, for instance, colours the trunks of RoundTree, Pine and Palm.
    /// </summary>
    public static readonly Color Bark = new(0.56f, 0.4f, 0.28f);
    public static readonly Color Leaf = new(0.38f, 0.7f, 0.43f);
    public static readonly Color LeafDark = new(0.27f, 0.58f, 0.38f);
    public static readonly Color LeafLight = new(0.55f, 0.8f, 0.4f);
    public static readonly Color White = new(0.97f, 0.97f, 0.95f);
    public static readonly Color Glass = new(0.42f, 0.6f, 0.82f);
    public static readonly Color GlassDark = new(0.28f, 0.4f, 0.6f);
    public static readonly Color Wood = new(0.72f, 0.52f, 0.34f);
    public static readonly Color WoodDark = new(0.55f, 0.38f, 0.25f);
    public static readonly Color Stone = new(0.66f, 0.67f, 0.7f);
    public static readonly Color Metal = new(0.78f, 0.8f, 0.84f);
    public static readonly Color Lamp = new(1f, 0.93f, 0.6f);

    /// <summary>A shape with an optional turn (Euler degrees).</summary>
    public static GameObject S(Transform parent, string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color, bool shadow = false, Vector3? euler = null)
    {
        var obj = Make.Shape(parent, name, type, position, scale, color, shadow);
        // Without a turn the rotation that Make.Shape gave stays untouched.
        if (euler is { } e)
        {
            obj.Transform.LocalEulerAngles = e;
        }

        return obj;
    }

    /// <summary>A flat, unlit, see-through mark lying on the ground or the water (foam, wet sand, ripples).</summary>
    public static GameObject Mark(Transform parent, string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color, float yaw = 0f)
    {
        var obj = S(parent, name, type, position, scale, color, euler: new Vector3(0f, yaw, 0f));
        var material = obj.GetComponent<MeshRenderer>()!.Material;
        material.Unlit = true;

        // Over the water, under everything else that is see-through.
        material.SetFloat(WaterSurface.UnderQueueProperty, -0.5f);
        return obj;
    }

    /// <summary>
    /// Multiplies the three colour components and keeps alpha, so a see-through colour stays as
    /// see-through. Below 1 darkens: Wood at 0.9 gives (0.648, 0.468, 0.306). Above 1 lightens and
    /// nothing is clamped here, so a bright colour can pass 1.
    /// </summary>
    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>A round leafy tree about <paramref name="height"/> tall.</summary>
    public static void RoundTree(Transform p, Vector3 at, float height, Color leaf)
    {
        // Trunk and crown shares add up to more than the height because they overlap. For height 3
        // the trunk is 1.26 and the crown 1.86 across, centred at about 1.97, so it reaches down
        // over the trunk's end and up to about 2.9.
        var trunk = height * 0.42f;
        S(p, "Trunk", PrimitiveType.Cylinder, at + new Vector3(0f, trunk * 0.5f, 0f), new Vector3(0.22f * height / 3f + 0.08f, trunk * 0.5f, 0.22f * height / 3f + 0.08f), Bark);
        var crown = height * 0.62f;
        S(p, "Crown", PrimitiveType.Sphere, at + new Vector3(0f, trunk + crown * 0.38f, 0f), new Vector3(crown), leaf, shadow: true);
        // A smaller, darker ball pushed out towards +x and −z makes the crown uneven; only the big
        // ball asks for a shadow.
        S(p, "Crown", PrimitiveType.Sphere, at + new Vector3(crown * 0.28f, trunk + crown * 0.12f, -crown * 0.15f), new Vector3(crown * 0.62f), Shade(leaf, 0.9f));
    }

    /// <summary>A fir tree of stacked cones.</summary>
    public static void Pine(Transform p, Vector3 at, float height, Color leaf)
    {
        S(p, "Trunk", PrimitiveType.Cylinder, at + new Vector3(0f, height * 0.1f, 0f), new Vector3(0.18f, height * 0.1f, 0.18f), Bark);
        for (var i = 0; i < 3; i++)
        {
            // Each tier is narrower, shorter and lighter than the one below. For height 4 the
            // widths are 2.2, 1.68 and 1.16, the heights 1.68, 1.44 and 1.2, and the centres stand
            // at 1.36, 2.24 and 3.12, close enough for the cones to overlap.
            var w = height * (0.55f - i * 0.13f);
            var h = height * (0.42f - i * 0.06f);
            S(p, "Needles", PrimitiveType.Cone, at + new Vector3(0f, height * (0.34f + i * 0.22f), 0f), new Vector3(w, h, w), Shade(leaf, 1f + i * 0.06f), shadow: i == 0);
        }
    }

    /// <summary>A palm with a leaning trunk and drooping fronds.</summary>
    public static void Palm(Transform p, Vector3 at, float height, float lean, float turn)
    {
        // The palm is built leaning along local +x, and the turn on this root then swings trunk,
        // fronds and nuts together.
        var root = Make.Child(p, "Palm", at);
        root.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        var top = Vector3.Zero;
        for (var i = 0; i < 4; i++)
        {
            // Middle of each quarter of the trunk: 0.125, 0.375, 0.625 and 0.875. The sideways
            // shift grows with t squared, so the trunk starts upright and bends more towards the
            // top.
            var t = (i + 0.5f) / 4f;
            var segment = new Vector3(lean * t * t * height, height * t, 0f);
            // The tilt follows the slope of that curve, 2 · lean · t sideways for each 1 up,
            // turned from radians to degrees by 57.3; it is negative because a positive turn about
            // z would lean towards −x. A y scale of height / 8 makes a quarter of the height, and
            // the extra 0.02 closes the gaps at the bends.
            S(root.Transform, "Trunk", PrimitiveType.Cylinder, segment, new Vector3(0.2f - i * 0.02f, height / 8f + 0.02f, 0.2f - i * 0.02f), Shade(Bark, 1f + (i % 2) * 0.08f), euler: new Vector3(0f, 0f, -MathF.Atan2(2f * lean * t, 1f) * 57.3f));
            // The curve's end at t = 1, where the fronds and coconuts are fixed; it must change
            // along with the segment formula or the crown comes off the trunk.
            top = new Vector3(lean * height, height, 0f);
        }

        for (var i = 0; i < 6; i++)
        {
            var yaw = i * 60f + 15f;
            // The same yaw sets both the direction and the frond's own turn, so each frond points
            // outwards. Its centre is 0.55 out and its half length 0.625, so the inner ends meet
            // over the trunk; the −18 degrees lowers the outer end.
            var dir = Vector3.Transform(Vector3.UnitX, Rotation.Euler(0f, yaw, 0f));
            S(root.Transform, "Frond", PrimitiveType.Sphere, top + dir * 0.55f + new Vector3(0f, -0.12f, 0f), new Vector3(1.25f, 0.08f, 0.34f), i % 2 == 0 ? Leaf : LeafDark, shadow: i == 0, euler: new Vector3(0f, yaw, -18f));
        }

        S(root.Transform, "Coconut", PrimitiveType.Sphere, top + new Vector3(0.08f, -0.12f, 0.08f), new Vector3(0.16f), WoodDark);
        S(root.Transform, "Coconut", PrimitiveType.Sphere, top + new Vector3(-0.08f, -0.14f, -0.02f), new Vector3(0.16f), WoodDark);
    }

    /// <summary>A beach umbrella: pole and a canopy of two colours.</summary>
    public static void Umbrella(Transform p, Vector3 at, Color canopy)
    {
        S(p, "Pole", PrimitiveType.Cylinder, at + new Vector3(0f, 0.75f, 0f), new Vector3(0.06f, 0.75f, 0.06f), White);
        S(p, "Canopy", PrimitiveType.Cone, at + new Vector3(0f, 1.55f, 0f), new Vector3(1.9f, 0.45f, 1.9f), canopy, shadow: true);
        S(p, "Top", PrimitiveType.Cone, at + new Vector3(0f, 1.7f, 0f), new Vector3(0.8f, 0.2f, 0.8f), White);
    }

    /// <summary>A striped towel lying on the ground.</summary>
    public static void Towel(Transform p, Vector3 at, Color color, float yaw)
    {
        var towel = Make.Child(p, "Towel", at + new Vector3(0f, 0.02f, 0f));
        towel.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        S(towel.Transform, "Cloth", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.8f, 0.03f, 1.6f), color);
        // Raised by 0.005 and 0.01 wider than the cloth, so the faces do not coincide and flicker.
        S(towel.Transform, "Stripe", PrimitiveType.Cube, new Vector3(0f, 0.005f, 0.3f), new Vector3(0.81f, 0.03f, 0.2f), White);
        S(towel.Transform, "Stripe", PrimitiveType.Cube, new Vector3(0f, 0.005f, -0.3f), new Vector3(0.81f, 0.03f, 0.2f), White);
    }

    /// <summary>
    /// A block of flats: <paramref name="size"/> is (width along x, height, depth along z); the windows face
    /// <paramref name="facing"/> (−1: towards −x, +1: towards +x).
    /// </summary>
    public static void Building(Transform p, Vector3 at, Vector3 size, Color wall, Color trim, float facing)
    {
        S(p, "Block", PrimitiveType.Cube, at + new Vector3(0f, size.Y * 0.5f, 0f), size, wall);
        S(p, "Roof", PrimitiveType.Cube, at + new Vector3(0f, size.Y + 0.08f, 0f), new Vector3(size.X + 0.2f, 0.16f, size.Z + 0.2f), trim);
        // Just outside the wall that faces the road side. A window 0.04 thick centred here sinks
        // 0.01 into the wall and stands 0.03 out of it.
        var face = at.X + facing * (size.X * 0.5f + 0.01f);
        // Rows are 1.1 apart, with 0.6 of the height kept free, and even a low block gets one. A
        // height of 6 gives 5.4 / 1.1, cut to 4 rows.
        var floors = Math.Max(1, (int)((size.Y - 0.6f) / 1.1f));
        for (var f = 0; f < floors; f++)
        {
            var y = 1.1f + f * 1.1f;
            var columns = Math.Max(1, (int)(size.Z / 1.1f));
            for (var c = 0; c < columns; c++)
            {
                // Columns share the depth evenly and are centred in their shares. A depth of 5
                // gives 4 columns 1.25 apart, at −1.875, −0.625, 0.625 and 1.875 from the middle.
                var z = at.Z - size.Z * 0.5f + (c + 0.5f) * size.Z / columns;
                // The lighter glass goes to one window in three, shifted by one column per floor,
                // which makes diagonals.
                S(p, "Window", PrimitiveType.Cube, new Vector3(face, y, z), new Vector3(0.04f, 0.6f, 0.5f), (f + c) % 3 == 0 ? Glass : GlassDark);
            }
        }

        S(p, "Door", PrimitiveType.Cube, new Vector3(face, 0.45f, at.Z), new Vector3(0.05f, 0.9f, 0.7f), Shade(trim, 0.8f));
        // Moved out by half its own reach, so it begins at the face and ends 0.5 in front of it.
        S(p, "Awning", PrimitiveType.Cube, new Vector3(face + facing * 0.25f, 1.02f, at.Z), new Vector3(0.5f, 0.06f, 1.1f), trim);
    }

    /// <summary>A small house with a pitched roof; the ridge runs along z.</summary>
    public static void House(Transform p, Vector3 at, float width, float depth, Color wall, Color roof, float facing)
    {
        var h = 1.5f;
        S(p, "Walls", PrimitiveType.Cube, at + new Vector3(0f, h * 0.5f, 0f), new Vector3(width, h, depth), wall, shadow: true);
        // The roof is a square bar turned 45 degrees about z and centred on the wall tops. Its
        // diagonal is 0.74 · 1.414, about 1.05 of the width, so the eaves stick out slightly; a
        // width of 2 puts the ridge about 1.05 above the walls.
        var side = width * 0.74f;
        S(p, "Roof", PrimitiveType.Cube, at + new Vector3(0f, h, 0f), new Vector3(side, side, depth + 0.3f), roof, euler: new Vector3(0f, 0f, 45f));
        var face = at.X + facing * (width * 0.5f + 0.01f);
        S(p, "Door", PrimitiveType.Cube, new Vector3(face, 0.45f, at.Z - depth * 0.2f), new Vector3(0.05f, 0.9f, 0.5f), WoodDark);
        S(p, "Window", PrimitiveType.Cube, new Vector3(face, 0.85f, at.Z + depth * 0.22f), new Vector3(0.05f, 0.5f, 0.6f), Glass);
        // Stands on the slope away from the front. For a width of 2 the roof there is about 0.65
        // above the walls and the chimney ends at 0.85; its height does not grow with the width,
        // so a much wider house would swallow it.
        S(p, "Chimney", PrimitiveType.Cube, at + new Vector3(-facing * width * 0.2f, h + 0.55f, depth * 0.25f), new Vector3(0.25f, 0.6f, 0.25f), Shade(wall, 0.85f));
    }

    /// <summary>
    /// A lamp 2.2 high whose arm and bulb reach towards −x or +x by the sign of facing.
    /// </summary>
    public static void StreetLamp(Transform p, Vector3 at, float facing)
    {
        S(p, "Post", PrimitiveType.Cylinder, at + new Vector3(0f, 1.1f, 0f), new Vector3(0.08f, 1.1f, 0.08f), new Color(0.3f, 0.33f, 0.4f));
        S(p, "Arm", PrimitiveType.Cube, at + new Vector3(facing * 0.22f, 2.2f, 0f), new Vector3(0.5f, 0.06f, 0.06f), new Color(0.3f, 0.33f, 0.4f));
        var light = S(p, "Light", PrimitiveType.Sphere, at + new Vector3(facing * 0.45f, 2.14f, 0f), new Vector3(0.22f, 0.16f, 0.22f), Lamp);
        // The emission only makes the bulb itself look lit; no light source is created here.
        light.GetComponent<MeshRenderer>()!.Material.SetColor("_EmissionColor", new Color(0.35f, 0.3f, 0.12f));
    }

    /// <summary>
    /// A bench with its back on the local −z side, so at yaw 0 a sitter looks towards +z.
    /// </summary>
    public static void Bench(Transform p, Vector3 at, float yaw)
    {
        var bench = Make.Child(p, "Bench", at);
        bench.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        S(bench.Transform, "Seat", PrimitiveType.Cube, new Vector3(0f, 0.32f, 0f), new Vector3(1.2f, 0.06f, 0.36f), Wood);
        S(bench.Transform, "Back", PrimitiveType.Cube, new Vector3(0f, 0.55f, -0.16f), new Vector3(1.2f, 0.3f, 0.05f), Wood);
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            S(bench.Transform, "Leg", PrimitiveType.Cube, new Vector3(x, 0.16f, 0f), new Vector3(0.06f, 0.32f, 0.32f), new Color(0.3f, 0.33f, 0.4f));
        }
    }

    /// <summary>A trimmed hedge along z.</summary>
    public static void Hedge(Transform p, Vector3 at, float length)
    {
        S(p, "Hedge", PrimitiveType.Cube, at + new Vector3(0f, 0.35f, 0f), new Vector3(0.7f, 0.7f, length), LeafDark, shadow: true);
        // The turn about x lays the capsule along z, so its y scale becomes half the length and
        // its z scale of 0.3 the thickness upwards. Centred on the block's top, it shows only its
        // upper half as a rounded edge.
        S(p, "HedgeTop", PrimitiveType.Capsule, at + new Vector3(0f, 0.7f, 0f), new Vector3(0.7f, length * 0.5f, 0.3f), LeafDark, euler: new Vector3(90f, 0f, 0f));
    }

    /// <summary>A white picket fence along z.</summary>
    public static void Fence(Transform p, Vector3 at, float length)
    {
        // Pickets start at the −z end, so a length that is no multiple of 0.5 leaves a bare piece
        // of rail at the +z end: 3 gives 7 pickets, 3.2 also 7 with 0.2 left over.
        for (var z = -length * 0.5f; z <= length * 0.5f; z += 0.5f)
        {
            S(p, "Picket", PrimitiveType.Cube, at + new Vector3(0f, 0.3f, z), new Vector3(0.07f, 0.6f, 0.12f), White);
        }

        S(p, "Rail", PrimitiveType.Cube, at + new Vector3(0f, 0.42f, 0f), new Vector3(0.05f, 0.07f, length), White);
    }

    /// <summary>
    /// A flattened, slightly tilted ball whose centre lies lower than its half height of 0.31 ·
    /// size, so the bottom is sunk in the ground.
    /// </summary>
    public static void Rock(Transform p, Vector3 at, float size, float yaw)
    {
        S(p, "Rock", PrimitiveType.Sphere, at + new Vector3(0f, size * 0.18f, 0f), new Vector3(size, size * 0.62f, size * 0.8f), Stone, shadow: true, euler: new Vector3(0f, yaw, 8f));
    }

    /// <summary>A clump of reeds with brown heads.</summary>
    public static void Reeds(Transform p, Vector3 at, int seed)
    {
        // The seed fixes the whole clump, so the same seed gives the same reeds. Adding or
        // reordering a draw below changes every reed after it.
        var r = new Random(seed);
        for (var i = 0; i < 5; i++)
        {
            var o = new Vector3(r.NextSingle() * 0.5f - 0.25f, 0f, r.NextSingle() * 0.5f - 0.25f);
            var h = 0.5f + r.NextSingle() * 0.4f;
            var tilt = new Vector3(r.NextSingle() * 16f - 8f, 0f, r.NextSingle() * 16f - 8f);
            S(p, "Reed", PrimitiveType.Cylinder, at + o + new Vector3(0f, h * 0.5f, 0f), new Vector3(0.035f, h * 0.5f, 0.035f), LeafLight, euler: tilt);
            if (i % 2 == 0)
            {
                S(p, "Cattail", PrimitiveType.Capsule, at + o + new Vector3(0f, h + 0.05f, 0f), new Vector3(0.07f, 0.09f, 0.07f), WoodDark, euler: tilt);
            }
        }
    }

    /// <summary>A floating buoy: red body, white band, a little light on top.</summary>
    public static void Buoy(Transform p, Vector3 at, Color body)
    {
        S(p, "Buoy", PrimitiveType.Cylinder, at + new Vector3(0f, 0.18f, 0f), new Vector3(0.4f, 0.22f, 0.4f), body, shadow: true);
        // Slightly wider than the body, 0.41 against 0.4, so that it shows around it.
        S(p, "Band", PrimitiveType.Cylinder, at + new Vector3(0f, 0.28f, 0f), new Vector3(0.41f, 0.05f, 0.41f), White);
        S(p, "Cap", PrimitiveType.Cone, at + new Vector3(0f, 0.52f, 0f), new Vector3(0.3f, 0.22f, 0.3f), body);
        var light = S(p, "Light", PrimitiveType.Sphere, at + new Vector3(0f, 0.66f, 0f), new Vector3(0.1f), Lamp);
        light.GetComponent<MeshRenderer>()!.Material.SetColor("_EmissionColor", new Color(0.4f, 0.32f, 0.1f));
    }

    /// <summary>A rope of floats along z at the water's edge (the edge of the course).</summary>
    public static void LaneRope(Transform p, float x, float from, float to, Color a, Color b)
    {
        var i = 0;
        // Here x, from and to are positions in the parent's space, not offsets. From 0 to 2 gives
        // five floats, at 0, 0.45, 0.9, 1.35 and 1.8, beginning and ending in the first colour;
        // from beyond to gives none.
        for (var z = from; z <= to; z += 0.45f, i++)
        {
            S(p, "Float", PrimitiveType.Sphere, new Vector3(x, 0.04f, z), new Vector3(0.2f, 0.16f, 0.36f), i % 2 == 0 ? a : b);
        }
    }

    /// <summary>A white wooden jetty reaching along x from the bank, with posts.</summary>
    public static void Jetty(Transform p, Vector3 at, float length, float facing)
    {
        // Whole planks only, 0.32 wide every 0.36, which leaves gaps of 0.04. A length of 3 gives
        // 8 planks covering 2.88.
        for (var i = 0; i < (int)(length / 0.36f); i++)
        {
            S(p, "Plank", PrimitiveType.Cube, at + new Vector3(facing * (i * 0.36f + 0.18f), 0.16f, 0f), new Vector3(0.32f, 0.06f, 1.3f), i % 2 == 0 ? Wood : Shade(Wood, 0.92f));
        }

        // Counts from 0 up to and including the last whole step, so there is a pair at the bank
        // even for a short jetty; a length of 3 gives pairs at 0, 1.2 and 2.4.
        for (var i = 0; i <= (int)(length / 1.2f); i++)
        {
            foreach (var z in new[] { -0.6f, 0.6f })
            {
                S(p, "Post", PrimitiveType.Cylinder, at + new Vector3(facing * i * 1.2f, 0.05f, z), new Vector3(0.12f, 0.3f, 0.12f), WoodDark);
            }
        }
    }

    /// <summary>A canoe lying on the water or a bank, along its <paramref name="yaw"/>.</summary>
    public static void Canoe(Transform p, Vector3 at, Color hull, float yaw)
    {
        var boat = Make.Child(p, "Canoe", at);
        boat.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        S(boat.Transform, "Hull", PrimitiveType.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(0.55f, 0.32f, 2.3f), hull, shadow: true);
        // Its top is at 0.28 against the hull's 0.26, so it shows through, while being narrower
        // and shorter leaves a rim of hull around it.
        S(boat.Transform, "Inside", PrimitiveType.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.44f, 0.16f, 2f), Shade(Wood, 0.9f));
        S(boat.Transform, "Paddle", PrimitiveType.Cube, new Vector3(0.05f, 0.27f, 0.2f), new Vector3(0.06f, 0.03f, 1.3f), WoodDark, euler: new Vector3(0f, 25f, 0f));
    }

    /// <summary>A surfboard lying flat or stuck upright in the sand.</summary>
    public static void Surfboard(Transform p, Vector3 at, Color board, Color stripe, bool upright, float yaw)
    {
        var root = Make.Child(p, "Surfboard", at);
        root.Transform.LocalEulerAngles = upright ? new Vector3(-8f, yaw, 0f) : new Vector3(0f, yaw, 0f);
        if (upright)
        {
            S(root.Transform, "Board", PrimitiveType.Capsule, new Vector3(0f, 0.8f, 0f), new Vector3(0.5f, 0.6f, 0.1f), board, shadow: true);
            // Stands 0.01 out of the board on the local −z side only, so the yaw decides from
            // where the stripe is seen.
            S(root.Transform, "Stripe", PrimitiveType.Cube, new Vector3(0f, 0.8f, -0.04f), new Vector3(0.08f, 1.4f, 0.04f), stripe);
        }
        else
        {
            // Laid down by the turn about x, so the board's length runs along local z, as the
            // stripe's does.
            S(root.Transform, "Board", PrimitiveType.Capsule, new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.6f, 0.08f), board, euler: new Vector3(90f, 0f, 0f));
            S(root.Transform, "Stripe", PrimitiveType.Cube, new Vector3(0f, 0.09f, 0f), new Vector3(0.08f, 0.02f, 1.4f), stripe);
        }
    }
}
