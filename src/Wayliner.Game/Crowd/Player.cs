using System.Collections;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Engine.Timing;
using Wayliner.Game.Audio;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Crowd;

/// <summary>
/// A leader: one walking character with its own drawn route. It rescues the characters of its own number, leads them
/// in a chain along its route, greets each once with a high five, completes its mission at the goal, is paralysed by
/// jellyfish, walks faster after a speed-up, and fails the stage on scenery, another leader or a deadly object.
/// Route walking itself is the crowd manager's (PlayerManager.Crowd.cs); the chain is here (Player.Follow.cs).
/// </summary>
public sealed partial class Player : Behaviour, IStageLeader
{
    /// <summary>The route gap that starts and ends the follow phases, and the greeting distance.</summary>
    public const float FollowDistance = 0.4f;


    private int playerNo = -1;
    private readonly List<CharacterScript> stickMan = [];
    private readonly List<Transform> playerObj = [];
    private readonly List<Target> targetList = [];
    private int[] isFollow = [];
    private int[] isShowFloat = [];
    private float[] showFloatDistance = [];
    private bool[] isHighTouch = [];
    private float[] fromPlayerDistance = [];
    private Vector3 posPrev;
    private GameObject? paralysisEffect;
    private float prevSwimmingAnimTime = 1f;
    private bool isDrop;

    /// <summary>The template that copies of the first leader are built from (one leader per start point).</summary>
    public static Template? CopyTemplate
    {
        get => Run.copyTemplate;
        set => Run.copyTemplate = value;
    }

    /// <summary>The next pose of a bonus stage: 0, 1, 2, 0, … over bonus stages.</summary>
    public static int BonusDanceNo
    {
        get => Run.bonusDanceNo;
        internal set => Run.bonusDanceNo = value;
    }

    /// <summary>No behaviour of this game changes it; the result screen shows leader 0's.</summary>
    public int power;

    /// <summary>The leader's bodies, one per mission type, indexed by <see cref="StageScript.Mission_Type"/>.</summary>
    public CharacterScript?[] charaBase = [];

    /// <summary>Trailing effects, one per mission type.</summary>
    public ParticleSystem?[] afterEffect = [];

    public GameObject? confusionEffect;

    public Template? paralysisEffectPref;

    public Rigidbody? rigid;

    // Movement state, written by the crowd manager.
    public int posNo;
    public bool isMove;
    public bool isMoveEnd;

    /// <summary>The leader's route ended in the goal with everyone rescued; it walks to its place in the line-up.</summary>
    public bool isArrived;
    public Vector3 moveStartPos;
    public Vector3 targetPos;
    public Vector3 movePos;
    public Vector3 startPos;
    public float moveTime;

    /// <summary>Seconds the leader has been waited for at the end of its route.</summary>
    public float arriveWait;
    public float moveSpeedCorr = 1f;
    public float moveSpeedMag = 1f;
    public float resetSpeedTime = 1f;
    public float moveStopTime = 1f;

    public int PlayerNo => playerNo;

    public List<CharacterScript> StickMan => stickMan;

    /// <summary>The leader's first body, or null before <see cref="Init"/>.</summary>
    public CharacterScript? Body => stickMan.Count > 0 ? stickMan[0] : null;

    public List<Transform> PlayerObj => playerObj;

    public List<Target> TargetList => targetList;

    public Rigidbody? Rigid => rigid;

    public bool IsDrop => isDrop;

    /// <summary>Follow phase per follower: 0 waiting, 1 ready, 2 or more following.</summary>
    public int[] IsFollow => isFollow;

    public int[] IsShowFloat => isShowFloat;

    public bool[] IsHighTouch => isHighTouch;

    public int PosNo => posNo;

    public bool IsMove => isMove;

    public bool IsMoveEnd => isMoveEnd;

    public Vector3 MoveStartPos => moveStartPos;

    public Vector3 TargetPos => targetPos;

    public Vector3 MovePos => movePos;

    public float MoveTime => moveTime;

    public float MoveSpeedMag
    {
        get => moveSpeedMag;
        set => moveSpeedMag = value;
    }

