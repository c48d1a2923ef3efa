using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Effects;

namespace Wayliner.Game.Assets;

/// <summary>
/// The stage's particle effects: the high-five burst, the sparks round a paralysed leader, the break of a smashed
/// object, confetti and the cracker of a won stage. Sizes and speeds are world units. Effects made of several
/// systems carry an <see cref="EffectGroup"/>, so playing the root plays them all.
/// </summary>
internal static class Effects
{
    public const string PARALYSIS = "ParalysisEffect";
    public const string BREAK = "BreakEffect";
    // The interface has its own confetti and cracker (in interface units); these are the stage's, in world units.
    public const string CONFETTI = "StageConfettiEffect";
    public const string CRACKER = "StageCrackerEffect";

    private static readonly Color Gold = new(1f, 0.86f, 0.25f);
    private static readonly Color Pink = new(1f, 0.45f, 0.62f);
    private static readonly Color Coral = new(1f, 0.45f, 0.38f);
    private static readonly Color Mint = new(0.45f, 0.9f, 0.7f);
    private static readonly Color Sky = new(0.4f, 0.72f, 1f);
    private static readonly Color Violet = new(0.66f, 0.5f, 1f);
    private static readonly Color Fade = new(1f, 1f, 1f, 0f);

    /// <summary>
    /// Sparks that crackle round a paralysed leader, a blue glow, and a swarm that swings across the body (its
    /// <see cref="ParalysisEffect"/> steers it); all at body height on children of the root.
    /// </summary>
    public static Template ParalysisSparks { get; } = new(PARALYSIS, BuildParalysis);

    /// <summary>Chunks and dust of a smashed object; removes itself.</summary>
    public static Template Break { get; } = new(BREAK, () => BuildBreak(null, new Color(0.72f, 0.55f, 0.36f)));

    /// <summary>Confetti drifting down over the goal; removes itself.</summary>
    public static Template Confetti { get; } = new(CONFETTI, () => BuildConfetti(null));

    /// <summary>A party cracker shot upward: streamers, confetti and a flash. Its root system is the one to play.</summary>
    public static Template Cracker { get; } = new(CRACKER, () => BuildCracker(null).GameObject);

    /// <summary>Registers the effect templates under their names.</summary>
    public static void Register()
    {
        foreach (var t in new[] { ParalysisSparks, Break, Confetti, Cracker })
        {
            if (!Resources.Exists(t.Name))
            {
                Resources.Register(t);
            }
        }
    }

    /// <summary>
    /// The burst of a high five, played on demand: a gold and pink star burst thrown out and falling, a white flash
    /// and a ring of small sparkles.
    /// </summary>
    public static ParticleSystem HighFiveBurst(Transform parent)
    {
        var burst = Make.Child(parent, "HighTouchEffect", Vector3.Zero).AddComponent<ParticleSystem>();
        Burst(burst, Gold, Pink, 22, new FloatRange(2.2f, 4.2f), 0.12f);
        burst.PlayOnAwake = false;
        burst.Duration = 0.6f;
        burst.StartLifetime = new FloatRange(0.45f, 0.8f);
        burst.StartSize = new FloatRange(0.16f, 0.28f);
        burst.StartRotation = new FloatRange(0f, 72f);
        burst.AngularVelocity = new FloatRange(-180f, 180f);
        burst.Drag = 1.5f;
        burst.Gravity = new Vector3(0f, -5f, 0f);
        burst.RenderMode = ParticleRenderMode.Star;

        var flash = Member(burst.Transform, "Flash");
        flash.BurstCount = 1;
        flash.Duration = 0.3f;
        flash.StartSpeed = 0f;
        flash.StartLifetime = 0.22f;
        flash.StartSize = 0.9f;
        flash.BirthSize = 0.3f;
        flash.EndSize = 1.4f;
        flash.StartColor = new Color(1f, 1f, 0.9f, 0.9f);
        flash.EndColor = Fade;

        var ring = Member(burst.Transform, "Sparkles");
        Burst(ring, Color.White, Gold, 14, new FloatRange(1.2f, 1.8f), 0.05f);
        ring.StartSize = new FloatRange(0.06f, 0.1f);
        ring.Gravity = Vector3.Zero;
        ring.Drag = 3f;
        ring.RenderMode = ParticleRenderMode.Circle;
        burst.GameObject.AddComponent<EffectGroup>();
        burst.GameObject.AddComponent<ParticleScaler>();
        Hold(burst);
        return burst;
    }

