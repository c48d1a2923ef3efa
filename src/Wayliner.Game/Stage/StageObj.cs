using System.Collections;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Game.Audio;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;

namespace Wayliner.Game.Stage;

/// <summary>
/// Something a layout places on the road that the crowd can meet: coins, the goal, groups of characters, jellyfish,
/// speed-ups, saws, propellers, slopes, buoys, keepers and kickers, and static obstacles. Its type selects its own
/// behaviour; its deadly-contact flags decide whether touching it ends the stage.
/// </summary>
public sealed partial class StageObj : Behaviour
{
    /// <summary>Degrees per second a coin spins.</summary>
    private const float COIN_SPIN = 150f;

    /// <summary>Degrees per second a saw blade rolls.</summary>
    private const float SAW_ROLL = 300f;

    /// <summary>Seconds a jellyfish rests after a paralysis before it can paralyse again.</summary>
    private const float JELLYFISH_REARM = 6f;

    /// <summary>Seconds a touched leader stays paralysed.</summary>
    private const float PARALYSIS_TIME = 3f;

    /// <summary>The speed multiplier of a speed-up item (not cumulative).</summary>
    private const float SPEED_UP_MAG = 1.75f;

    public ObjType objType;

    /// <summary>Alternative models; one is chosen at random at load and only it is shown.</summary>
    public GameObject[] obj = [];

    /// <summary>Box colliders, one per model, whose size gives the object's size.</summary>
    public BoxCollider?[] sizeCor = [];

    /// <summary>Sizes per model when a layout gives a size without a collider (used where <see cref="sizeCor"/> is empty).</summary>
    public Vector3[] sizeBoxes = [];

    public Vector3 objSize;

    public int objNo;

    /// <summary>Parts that turn or move (propeller blade, saw blade).</summary>
    public Transform[] modelList = [];

    public Collider[] colObj = [];

    public Rigidbody? rigid;

    /// <summary>The object's own character (keepers and kickers).</summary>
    public CharacterScript? chara;

    public float moveSpeed = 10f;

    public float moveTime;

    public float moveDelay;

    public float moveDistance = 1f;

    public Vector3 startPos;

    public Vector3 movePos;

    public Vector3 moveStartPos;

    public bool isMove;

    /// <summary>Effect created where a collected coin was.</summary>
    public Template? breakEffect;

    public bool isHitDisable;

    public bool isHit;

    public GameObject[] hideObjs = [];

    /// <summary>Reference points: a slope's start and end along z; the points that place the goal label.</summary>
    public Transform[] commonAnchor = [];

    /// <summary>Points of the buoy rope.</summary>
    public Transform[] commonObj = [];

    public HitNgData hitNgData;

    /// <summary>The buoy rope.</summary>
    public LineRenderer? line;

    /// <summary>The characters of a <see cref="ObjType.CHARA_GROUP"/>.</summary>
    public Target[] targets = [];

    /// <summary>The goal area's surface, whose alpha pulses.</summary>
    public IColorable? goalArea;

    public float goalAreaAlphaDef;

    public float goalAreaAlpha;

    public float fadeSpeed = 1.5f;

    public float fadeTime;

    public float fadeDelay;

    /// <summary>Where collected coins fly to; the screen's "CoinAnchor".</summary>
    public static Transform? CoinAnchor
    {
        get => Run.coinAnchor;
        set => Run.coinAnchor = value;
    }

    public ObjType Type => objType;

    /// <summary>The shown model.</summary>
    public GameObject? Obj => objNo >= 0 && objNo < obj.Length ? obj[objNo] : null;

    public Rigidbody? Rigid => rigid;

    public CharacterScript? Chara => chara;

    public bool IsHit => isHit;

    public bool IsHitDisable => isHitDisable;

    public Transform[] CommonAnchor => commonAnchor;

    public Target[] Targets => targets;

