using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Rendering;

/// <summary>
/// Emits and moves particles in world space: a burst at the start of each cycle of <see cref="Duration"/> seconds
/// plus <see cref="EmissionRate"/> per second during it, repeated while <see cref="Loop"/> is set. Each particle gets
/// a start lifetime, speed, size, rotation and colour from their ranges, falls with <see cref="Gravity"/>, and is
/// tinted and sized over its life by the lifetime start/end factors. Stepped in Update by scaled time
/// (<see cref="UseUnscaledTime"/> for unscaled); with <see cref="RandomSeed"/> every play is the same.
/// Under the interface camera a world unit is a pixel, so speeds and sizes there are pixels.
/// </summary>
public sealed class ParticleSystem : Renderer, ISortedRenderer
{
    private const float MaxSimulateStep = 1f / 30f;

    private readonly List<Particle> particles = [];
    private Random random = new();
    private bool reseedPending;
    private bool burstPending;
    private float delayLeft;
    private float emitCarry;

    public ParticleSystem() => Material = new Material("Particles") { Unlit = true };

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float StartDelay { get; set; }

    /// <summary>Plays each time the object is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles emitted at the start of each cycle.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles per second during a cycle.</summary>
    public float EmissionRate { get; set; }

    /// <summary>No more particles live at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    public FloatRange StartLifetime { get; set; } = 1f;

    public FloatRange StartSpeed { get; set; } = 5f;

    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Acceleration in world units per second squared (for example (0, −9.81, 0)).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of speed lost per second, 0 for none.</summary>
    public float Drag { get; set; }

    /// <summary>Colour factor at birth; the colour moves to <see cref="EndColor"/> over the life.</summary>
    public Color BirthColor { get; set; } = Color.White;

    /// <summary>Colour factor at death; white with alpha 0 fades particles out.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Size factor at birth.</summary>
    public float BirthSize { get; set; } = 1f;

    /// <summary>Size factor at death.</summary>
    public float EndSize { get; set; } = 1f;

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Radius of the sphere, or of the cone's base disc.</summary>
    public float Radius { get; set; }

    /// <summary>Half-angle of the cone, degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Start points and directions stay in the object's x/y plane (interface effects).</summary>
    public bool Planar { get; set; }

    public bool UseUnscaledTime { get; set; }

    /// <summary>When set, each play draws the same random numbers.</summary>
    public int? RandomSeed { get; set; }

    public ParticleStopAction StopAction { get; set; }

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.SoftCircle;