    /// <summary>Sets a one-off burst of sparks between two colours that fade out as they fall.</summary>
    public static void Burst(ParticleSystem burst, Color from, Color to, int count, FloatRange speed, float radius)
    {
        burst.Loop = false;
        burst.Duration = 0.5f;
        burst.BurstCount = count;
        burst.StartLifetime = new FloatRange(0.3f, 0.6f);
        burst.StartSpeed = speed;
        burst.StartSize = new FloatRange(0.1f, 0.2f);
        burst.StartColor = new ColorRange(from, to);
        burst.EndColor = Fade;
        burst.Gravity = new Vector3(0f, -5f, 0f);
        burst.Shape = EmitterShape.Sphere;
        burst.Radius = radius;
    }

    /// <summary>A smashed object's chunks tumbling out and a puff of dust, in <paramref name="colour"/>; removes itself after 1.6 s.</summary>
    public static GameObject BuildBreak(Transform? parent, Color colour)
    {
        var obj = parent is null ? new GameObject(BREAK) : Make.Child(parent, BREAK, Vector3.Zero);
        var chunks = obj.AddComponent<ParticleSystem>();
        Burst(chunks, colour, new Color(colour.R * 0.75f, colour.G * 0.75f, colour.B * 0.75f), 16, new FloatRange(2f, 4f), 0.3f);
        chunks.StartLifetime = new FloatRange(0.6f, 1f);
        chunks.StartSize = new FloatRange(0.12f, 0.24f);
        chunks.StartRotation = new FloatRange(0f, 360f);
        chunks.AngularVelocity = new FloatRange(-400f, 400f);
        chunks.Gravity = new Vector3(0f, -12f, 0f);
        chunks.EndColor = new Color(1f, 1f, 1f, 0.2f);
        chunks.RenderMode = ParticleRenderMode.Square;

        var dust = Member(obj.Transform, "Dust");
        dust.PlayOnAwake = true;
        dust.BurstCount = 8;
        dust.Duration = 0.4f;
        dust.Shape = EmitterShape.Sphere;
        dust.Radius = 0.3f;
        dust.StartSpeed = new FloatRange(0.4f, 0.9f);
        dust.Drag = 2f;
        dust.StartLifetime = new FloatRange(0.5f, 0.9f);
        dust.StartSize = new FloatRange(0.5f, 0.8f);
        dust.BirthSize = 0.5f;
        dust.EndSize = 1.6f;
        dust.StartColor = new Color(0.92f, 0.9f, 0.86f, 0.6f);
        dust.EndColor = Fade;
        dust.Play();
        obj.AddComponent<ParticleSystemRotation>();
        obj.AddComponent<AutoDestroy>().destroyTime = 1.6f;
        obj.AddComponent<AutoDestroyMaterials>();
        return obj;
    }

