/*
 * Assembles wearable parts for the figures out of tinted primitives and two ring meshes. Each
 * method starts a WearBuilder with a name and an anchor, adds pieces to it and returns the
 * builder, so a caller can still add more. Head and face pieces are placed from the figure's head
 * constants, while body, leg and foot pieces use plain heights. Shirt and Shoes are also bases:
 * other methods call them first and then lay details on top. In these coordinates +z is the front
 * of the figure and x mirrors left and right.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Game.Assets.Figures;

namespace Wayliner.Game.Assets.Skins;

/// <summary>
/// The worn part skins, built from primitives for the figures of <see cref="FigureBuilder"/>: hats on the head, things
/// on the face, shirts, trousers and shoes. Every builder returns a fresh object whose root carries the
/// <see cref="Progress.SkinObject"/>.
/// </summary>
internal static class PartSkins
{
    /// <summary>
    /// Head and face heights are offsets from Y, the head's centre, or Top, its upper end.
    /// Positions therefore follow a change to the figure's head, but the sizes are plain numbers
    /// and would have to be adjusted by hand.
    /// </summary>
    private const float Y = FigureBuilder.HeadCentre;
    private const float Top = FigureBuilder.HeadCentre + FigureBuilder.HeadRadius;

    private static readonly Color Ink = new(0.14f, 0.14f, 0.18f);
    private static readonly Color Gold = new(1f, 0.8f, 0.22f);
    private static readonly Color White = new(0.97f, 0.97f, 0.97f);
    /// <summary>
    /// Lazy builds a ring on first use and then hands the same mesh to every later caller, so the
    /// mesh must not be altered for one wearer.
    /// </summary>
    private static readonly Lazy<Mesh> Rim = new(() => FigureMeshes.Ring(0.046f, 0.008f, Ink, Ink, segments: 20, sides: 6));
    private static readonly Lazy<Mesh> HaloRing = new(() => FigureMeshes.Ring(0.12f, 0.018f, Gold, Gold, segments: 28, sides: 8));

    // ---- head ----

    public static WearBuilder Head(string name) => new(name, WearBuilder.HeadAnchor);

    /// <summary>
    /// The brim takes a darker shade of the cap's own colour, so one colour argument recolours
    /// both. Its 8 degree turn about x dips the front edge.
    /// </summary>
    public static WearBuilder Cap(Color a, Color trim)
    {
        var w = Head("Cap");
        // Hides the figure's piece of this name, because the dome comes down over the forehead and
        // hair would poke through. The match is by text, so the name must stay equal to the one
        // the figure uses.
        w.Skin.hidePieceNames.Add("Fringe");
        w.Add("Cap", PrimitiveType.Sphere, new(0f, Y + 0.11f, -0.01f), new(0.425f, 0.33f, 0.425f), a);
        w.Add("Brim", PrimitiveType.Cylinder, new(0f, Y + 0.1f, 0.2f), new(0.28f, 0.014f, 0.2f), WearBuilder.Shade(a, 0.8f), new(8f, 0f, 0f));
        w.Add("Button", PrimitiveType.Sphere, new(0f, Top + 0.085f, -0.01f), new(0.05f), trim);
        return w;
    }

    /// <summary>
    /// Built like the cap, with the same hidden fringe, but the cuff and the pompom share the trim
    /// colour.
    /// </summary>
    public static WearBuilder Beanie(Color a, Color trim)
    {
        var w = Head("Beanie");
        w.Skin.hidePieceNames.Add("Fringe");
        w.Add("Beanie", PrimitiveType.Sphere, new(0f, Y + 0.12f, -0.02f), new(0.43f, 0.37f, 0.43f), a);
        w.Add("Cuff", PrimitiveType.Cylinder, new(0f, Y + 0.1f, -0.02f), new(0.435f, 0.035f, 0.435f), trim);
        w.Add("Pompom", PrimitiveType.Sphere, new(0f, Top + 0.12f, -0.03f), new(0.12f), trim);
        return w;
    }

    /// <summary>
    /// Sits on top of the head at Top, well above the forehead, so the fringe stays visible. The
    /// band is slightly wider than the hat (0.265 against 0.26), which keeps it from being buried
    /// in the surface.
    /// </summary>
    public static WearBuilder TopHat(Color a, Color band)
    {
        var w = Head("TopHat");
        w.Add("Brim", PrimitiveType.Cylinder, new(0f, Top - 0.02f, -0.02f), new(0.42f, 0.012f, 0.42f), a);
        w.Add("Hat", PrimitiveType.Cylinder, new(0f, Top + 0.09f, -0.02f), new(0.26f, 0.11f, 0.26f), a);
        w.Add("Band", PrimitiveType.Cylinder, new(0f, Top + 0.015f, -0.02f), new(0.265f, 0.022f, 0.265f), band);
        return w;
    }

    public static WearBuilder Crown(Color gem)
    {
        var w = Head("Crown");
        w.Add("Ring", PrimitiveType.Cylinder, new(0f, Top + 0.0f, -0.01f), new(0.27f, 0.035f, 0.27f), Gold);
        for (var i = 0; i < 5; i++)
        {
            // Five points stand 72 degrees apart on a circle of radius 0.115. For i = 0 the angle
            // is 0, which gives x = 0 and z = 0.105, so the first point stands at the front, above
            // the gem.
            var a = i * MathF.PI * 2f / 5f;
            var p = new Vector3(MathF.Sin(a) * 0.115f, Top + 0.06f, MathF.Cos(a) * 0.115f - 0.01f);
            w.Add("Point", PrimitiveType.Cone, p, new(0.07f, 0.08f, 0.07f), Gold);
            // The tip is placed from its point's position, so moving the circle moves both
            // together.
            w.Add("Tip", PrimitiveType.Sphere, p + new Vector3(0f, 0.045f, 0f), new(0.03f), Gold);
        }

        w.Add("Gem", PrimitiveType.Sphere, new(0f, Top + 0.01f, 0.125f), new(0.05f, 0.05f, 0.03f), gem);
        return w;
    }

    /// <summary>
    /// The brim is wider across than deep (0.6 by 0.54), and the turn of -8 degrees lifts its front
    /// edge, the opposite of the cap.
    /// </summary>
    public static WearBuilder CowboyHat(Color a, Color band)
    {
        var w = Head("CowboyHat");
        w.Add("Brim", PrimitiveType.Cylinder, new(0f, Y + 0.1f, -0.02f), new(0.6f, 0.012f, 0.54f), a, new(-8f, 0f, 0f));
        w.Add("Crown", PrimitiveType.Sphere, new(0f, Top - 0.015f, -0.02f), new(0.35f, 0.21f, 0.33f), a);
        w.Add("Band", PrimitiveType.Cylinder, new(0f, Y + 0.125f, -0.02f), new(0.37f, 0.022f, 0.35f), band);
        return w;
    }

    /// <summary>
    /// Hat and stripe lean 12 degrees towards +x, and the pompom is shifted to stay on the leaning
    /// axis: it is 0.145 above the cone's centre, and 0.145 × tan 12° is about 0.03, which takes x
    /// from 0.03 to 0.06. Change the lean and these offsets together.
    /// </summary>
    public static WearBuilder PartyHat(Color a, Color trim)
    {
        var w = Head("PartyHat");
        w.Add("Hat", PrimitiveType.Cone, new(0.03f, Top + 0.1f, -0.01f), new(0.2f, 0.28f, 0.2f), a, new(0f, 0f, -12f));
        w.Add("Stripe", PrimitiveType.Cylinder, new(0.025f, Top + 0.06f, -0.01f), new(0.155f, 0.012f, 0.155f), trim, new(0f, 0f, -12f));
        w.Add("Pompom", PrimitiveType.Sphere, new(0.06f, Top + 0.245f, -0.01f), new(0.075f), trim);
        return w;
    }

    /// <summary>
    /// The flag picks both the skin's name and the shape of the ears: capsules for a bunny, cones
    /// for a cat.
    /// </summary>
    public static WearBuilder Ears(Color fur, Color inner, bool bunny)
    {
        var w = Head(bunny ? "BunnyEars" : "CatEars");
        // Side is -1 or 1 and mirrors the x position. Multiplying the roll by side as well makes
        // both ears lean outwards instead of the same way.
        foreach (var side in new[] { -1f, 1f })
        {
            if (bunny)
            {
                w.Add("Ear", PrimitiveType.Capsule, new(side * 0.08f, Top + 0.13f, -0.03f), new(0.075f, 0.14f, 0.05f), fur, new(0f, 0f, side * -10f));
                // The inner ear sits 0.025 further forward than the ear, with the same tilt, so it
                // shows on the front only.
                w.Add("Inner", PrimitiveType.Capsule, new(side * 0.08f, Top + 0.13f, -0.005f), new(0.04f, 0.11f, 0.02f), inner, new(0f, 0f, side * -10f));
            }
            else
            {
                w.Add("Ear", PrimitiveType.Cone, new(side * 0.12f, Top + 0.06f, -0.02f), new(0.15f, 0.16f, 0.08f), fur, new(0f, 0f, side * -22f));
                w.Add("Inner", PrimitiveType.Cone, new(side * 0.118f, Top + 0.05f, 0.015f), new(0.09f, 0.11f, 0.03f), inner, new(0f, 0f, side * -22f));
            }
        }

        return w;
    }

    /// <summary>
    /// The ring mesh lies flat, so only a slight turn of -10 degrees is needed, which raises the
    /// front edge.
    /// </summary>
    public static WearBuilder Halo()
    {
        var w = Head("Halo");
        w.AddMesh("Halo", HaloRing.Value, new(0f, Top + 0.1f, -0.02f), Vector3.One, Gold, new(-10f, 0f, 0f));
        return w;
    }

    /// <summary>
    /// Rim and nose guard use a darker shade of the helmet's metal, so they stand out without a
    /// further colour argument. The horns roll 55 degrees outwards, mirrored by side.
    /// </summary>
    public static WearBuilder Viking(Color metal, Color horn)
    {
        var w = Head("Viking");
        w.Skin.hidePieceNames.Add("Fringe");
        w.Add("Helmet", PrimitiveType.Sphere, new(0f, Y + 0.12f, -0.01f), new(0.43f, 0.35f, 0.43f), metal);
        w.Add("Rim", PrimitiveType.Cylinder, new(0f, Y + 0.1f, -0.01f), new(0.44f, 0.03f, 0.44f), WearBuilder.Shade(metal, 0.7f));
        w.Add("Nose", PrimitiveType.Cube, new(0f, Y + 0.06f, 0.205f), new(0.03f, 0.09f, 0.02f), WearBuilder.Shade(metal, 0.7f));
        foreach (var side in new[] { -1f, 1f })
        {
            w.Add("Horn", PrimitiveType.Cone, new(side * 0.22f, Top + 0.02f, -0.02f), new(0.08f, 0.2f, 0.08f), horn, new(0f, 0f, side * -55f));
        }

        return w;
    }

    public static WearBuilder ChefHat()
    {
        var w = Head("ChefHat");
        w.Add("Band", PrimitiveType.Cylinder, new(0f, Top - 0.005f, -0.02f), new(0.33f, 0.05f, 0.33f), White);
        w.Add("Puff", PrimitiveType.Sphere, new(0f, Top + 0.11f, -0.02f), new(0.4f, 0.23f, 0.4f), White);
        return w;
    }

    // ---- face ----

    public static WearBuilder Face(string name) => new(name, Vector3.Zero);

    /// <summary>
    /// The shared ring lies flat, so each rim is turned 90 degrees about x to face forwards. The
    /// bridge is a little further forward than the rims.
    /// </summary>
    public static WearBuilder RoundGlasses(Color frame)
    {
        var w = Face("Glasses");
        foreach (var side in new[] { -1f, 1f })
        {
            w.AddMesh("Rim", Rim.Value, new(side * 0.068f, Y + 0.02f, 0.192f), Vector3.One, frame, new(90f, 0f, 0f));
        }

        w.Add("Bridge", PrimitiveType.Cube, new(0f, Y + 0.025f, 0.197f), new(0.05f, 0.01f, 0.01f), frame);
        return w;
    }

    /// <summary>
    /// The flag changes the name and the lens shape; the bridge stays dark whatever the lens
    /// colour.
    /// </summary>
    public static WearBuilder Shades(Color lens, bool hearts)
    {
        var w = Face(hearts ? "HeartShades" : "Sunglasses");
        foreach (var side in new[] { -1f, 1f })
        {
            if (hearts)
            {
                // A heart is two round lobes over a cube rolled 45 degrees, whose lower corner
                // forms the point. For side = 1 the lobes are at x = 0.05 and 0.09, around the
                // lens centre of 0.07.
                foreach (var lobe in new[] { -1f, 1f })
                {
                    w.Add("Lobe", PrimitiveType.Sphere, new(side * 0.07f + lobe * 0.02f, Y + 0.03f, 0.182f), new(0.06f, 0.055f, 0.03f), lens);
                }

                w.Add("Point", PrimitiveType.Cube, new(side * 0.07f, Y + 0.005f, 0.18f), new(0.05f, 0.05f, 0.028f), lens, new(0f, 0f, 45f));
            }
            else
            {
                w.Add("Lens", PrimitiveType.Sphere, new(side * 0.07f, Y + 0.02f, 0.182f), new(0.105f, 0.07f, 0.035f), lens);
            }
        }

        w.Add("Bridge", PrimitiveType.Cube, new(0f, Y + 0.03f, 0.193f), new(0.06f, 0.012f, 0.012f), Ink);
        return w;
    }

    /// <summary>
    /// The roll is mirrored so that the outer end of each tuft droops.
    /// </summary>
    public static WearBuilder Mustache(Color hair)
    {
        var w = Face("Mustache");
        foreach (var side in new[] { -1f, 1f })
        {
            w.Add("Tuft", PrimitiveType.Sphere, new(side * 0.036f, Y - 0.04f, 0.18f), new(0.08f, 0.034f, 0.036f), hair, new(0f, 0f, side * -14f));
        }

        return w;
    }

    public static WearBuilder EyePatch()
    {
        var w = Face("EyePatch");
        w.Add("Patch", PrimitiveType.Sphere, new(0.07f, Y + 0.022f, 0.178f), new(0.088f, 0.082f, 0.03f), Ink);
        // The strap circles the head and is tilted so that it crosses the patch: at x = 0.07 its
        // height is 0.05 - 0.07 × tan 18°, about 0.027 above Y, close to the patch at 0.022.
        w.Add("Strap", PrimitiveType.Cylinder, new(0f, Y + 0.05f, 0f), new(0.392f, 0.008f, 0.392f), Ink, new(0f, 0f, -18f));
        return w;
    }

    public static WearBuilder ClownNose()
    {
        var w = Face("ClownNose");
        w.Add("Nose", PrimitiveType.Sphere, new(0f, Y - 0.015f, 0.195f), new(0.065f), new Color(0.95f, 0.15f, 0.2f));
        // The highlight sits 0.027 in front of the nose's centre and a little up and to the side,
        // so it shows on the surface.
        w.Add("Shine", PrimitiveType.Sphere, new(-0.012f, Y - 0.002f, 0.222f), new(0.018f), White);
        return w;
    }

    public static WearBuilder HeroMask(Color a)
    {
        var w = Face("HeroMask");
        w.Add("Mask", PrimitiveType.Sphere, new(0f, Y + 0.02f, 0.14f), new(0.3f, 0.085f, 0.07f), a);
        w.Add("Band", PrimitiveType.Cylinder, new(0f, Y + 0.02f, 0f), new(0.39f, 0.012f, 0.39f), a);
        return w;
    }

    /// <summary>
    /// Brings its own moustache in the same hair colour, placed further forward than the beard so
    /// the two read as separate shapes.
    /// </summary>
    public static WearBuilder Beard(Color hair)
    {
        var w = Face("Beard");
        w.Add("Beard", PrimitiveType.Sphere, new(0f, Y - 0.115f, 0.1f), new(0.29f, 0.17f, 0.19f), hair);
        w.Add("Mustache", PrimitiveType.Sphere, new(0f, Y - 0.045f, 0.18f), new(0.12f, 0.035f, 0.04f), hair);
        return w;
    }

    // ---- body ----

    public static WearBuilder Shirt(string name, Color a, bool longSleeves = false)
    {
        // The body builders below start from this method, so a change to the torso or sleeves
        // reaches them all. They differ in name, sleeve length and the details added afterwards.
        var w = new WearBuilder(name, WearBuilder.BodyAnchor);
        w.Add("Shirt", PrimitiveType.Capsule, new(0f, 0.17f, 0f), new(0.318f, 0.19f, 0.268f), a);
        w.AddPair("Arm", "Sleeve", PrimitiveType.Sphere, new(0f, -0.025f, 0f), new(0.125f), a);
        if (longSleeves)
        {
            // AddToPair names no limb, so it has to come after the AddPair call whose pieces it
            // extends.
            w.AddToPair("LongSleeve", PrimitiveType.Capsule, new(0f, -0.075f, 0f), new(0.093f, 0.085f, 0.093f), a);
        }

        return w;
    }

    public static WearBuilder Stripes(Color a, Color stripe)
    {
        var w = Shirt("Stripes", a);
        for (var i = 0; i < 3; i++)
        {
            // The bands lie at heights 0.1, 0.175 and 0.25. They are 0.004 larger than the shirt
            // in width and depth, which keeps them visible over its surface.
            w.Add("Stripe", PrimitiveType.Cylinder, new(0f, 0.1f + i * 0.075f, 0f), new(0.322f, 0.014f, 0.272f), stripe);
        }

        return w;
    }

    public static WearBuilder Jersey(Color a, Color trim)
    {
        var w = Shirt("Jersey", a);
        w.Add("Number", PrimitiveType.Cube, new(0f, 0.19f, 0.132f), new(0.03f, 0.1f, 0.01f), trim);
        w.Add("Collar", PrimitiveType.Cylinder, new(0f, 0.345f, 0f), new(0.16f, 0.012f, 0.14f), trim);
        return w;
    }

    public static WearBuilder Hoodie(Color a)
    {
        var w = Shirt("Hoodie", a, longSleeves: true);
        // Hood and pocket use a slightly darker shade, since the same colour would blend into the
        // shirt. The hood hangs behind the neck at negative z.
        w.Add("Hood", PrimitiveType.Sphere, new(0f, 0.33f, -0.1f), new(0.24f, 0.13f, 0.12f), WearBuilder.Shade(a, 0.88f));
        w.Add("Pocket", PrimitiveType.Cube, new(0f, 0.1f, 0.128f), new(0.14f, 0.06f, 0.012f), WearBuilder.Shade(a, 0.88f));
        return w;
    }

    public static WearBuilder Tuxedo()
    {
        var w = Shirt("Tuxedo", new Color(0.16f, 0.16f, 0.2f), longSleeves: true);
        w.Add("Front", PrimitiveType.Capsule, new(0f, 0.2f, 0.05f), new(0.12f, 0.15f, 0.2f), White);
        foreach (var side in new[] { -1f, 1f })
        {
            w.Add("Bow", PrimitiveType.Sphere, new(side * 0.03f, 0.33f, 0.125f), new(0.05f, 0.035f, 0.025f), new Color(0.85f, 0.12f, 0.2f));
        }

        return w;
    }

    /// <summary>
    /// The skin is named HeroSuit, not Cape. The cape hangs behind the back at negative z, and the
    /// emblem sits on the chest.
    /// </summary>
    public static WearBuilder Cape(Color shirt, Color cape, Color emblem)
    {
        var w = Shirt("HeroSuit", shirt, longSleeves: true);
        w.Add("Cape", PrimitiveType.Cube, new(0f, 0.14f, -0.15f), new(0.34f, 0.36f, 0.02f), cape, new(-8f, 0f, 0f));
        w.Add("Emblem", PrimitiveType.Sphere, new(0f, 0.21f, 0.128f), new(0.09f, 0.08f, 0.02f), emblem);
        return w;
    }

    public static WearBuilder Sailor()
    {
        var w = Shirt("Sailor", White);
        var navy = new Color(0.2f, 0.3f, 0.62f);
        w.Add("Collar", PrimitiveType.Cube, new(0f, 0.3f, -0.09f), new(0.25f, 0.09f, 0.05f), navy, new(15f, 0f, 0f));
        // Turning the cone 180 degrees points its tip down, so it hangs like a knotted scarf.
        w.Add("Scarf", PrimitiveType.Cone, new(0f, 0.27f, 0.125f), new(0.07f, 0.07f, 0.02f), new Color(0.9f, 0.2f, 0.25f), new(0f, 0f, 180f));
        return w;
    }

    // ---- legs ----

    public static WearBuilder Trousers(string name, Color a, bool shorts = false, Color? stripe = null)
    {
        var w = new WearBuilder(name, Vector3.Zero);
        w.Add("Hips", PrimitiveType.Capsule, new(0f, 0.08f, 0f), new(0.326f, 0.106f, 0.276f), a);
        if (shorts)
        {
            w.AddPair("Leg", "Short", PrimitiveType.Capsule, new(0f, -0.05f, 0f), new(0.135f, 0.07f, 0.135f), a);
        }
        else
        {
            w.AddPair("Leg", "TrouserLeg", PrimitiveType.Capsule, new(0f, -0.115f, 0f), new(0.127f, 0.125f, 0.127f), a);
            if (stripe is { } s)
            {
                // The stripe is centred on the leg piece and is wider than it (0.132 against
                // 0.127), so its edges show on both sides.
                w.AddToPair("Stripe", PrimitiveType.Cube, new(0f, 0f, 0f), new(0.132f, 0.2f, 0.02f), s);
            }
        }

        return w;
    }

    /// <summary>
    /// One cone covers both legs, so nothing is attached to the leg pair. A null trim leaves the
    /// hem out.
    /// </summary>
    public static WearBuilder Skirt(string name, Color a, Color? trim = null)
    {
        var w = new WearBuilder(name, Vector3.Zero);
        w.Add("Skirt", PrimitiveType.Cone, new(0f, 0.03f, 0f), new(0.44f, 0.24f, 0.38f), a);
        if (trim is { } t)
        {
            w.Add("Hem", PrimitiveType.Cylinder, new(0f, -0.07f, 0f), new(0.4f, 0.012f, 0.34f), t);
        }

        return w;
    }

    // ---- feet ----

    public static WearBuilder Shoes(string name, Color a, Color sole, float bootHeight = 0f)
    {
        var w = new WearBuilder(name, Vector3.Zero);
        w.AddPair("Leg", "Shoe", PrimitiveType.Sphere, new(0f, -0.232f, 0.03f), new(0.152f, 0.085f, 0.205f), a);
        w.AddToPair("Sole", PrimitiveType.Cube, new(0f, -0.035f, 0f), new(0.15f, 0.02f, 0.19f), sole);
        if (bootHeight > 0f)
        {
            // The shaft's centre rises by half the boot height, so a taller boot grows upwards
            // from the shoe. For 0.1 the centre is at 0.05 and the vertical scale is 0.06.
            w.AddToPair("Shaft", PrimitiveType.Capsule, new(0f, bootHeight * 0.5f, -0.025f), new(0.132f, bootHeight * 0.6f, 0.132f), a);
        }

        return w;
    }

    public static WearBuilder Flippers(Color a)
    {
        var w = new WearBuilder("Flippers", Vector3.Zero);
        // Longer than a shoe (0.32 against 0.205) and set further forward, so the extra length
        // sticks out at the toes.
        w.AddPair("Leg", "Flipper", PrimitiveType.Sphere, new(0f, -0.245f, 0.08f), new(0.17f, 0.05f, 0.32f), a);
        return w;
    }

    public static WearBuilder Slippers(Color a, Color inner)
    {
        // Starts from a plain shoe without a shaft, with the inner colour as the sole. The two
        // ears that follow belong to one slipper, and AddToPair puts them on both feet.
        var w = Shoes("Slippers", a, inner);
        w.AddToPair("EarL", PrimitiveType.Capsule, new(-0.03f, 0.05f, 0.06f), new(0.03f, 0.05f, 0.02f), a);
        w.AddToPair("EarR", PrimitiveType.Capsule, new(0.03f, 0.05f, 0.06f), new(0.03f, 0.05f, 0.02f), a);
        return w;
    }
}