    /// <summary>The sprite drawn in <see cref="ParticleRenderMode.Sprite"/> mode.</summary>
    public string? SpriteName { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Played and not yet finished (emitting, or particles still alive).</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Not destroyed and still emitting or with live particles.</summary>
    public bool HasParticlesOrEmits => IsAlive && (IsEmitting || particles.Count > 0);

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    public int ParticleCount => particles.Count;

    /// <summary>The live particles in world space, oldest first.</summary>
    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>Starts a new cycle (keeping particles already alive); resumes when paused; does nothing while emitting.</summary>
    public void Play()
    {
        if (IsPaused)
        {
            IsPaused = false;
            if (IsEmitting)
            {
                return;
            }
        }

        if (IsEmitting)
        {
            return;
        }

        IsPlaying = true;
        IsEmitting = true;
        Time = 0f;
        emitCarry = 0f;
        delayLeft = MathF.Max(0f, StartDelay);
        burstPending = true;
        // The seed is read at the first emission, so a seed set right after the system is added still counts.
        reseedPending = true;
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        burstPending = false;
        IsPaused = false;
        if (clear)
        {
            Clear();
        }

        if (particles.Count == 0)
        {
            IsPlaying = false;
        }
    }

    /// <summary>Freezes particles and emission until <see cref="Play"/>.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => particles.Clear();

    /// <summary>Advances the system by <paramref name="seconds"/> at once (in small steps), even while paused.</summary>
    public void Simulate(float seconds)
    {
        while (seconds > 1e-6f)
        {
            var step = MathF.Min(seconds, MaxSimulateStep);
            Step(step);
            seconds -= step;
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        if (reseedPending)
        {
            reseedPending = false;
            if (RandomSeed is { } seed)
            {
                random = new Random(seed);
            }
        }

        var room = Math.Max(0, MaxParticles - particles.Count);
        for (var i = 0; i < Math.Min(count, room); i++)
        {
            particles.Add(NewParticle());
        }
    }

    /// <summary>Replaces a live particle (effects that steer particles write them back here).</summary>
    public void SetParticle(int index, Particle particle) => particles[index] = particle;

    /// <summary>Replaces every live particle.</summary>
    public void SetParticles(IEnumerable<Particle> replacement)
    {
        var copy = replacement.ToList();
        particles.Clear();
        particles.AddRange(copy.Take(MaxParticles));
    }

    /// <summary>Moves the live particles and emits by <paramref name="dt"/> seconds; a step of 0 only fires a due burst.</summary>
    public void Step(float dt)
    {
        if (dt < 0f || !float.IsFinite(dt))
        {
            return;
        }

        if (dt > 0f)
        {
            Integrate(dt);
        }

        if (IsEmitting)
        {
            RunEmission(dt);
        }

        if (IsPlaying && !IsEmitting && particles.Count == 0)
        {
            IsPlaying = false;
            Finish();
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>A switched-off effect forgets its particles; switched on again it plays afresh (when it plays on awake).</summary>
    protected internal override void OnDisable() => Stop(clear: true);

    protected internal override void Update()
    {
        if (!IsPaused)
        {
            Step(UseUnscaledTime ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime);
        }
    }

    private void RunEmission(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
            {
                return;
            }

            dt = -delayLeft;
            delayLeft = 0f;
        }

        if (burstPending)
        {
            burstPending = false;
            Emit(BurstCount);
        }

        var duration = MathF.Max(Duration, 1e-3f);
        var cycles = 0;
        while (dt > 0f && IsEmitting)
        {
            var step = MathF.Min(dt, duration - Time);
            if (EmissionRate > 0f)
            {
                emitCarry += EmissionRate * step;
                var n = (int)emitCarry;
                emitCarry -= n;
                Emit(n);
            }

            Time += step;
            dt -= step;
            if (Time < duration - 1e-6f)
            {
                break;
            }

            if (!Loop || ++cycles > 1000)
            {
                IsEmitting = false;
                Time = duration;
                break;
            }

            Time = 0f;
            Emit(BurstCount);
        }
    }

    private void Integrate(float dt)
    {
        var damping = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var write = 0;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity = (p.Velocity + Gravity * dt) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            ApplyLifetime(ref p);
            particles[write++] = p;
        }

        particles.RemoveRange(write, particles.Count - write);
    }

    private void ApplyLifetime(ref Particle p)
    {
        var t = p.NormalizedAge;
        p.Color = p.StartColor * Color.LerpUnclamped(BirthColor, EndColor, t);
        p.Size = p.StartSize * Mathf.LerpUnclamped(BirthSize, EndSize, t);
    }

    private Particle NewParticle()
    {
        var (position, direction) = SampleShape();
        var p = new Particle
        {
            Position = Transform.TransformPoint(position),
            Velocity = Transform.TransformDirection(direction) * StartSpeed.Pick(random),
            StartSize = StartSize.Pick(random),
            StartColor = StartColor.Pick(random),
            Rotation = StartRotation.Pick(random),
            AngularVelocity = AngularVelocity.Pick(random),
            Lifetime = StartLifetime.Pick(random),
            Seed = (uint)random.Next(),
        };
        ApplyLifetime(ref p);
        return p;
    }

    private (Vector3 Position, Vector3 Direction) SampleShape()
    {
        switch (Shape)
        {
            case EmitterShape.Sphere:
            {
                var direction = RandomDirection();
                var reach = Planar ? MathF.Sqrt(random.NextSingle()) : MathF.Cbrt(random.NextSingle());
                return (direction * Radius * reach, direction);
            }

            case EmitterShape.Box:
            {
                var half = BoxSize * 0.5f;
                var position = new Vector3(Signed() * half.X, Signed() * half.Y, Planar ? 0f : Signed() * half.Z);
                return (position, Vector3.UnitY);
            }

            default:
            {
                var angle = Math.Clamp(ConeAngle, 0f, 180f) * Mathf.Deg2Rad;
                if (Planar)
                {
                    var theta = Signed() * angle;
                    return (new Vector3(Signed() * Radius, 0f, 0f), new Vector3(MathF.Sin(theta), MathF.Cos(theta), 0f));
                }

                var cos = 1f - random.NextSingle() * (1f - MathF.Cos(angle));
                var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                var phi = random.NextSingle() * MathF.Tau;
                var r = Radius * MathF.Sqrt(random.NextSingle());
                var phiBase = random.NextSingle() * MathF.Tau;
                return (new Vector3(MathF.Cos(phiBase) * r, 0f, MathF.Sin(phiBase) * r), new Vector3(MathF.Cos(phi) * sin, cos, MathF.Sin(phi) * sin));
            }
        }
    }

    private Vector3 RandomDirection()
    {
        if (Planar)
        {
            var a = random.NextSingle() * MathF.Tau;
            return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        }

        while (true)
        {
            var v = new Vector3(Signed(), Signed(), Signed());
            var lengthSquared = v.LengthSquared();
            if (lengthSquared is > 1e-6f and <= 1f)
            {
                return v / MathF.Sqrt(lengthSquared);
            }
        }
    }

    private float Signed() => random.NextSingle() * 2f - 1f;

    private void Finish()
    {
        switch (StopAction)
        {
            case ParticleStopAction.Destroy:
                GameObject.Destroy(GameObject);
                break;
            case ParticleStopAction.Disable:
                GameObject.SetActive(false);
                break;
        }
    }
}
