/*
 * Assembles a character model from scaled primitives, with a FigureLook choosing the colours, the
 * hair and the worn items. Build lays out a tree of unscaled pivots (rig, torso, head, limbs), has
 * the part methods hang coloured shapes on them, then adds the components and hands them those
 * pivots. Pivots carry position and motion while shapes carry size and colour, so a joint can turn
 * without distorting what hangs on it. Figures share the two ring meshes and the animator
 * controller, but each shape gets a material of its own.
 */
using System.Numerics;
using Wayliner.Engine.Animation;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Characters;

namespace Wayliner.Game.Assets.Figures;

/// <summary>
/// Builds a character model from primitives: a friendly little figure about 1.0 tall standing on y = 0 and facing
/// +Z, with a big head (eyes, cheeks, mouth), a round body, two arms, two legs, hair and what it wears. The root
/// carries the <see cref="CharaObj"/>, the <see cref="Animator"/> running the shared controller, the
/// <see cref="FigurePose"/> that moves the parts and the <see cref="CharacterAvater"/> anchors.
/// </summary>
public static class FigureBuilder
{
    // Heights of the joints above the feet, and the head's size.
    public const float HipHeight = 0.27f;
    /// <summary>
    /// This and NeckHeight are offsets from the torso pivot, which itself sits at HipHeight, so the
    /// shoulders end up at 0.27 + 0.31 = 0.58 and the neck at 0.27 + 0.355 = 0.625 above the feet.
    /// </summary>
    public const float ShoulderHeight = 0.31f;
    public const float NeckHeight = 0.355f;
    public const float HeadRadius = 0.19f;
    /// <summary>
    /// Offset from the neck pivot. It is smaller than HeadRadius, so the head dips 0.025 below the
    /// neck and overlaps the body, leaving no gap when it turns. The crown lands at 0.625 + 0.165 +
    /// 0.19 = 0.98.
    /// </summary>
    public const float HeadCentre = 0.165f;

    private static readonly Color EyeColor = new(0.13f, 0.11f, 0.17f);
    private static readonly Color CheekColor = new(1f, 0.56f, 0.6f);
    private static readonly Color MouthColor = new(0.62f, 0.2f, 0.24f);
    private static readonly Color Gold = new(1f, 0.8f, 0.22f);
    private static readonly Color Pink = new(1f, 0.7f, 0.76f);
    private static readonly Color Ink = new(0.14f, 0.14f, 0.18f);

    // Hats that cover the top of the head, fringe and all.
    private const Accessory CoveringHats = Accessory.Cap | Accessory.Beanie | Accessory.HardHat | Accessory.Bandana;

    // Ring meshes are shared by every figure that wears them.
    private static readonly Lazy<Mesh> GlassesRim = new(() => FigureMeshes.Ring(0.042f, 0.007f, Ink, Ink, segments: 20, sides: 6));
    /// <summary>
    /// Made when the first halo is built and then reused. The mesh is given its gold here, which is
    /// why the halo's own material is plain white.
    /// </summary>
    private static readonly Lazy<Mesh> HaloRing = new(() => FigureMeshes.Ring(0.12f, 0.018f, Gold, Gold, segments: 28, sides: 8));

