using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Screens;

/// <summary>Keeps a demo object lively: a gentle hop (units, seconds per hop) and an optional slow turn (degrees per second).</summary>
public sealed class DemoBob : Behaviour
{
    private Vector3 rest;

    public float Height { get; set; } = 0.12f;

    public float Period { get; set; } = 0.9f;

    public float Phase { get; set; }

    public float TurnSpeed { get; set; }

    protected override void Start() => rest = Transform.LocalPosition;

    protected override void Update()
    {
        var t = Time.Elapsed / Period + Phase;
        var hop = MathF.Abs(MathF.Sin(t * MathF.PI)) * Height;
        Transform.LocalPosition = rest + new Vector3(0f, hop, 0f);
        if (TurnSpeed != 0f)
        {
            Transform.Rotate(new Vector3(0f, TurnSpeed * Time.DeltaTime, 0f));
        }
    }
}
