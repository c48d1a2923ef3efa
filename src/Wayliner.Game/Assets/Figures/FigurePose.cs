using System.Numerics;
using Wayliner.Engine.Animation;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Assets.Figures;

/// <summary>
/// Moves a figure's parts every late frame from its animator: the pose of the clip that plays (see
/// <see cref="FigureMotions"/>), blended from the previous clip during a cross-fade, plus blinking eyes.
/// The parts keep the pose they were built in as their rest; the pose is applied on top of it.
/// </summary>
public sealed class FigurePose : Behaviour
{
    private Part rig;
    private Part torso;
    private Part head;
    private Part armLeft;
    private Part armRight;
    private Part legLeft;
    private Part legRight;
    private Part mouth;
    private Part[] eyes = [];
    private bool rested;
    private bool wet;
    private float blinkClock;
    private float nextBlink;

    /// <summary>
    /// Where the stage is water, seen from above (x across, y along world z); null when there is none. Figures
    /// standing inside it are drawn lowered into it by <see cref="FigureMotions.Submersion"/>; figures elsewhere
    /// (previews on the interface) are not. The area's background sets it when it shows and clears it when it hides.
    /// </summary>
    public static Rect? Water
    {
        get => Run.water;
        set => Run.water = value;
    }

    /// <summary>Highest a figure's feet may be above the water's surface (y = 0) and the figure still stand in it.</summary>
    public const float WaterReach = 0.15f;

    /// <summary>This figure stands in the water: inside its bounds, and not up on something (a ramp, a platform) or in the air.</summary>
    public bool InWater =>
        Water is { } water && Transform.Position.Y < WaterReach && water.Contains(new Vector2(Transform.Position.X, Transform.Position.Z));

    public Animator? Animator { get; set; }

    /// <summary>The whole figure below the model root: hops, turns and squashes move it.</summary>
    public Transform? Rig { get; set; }

    public Transform? Torso { get; set; }

    public Transform? Head { get; set; }

    public Transform? ArmLeft { get; set; }

    public Transform? ArmRight { get; set; }

    public Transform? LegLeft { get; set; }

    public Transform? LegRight { get; set; }

    public Transform? Mouth { get; set; }

    public IReadOnlyList<Transform> Eyes { get; set; } = [];

    /// <summary>Seconds added to the time of the crowd's everyday clips, so that figures do not move in lockstep.</summary>
    public float Phase { get; set; }

    /// <summary>The pose applied last (before the squash and blink), for inspection.</summary>
    public FigurePoseFrame LastFrame { get; private set; } = FigurePoseFrame.Rest;

    /// <summary>Reads the animator and poses the parts; called every late frame.</summary>
    public void Apply()
    {
        EnsureRest();
        wet = InWater;
        var animator = Animator;
        FigurePoseFrame.Resolved pose;
        if (animator is null || animator.CurrentClip is not { } clip)
        {
            LastFrame = FigurePoseFrame.Rest;
            pose = LastFrame.Resolve();
        }
        else
        {
            var current = Sample(clip, animator.StateTime);
            LastFrame = current;
            pose = current.Resolve();
            if (animator.BlendWeight < 1f && animator.PreviousClip is { } previous)
            {
                var w = animator.BlendWeight;
                w = w * w * (3f - 2f * w);
                pose = FigurePoseFrame.Resolved.Blend(Sample(previous, animator.PreviousTime).Resolve(), pose, w);
            }
        }

        Write(pose);
        Blink();
    }

    protected override void Awake()
    {
        // Figures made one after another get spread-out phases (the golden ratio keeps them apart).
        Phase = Run.created++ * 0.618034f % 1f * 2f;
        nextBlink = 1.5f + Phase;
    }

    protected override void LateUpdate() => Apply();

    private FigurePoseFrame Sample(AnimationClip clip, float time)
    {
        var f = FigureMotions.Evaluate(clip, FigureMotions.IsAmbient(clip) ? time + Phase : time);
        if (wet)
        {
            f.Offset.Y -= FigureMotions.Submersion(clip, time);
        }

        return f;
    }

    private void EnsureRest()
    {
        if (rested)
        {
            return;
        }

        rested = true;
        rig = new Part(Rig);
        torso = new Part(Torso);
        head = new Part(Head);
        armLeft = new Part(ArmLeft);
        armRight = new Part(ArmRight);
        legLeft = new Part(LegLeft);
        legRight = new Part(LegRight);
        mouth = new Part(Mouth);
        eyes = [.. Eyes.Select(e => new Part(e))];
    }

    private void Write(FigurePoseFrame.Resolved pose)
    {
        if (rig.Transform is { } r)
        {
            r.LocalPosition = rig.Position + pose.Offset;
            r.LocalRotation = rig.Rotation * pose.Body;
            var s = Math.Clamp(pose.Squash, -0.3f, 0.3f);
            r.LocalScale = rig.Scale * new Vector3(1f + 0.5f * s, 1f - s, 1f + 0.5f * s);
        }

        torso.Turn(pose.Torso);
        head.Turn(pose.Head);
        armLeft.Turn(pose.ArmLeft);
        armRight.Turn(pose.ArmRight);
        legLeft.Turn(pose.LegLeft);
        legRight.Turn(pose.LegRight);
        if (mouth.Transform is { } m)
        {
            var open = Math.Clamp(pose.Mouth, 0f, 1f);
            m.LocalScale = mouth.Scale * new Vector3(1f - 0.25f * open, 0.6f + 1.6f * open, 1f);
        }
    }

    // A quick blink every few seconds, at uneven intervals.
    private void Blink()
    {
        blinkClock += Time.DeltaTime;
        var closed = blinkClock >= nextBlink && blinkClock < nextBlink + 0.12f;
        if (blinkClock >= nextBlink + 0.12f)
        {
            blinkClock = 0f;
            nextBlink = 2.2f + 2.5f * ((nextBlink * 7.31f + Phase) % 1f);
        }

        foreach (var eye in eyes)
        {
            if (eye.Transform is { } e)
            {
                e.LocalScale = closed ? eye.Scale * new Vector3(1.1f, 0.15f, 1f) : eye.Scale;
            }
        }
    }

    /// <summary>A part and its rest pose.</summary>
    private readonly struct Part(Transform? transform)
    {
        public Transform? Transform { get; } = transform;

        public Vector3 Position { get; } = transform?.LocalPosition ?? Vector3.Zero;

        public Quaternion Rotation { get; } = transform?.LocalRotation ?? Quaternion.Identity;

        public Vector3 Scale { get; } = transform?.LocalScale ?? Vector3.One;

        public void Turn(Quaternion turn)
        {
            if (Transform is { } t)
            {
                t.LocalRotation = Rotation * turn;
            }
        }
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    // How many figures the run has made, and where its stage is water.
    private sealed class RunState
    {
        public int created;
        public Rect? water;
    }
}
