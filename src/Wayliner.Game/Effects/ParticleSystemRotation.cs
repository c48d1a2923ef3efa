using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Core;

namespace Wayliner.Game.Effects;

/// <summary>Turns its object to random local Euler angles (each 0 to 360 degrees) at the start, so copies of an effect differ.</summary>
public sealed class ParticleSystemRotation : Behaviour
{
    protected override void Start()
    {
        var random = CalcManager.RandomSource;
        Transform.LocalEulerAngles = new Vector3(random.NextSingle() * 360f, random.NextSingle() * 360f, random.NextSingle() * 360f);
    }
}