    /// <summary>Confetti in five colours drifting down, fluttering, over a 5 × 3 area; stops emitting after 2 s and removes itself at 4.5 s.</summary>
    public static GameObject BuildConfetti(Transform? parent)
    {
        var obj = parent is null ? new GameObject(CONFETTI) : Make.Child(parent, CONFETTI, Vector3.Zero);
        Color[][] pairs = [[Coral, Pink], [Gold, Mint], [Sky, Violet]];
        for (var i = 0; i < pairs.Length; i++)
        {
            var paper = i == 0 ? obj.AddComponent<ParticleSystem>() : Member(obj.Transform, "Paper" + i);
            paper.PlayOnAwake = true;
            paper.Duration = 2f;
            paper.EmissionRate = 22f;
            paper.BurstCount = 10;
            paper.Shape = EmitterShape.Box;
            paper.BoxSize = new Vector3(5f, 0.2f, 3f);
            paper.StartSpeed = new FloatRange(-0.6f, -0.2f);
            paper.StartLifetime = new FloatRange(1.8f, 2.4f);
            paper.StartSize = new FloatRange(0.12f, 0.18f);
            paper.StartRotation = new FloatRange(0f, 360f);
            paper.AngularVelocity = new FloatRange(-240f, 240f);
            paper.StartColor = new ColorRange(pairs[i][0], pairs[i][1]);
            paper.EndColor = new Color(1f, 1f, 1f, 0.4f);
            paper.Gravity = new Vector3(0f, -1.2f, 0f);
            paper.Drag = 0.8f;
            paper.RenderMode = ParticleRenderMode.Confetti;
            paper.Play();
        }

        obj.AddComponent<ParticleScaler>();
        obj.AddComponent<AutoDestroy>().destroyTime = 4.5f;
        obj.AddComponent<AutoDestroyMaterials>();
        return obj;
    }

    /// <summary>
    /// A party cracker, played on demand: a flash, streamers and confetti shot upward in a cone, falling back. The
    /// returned root system is the one to play; the rest follow it.
    /// </summary>
    public static ParticleSystem BuildCracker(Transform? parent)
    {
        var obj = parent is null ? new GameObject(CRACKER) : Make.Child(parent, CRACKER, Vector3.Zero);
        var pop = obj.AddComponent<ParticleSystem>();
        pop.PlayOnAwake = false;
        pop.Duration = 0.5f;
        pop.BurstCount = 40;
        pop.Shape = EmitterShape.Cone;
        pop.ConeAngle = 28f;
        pop.Radius = 0.1f;
        pop.StartSpeed = new FloatRange(4f, 7f);
        pop.StartLifetime = new FloatRange(1.2f, 1.8f);
        pop.StartSize = new FloatRange(0.12f, 0.2f);
        pop.StartRotation = new FloatRange(0f, 360f);
        pop.AngularVelocity = new FloatRange(-360f, 360f);
        pop.StartColor = new ColorRange(Coral, Gold);
        pop.EndColor = new Color(1f, 1f, 1f, 0.3f);
        pop.Gravity = new Vector3(0f, -4f, 0f);
        pop.Drag = 1.4f;
        pop.RenderMode = ParticleRenderMode.Confetti;

        var streamers = Member(obj.Transform, "Streamers");
        streamers.Duration = 0.5f;
        streamers.BurstCount = 30;
        streamers.Shape = EmitterShape.Cone;
        streamers.ConeAngle = 22f;
        streamers.StartSpeed = new FloatRange(5f, 8f);
        streamers.StartLifetime = new FloatRange(1.2f, 1.6f);
        streamers.StartSize = new FloatRange(0.1f, 0.16f);
        streamers.StartRotation = new FloatRange(0f, 360f);
        streamers.AngularVelocity = new FloatRange(-200f, 200f);
        streamers.StartColor = new ColorRange(Sky, Mint);
        streamers.EndColor = new Color(1f, 1f, 1f, 0.3f);
        streamers.Gravity = new Vector3(0f, -4f, 0f);
        streamers.Drag = 1.2f;
        streamers.RenderMode = ParticleRenderMode.Confetti;

        var flash = Member(obj.Transform, "Flash");
        flash.Duration = 0.3f;
        flash.BurstCount = 10;
        flash.Shape = EmitterShape.Cone;
        flash.ConeAngle = 20f;
        flash.StartSpeed = new FloatRange(2f, 4f);
        flash.Drag = 4f;
        flash.StartLifetime = new FloatRange(0.25f, 0.4f);
        flash.StartSize = new FloatRange(0.35f, 0.6f);
        flash.StartColor = new ColorRange(Color.White, Gold);
        flash.EndColor = Fade;
        flash.RenderMode = ParticleRenderMode.Star;
        obj.AddComponent<EffectGroup>();
        obj.AddComponent<ParticleScaler>();
        Hold(pop);
        return pop;
    }

