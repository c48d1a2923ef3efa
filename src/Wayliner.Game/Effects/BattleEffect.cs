using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Engine.Timing;
using Wayliner.Game.Core;

namespace Wayliner.Game.Effects;

/// <summary>
/// For three seconds, throws little figures out of its object every 0.5 to 1 s: each copy of "StickManEffect" gets a
/// random turn and a kick up and back.
/// </summary>
public sealed class BattleEffect : Behaviour
{
    public const string RESOURCE_NAME = "StickManEffect";

    /// <summary>Seconds during which figures are thrown.</summary>
    public const float THROW_TIME = 3f;

    public Template? playerPref;

    public float interval;

    public float time;

    protected override void Awake()
    {
        playerPref = Resources.Load(RESOURCE_NAME);
        interval = 1f;
    }

    protected override void Update()
    {
        if (time > THROW_TIME)
        {
            return;
        }

        if (interval < 0f)
        {
            Throw();
            interval = 0.5f + (float)CalcManager.RandomSource.NextDouble() * 0.5f;
        }
        else
        {
            interval -= Time.DeltaTime;
        }

        time += Time.DeltaTime;
    }

    private void Throw()
    {
        if (playerPref is null)
        {
            return;
        }

        var random = CalcManager.RandomSource;
        var copy = playerPref.Instantiate(Transform);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalEulerAngles = new Vector3(random.Next(0, 360), random.Next(0, 360), random.Next(0, 360));
        copy.GetComponent<Rigidbody>()?.AddForce(new Vector3(random.Next(-4, 4), random.Next(5, 8), random.Next(-4, -1)), ForceMode.VelocityChange);
    }
}
