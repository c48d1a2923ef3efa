using System.Numerics;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Assets.Figures;

/// <summary>
/// The sign that a character has been rescued. In water it is a swim ring at the waist; on dry land the ring is
/// put away and a little heart bobs over the head instead, until the character dances at the goal. Every late frame the sign follows the figure's rise and
/// fall (its hops, its bob, how deep it stands in water). The figure is the first <see cref="FigurePose"/> below the
/// sign's parent.
/// </summary>
public sealed class FloatRing : Behaviour
{
    /// <summary>Height of the heart above the swim ring.</summary>
    public const float HeartRise = 0.9f;

    private FigurePose? wearer;
    private float clock;

    /// <summary>Height of the ring above the feet of a figure standing upright on dry ground.</summary>
    public float Height { get; set; } = TargetFactory.FloatHeight;

    /// <summary>The ring, shown in water.</summary>
    public MeshRenderer? Ring { get; set; }

    /// <summary>The heart, shown on dry land.</summary>
    public Transform? Heart { get; set; }

    /// <summary>The figure stood in water at the last late frame.</summary>
    public bool Wet { get; private set; }

    protected override void LateUpdate()
    {
        if (wearer is null || wearer.IsDestroyed || !wearer.GameObject.ActiveInHierarchy)
        {
            wearer = Transform.Parent?.GameObject.GetComponentInChildren<FigurePose>();
        }

        var rise = 0f;
        if (wearer is not null)
        {
            // The pose of this frame or the last, whichever late update ran first: a frame's lag does not show.
            rise = wearer.LastFrame.Offset.Y;
        }

        Wet = wearer?.InWater ?? false;
        Transform.LocalPosition = new Vector3(0f, Height + rise, 0f);
        if (Ring is not null)
        {
            Ring.Visible = Wet;
        }

        if (Heart is not null)
        {
            // Once the character dances at the goal the heart has said what it had to say.
            var dancing = wearer?.Animator?.CurrentStateName is FigureAnimation.StateGoal or FigureAnimation.StateGoalFlair;
            Heart.GameObject.SetActive(!Wet && !dancing);
            clock += Time.DeltaTime;
            Heart.LocalPosition = new Vector3(0f, HeartRise + 0.04f * MathF.Sin(clock * 4f), 0f);
            Heart.LocalEulerAngles = new Vector3(0f, 25f * MathF.Sin(clock * 1.7f), 0f);
        }
    }
}