    private static GameObject BuildParalysis()
    {
        var obj = new GameObject(PARALYSIS);
        var sparks = Make.Child(obj.Transform, "Sparks", new Vector3(0f, 0.55f, 0f)).AddComponent<ParticleSystem>();
        sparks.Loop = true;
        sparks.EmissionRate = 34f;
        sparks.MaxParticles = 60;
        sparks.StartLifetime = new FloatRange(0.15f, 0.35f);
        sparks.StartSpeed = new FloatRange(0.6f, 1.4f);
        sparks.StartSize = new FloatRange(0.08f, 0.16f);
        sparks.StartRotation = new FloatRange(0f, 72f);
        sparks.AngularVelocity = new FloatRange(-720f, 720f);
        sparks.StartColor = new ColorRange(new Color(0.65f, 0.95f, 1f), new Color(1f, 1f, 0.45f));
        sparks.EndColor = Fade;
        sparks.Shape = EmitterShape.Sphere;
        sparks.Radius = 0.45f;
        sparks.RenderMode = ParticleRenderMode.Star;

        var glow = Make.Child(obj.Transform, "Glow", new Vector3(0f, 0.55f, 0f)).AddComponent<ParticleSystem>();
        glow.Loop = true;
        glow.EmissionRate = 6f;
        glow.MaxParticles = 12;
        glow.StartLifetime = new FloatRange(0.25f, 0.45f);
        glow.StartSpeed = 0f;
        glow.StartSize = new FloatRange(0.8f, 1.1f);
        glow.StartColor = new Color(0.55f, 0.9f, 1f, 0.35f);
        glow.BirthSize = 0.7f;
        glow.EndSize = 1.15f;
        glow.EndColor = Fade;
        glow.Shape = EmitterShape.Sphere;
        glow.Radius = 0.1f;
        // A swarm of long-lived sparks that swing across the body from side to side.
        var swarm = Make.Child(obj.Transform, "Swarm", new Vector3(0f, 0.55f, 0f)).AddComponent<ParticleSystem>();
        swarm.Loop = false;
        swarm.Duration = 1f;
        swarm.BurstCount = 14;
        swarm.MaxParticles = 14;
        swarm.StartLifetime = new FloatRange(10.25f, 10.5f);
        swarm.StartSpeed = new FloatRange(0.1f, 0.3f);
        swarm.StartSize = new FloatRange(0.09f, 0.14f);
        swarm.AngularVelocity = new FloatRange(-540f, 540f);
        swarm.StartColor = new ColorRange(new Color(1f, 1f, 0.55f), Color.White);
        swarm.Shape = EmitterShape.Sphere;
        swarm.Radius = 0.5f;
        swarm.RenderMode = ParticleRenderMode.Star;
        swarm.GameObject.AddComponent<ParalysisEffect>();
        obj.AddComponent<AutoDestroyMaterials>();
        return obj;
    }

    /// <summary>A particle system on a new child, not playing until its group plays it.</summary>
    private static ParticleSystem Member(Transform parent, string name)
    {
        var system = Make.Child(parent, name, Vector3.Zero).AddComponent<ParticleSystem>();
        system.Loop = false;
        Hold(system);
        return system;
    }

    /// <summary>
    /// An effect played on demand: a system switched on plays at once when it plays on awake, so one built switched
    /// on is stopped again before its first frame.
    /// </summary>
    private static void Hold(ParticleSystem system)
    {
        system.PlayOnAwake = false;
        system.Stop(clear: true);
    }
}
