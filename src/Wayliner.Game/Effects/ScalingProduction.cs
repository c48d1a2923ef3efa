using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Effects;

/// <summary>A breathing scale: the local scale swings about its starting value by a sine of the elapsed time.</summary>
public sealed class ScalingProduction : Behaviour
{
    /// <summary>Radians per second of the swing.</summary>
    public float mScalingSpeed = 4f;

    /// <summary>Amplitude per axis.</summary>
    public Vector3 mScalingSize = new(0.05f, 0.05f, 0f);

    public Vector3 mDefScale = Vector3.One;

    public float mScalingTime;

    protected override void Start()
    {
        mDefScale = Transform.LocalScale;
        mScalingTime = 0f;
    }

    protected override void Update()
    {
        mScalingTime += Time.DeltaTime;
        Transform.LocalScale = mDefScale + MathF.Sin(mScalingTime * mScalingSpeed) * mScalingSize;
    }
}