    /// <summary>Builds the model named <paramref name="name"/> in the current scene and returns its root.</summary>
    public static GameObject Build(string name, FigureLook look)
    {
        var root = new GameObject(name);
        // The moving parts hang on this pivot and not on the root, so the pose can shift the rig
        // while the root keeps the place its owner gave it.
        var rig = Pivot(root.Transform, "Rig", Vector3.Zero);

        // Legs hang on the rig and not on the torso, so leaning the torso leaves the feet where
        // they are. Side -1 is left, on negative X, and 1 is right.
        var legL = Leg(rig, "LegL", -1f, look);
        var legR = Leg(rig, "LegR", 1f, look);

        var torso = Pivot(rig, "Torso", new Vector3(0f, HipHeight, 0f));
        // Capsules are 2 units tall at scale 1, so a Y scale is half the height: this one spans
        // 0.17 ± 0.18, from just below the hips to y = 0.35. Its front is at z = 0.125, the depth
        // the ties are placed against.
        var body = Shape(torso, "BodyShape", PrimitiveType.Capsule, new(0f, 0.17f, 0f), new(0.3f, 0.18f, 0.25f), look.Shirt);
        body.GetComponent<MeshRenderer>()!.CastShadows = true;
        if (look.Has(Accessory.Skirt))
        {
            // The skirt takes the trousers' colour, and Leg switches to skin for the same
            // accessory, so the two tests have to stay in step.
            Shape(torso, "Skirt", PrimitiveType.Cone, new(0f, 0.03f, 0f), new(0.4f, 0.22f, 0.35f), look.Trousers);
        }
        else
        {
            // Slightly wider than the shirt capsule (0.31 against 0.3), so the trousers cover it
            // up to y = 0.18 instead of flickering in the same surface.
            Shape(torso, "Trousers", PrimitiveType.Capsule, new(0f, 0.08f, 0f), new(0.31f, 0.1f, 0.26f), look.Trousers);
        }

        var armL = Arm(torso, "ArmL", -1f, look);
        var armR = Arm(torso, "ArmR", 1f, look);

        // The head is a child of the torso, so it follows each lean of the body and the pose only
        // has to add the head's own motion.
        var head = Pivot(torso, "Head", new Vector3(0f, NeckHeight, 0f));
        Shape(head, "HeadShape", PrimitiveType.Sphere, new(0f, HeadCentre, 0f), new(HeadRadius * 2f), look.Skin);
        // Face hands back the eyes and the mouth as well as its pivot, because the pose component
        // below needs them one by one.
        var face = Face(head, look, out var eyes, out var mouth);
        Hair(head, look);
        HeadWear(head, look);
        BodyWear(torso, look);

        var chara = root.AddComponent<CharaObj>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = FigureAnimation.Controller;
        chara.anim = animator;

        // The pose gets its parts by direct reference and not by name, so a pivot that is renamed
        // still works, but one that is added or replaced must be assigned here.
        var pose = root.AddComponent<FigurePose>();
        pose.Animator = animator;
        pose.Rig = rig;
        pose.Torso = torso;
        pose.Head = head;
        pose.ArmLeft = armL;
        pose.ArmRight = armR;
        pose.LegLeft = legL;
        pose.LegRight = legR;
        pose.Mouth = mouth;
        pose.Eyes = eyes;

        var avatar = root.AddComponent<CharacterAvater>();
        // The crown of the bare head, 0.165 + 0.19 = 0.355 above the neck. Hair and hats do not
        // raise it.
        avatar.headAnchor = Pivot(head, "HeadAnchor", new Vector3(0f, HeadCentre + HeadRadius, 0f));
        // The face pivot has its origin at the neck, as the head pivot does, so anything attached
        // here has to add HeadCentre itself to reach eye level.
        avatar.faceAnchor = face;
        avatar.bodyAnchor = Pivot(torso, "BodyAnchor", new Vector3(0f, 0.17f, 0f));
        avatar.legsAnchor = Pivot(torso, "LegsAnchor", Vector3.Zero);
        // Sits at ground level but on the rig, so it moves along with the figure's animation. The
        // special anchor below is on the root and stays put.
        avatar.feetAnchor = Pivot(rig, "FeetAnchor", Vector3.Zero);
        avatar.specialAnchor = Pivot(root.Transform, "SpecialAnchor", Vector3.Zero);
        return root;
    }

    private static Transform Leg(Transform rig, string name, float side, FigureLook look)
    {
        var hip = Pivot(rig, name, new Vector3(side * 0.078f, HipHeight, 0f));
        Shape(hip, "Leg", PrimitiveType.Capsule, new(0f, -0.12f, 0f), new(0.115f, 0.125f, 0.115f), look.Has(Accessory.Skirt) ? look.Skin : look.Trousers);
        // The sole touches the ground: 0.27 - 0.232 - 0.0375 is about 0. A change to HipHeight or
        // to either shoe number must keep that sum, or the figure floats or sinks.
        Shape(hip, "Shoe", PrimitiveType.Sphere, new(0f, -0.232f, 0.028f), new(0.14f, 0.075f, 0.19f), look.Shoes);
        return hip;
    }