    /// <summary>Once, when the layout is loaded.</summary>
    public void Init()
    {
        rigid ??= GetComponent<Rigidbody>();
        // The variant, a rock's turn and a saw's swing are draws of play: they change what the crowd meets.
        objNo = obj.Length == 0 ? 0 : GameRandom.Play.Next(0, obj.Length);
        for (var i = 0; i < obj.Length; i++)
        {
            obj[i].SetActive(i == objNo);
        }

        if ((objType == ObjType.ROCK || objType == ObjType.CONCRETE) && Obj is { } shown)
        {
            shown.Transform.LocalEulerAngles = new Vector3(0f, (float)GameRandom.Play.NextDouble() * 360f, 0f);
        }

        if (objNo < sizeCor.Length && sizeCor[objNo] is { } size)
        {
            objSize = size.Size * Transform.LocalScale;
        }
        else if (objNo < sizeBoxes.Length)
        {
            objSize = sizeBoxes[objNo] * Transform.LocalScale;
        }

        chara?.Init();
        switch (objType)
        {
            case ObjType.GOAL:
                goalAreaAlphaDef = goalArea?.Color.A ?? 0f;
                SetGoalAlpha(0f);
                fadeDelay = 0f;
                fadeTime = 0f;
                break;
            case ObjType.BUOY when commonObj.Length > 0 && line is not null:
                line.PositionCount = commonObj.Length;
                break;
            case ObjType.KEEPER:
                chara?.SetAnim(CharacterAnim.Param.GoGoldkeeperIdle, 0f, true, 0);
                break;
            case ObjType.KICKER:
                chara?.SetAnim(CharacterAnim.Param.GoKickerIdle, 0f, true, 0);
                break;
            case ObjType.PROPELLER:
                moveSpeed = -50f;
                break;
            case ObjType.SAW:
                moveSpeed = GameRandom.Play.Next(0, 2) == 0 ? 1f : -1f;
                moveTime = 2f * (float)(GameRandom.Play.NextDouble() * Math.PI);
                moveDistance = 0.4f * (StageManager.Instance?.Stage?.GetRoadSize().X ?? 5f);
                break;
        }

        foreach (var collider in colObj)
        {
            if (collider.GameObject != GameObject && collider.GetComponent<StageObjContactRelay>() is null)
            {
                collider.GameObject.AddComponent<StageObjContactRelay>().Owner = this;
            }
        }

        startPos = Transform.Position;
    }