    public float MoveSpeedCorr => moveSpeedCorr;

    public float ResetSpeedTime => resetSpeedTime;

    public float MoveStopTime => moveStopTime;

    /// <summary>True while a paralysis effect is shown.</summary>
    public bool HasParalysisEffect => paralysisEffect is { IsDestroyed: false };

    private static StageScript? Stage => StageManager.Instance?.Stage?.stageObj;

    /// <summary>Called by the crowd manager once per leader, in leader order, when the screen starts.</summary>
    public void Init(int _playerNo)
    {
        Log.Info("Init(" + _playerNo + ") : " + Name);
        playerNo = _playerNo;
        rigid ??= GetComponent<Rigidbody>();
        if (rigid is not null)
        {
            rigid.CenterOfMass = Vector3.Zero;
        }

        posPrev = Transform.Position;
        confusionEffect?.SetActive(false);

        var stage = Stage;
        var count = stage?.Targets.Length ?? 0;
        isFollow = new int[count];
        isShowFloat = new int[count];
        showFloatDistance = new float[count];
        isHighTouch = new bool[count];
        fromPlayerDistance = new float[count];

        var mission = (int)(stage?.missionType ?? StageScript.Mission_Type.DANCE);
        stickMan.Clear();
        playerObj.Clear();
        for (var i = 0; i < charaBase.Length; i++)
        {
            charaBase[i]?.GameObject.SetActive(i == mission);
        }

        if (mission < charaBase.Length && charaBase[mission] is { } body)
        {
            stickMan.Add(body);
            playerObj.Add(body.Transform);
        }

        for (var i = 0; i < afterEffect.Length; i++)
        {
            afterEffect[i]?.GameObject.SetActive(i == mission);
        }

        Assets.Skins.SkinWardrobe.Dress(Body);
        var isBonus = StageManager.Instance?.IsBonusStage ?? false;
        if (isBonus)
        {
            Body?.Anim_jumper?.SetRandomPoseAnim(Run.bonusDanceNo, true);
            Run.bonusDanceNo = (Run.bonusDanceNo + 1) % 3;
        }
        else
        {
            Body?.Anim_jumper?.SetRandomPoseAnim(-1, false);
        }
    }

    /// <summary>Each frame from the start of the game until it has ended.</summary>
    public void UpdateMethod()
    {
        var dt = Time.DeltaTime;
        if (resetSpeedTime > 0f)
        {
            resetSpeedTime -= dt;
            if (resetSpeedTime <= 0f)
            {
                moveSpeedMag = 1f;
            }
        }

        if (moveStopTime > 0f)
        {
            moveStopTime -= dt;
            if (moveStopTime <= 0f)
            {
                PlayParalysisEffect(false, null);
            }
        }

        PlaySwimmingSound();
    }

    /// <summary>Paralyses the leader (a jellyfish): it and its followers stop for <paramref name="_time"/> seconds.</summary>
    public void Paralysis(GameObject? _hitObj, float _time)
    {
        moveStopTime = _time;
        if (rigid is not null)
        {
            rigid.Velocity = Vector3.Zero;
        }

        foreach (var follower in targetList)
        {
            if (follower.Rigid is { } body)
            {
                body.Velocity = Vector3.Zero;
            }
        }

        var hitFollower = _hitObj is null ? null : targetList.FirstOrDefault(t => t.CheckMyObj(_hitObj));
        PlayParalysisEffect(true, hitFollower);
    }

    public void PlayParalysisEffect(bool _play, Target? _hitTarget)
    {
        if (_play)
        {
            if (HasParalysisEffect)
            {
                return;
            }

            var anchor = _hitTarget?.Transform ?? Transform;
            if (paralysisEffectPref is not null)
            {
                paralysisEffect = paralysisEffectPref.Instantiate(anchor);
                paralysisEffect.Transform.Position = anchor.Position;
                paralysisEffect.Transform.Rotation = Quaternion.Identity;
            }

            Body?.SetAnim(CharacterAnim.Param.GoTreadingWater, 0f, true, 0);
        }
        else if (HasParalysisEffect)
        {
            Body?.SetAnim(CharacterAnim.Param.GoSwimming, 0f, true, 0);
            GameObject.Destroy(paralysisEffect);
            paralysisEffect = null;
        }
    }

