using System.Numerics;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Core;
using Wayliner.Game.Crowd;

namespace Wayliner.Game.Characters;

/// <summary>
/// A character placed in a stage for a leader to rescue: it bears the number of the one leader that may rescue it,
/// keeps its follow move along that leader's route, and can sink.
/// </summary>
public class Target : ComponentExtension
{
    /// <summary>Index in <see cref="objs"/> of the object left behind when the target sinks.</summary>
    public const int SINK_DETACH_INDEX = 2;

    /// <summary>Number of the leader that may rescue this target.</summary>
    public int typeNo;

    /// <summary>The target has sunk.</summary>
    public bool isDrop;

    /// <summary>
    /// Further objects of the target; a contact on any of them counts as one on the target. The last is the float
    /// shown when the target starts following; entry 2 stays where it is when the target sinks.
    /// </summary>
    public GameObject[] objs = [];

    /// <summary>The follow move along the rescuer's route.</summary>
    public MoveDataParam moveData = new();

    public Rigidbody? rigid;

    /// <summary>The target's body.</summary>
    public CharacterScript? chara;

    /// <summary>Trailing particle effects.</summary>
    public ParticleSystem[] afterEffect = [];

    /// <summary>The sphere whose radius gives the target's size.</summary>
    public SphereCollider? sizeCol;

    public int TypeNo => typeNo;

    public bool IsDrop
    {
        get => isDrop;
        set => isDrop = value;
    }

    public MoveDataParam MoveData => moveData;

    public Rigidbody? Rigid => rigid;

    public CharacterScript? Chara => chara;

    /// <summary>The radius of <see cref="sizeCol"/>, 0 without one.</summary>
    public float CheckRadius => sizeCol?.Radius ?? 0f;

    /// <summary>Called once at stage load: the body takes the player's skin first and then skin <paramref name="_skinNo"/>.</summary>
    public void Init(int _skinNo)
    {
        if (chara is null)
        {
            return;
        }

        chara.Init();
        chara.ChangeSelectSkin(_skinNo);
    }

    /// <summary>True when <paramref name="_obj"/> is this target's own object or one of <see cref="objs"/>.</summary>
    public bool CheckMyObj(GameObject? _obj)
    {
        if (_obj is null)
        {
            return false;
        }

        if (_obj == GameObject)
        {
            return true;
        }

        foreach (var o in objs)
        {
            if (o == _obj)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Starts a follow segment from <paramref name="_moveStartPos"/> to route point <paramref name="_posNo"/> at
    /// <paramref name="_posTarget"/>. Its speed factor keeps the pace of one route spacing per step on long segments;
    /// a segment of zero length gets the factor 1.
    /// </summary>
    public void SettingMoveData(Vector3 _posTarget, Vector3 _moveStartPos, int _posNo)
    {
        moveData.posTarget = _posTarget;
        moveData.moveStartPos = _moveStartPos;
        moveData.posNo = _posNo;
        var length = CalcManager.Length(_moveStartPos, _posTarget);
        moveData.moveSpeedMag = length > 0f ? MathF.Min(PlayerManager.LINE_SPAN / length, 1f) : 1f;
    }

    public void SetStartPosNo(int _posNo) => moveData.posNo = _posNo;

    /// <summary>Called when the target starts following; nothing changes.</summary>
    public void StartFollow()
    {
    }

    /// <summary>Shows the float (the last of <see cref="objs"/>).</summary>
    public void ShowFloat()
    {
        if (objs.Length > 0 && objs[^1] is { } floatObj)
        {
            floatObj.SetActive(true);
        }
    }

    /// <summary>
    /// The target sinks: its trail stops looping, its body plays the sinking animation, and entry 2 of
    /// <see cref="objs"/> moves under the target's parent so it stays where it is.
    /// </summary>
    public void Sink()
    {
        isDrop = true;
        if (afterEffect.Length > 0 && afterEffect[0] is { } effect)
        {
            effect.Loop = false;
        }

        chara?.SetAnim(CharacterAnim.Param.GoDown);
        if (objs.Length > SINK_DETACH_INDEX && objs[SINK_DETACH_INDEX] is { } left)
        {
            left.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        }
    }
}
