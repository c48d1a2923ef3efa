using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Core;

/// <summary>
/// Small formulas the game shares: distances, range and sight tests, a planar rotation about a centre, headings and
/// weighted random choice. Angles named as rotations are in degrees; 0.017453292 and 57.29578 convert.
/// </summary>
public static class CalcManager
{
    /// <summary>The axis a planar operation works about.</summary>
    public enum AXIS
    {
        X = 0,
        Y = 1,
        Z = 2,
        NONE = 3,
    }

    public const float GRAVITY_SCALE = -9.80665f;

    private const float DEG_TO_RAD = 0.017453292f;
    private const float RAD_TO_DEG = 57.29578f;

    /// <summary>The origin, as the centre of a rotation about it.</summary>
    public static readonly Vector3 mVecZero = Vector3.Zero;


    /// <summary>Where the game's random draws for looks come from (<see cref="GameRandom.Looks"/>); tests install a seeded one.</summary>
    public static Random RandomSource
    {
        get => GameRandom.Looks;
        set => GameRandom.Looks = value;
    }

    public static float Length(Vector3 _a, Vector3 _b)
    {
        var x = _b.X - _a.X;
        var y = _b.Y - _a.Y;
        var z = _b.Z - _a.Z;
        return MathF.Sqrt(x * x + y * y + z * z);
    }

    /// <summary>Distance between the world positions of two objects.</summary>
    public static float Length(GameObject _a, GameObject _b) => Length(_a.Transform.Position, _b.Transform.Position);

    public static float Length(Vector2 _a, Vector2 _b)
    {
        var x = _b.X - _a.X;
        var y = _b.Y - _a.Y;
        return MathF.Sqrt(x * x + y * y);
    }

    /// <summary>Distance in the x–y plane; z is ignored.</summary>
    public static float Vec2Length(Vector3 _a, Vector3 _b) => Length(new Vector2(_a.X, _a.Y), new Vector2(_b.X, _b.Y));

    public static Vector3 Vec3Center(Vector3 _a, Vector3 _b) => (_a + _b) * 0.5f;

    public static Vector2 Vec2Center(Vector2 _a, Vector2 _b) => (_a + _b) * 0.5f;

    public static float Vec2Cross(Vector2 _l, Vector2 _r) => _l.X * _r.Y - _l.Y * _r.X;

    /// <summary>With <paramref name="_include"/>: min ≤ value ≤ max; otherwise min &lt; value &lt; max.</summary>
    public static bool CheckRange(int _value, int _min, int _max, bool _include) =>
        _include ? _min <= _value && _value <= _max : _min < _value && _value < _max;

    /// <inheritdoc cref="CheckRange(int, int, int, bool)"/>
    public static bool CheckRange(float _value, float _min, float _max, bool _include) =>
        _include ? _min <= _value && _value <= _max : _min < _value && _value < _max;

    /// <summary>
    /// <paramref name="_pos"/> turned by <paramref name="_rot"/> degrees about <paramref name="_center"/> in the plane
    /// across <paramref name="_axis"/> (the coordinate along the axis stays). Positive turns clockwise with the plane's
    /// first coordinate to the right and its second up: about Y, (1, 0, 0) by 90 becomes (0, 0, −1).
    /// </summary>
    public static Vector3 PosRotation2D(Vector3 _pos, Vector3 _center, float _rot, AXIS _axis)
    {
        var r = _rot * DEG_TO_RAD;
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        switch (_axis)
        {
            case AXIS.X:
                (Calc.lastVec3.Z, Calc.lastVec3.Y) = Turn(_pos.Z, _pos.Y, _center.Z, _center.Y, cos, sin);
                Calc.lastVec3.X = _pos.X;
                break;
            case AXIS.Y:
                (Calc.lastVec3.X, Calc.lastVec3.Z) = Turn(_pos.X, _pos.Z, _center.X, _center.Z, cos, sin);
                Calc.lastVec3.Y = _pos.Y;
                break;
            case AXIS.Z:
                (Calc.lastVec3.X, Calc.lastVec3.Y) = Turn(_pos.X, _pos.Y, _center.X, _center.Y, cos, sin);
                Calc.lastVec3.Z = _pos.Z;
                break;
        }

        return Calc.lastVec3;
    }

    /// <summary>
    /// The heading of <paramref name="_vec"/> about <paramref name="_axis"/>: radians in (−π, π], or with
    /// <paramref name="_isDegree"/> degrees in [0, 360). About Y it is the yaw that faces along the vector:
    /// (0, 0, 1) 0, (1, 0, 0) 90, (0, 0, −1) 180, (−1, 0, 0) 270.
    /// </summary>
    public static float Rot(Vector3 _vec, AXIS _axis, bool _isDegree)
    {
        float theta;
        switch (_axis)
        {
            case AXIS.X:
                theta = MathF.Atan2(_vec.Z, _vec.Y);
                break;
            case AXIS.Y:
                theta = MathF.Atan2(_vec.X, _vec.Z);
                break;
            case AXIS.Z:
                theta = MathF.Atan2(-_vec.X, _vec.Y);
                break;
            default:
                return Calc.lastRot;
        }

        if (_isDegree)
        {
            theta *= RAD_TO_DEG;
            if (theta < 0f)
            {
                theta += 360f;
            }
        }

        Calc.lastRot = theta;
        return Calc.lastRot;
    }