    /// <summary>Seconds a leader struck down out of the water takes from the hit to lying on its back.</summary>
    public const float KNOCK_DOWN_TIME = 0.55f;

    /// <summary>How far back a leader struck down on land is thrown, stage units, and how high it flies.</summary>
    public const float KNOCK_BACK_DISTANCE = 0.9f;

    public const float KNOCK_BACK_HEIGHT = 0.35f;

    /// <summary>How far back a leader struck down on land tips, degrees: all but flat on its back.</summary>
    public const float KNOCK_DOWN_TIP = 80f;

    /// <summary>True once a leader struck down on land lies on the ground.</summary>
    public bool IsKnockedDown { get; private set; }

    /// <summary>
    /// The leader sinks (a fatal hit): in a life-saving stage it goes under; elsewhere, where there is nothing to sink
    /// in, it is thrown back with a hop and falls on its back.
    /// </summary>
    public void Sink()
    {
        isDrop = true;
        if (afterEffect.Length > 0 && afterEffect[0] is { } trail)
        {
            trail.Loop = false;
        }

        Body?.SetAnim(CharacterAnim.Param.GoDown, 0f, true, 0);
        // The fallen of a life-saving stage sink (the crowd manager takes them down); elsewhere nothing takes them.
        if (StageManager.Instance?.Stage?.stageObj?.CheckMissionType(StageScript.Mission_Type.LIFE_SAVING) != true)
        {
            StartRoutine(KnockDown());
        }
    }

    private IEnumerator KnockDown()
    {
        if (rigid is not null)
        {
            rigid.Velocity = Vector3.Zero;
            rigid.IsKinematic = true;
        }

        var from = Transform.Position;
        var back = -Transform.Forward;
        back = new Vector3(back.X, 0f, back.Z);
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : new Vector3(0f, 0f, -1f);
        var turn = Transform.Rotation;
        for (var t = 0f; t < KNOCK_DOWN_TIME; t += Time.DeltaTime)
        {
            Place(t / KNOCK_DOWN_TIME);
            yield return null;
        }

        Place(1f);
        IsKnockedDown = true;

        void Place(float _u)
        {
            var ease = 1f - (1f - _u) * (1f - _u);
            var hop = KNOCK_BACK_HEIGHT * MathF.Sin(MathF.PI * _u);
            Transform.Position = from + back * (KNOCK_BACK_DISTANCE * ease) + new Vector3(0f, hop, 0f);
            var tip = Rotation.Euler(new Vector3(-KNOCK_DOWN_TIP * ease * ease, 0f, 0f));
            Transform.Rotation = Quaternion.Concatenate(tip, turn);
        }
    }

    /// <summary>The failed result; a leader has nothing to do then.</summary>
    public void GameOver()
    {
    }

    /// <summary>The body takes the skin the player has chosen (after the shop closes).</summary>
    public void UpdateSkin() => Assets.Skins.SkinWardrobe.Dress(Body);

    protected override void OnTriggerEnter(Collider other)
    {
        var mgm = MainGameFlow.Instance;
        if (mgm is null || !mgm.IsGameStart || mgm.IsGameEnd)
        {
            return;
        }

        var pm = PlayerManager.Instance;
        if (other.CompareTag(GameDataParams.TAG_BACKG_ROUNND))
        {
            if (pm?.IsVibe == true)
            {
                VibrationManager.Vibration(-1f, 1, true);
            }

            pm?.GameOver(this, null);
        }
        else if (other.CompareTag(GameDataParams.TAG_TARGET_AREA))
        {
            HitTarget(other.GameObject);
        }
        else if (other.CompareTag(GameDataParams.TAG_OBJECT))
        {
            HitStageObject(StageManager.Instance?.GetStageObj(other.GameObject));
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var mgm = MainGameFlow.Instance;
        if (mgm is null || mgm.IsGameEnd)
        {
            return;
        }

        if (collision.Collider.CompareTag(GameDataParams.TAG_BACKG_ROUNND) || collision.Collider.CompareTag(GameDataParams.TAG_PLAYER))
        {
            var pm = PlayerManager.Instance;
            if (pm?.IsVibe == true)
            {
                VibrationManager.Vibration(-1f, 0, true);
            }

            var reason = collision.Collider.CompareTag(GameDataParams.TAG_PLAYER) ? MainGameFlow.FailType.PLAYER_CRASH : MainGameFlow.FailType.HAZARD;
            pm?.GameOver(this, null, reason);
            AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.CAR_CRASH, _volume: 0.75f);
        }
    }

