using System.Numerics;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Effects;

/// <summary>
/// The sparks around a paralysed character: each young spark (10 s or more of life left) aims at the point mirrored
/// through the centre of the effect, and every spark swings toward its aim along an arc.
/// </summary>
public sealed class ParalysisEffect : Behaviour
{
    public float speed = 2f;

    /// <summary>Sparks with at least this much life left (seconds) pick a new aim.</summary>
    public float count;

    public Vector3[] moveps = [];

    public float TotalTime;

    private ParticleSystem? system;

    protected override void Awake()
    {
        system = GetComponent<ParticleSystem>();
        count = 10f;
        moveps = new Vector3[system?.MaxParticles ?? 0];
    }

    protected override void LateUpdate()
    {
        if (system is null)
        {
            return;
        }

        var centre = system.Transform.Position;
        var particles = system.Particles;
        var n = Math.Min(particles.Count, moveps.Length);
        var factor = speed * Time.DeltaTime;
        for (var i = 0; i < n; i++)
        {
            var p = particles[i];
            if (p.RemainingLifetime >= count)
            {
                moveps[i] = 2f * centre - p.Position;
            }

            p.Position = Slerp(p.Position, moveps[i], factor);
            system.SetParticle(i, p);
        }

        TotalTime += Time.DeltaTime;
    }

    /// <summary>Spherical interpolation of two points as vectors: the direction turns along the arc, the length is blended.</summary>
    private static Vector3 Slerp(Vector3 _from, Vector3 _to, float _t)
    {
        _t = Math.Clamp(_t, 0f, 1f);
        var a = _from.Length();
        var b = _to.Length();
        if (a < 1e-6f || b < 1e-6f)
        {
            return Vector3.Lerp(_from, _to, _t);
        }

        var from = _from / a;
        var to = _to / b;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        if (angle < 1e-4f)
        {
            return Vector3.Lerp(_from, _to, _t);
        }

        // Opposite directions have no one arc: turn about any axis at right angles to the start.
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f)
        {
            axis = MathF.Abs(from.X) < 0.9f ? Vector3.Cross(from, Vector3.UnitX) : Vector3.Cross(from, Vector3.UnitY);
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * _t);
        return Vector3.Transform(from, turn) * (a + (b - a) * _t);
    }
}
