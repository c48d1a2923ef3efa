using Wayliner.Engine.Animation;
using Wayliner.Engine.Core;
using Wayliner.Game.Core;

namespace Wayliner.Game.Characters;

/// <summary>
/// The animation control of a character body: it drives the animator of the body's current model. Parameters are
/// set by number through the name table <see cref="array_param_key"/>, states are played by name, a reset switches
/// the body off and on, and the goal dance is swapped into the model's controller slot by slot at run time.
/// </summary>
public partial class CharacterAnim : ComponentExtension
{
    /// <summary>Text carried by the names of the controller's goal-dance slots.</summary>
    public const string GOAL_DANCE_MARKER = "GoalDance";

    /// <summary>Text carried by the name of the slot that plays after (or along with) the goal dance.</summary>
    public const string FLAIR_MARKER = "Flair";

    /// <summary>Parameters whose key gets this appended (the pose variant).</summary>
    public const string POSE_KEY_SUFFIX = "0";

    /// <summary>The animator of the current model.</summary>
    public Animator? animator;

    /// <summary>Animator parameter names, one per <see cref="Param"/> number.</summary>
    public string[] array_param_key = [];

    /// <summary>Pose clips; <see cref="list_pose_idx"/> picks the one named when a pose starts.</summary>
    public AnimationClip[] array_pose_anim = [];

    public int list_pose_idx;

    /// <summary>Goal dances of normal stages.</summary>
    public AnimationClip[] array_goal_anim = [];

    /// <summary>Goal dances of bonus stages.</summary>
    public AnimationClip[] array_goal_anim_bonus = [];

    /// <summary>The companion clip of each bonus-stage dance, by the same number.</summary>
    public AnimationClip[] array_goal_anim_bonusSub = [];

    internal int goalAnimNo;
    internal Param current_param = Param.GoStart;
    internal int current_pose_idx;
    internal string set_pose_name = "";
    internal int prev_rand = -1;
    internal string anikey = "";
    internal readonly List<KeyValuePair<AnimationClip, AnimationClip?>> clipsData = [];
    internal AnimatorOverrideController? overrideAnime;
    internal bool isInit;

    /// <summary>Where the random dance numbers come from; tests install a seeded one.</summary>
    public static Random RandomSource
    {
        get => GameRandom.Stream(GameRandom.DANCES);
        set => GameRandom.SetStream(GameRandom.DANCES, value);
    }

    public Animator? Ani => animator;

    public int GoalAnimNo => goalAnimNo;

    public int CurrentPoseIdx => current_pose_idx;

    public Param CurrentParam => current_param;

    /// <summary>The parameter key set last (with the pose suffix where it applies).</summary>
    public string AniKey => anikey;

    /// <summary>The name of the pose clip chosen by the last pose parameter, or empty.</summary>
    public string SetPoseName => set_pose_name;

    public bool IsInit => isInit;

    /// <summary>The override controller that wraps the model's controller; installed by <see cref="SetRandomPoseAnim"/>.</summary>
    public AnimatorOverrideController? OverrideAnime => overrideAnime;

    /// <summary>
    /// Takes <paramref name="_animator"/> and wraps its current controller in a new override controller. Does nothing
    /// when already initialised, unless <paramref name="_reInit"/> is set.
    /// </summary>
    public void Init(Animator? _animator, bool _reInit = false)
    {
        if (isInit && !_reInit)
        {
            return;
        }

        if (_animator is null)
        {
            Log.Warning("CharacterAnim.Init : animator is nothing");
            return;
        }

        animator = _animator;
        isInit = true;
        overrideAnime = _animator.Controller is { } controller ? new AnimatorOverrideController(controller) : null;
        Log.Info("Name : " + (Transform.Parent?.Name ?? Name));
    }

    /// <summary>
    /// Sets the animator's boolean of <paramref name="_param"/> to <paramref name="_is_bool"/>. The pose parameters
    /// (<see cref="Param.GoDownToPose"/>, <see cref="Param.GoPase"/>) use their key with "0" appended and note the
    /// chosen pose clip. <paramref name="_rnd_idx"/> is not used.
    /// </summary>
    public void SetAnim(Param _param, bool _is_bool = true, int _rnd_idx = -1)
    {
        _ = _rnd_idx;
        current_param = _param;
        var no = (int)_param;
        if (no < 0 || no >= array_param_key.Length)
        {
            Log.Warning("Over Index");
            return;
        }

        var key = array_param_key[no];
        if (_param is Param.GoDownToPose or Param.GoPase)
        {
            key += POSE_KEY_SUFFIX;
            prev_rand = 0;
            current_pose_idx = list_pose_idx;
            set_pose_name = list_pose_idx >= 0 && list_pose_idx < array_pose_anim.Length ? array_pose_anim[list_pose_idx].Name : "";
        }

        anikey = key;
        animator?.SetBool(key, _is_bool);
    }

    /// <summary>
    /// Chooses the goal dance and installs it: every controller slot whose clip name carries the goal-dance marker
    /// plays dance <paramref name="_index_goal"/> (drawn at random when below 0) of the normal or the bonus table;
    /// every slot named with "Flair" plays the companion of that dance.
    /// </summary>
    public void SetRandomPoseAnim(int _index_goal, bool _isBonus)
    {
        Log.Info("SetRandomPoseAnim");
        if (overrideAnime is null || animator is null)
        {
            Log.Warning("SetRandomPoseAnim : not initialised");
            return;
        }

        overrideAnime.GetOverrides(clipsData);
        for (var i = 0; i < clipsData.Count; i++)
        {
            var slot = clipsData[i].Key;
            if (slot.Name.Contains(GOAL_DANCE_MARKER, StringComparison.Ordinal))
            {
                var table = _isBonus ? array_goal_anim_bonus : array_goal_anim;
                goalAnimNo = _index_goal < 0 ? RandomSource.Next(0, table.Length) : _index_goal;
                Log.Info("goalAnimNo = " + goalAnimNo);
                Replace(i, table);
            }

            if (slot.Name.Contains(FLAIR_MARKER, StringComparison.Ordinal))
            {
                Replace(i, _isBonus ? array_goal_anim_bonusSub : array_goal_anim);
            }
        }

        overrideAnime.ApplyOverrides(clipsData);
        animator.Controller = overrideAnime;
    }

    /// <summary>
    /// Starts the model's animation afresh: the body is switched off (which resets the animator), every trigger of the
    /// name table is cleared, the body is switched on again and the entry state plays.
    /// </summary>
    public void ResetAnimation()
    {
        GameObject.SetActive(false);
        if (animator is not null)
        {
            foreach (var key in array_param_key)
            {
                animator.ResetTrigger(key);
            }
        }

        GameObject.SetActive(true);
        animator?.Play(Animator.EntryState);
    }

    /// <summary>Plays the state named like <paramref name="_name"/> at once, on layer 0.</summary>
    public void Play(AniName _name) => animator?.Play(_name.ToString(), 0);

    private void Replace(int _slot, AnimationClip[] _table)
    {
        if (goalAnimNo < 0 || goalAnimNo >= _table.Length)
        {
            Log.Warning("Over Index");
            return;
        }

        clipsData[_slot] = new KeyValuePair<AnimationClip, AnimationClip?>(clipsData[_slot].Key, _table[goalAnimNo]);
    }
}