    private void HitStageObject(StageObj? _obj)
    {
        var stage = Stage;
        var pm = PlayerManager.Instance;
        if (_obj is null || stage is null || pm is null)
        {
            return;
        }

        switch (_obj.Type)
        {
            case StageObj.ObjType.GOAL when !_obj.IsHitDisable && stage.missionType != StageScript.Mission_Type.DUCK:
                if (pm.MissionNum[playerNo] == pm.MissionClearNum[playerNo] + 1)
                {
                    _obj.isHit = true;
                    _obj.isHitDisable = true;
                    pm.MissionClearNum[playerNo]++;
                }

                break;
            case StageObj.ObjType.CHARA_GROUP:
                var members = _obj.Targets;
                for (var k = 0; k < members.Length; k++)
                {
                    var before = targetList.Count;
                    HitTarget(members[k].GameObject);
                    if (k >= 1 && targetList.Count > before)
                    {
                        isHighTouch[targetList.Count - 1] = true;
                    }
                }

                break;
        }
    }

    /// <summary>Rescues the target that owns <paramref name="_obj"/>, when it is this leader's and not yet rescued.</summary>
    private void HitTarget(GameObject _obj)
    {
        var stage = Stage;
        var target = stage?.CheckMyObj(_obj);
        if (stage is null || target is null)
        {
            Log.Error("ターゲットがリストにない : " + _obj.Name);
            return;
        }

        if (targetList.Contains(target) || target.TypeNo != playerNo)
        {
            return;
        }

        var counts = false;
        if (stage.isTargetFollow)
        {
            Log.Info("救助");
            targetList.Add(target);
            var slot = targetList.Count - 1;
            var count = RouteCount;
            var start = NearestPosNo(target.Transform.Position, Math.Min(posNo + 1, count - 1), 3);
            target.SetStartPosNo(start);
            showFloatDistance[slot] = 999f;
            fromPlayerDistance[slot] = 999f;
            Log.Info("リストに追加 : No." + slot + " : PosNo = " + start);
            counts = stage.CheckMissionType(StageScript.Mission_Type.DANCE) || stage.CheckMissionType(StageScript.Mission_Type.LIFE_SAVING);
        }
        else
        {
            targetList.Add(target);
            target.GameObject.SetActive(false);
            counts = stage.CheckMissionType(StageScript.Mission_Type.BUS);
        }

        if (counts && PlayerManager.Instance is { } pm)
        {
            pm.MissionClearNum[playerNo]++;
        }
    }

    /// <summary>The swimming sound plays four times per swim stroke cycle.</summary>
    private void PlaySwimmingSound()
    {
        var animator = Body?.Anim_jumper?.Ani;
        if (animator?.CurrentStateName != "Swimming" || animator.CurrentClip is not { } clip)
        {
            return;
        }

        var t = animator.NormalizedTime % (0.25f * clip.Length);
        if (t < prevSwimmingAnimTime)
        {
            var pitch = 0.7f + (float)CalcManager.RandomSource.NextDouble() * 0.6f;
            AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.SWIM, _volume: 0.5f, _pitch: pitch, _delay: 0.3f);
        }

        prevSwimmingAnimTime = t;
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    // The run's next bonus dance and the template leaders are copied from.
    private sealed class RunState
    {
        public int bonusDanceNo;
        public Template? copyTemplate;
    }
}