    private static Transform Arm(Transform torso, string name, float side, FigureLook look)
    {
        var shoulder = Pivot(torso, name, new Vector3(side * 0.168f, ShoulderHeight, 0f));
        Shape(shoulder, "Sleeve", PrimitiveType.Sphere, new(0f, -0.025f, 0f), new(0.115f), look.Shirt);
        // Sleeve length is only a matter of colour: the same capsule is painted as skin or as
        // shirt, while the shoulder ball above keeps the shirt colour in both cases.
        Shape(shoulder, "Arm", PrimitiveType.Capsule, new(0f, -0.1f, 0f), new(0.085f, 0.1f, 0.085f), look.ShortSleeves ? look.Skin : look.Shirt);
        Shape(shoulder, "Hand", PrimitiveType.Sphere, new(0f, -0.205f, 0f), new(0.095f), look.Skin);
        return shoulder;
    }

    private static Transform Face(Transform head, FigureLook look, out Transform[] eyes, out Transform mouth)
    {
        var face = Pivot(head, "Face", Vector3.Zero);
        var y = HeadCentre;
        eyes = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            // The eye has to stand out of the head sphere to be seen. At this offset the sphere's
            // surface is at about z = 0.176, and the eye reaches 0.166 + 0.018 = 0.184.
            var eye = Shape(face, i == 0 ? "EyeL" : "EyeR", PrimitiveType.Sphere, new(side * 0.068f, y + 0.02f, 0.166f), new(0.052f, 0.07f, 0.036f), EyeColor);
            eyes[i] = eye.Transform;
            // The one shape hung on another shape, so its numbers are fractions of the eye's size:
            // 0.42 * 0.036 puts it about 0.015 forward. It shrinks with the eye when the eye is
            // scaled. X is not mirrored, so both highlights fall on the same side, as from one
            // light.
            Shape(eye.Transform, "Shine", PrimitiveType.Sphere, new(0.14f, 0.22f, 0.42f), new(0.36f, 0.28f, 0.3f), Color.White);
            Shape(face, "Cheek", PrimitiveType.Sphere, new(side * 0.112f, y - 0.045f, 0.14f), new(0.068f, 0.036f, 0.03f), CheekColor);
            // Ears are made only for styles that leave the sides of the head bare. Each other
            // style covers them with hair, so a new style that shows the ears must be added here.
            if (look.HairStyle is HairStyle.None or HairStyle.Tufts or HairStyle.Mohawk)
            {
                Shape(face, "Ear", PrimitiveType.Sphere, new(side * 0.186f, y, -0.005f), new(0.05f, 0.075f, 0.06f), look.Skin);
            }
        }

        mouth = Shape(face, "Mouth", PrimitiveType.Sphere, new(0f, y - 0.068f, 0.172f), new(0.062f, 0.026f, 0.022f), MouthColor).Transform;

        if (look.Has(Accessory.Glasses))
        {
            var rim = GlassesRim.Value;
            foreach (var side in new[] { -1f, 1f })
            {
                var lens = MeshShape(face, "Glasses", rim, new(side * 0.068f, y + 0.02f, 0.19f), Color.White);
                // The ring lies flat as built, which is how the halo uses it. A quarter turn about
                // X stands it up in front of the eye.
                lens.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            }

            Shape(face, "Bridge", PrimitiveType.Cube, new(0f, y + 0.025f, 0.195f), new(0.05f, 0.01f, 0.01f), Ink);
        }

