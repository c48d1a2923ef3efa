using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;

namespace Wayliner.Game.Assets.Figures;

/// <summary>
/// Builds the rescue target as a stage layout places it: a root tagged and layered "Target" with a
/// <see cref="Target"/>, a dynamic rigid body that cannot tip over and a solid capsule; a rescue zone (a trigger
/// sphere tagged "TargetArea"); the body; a ripple ring on the ground that stays behind when the target sinks; a
/// trail of sparkles; and a swim ring shown once the target follows. <see cref="Target.objs"/> holds the rescue
/// zone, the body, the ripple and the swim ring, in that order.
/// </summary>
public static class TargetFactory
{
    public const string TemplateName = "Target";

    /// <summary>Radius of the rescue zone; a leader that comes this close rescues the target.</summary>
    public const float AreaRadius = 0.45f;

    public const float BodyRadius = 0.2f;

    public const float BodyHeight = 1f;

    /// <summary>Height of the swim ring's middle above the feet: around the waist.</summary>
    public const float FloatHeight = 0.37f;

    private static readonly Color RingRed = new(0.96f, 0.28f, 0.3f);
    private static readonly Lazy<Mesh> SwimRingMesh = new(() => FigureMeshes.Ring(0.235f, 0.075f, RingRed, Color.White, stripes: 4, segments: 32, sides: 12));
    private static readonly Lazy<Mesh> RippleMesh = new(() => FigureMeshes.Ring(0.36f, 0.018f, Color.White, Color.White, segments: 40, sides: 6));

    /// <summary>Registers the target template with <see cref="Resources"/> under <see cref="TemplateName"/>.</summary>
    public static void Register()
    {
        if (!Resources.Exists(TemplateName))
        {
            Resources.Register(TemplateName, () => Build());
        }
    }

    /// <summary>Builds a complete target in the current scene; it shows its model once <see cref="Target.Init"/> runs.</summary>
    public static GameObject Build(bool useGravity = true)
    {
        var targetLayer = GameDataParams.ConvertLayerNo(GameDataParams.LAYER_TARGET);
        var root = new GameObject(TemplateName) { Tag = GameDataParams.TAG_TARGET, Layer = targetLayer };
        var target = root.AddComponent<Target>();

        var rigid = root.AddComponent<Rigidbody>();
        rigid.FreezeRotation = true;
        rigid.UseGravity = useGravity;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, BodyHeight * 0.5f, 0f);
        capsule.Radius = BodyRadius;
        capsule.Height = BodyHeight;
        target.rigid = rigid;

        var area = new GameObject("TargetArea") { Tag = GameDataParams.TAG_TARGET_AREA, Layer = targetLayer };
        area.Transform.SetParent(root.Transform, false);
        var zone = area.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, BodyHeight * 0.5f, 0f);
        zone.Radius = AreaRadius;
        target.sizeCol = zone;

        var body = BodyFactory.CreateBody(root.Transform);
        target.chara = body;

        var ripple = BuildRipple(root.Transform);
        target.afterEffect = [BuildAfterEffect(root.Transform)];
        var swimRing = BuildSwimRing(root.Transform);
        swimRing.SetActive(false);

        target.objs = [area, body.GameObject, ripple, swimRing];
        return root;
    }

    /// <summary>A red and white swim ring around the waist of a figure standing at <paramref name="parent"/>'s origin.</summary>
    public static GameObject BuildSwimRing(Transform parent)
    {
        var ring = new GameObject("Float");
        ring.Transform.SetParent(parent, false);
        ring.Transform.LocalPosition = new Vector3(0f, FloatHeight, 0f);
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = SwimRingMesh.Value;
        renderer.Material = new Material("Float", Color.White);
        renderer.CastShadows = true;
        var sign = ring.AddComponent<FloatRing>();
        sign.Ring = renderer;
        sign.Heart = BuildHeart(ring.Transform);
        return ring;
    }

    /// <summary>A small shiny heart, its point down, facing forward.</summary>
    public static Transform BuildHeart(Transform parent)
    {
        var heart = new GameObject("Heart");
        heart.Transform.SetParent(parent, false);
        var red = new Color(1f, 0.32f, 0.45f);
        foreach (var side in new[] { -1f, 1f })
        {
            Lobe(heart.Transform, new Vector3(side * 0.045f, 0.03f, 0f), red);
        }

        var point = new GameObject("Point");
        point.Transform.SetParent(heart.Transform, false);
        point.Transform.LocalPosition = new Vector3(0f, -0.04f, 0f);
        point.Transform.LocalScale = new Vector3(0.19f, 0.13f, 0.07f);
        point.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        var tip = point.AddComponent<MeshRenderer>();
        tip.Primitive = PrimitiveType.Cone;
        tip.Material = HeartMaterial(red);
        return heart.Transform;

        static void Lobe(Transform parent, Vector3 at, Color color)
        {
            var lobe = new GameObject("Lobe");
            lobe.Transform.SetParent(parent, false);
            lobe.Transform.LocalPosition = at;
            lobe.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.07f);
            var r = lobe.AddComponent<MeshRenderer>();
            r.Primitive = PrimitiveType.Sphere;
            r.Material = HeartMaterial(color);
        }

        static Material HeartMaterial(Color color)
        {
            var m = new Material("Heart", color);
            m.SetColor("_EmissionColor", new Color(0.25f, 0.05f, 0.08f));
            return m;
        }
    }

    /// <summary>A faint ring on the ground around the feet (a ripple when standing in water).</summary>
    public static GameObject BuildRipple(Transform parent)
    {
        var ripple = new GameObject("Ripple");
        ripple.Transform.SetParent(parent, false);
        ripple.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        ripple.Transform.LocalScale = new Vector3(1f, 0.3f, 1f);
        var renderer = ripple.AddComponent<MeshRenderer>();
        renderer.Mesh = RippleMesh.Value;
        renderer.Material = new Material("Ripple", new Color(1f, 1f, 1f, 0.3f)) { Unlit = true };
        return ripple;
    }

    /// <summary>A gentle looping rise of sparkles around the feet, left behind as a trail when the figure moves.</summary>
    public static ParticleSystem BuildAfterEffect(Transform parent)
    {
        var obj = new GameObject("AfterEffect");
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        var effect = obj.AddComponent<ParticleSystem>();
        effect.Loop = true;
        effect.Duration = 1f;
        effect.EmissionRate = 5f;
        effect.MaxParticles = 24;
        effect.StartLifetime = new FloatRange(0.7f, 1.1f);
        effect.StartSpeed = new FloatRange(0.15f, 0.35f);
        effect.StartSize = new FloatRange(0.05f, 0.09f);
        effect.StartColor = new ColorRange(new Color(1f, 0.97f, 0.75f), new Color(0.8f, 0.95f, 1f));
        effect.EndColor = new Color(1f, 1f, 1f, 0f);
        effect.EndSize = 0.4f;
        effect.Shape = EmitterShape.Cone;
        effect.Radius = 0.25f;
        effect.ConeAngle = 12f;
        effect.RenderMode = ParticleRenderMode.Star;
        return effect;
    }
}