    /// <summary>The unit vector (cos θ, sin θ) from <paramref name="_from"/> towards <paramref name="_to"/> in the x–y plane.</summary>
    public static Vector2 DirVec2(Vector3 _from, Vector3 _to)
    {
        var theta = MathF.Atan2(_to.Y - _from.Y, _to.X - _from.X);
        return new Vector2(MathF.Cos(theta), MathF.Sin(theta));
    }

    public static Vector2 DirVec2(GameObject _from, GameObject _to) => DirVec2(_from.Transform.Position, _to.Transform.Position);

    /// <summary>atan2(c.y − t.y, c.x − t.x) in degrees, plus 90: 0 for a target straight above the centre.</summary>
    public static float AngleUsingVec(Vector3 _center, Vector3 _target) =>
        MathF.Atan2(_center.Y - _target.Y, _center.X - _target.X) * RAD_TO_DEG + 90f;

    /// <summary>start ≤ <see cref="AngleUsingVec"/>(centre, target) ≤ end.</summary>
    public static bool CheckRotArea(Vector3 _center, Vector3 _target, float _start, float _end)
    {
        var angle = AngleUsingVec(_center, _target);
        return _start <= angle && angle <= _end;
    }

    /// <summary>
    /// True when <paramref name="_target"/>, seen from <paramref name="_base"/>, lies within half of
    /// <paramref name="_sightAngle"/> degrees of <paramref name="_sightDir"/> and within <paramref name="_sightLength"/>,
    /// both bounds included. With X, Y or Z the test works in the plane across that axis.
    /// </summary>
    public static bool CheckInSight(Vector3 _base, Vector3 _target, Vector3 _sightDir, float _sightAngle, float _sightLength, AXIS _axis)
    {
        switch (_axis)
        {
            case AXIS.X:
                _base.X = _target.X = _sightDir.X = 0f;
                break;
            case AXIS.Y:
                _base.Y = _target.Y = _sightDir.Y = 0f;
                break;
            case AXIS.Z:
                _base.Z = _target.Z = _sightDir.Z = 0f;
                break;
        }

        var toTarget = _target - _base;
        return Vectors.Angle(toTarget, _sightDir) <= _sightAngle * 0.5f && toTarget.Length() <= _sightLength;
    }

    /// <summary>True with probability one half.</summary>
    public static bool GetHalfProbability() => RandomSource.Next(0, 2) == 0;

    public static int ArraySum(int[] _array)
    {
        var sum = 0;
        foreach (var value in _array)
        {
            sum += value;
        }

        return sum;
    }

    public static float ArraySum(float[] _array)
    {
        var sum = 0f;
        foreach (var value in _array)
        {
            sum += value;
        }

        return sum;
    }

    /// <summary>An index drawn with probability proportional to its weight; -1 for an empty table.</summary>
    public static int GetRandomIndex(int[] _weightTable)
    {
        var weights = new float[_weightTable.Length];
        for (var i = 0; i < weights.Length; i++)
        {
            weights[i] = _weightTable[i];
        }

        return GetRandomIndex(weights);
    }

    /// <inheritdoc cref="GetRandomIndex(int[])"/>
    public static int GetRandomIndex(float[] _weightTable)
    {
        var draw = RandomRange(0f, ArraySum(_weightTable));
        for (var i = 0; i < _weightTable.Length; i++)
        {
            if (draw <= _weightTable[i])
            {
                return i;
            }

            draw -= _weightTable[i];
        }

        // Only rounding can walk past the end.
        return -1;
    }

    /// <summary>A date-time drawn uniformly from <paramref name="_start"/> to <paramref name="_end"/>; the start when it is later than the end.</summary>
    public static DateTime RandomDateTime(DateTime _start, DateTime _end)
    {
        if (_start > _end)
        {
            return _start;
        }

        var milliseconds = RandomRange(0f, (float)(_end - _start).TotalMilliseconds);
        var result = _start.AddMilliseconds(milliseconds);

        // Single precision may round the span up past the end.
        return result > _end ? _end : result;
    }

    private static (float U, float V) Turn(float _u, float _v, float _cu, float _cv, float _cos, float _sin)
    {
        var du = _u - _cu;
        var dv = _v - _cv;
        return (_cu + _cos * du + _sin * dv, _cv - _sin * du + _cos * dv);
    }

    /// <summary>A float drawn uniformly from [min, max], both ends included.</summary>
    private static float RandomRange(float _min, float _max)
    {
        var unit = RandomSource.Next() / (double)(int.MaxValue - 1);
        return (float)(_min + (_max - _min) * unit);
    }

    private static CalcState Calc => RunContext.Current.Part<CalcState>();

    // The latest results: with AXIS.NONE the previous result comes back unchanged.
    private sealed class CalcState
    {
        public Vector3 lastVec3;
        public float lastRot;
    }
}