        if (look.Has(Accessory.Sunglasses))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                Shape(face, "Shades", PrimitiveType.Sphere, new(side * 0.07f, y + 0.02f, 0.18f), new(0.1f, 0.065f, 0.035f), new Color(0.08f, 0.08f, 0.12f));
            }

            // The lenses end 0.07 - 0.05 = 0.02 from the middle and the bridge reaches 0.03 each
            // way, so it runs 0.01 into both and no gap shows.
            Shape(face, "Bridge", PrimitiveType.Cube, new(0f, y + 0.03f, 0.19f), new(0.06f, 0.012f, 0.012f), new Color(0.08f, 0.08f, 0.12f));
        }

        if (look.Has(Accessory.EyePatch))
        {
            // Positive X puts the patch over EyeR. The eye beneath is still built, so the pose has
            // its two eyes for every look.
            Shape(face, "EyePatch", PrimitiveType.Sphere, new(0.07f, y + 0.022f, 0.176f), new(0.085f, 0.08f, 0.03f), Ink);
            var strap = Shape(face, "Strap", PrimitiveType.Cylinder, new(0f, y + 0.05f, 0f), new(0.39f, 0.008f, 0.39f), Ink);
            // The tilt leads the strap through the patch: at x = 0.07 it has dropped by 0.07 * tan
            // 18°, about 0.023, from y + 0.05 to y + 0.027. The disc is just wider than the head,
            // so only its rim shows.
            strap.Transform.LocalEulerAngles = new Vector3(0f, 0f, -18f);
        }

        if (look.Has(Accessory.Mustache))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var tuft = Shape(face, "Mustache", PrimitiveType.Sphere, new(side * 0.034f, y - 0.04f, 0.178f), new(0.075f, 0.032f, 0.035f), look.Hair);
                // The sign follows the side, so the outer end of each half droops.
                tuft.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * -14f);
            }
        }

        if (look.Has(Accessory.Beard))
        {
            Shape(face, "Beard", PrimitiveType.Sphere, new(0f, y - 0.115f, 0.1f), new(0.28f, 0.16f, 0.18f), look.Hair);
        }

        return face;
    }

    private static void Hair(Transform head, FigureLook look)
    {
        var c = look.Hair;
        var y = HeadCentre;
        // These styles are complete in themselves and return before the shared hair cap is added.
        // They also ignore hats, so an afro keeps its full size under one.
        switch (look.HairStyle)
        {
            case HairStyle.None:
                return;
            case HairStyle.Tufts:
                foreach (var side in new[] { -1f, 1f })
                {
                    Shape(head, "Tuft", PrimitiveType.Sphere, new(side * 0.165f, y + 0.02f, -0.06f), new(0.1f, 0.12f, 0.16f), c);
                }

                Shape(head, "Tuft", PrimitiveType.Sphere, new(0f, y + 0.02f, -0.15f), new(0.26f, 0.14f, 0.1f), c);
                return;
            case HairStyle.Mohawk:
                Shape(head, "Mohawk", PrimitiveType.Sphere, new(0f, y + 0.17f, -0.03f), new(0.07f, 0.17f, 0.38f), c);
                return;
            case HairStyle.Afro:
                Shape(head, "Afro", PrimitiveType.Sphere, new(0f, y + 0.11f, -0.07f), new(0.5f, 0.44f, 0.46f), c);
                return;
        }

        // Every other style starts from a cap of hair over the top and back, and a fringe.
        if (look.Has(CoveringHats))
        {
            // Only what shows below the hat: the back and the sides.
            Shape(head, "HairCap", PrimitiveType.Sphere, new(0f, y + 0.01f, -0.04f), new(0.4f, 0.3f, 0.38f), c);
        }
        else
        {
            // This cap reaches y + 0.05 + 0.18 = y + 0.23, exactly as high as the Cap accessory
            // (0.07 + 0.16), and would show through it. The lower one used under covering hats
            // stops at y + 0.16.
            Shape(head, "HairCap", PrimitiveType.Sphere, new(0f, y + 0.05f, -0.028f), new(0.405f, 0.36f, 0.4f), c);
            var fringe = Shape(head, "Fringe", PrimitiveType.Sphere, new(0.025f, y + 0.13f, 0.1f), new(0.3f, 0.1f, 0.17f), c);
            fringe.Transform.LocalEulerAngles = new Vector3(-12f, 0f, 8f);
        }

        // Adds what sets each style apart. A style without a case here keeps just the hair cap,
        // and hats are not considered, so these parts are built under a hat too.
        switch (look.HairStyle)
        {
            case HairStyle.Spiky:
                for (var i = 0; i < 5; i++)
                {
                    // Fans five spikes from side to side: i = 0 to 4 gives -56, -28, 0, 28 and 56
                    // degrees.
                    var a = (i - 2) * 28f;
                    var spike = Shape(head, "Spike", PrimitiveType.Cone, Vector3.Zero, new(0.1f, 0.14f, 0.1f), c);
                    // Even spikes lean back by 25 degrees and odd ones forward by 5, which breaks
                    // up the row. The result has length 1, so it serves both as the offset from
                    // the head's centre and as the axis of the cone.
                    var dir = Vector3.Transform(new Vector3(0f, 1f, 0f), Rotation.Euler(-25f + (i % 2) * 30f, 0f, a));
                    // A distance of 0.19 is the head's radius, so half of each 0.14 tall cone is
                    // sunk into the head and hides its flat base.
                    spike.Transform.LocalPosition = new Vector3(0f, y, -0.03f) + dir * 0.19f;
                    spike.Transform.LocalRotation = Rotation.FromToRotation(Vector3.UnitY, dir);
                }

                break;
            case HairStyle.Long:
                Shape(head, "Back", PrimitiveType.Capsule, new(0f, y - 0.09f, -0.12f), new(0.36f, 0.16f, 0.16f), c);
                foreach (var side in new[] { -1f, 1f })
                {
                    Shape(head, "Lock", PrimitiveType.Capsule, new(side * 0.165f, y - 0.07f, -0.02f), new(0.08f, 0.12f, 0.12f), c);
                }

                break;
            case HairStyle.Ponytail:
                Shape(head, "Tie", PrimitiveType.Sphere, new(0f, y + 0.1f, -0.2f), new(0.07f), look.AccentColor);
                var tail = Shape(head, "Tail", PrimitiveType.Capsule, new(0f, y - 0.02f, -0.25f), new(0.11f, 0.12f, 0.11f), c);
                tail.Transform.LocalEulerAngles = new Vector3(-22f, 0f, 0f);
                break;
            case HairStyle.Pigtails:
                foreach (var side in new[] { -1f, 1f })
                {
                    Shape(head, "Knot", PrimitiveType.Sphere, new(side * 0.2f, y + 0.06f, -0.05f), new(0.06f), look.AccentColor);
                    var tailSide = Shape(head, "Pigtail", PrimitiveType.Capsule, new(side * 0.24f, y - 0.05f, -0.05f), new(0.1f, 0.11f, 0.1f), c);
                    // The tilt swings the lower end outwards and brings the upper end to about
                    // (0.206, y + 0.055), right at the knot. Moving either part means working this
                    // out again.
                    tailSide.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 18f);
                }

                break;
            case HairStyle.Bun:
                Shape(head, "Bun", PrimitiveType.Sphere, new(0f, y + 0.22f, -0.05f), new(0.17f), c);
                break;
            case HairStyle.Bob:
                foreach (var side in new[] { -1f, 1f })
                {
                    Shape(head, "Side", PrimitiveType.Sphere, new(side * 0.15f, y - 0.04f, -0.04f), new(0.14f, 0.26f, 0.3f), c);
                }

                Shape(head, "Back", PrimitiveType.Sphere, new(0f, y - 0.04f, -0.1f), new(0.36f, 0.26f, 0.22f), c);
                break;
        }
    }

    /// <summary>
    /// Adds each chosen item by its own test and not as an alternative to the others, so a look
    /// with two hats gets both, one inside the other. Heights are counted from the neck pivot, and
    /// top is the crown of the bare head.
    /// </summary>
    private static void HeadWear(Transform head, FigureLook look)
    {
        var a = look.AccentColor;
        var trim = look.TrimColor;
        var top = HeadCentre + HeadRadius;
        if (look.Has(Accessory.Cap))
        {
            Shape(head, "Cap", PrimitiveType.Sphere, new(0f, HeadCentre + 0.07f, -0.01f), new(0.415f, 0.32f, 0.415f), a);
            var brim = Shape(head, "Brim", PrimitiveType.Cylinder, new(0f, HeadCentre + 0.085f, 0.2f), new(0.27f, 0.014f, 0.2f), Shade(a, 0.82f));
            brim.Transform.LocalEulerAngles = new Vector3(8f, 0f, 0f);
            Shape(head, "Button", PrimitiveType.Sphere, new(0f, top + 0.04f, -0.01f), new(0.05f), trim);
        }

        if (look.Has(Accessory.Beanie))
        {
            Shape(head, "Beanie", PrimitiveType.Sphere, new(0f, HeadCentre + 0.07f, -0.02f), new(0.42f, 0.36f, 0.42f), a);
            Shape(head, "Cuff", PrimitiveType.Cylinder, new(0f, HeadCentre + 0.06f, -0.02f), new(0.425f, 0.035f, 0.425f), trim);
            Shape(head, "Pompom", PrimitiveType.Sphere, new(0f, top + 0.07f, -0.03f), new(0.11f), trim);
        }

        if (look.Has(Accessory.HardHat))
        {
            Shape(head, "HardHat", PrimitiveType.Sphere, new(0f, HeadCentre + 0.07f, -0.01f), new(0.42f, 0.34f, 0.42f), a);
            Shape(head, "HatBrim", PrimitiveType.Cylinder, new(0f, HeadCentre + 0.075f, 0.01f), new(0.48f, 0.01f, 0.48f), a);
            Shape(head, "Ridge", PrimitiveType.Cube, new(0f, top + 0.02f, -0.01f), new(0.05f, 0.04f, 0.3f), trim);
        }

        if (look.Has(Accessory.Bandana))
        {
            Shape(head, "Bandana", PrimitiveType.Sphere, new(0f, HeadCentre + 0.06f, -0.02f), new(0.412f, 0.34f, 0.412f), a);
            Shape(head, "Knot", PrimitiveType.Sphere, new(0f, HeadCentre + 0.06f, -0.215f), new(0.08f), a);
            foreach (var side in new[] { -1f, 1f })
            {
                var end = Shape(head, "Tail", PrimitiveType.Cube, new(side * 0.04f, HeadCentre - 0.01f, -0.225f), new(0.05f, 0.11f, 0.02f), a);
                end.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 20f);
            }
        }

        if (look.Has(Accessory.TopHat))
        {
            Shape(head, "HatBrim", PrimitiveType.Cylinder, new(0f, top - 0.02f, -0.02f), new(0.4f, 0.01f, 0.4f), a);
            // Cylinders, like capsules, are 2 units tall at scale 1: this one runs from top -
            // 0.015, where it meets the brim, to top + 0.185.
            Shape(head, "TopHat", PrimitiveType.Cylinder, new(0f, top + 0.085f, -0.02f), new(0.25f, 0.1f, 0.25f), a);
            Shape(head, "Band", PrimitiveType.Cylinder, new(0f, top + 0.01f, -0.02f), new(0.255f, 0.02f, 0.255f), trim);
        }

        if (look.Has(Accessory.ChefHat))
        {
            Shape(head, "ChefBand", PrimitiveType.Cylinder, new(0f, top - 0.01f, -0.02f), new(0.32f, 0.05f, 0.32f), a);
            Shape(head, "ChefPuff", PrimitiveType.Sphere, new(0f, top + 0.1f, -0.02f), new(0.38f, 0.22f, 0.38f), a);
        }

        if (look.Has(Accessory.CowboyHat))
        {
            var brim = Shape(head, "HatBrim", PrimitiveType.Cylinder, new(0f, HeadCentre + 0.1f, -0.02f), new(0.58f, 0.012f, 0.52f), a);
            brim.Transform.LocalEulerAngles = new Vector3(-8f, 0f, 0f);
            Shape(head, "Crown", PrimitiveType.Sphere, new(0f, top - 0.02f, -0.02f), new(0.34f, 0.2f, 0.32f), a);
            Shape(head, "Band", PrimitiveType.Cylinder, new(0f, HeadCentre + 0.12f, -0.02f), new(0.36f, 0.02f, 0.34f), trim);
        }

        if (look.Has(Accessory.PartyHat))
        {
            var hat = Shape(head, "PartyHat", PrimitiveType.Cone, new(0.03f, top + 0.1f, -0.01f), new(0.2f, 0.28f, 0.2f), a);
            hat.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
            // Placed at the tip of the tilted cone: 0.03 + 0.14 * sin 12° is about 0.06, and 0.1 +
            // 0.14 * cos 12° about 0.24. It does not follow the hat's angle by itself.
            Shape(head, "Pompom", PrimitiveType.Sphere, new(0.06f, top + 0.24f, -0.01f), new(0.07f), trim);
        }

        if (look.Has(Accessory.Crown))
        {
            Shape(head, "CrownBand", PrimitiveType.Cylinder, new(0f, top - 0.005f, -0.02f), new(0.25f, 0.045f, 0.25f), Gold);
            for (var i = 0; i < 5; i++)
            {
                // The quarter turn puts the first point at the front, behind the jewel. Dividing
                // by 5f matters, as whole-number division would give 0 for every i and stack all
                // the points there.
                var angle = i / 5f * MathF.Tau + MathF.PI / 2f;
                // The points stand on the band: it ends at top - 0.005 + 0.045 = top + 0.04, and a
                // cone 0.08 tall centred at top + 0.08 starts there.
                Shape(head, "Point", PrimitiveType.Cone, new(MathF.Cos(angle) * 0.105f, top + 0.08f, -0.02f + MathF.Sin(angle) * 0.105f), new(0.06f, 0.08f, 0.06f), Gold);
            }

            Shape(head, "Jewel", PrimitiveType.Sphere, new(0f, top, 0.108f), new(0.045f), a);
        }

        if (look.Has(Accessory.Tiara))
        {
            var band = Shape(head, "TiaraBand", PrimitiveType.Cylinder, new(0f, HeadCentre + 0.155f, 0.02f), new(0.34f, 0.018f, 0.34f), Gold);
            band.Transform.LocalEulerAngles = new Vector3(-25f, 0f, 0f);
            for (var i = -1; i <= 1; i++)
            {
                // The side points are shorter, so they are centred 0.015 lower to keep one base
                // line: 0.2 - 0.045 and 0.185 - 0.03 are both 0.155, the height of the band.
                Shape(head, "Point", PrimitiveType.Cone, new(i * 0.06f, HeadCentre + 0.2f - MathF.Abs(i) * 0.015f, 0.12f), new(0.05f, i == 0 ? 0.09f : 0.06f, 0.05f), Gold);
            }

            Shape(head, "Jewel", PrimitiveType.Sphere, new(0f, HeadCentre + 0.19f, 0.15f), new(0.04f), a);
        }

        if (look.Has(Accessory.CatEars))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var ear = Shape(head, "CatEar", PrimitiveType.Cone, new(side * 0.115f, top + 0.02f, -0.01f), new(0.11f, 0.13f, 0.07f), a);
                ear.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * -22f);
                // Set forward so that the pink shows: its front is at 0.012 + 0.015 = 0.027, just
                // ahead of the outer ear's 0.025. It needs the same tilt as the outer ear to stay
                // inside its outline.
                var inner = Shape(head, "Inner", PrimitiveType.Cone, new(side * 0.113f, top + 0.015f, 0.012f), new(0.06f, 0.08f, 0.03f), Pink);
                inner.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * -22f);
            }
        }

        if (look.Has(Accessory.BunnyEars))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var ear = Shape(head, "BunnyEar", PrimitiveType.Capsule, new(side * 0.075f, top + 0.11f, -0.03f), new(0.075f, 0.12f, 0.04f), a);
                ear.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * -12f);
                var inner = Shape(head, "Inner", PrimitiveType.Capsule, new(side * 0.077f, top + 0.11f, -0.008f), new(0.04f, 0.09f, 0.01f), Pink);
                inner.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * -12f);
            }
        }

        if (look.Has(Accessory.Halo))
        {
            var halo = MeshShape(head, "Halo", HaloRing.Value, new(0f, top + 0.1f, -0.02f), Color.White);
            // The glow is set on this halo's own material. The mesh is shared, but MeshShape makes
            // a new material for each call, so other figures are not affected.
            halo.GetComponent<MeshRenderer>()!.Material.SetColor("_EmissionColor", new Color(0.45f, 0.36f, 0.1f));
        }

        if (look.Has(Accessory.Headband))
        {
            var band = Shape(head, "Headband", PrimitiveType.Cylinder, new(0f, HeadCentre + 0.1f, -0.01f), new(0.415f, 0.03f, 0.415f), a);
            band.Transform.LocalEulerAngles = new Vector3(-12f, 0f, 0f);
        }

        if (look.Has(Accessory.Bow))
        {
            var at = new Vector3(0.11f, top - 0.01f, 0.04f);
            foreach (var side in new[] { -1f, 1f })
            {
                var loop = Shape(head, "Bow", PrimitiveType.Cone, at + new Vector3(side * 0.05f, 0f, 0f), new(0.08f, 0.07f, 0.05f), a);
                // Turns each cone on its side with the tip towards the middle. The tips stop 0.015
                // from the centre, inside the knot's radius of 0.0225, so the knot hides where
                // they meet.
                loop.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 90f);
            }

            Shape(head, "Knot", PrimitiveType.Sphere, at, new(0.045f), a);
        }

        if (look.Has(Accessory.Flower))
        {
            var at = new Vector3(-0.13f, top - 0.03f, 0.07f);
            for (var i = 0; i < 5; i++)
            {
                var angle = i / 5f * MathF.Tau;
                // Petals stand 72 degrees apart, which leaves about 0.041 between neighbours. Each
                // is 0.045 wide, so they overlap into a closed ring.
                Shape(head, "Petal", PrimitiveType.Sphere, at + new Vector3(MathF.Cos(angle) * 0.035f, MathF.Sin(angle) * 0.035f, 0.01f), new(0.045f, 0.045f, 0.025f), a);
            }

            Shape(head, "Centre", PrimitiveType.Sphere, at + new Vector3(0f, 0f, 0.02f), new(0.035f), Gold);
        }

        if (look.Has(Accessory.Antenna))
        {
            Shape(head, "Stalk", PrimitiveType.Cylinder, new(0f, top + 0.06f, -0.01f), new(0.014f, 0.06f, 0.014f), Ink);
            var ball = Shape(head, "Ball", PrimitiveType.Sphere, new(0f, top + 0.13f, -0.01f), new(0.065f), a);
            ball.GetComponent<MeshRenderer>()!.Material.SetColor("_EmissionColor", a * 0.35f);
        }
    }

    /// <summary>
    /// Positions here are relative to the hips, since the torso pivot is the parent. Items are
    /// tested one by one as in HeadWear and may be combined.
    /// </summary>
    private static void BodyWear(Transform torso, FigureLook look)
    {
        var a = look.AccentColor;
        if (look.Has(Accessory.BowTie))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var wing = Shape(torso, "BowTie", PrimitiveType.Cone, new(side * 0.035f, 0.33f, 0.118f), new(0.06f, 0.06f, 0.03f), a);
                wing.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 90f);
            }

            Shape(torso, "Knot", PrimitiveType.Sphere, new(0f, 0.33f, 0.122f), new(0.03f), a);
        }

        if (look.Has(Accessory.Tie))
        {
            Shape(torso, "Tie", PrimitiveType.Cube, new(0f, 0.25f, 0.125f), new(0.045f, 0.15f, 0.02f), a);
            Shape(torso, "Knot", PrimitiveType.Sphere, new(0f, 0.33f, 0.118f), new(0.04f), a);
        }

        if (look.Has(Accessory.Scarf))
        {
            Shape(torso, "Scarf", PrimitiveType.Cylinder, new(0f, 0.345f, 0f), new(0.3f, 0.035f, 0.26f), a);
            var end = Shape(torso, "ScarfEnd", PrimitiveType.Cube, new(0.07f, 0.26f, 0.118f), new(0.06f, 0.14f, 0.02f), a);
            end.Transform.LocalEulerAngles = new Vector3(0f, 0f, 8f);
        }

        if (look.Has(Accessory.Cape))
        {
            var cape = Shape(torso, "Cape", PrimitiveType.Cube, new(0f, 0.14f, -0.14f), new(0.32f, 0.4f, 0.02f), a);
            // Leans the top edge in to the back and the hem out, from about z = -0.105 to -0.175,
            // which leaves room behind the legs.
            cape.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);
            Shape(torso, "Collar", PrimitiveType.Cylinder, new(0f, 0.345f, -0.01f), new(0.3f, 0.02f, 0.26f), look.TrimColor);
        }

        if (look.Has(Accessory.Backpack))
        {
            // The pack's front face is at z = -0.11, inside the body's back at -0.125, so it looks
            // strapped on and not floating.
            Shape(torso, "Backpack", PrimitiveType.Cube, new(0f, 0.19f, -0.16f), new(0.23f, 0.24f, 0.1f), a);
            Shape(torso, "Pocket", PrimitiveType.Cube, new(0f, 0.13f, -0.215f), new(0.16f, 0.09f, 0.03f), look.TrimColor);
            foreach (var side in new[] { -1f, 1f })
            {
                Shape(torso, "Strap", PrimitiveType.Cube, new(side * 0.08f, 0.24f, 0.115f), new(0.03f, 0.16f, 0.02f), a);
            }
        }
    }

    /// <summary>
    /// Scales the colour channels and keeps alpha, so a factor below 1 darkens without making the
    /// part see-through.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// Makes an empty joint at scale 1. Keep it unscaled, because children inherit the scale and
    /// their sizes are written in figure units.
    /// </summary>
    private static Transform Pivot(Transform parent, string name, Vector3 position)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = position;
        return obj.Transform;
    }

    /// <summary>
    /// Makes a visible part whose scale is its full size for spheres and cubes, as the head's
    /// HeadRadius * 2 shows. The new material per call is what lets callers change one part's glow
    /// alone.
    /// </summary>
    private static GameObject Shape(Transform parent, string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Primitive = type;
        renderer.Material = new Material(name, color);
        return obj;
    }

    /// <summary>
    /// The counterpart of Shape for ready-made meshes. It takes no scale, because the mesh is
    /// already built at its final size.
    /// </summary>
    private static GameObject MeshShape(Transform parent, string name, Mesh mesh, Vector3 position, Color color)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, color);
        return obj;
    }
}