    /// <summary>Each frame while the state updates run, <paramref name="dt"/> the frame's scaled seconds; nothing while the object is inactive.</summary>
    public void UpdateMethod(float dt)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        switch (objType)
        {
            case ObjType.COIN when obj.Length > 0:
                obj[0].Transform.Rotate(new Vector3(0f, COIN_SPIN * dt, 0f));
                break;
            case ObjType.JELLYFISH when moveDelay > 0f:
                moveDelay -= dt;
                if (moveDelay <= 0f)
                {
                    isHitDisable = false;
                }

                break;
            case ObjType.KICKER:
                UpdateKicker(dt);
                break;
            case ObjType.PROPELLER when modelList.Length > 0:
                modelList[0].Rotate(new Vector3(0f, 0f, moveSpeed * dt));
                break;
            case ObjType.SAW when modelList.Length > 0:
                UpdateSaw(dt);
                break;
            case ObjType.SLOPE:
                UpdateSlope(dt);
                break;
        }
    }

    /// <summary>Each frame once the game has started, also after it has ended: the goal area pulses.</summary>
    public void UpdateMethodIgnore()
    {
        if (objType != ObjType.GOAL)
        {
            return;
        }

        if (fadeDelay > 0f)
        {
            fadeDelay -= Time.DeltaTime;
        }
        else
        {
            fadeTime += Time.DeltaTime * fadeSpeed;
        }

        SetGoalAlpha(goalAreaAlphaDef * 0.8f * MathF.Abs(MathF.Sin(fadeTime)));
    }

    /// <summary>Each late frame until the game has ended: the buoy rope follows its points.</summary>
    public void LateUpdateMethod()
    {
        if (objType != ObjType.BUOY || line is null || commonObj.Length == 0)
        {
            return;
        }

        for (var i = 0; i < commonObj.Length && i < line.PositionCount; i++)
        {
            line.SetPosition(i, commonObj[i].Position);
        }
    }

    /// <summary>True when <paramref name="_obj"/> is one of the moving parts or the object of one of the colliders.</summary>
    public bool CheckObj(GameObject? _obj) =>
        _obj is not null && (modelList.Any(m => m.GameObject == _obj) || colObj.Any(c => c.GameObject == _obj));

    /// <summary>Removes a collected coin (it flies to the coin counter) or a used speed-up item.</summary>
    public void Hide()
    {
        switch (objType)
        {
            case ObjType.COIN:
                AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.COIN, _volume: 0.25f);
                if (rigid is not null)
                {
                    GameObject.Destroy(rigid);
                    rigid = null;
                }

                StartRoutine(CoinFlight());
                PlayBreakEffect();
                break;
            case ObjType.SPEED_UP:
                AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.POWER_UP, _delay: 0.1f);
                GameObject.SetActive(false);
                break;
        }
    }

    protected override void OnTriggerEnter(Collider other) => HandleTrigger(other);

    protected override void OnCollisionEnter(Collision collision) => HandleCollision(collision.Collider);

    internal void HandleTrigger(Collider _other)
    {
        var mgm = MainGameFlow.Instance;
        if (isHitDisable || mgm is null || mgm.IsGameEnd)
        {
            return;
        }

        if (IsDeadly(_other))
        {
            return;
        }

        var isPlayer = _other.CompareTag(GameDataParams.TAG_PLAYER);
        if (!isPlayer && !_other.CompareTag(GameDataParams.TAG_TARGET))
        {
            return;
        }

        var crowd = IStageCrowd.Current;
        var leader = crowd?.GetPlayer(_other.GameObject, true) ?? crowd?.GetPlayer(OwnerObject(_other), true);
        switch (objType)
        {
            case ObjType.COIN:
                Log.Info("コイン接触");
                crowd?.AddCoin(1);
                isHitDisable = true;
                Hide();
                break;
            case ObjType.JELLYFISH when leader is not null:
                Log.Info("クラゲ接触 : " + _other.Name);
                leader.Paralysis(OwnerObject(_other), PARALYSIS_TIME);
                isHitDisable = true;
                moveDelay = JELLYFISH_REARM;
                AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.PARALYSIS, _volume: 0.5f);
                break;
            case ObjType.SPEED_UP when leader is not null:
                Log.Info("速度アイテム接触 : " + _other.Name);
                leader.MoveSpeedMag = SPEED_UP_MAG;
                Hide();
                break;
        }
    }

    internal void HandleCollision(Collider _other)
    {
        var mgm = MainGameFlow.Instance;
        if (mgm is null || mgm.IsGameEnd)
        {
            return;
        }

        IsDeadly(_other);
    }

    /// <summary>The deadly-contact rule: a flagged touch fails the stage with the touching leader and character.</summary>
    private bool IsDeadly(Collider _other)
    {
        var byPlayer = hitNgData.is_Player && _other.CompareTag(GameDataParams.TAG_PLAYER);
        var byTarget = hitNgData.is_Target && _other.CompareTag(GameDataParams.TAG_TARGET);
        if (!byPlayer && !byTarget)
        {
            return false;
        }

        var owner = OwnerObject(_other);
        var pm = IStageCrowd.Current;
        var leader = pm?.GetPlayer(owner, false);
        var target = pm?.GetTarget(owner);
        pm?.GameOver(leader, target);
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.CAR_CRASH, _volume: 0.75f);
        return true;
    }

    /// <summary>The object that owns a collider for the crowd: its rigid body's object, else the collider's own.</summary>
    private static GameObject OwnerObject(Collider _collider) => _collider.AttachedRigidbody?.GameObject ?? _collider.GameObject;

    private void UpdateSaw(float _dt)
    {
        var blade = modelList[0];
        moveTime += moveSpeed * _dt;
        var x = MathF.Sin(moveTime) * moveDistance;
        var roll = x >= blade.LocalPosition.X ? -SAW_ROLL : SAW_ROLL;
        blade.LocalPosition = blade.LocalPosition with { X = x };
        blade.Rotate(new Vector3(0f, 0f, roll * _dt));
    }

    private void UpdateSlope(float _dt)
    {
        // A slope without a body of its own pushes the first leader, the one that runs over it.
        rigid ??= IStageCrowd.Current?.GetPlayer(0)?.Rigid;
        if (rigid is null || commonAnchor.Length < 2)
        {
            return;
        }

        var pos = rigid.Position;
        var end = commonAnchor[1].Position.Z;
        if (pos.Y > Transform.Position.Y + objSize.Y && pos.Z <= end)
        {
            rigid.Velocity += -Vector3.UnitY * moveSpeed * _dt;
        }

        if (pos.Z > end)
        {
            var v = rigid.Velocity;
            rigid.Velocity = new Vector3(v.X * 0.9f, v.Y, v.Z * 0.9f);
        }
    }

    private void SetGoalAlpha(float _alpha)
    {
        goalAreaAlpha = _alpha;
        if (goalArea is not null)
        {
            goalArea.Color = goalArea.Color.WithAlpha(_alpha);
        }
    }

    private void PlayBreakEffect()
    {
        if (breakEffect is null)
        {
            return;
        }

        var effect = breakEffect.Instantiate(Transform.Parent);
        effect.Transform.Position = Transform.Position + new Vector3(0f, objSize.Y * 0.5f, 0f);
        effect.Transform.Rotation = Quaternion.Identity;
    }

    private IEnumerator CoinFlight()
    {
        yield return null;
        var target = CoinAnchor?.Position ?? Transform.Position + new Vector3(0f, 5f, 0f);
        Tweens.Move(Transform, target, 1f);
        Tweens.Rotate(Transform, new Vector3(0f, 720f, 0f), 1f);
        Tweens.Scale(Transform, Vector3.Zero, 1f);
        yield return new WaitForSeconds(1f);
        GameObject.SetActive(false);
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    // Where the run's screen wants collected coins to fly.
    private sealed class RunState
    {
        public Transform? coinAnchor;
    }
}
