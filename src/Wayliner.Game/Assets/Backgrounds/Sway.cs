using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Assets.Backgrounds;

/// <summary>
/// Keeps scenery alive: things afloat bob and rock on the swell, foam drifts along the water and comes round
/// again. The motion is a pure function of the time since the start and the object's place, so neighbours never
/// move in step.
/// </summary>
public sealed class Sway : Behaviour
{
    private Vector3 home;
    private Vector3 homeEuler;
    private float phase;
    private float clock;

    /// <summary>Height of the bob, units.</summary>
    public float Bob { get; set; }

    /// <summary>Seconds of one bob.</summary>
    public float Period { get; set; } = 3f;

    /// <summary>Rocking about z and x, degrees.</summary>
    public float Roll { get; set; }

    /// <summary>Drift along z, units per second; the object comes round again after <see cref="Span"/> units.</summary>
    public float Drift { get; set; }

    public float Span { get; set; } = 40f;

    protected override void Start()
    {
        home = Transform.LocalPosition;
        homeEuler = Transform.LocalEulerAngles;
        phase = (home.X * 0.37f + home.Z * 0.23f) % 1f;
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        var w = MathF.Tau * (clock / MathF.Max(Period, 0.1f) + phase);
        var p = home + new Vector3(0f, Bob * MathF.Sin(w), 0f);
        if (Drift != 0f && Span > 0f)
        {
            var moved = Drift * clock;
            p.Z = home.Z + moved - Span * MathF.Floor(moved / Span + 0.5f);
        }

        Transform.LocalPosition = p;
        if (Roll != 0f)
        {
            Transform.LocalEulerAngles = homeEuler + new Vector3(Roll * 0.6f * MathF.Sin(w * 0.7f + 1f), 0f, Roll * MathF.Sin(w + 0.5f));
        }
    }
}
