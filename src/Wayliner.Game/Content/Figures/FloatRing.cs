using System.Numerics;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Content.Figures;

/// <summary>
/// Keeps a swim ring at the waist of the figure that wears it: every late frame, after the figure is posed, the ring
/// follows the figure's rise and fall (its hops, its bob, how deep it stands in water). The figure is the first
/// <see cref="FigurePose"/> below the ring's parent.
/// </summary>
public sealed class FloatRing : Behaviour
{
    private FigurePose? wearer;

    /// <summary>Height of the ring above the feet of a figure standing upright on dry ground.</summary>
    public float Height { get; set; } = TargetFactory.FloatHeight;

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

        Transform.LocalPosition = new Vector3(0f, Height + rise, 0f);
    }
}
