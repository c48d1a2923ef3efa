using System.Collections;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.Core;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Characters;

/// <summary>
/// A visible character: it holds the character model its skin number selects and a queue of animation changes.
/// Each queued change may wait before it reaches the animation control, and a wait holds back every change queued
/// after it, so changes apply strictly in the order they were made.
/// </summary>
public class CharacterScript : ComponentExtension
{
    /// <summary>The current character model, a child of the body.</summary>
    public CharaObj? charaObj;

    /// <summary>The animation control of the body.</summary>
    public CharacterAnim? char_anim_jumper;

    internal readonly List<ChangeMotionData> changeMotionData = [];
    internal Routine? changeMotionCoro;

    /// <summary>Where random skin numbers come from; tests install a seeded one.</summary>
    public static Random RandomSource
    {
        get => GameRandom.Stream(GameRandom.SKINS);
        set => GameRandom.SetStream(GameRandom.SKINS, value);
    }

    public CharaObj? CharaObj => charaObj;

    public CharacterAnim? Anim_jumper => char_anim_jumper;

    /// <summary>Changes waiting in the queue, oldest first (the head is the one being applied or waited for).</summary>
    public IReadOnlyList<ChangeMotionData> ChangeMotionData => changeMotionData;

    /// <summary>The body takes the skin the player has selected for the special type.</summary>
    public void Init() => ChangeSelectSkin(GameSaveData.GetSelectSkinNo(GameSaveData.SKIN_TYPE_SPECIAL));

    /// <summary>
    /// Shows character model <paramref name="_no"/> (−1: one drawn at random). A model already showing that number is
    /// kept; either way the animation control starts anew on the model's animator.
    /// </summary>
    public void ChangeSelectSkin(int _no)
    {
        var list = CharaListManager.Instance;
        if (list is null)
        {
            return;
        }

        if (_no == -1)
        {
            _no = RandomSource.Next(0, list.GetSkinNum());
        }

        if (_no < 0 || _no >= list.GetSkinNum())
        {
            Log.Warning("Over Index");
            return;
        }

        if (charaObj is null || !charaObj.IsAlive || list.GetSkinNo(charaObj.GameObject) != _no)
        {
            if (charaObj is not null && charaObj.IsAlive)
            {
                // Gone from sight now; the object itself goes at the end of the frame.
                charaObj.GameObject.SetActive(false);
                GameObject.Destroy(charaObj.GameObject);
            }

            var obj = GameObject.Instantiate(list.charaList[_no], Transform.Position, Transform.Rotation, Transform);
            charaObj = obj.GetComponent<CharaObj>();
            if (charaObj is null)
            {
                Log.Error("CharaObj is nothing : " + obj.Name);
            }
        }

        if (char_anim_jumper is not null && charaObj?.Anim is { } anim)
        {
            char_anim_jumper.Init(anim, true);
        }
    }

    /// <summary>
    /// Queues an animation change: after <paramref name="_delay"/> seconds (counted once every earlier change has been
    /// applied) the animation control sets <paramref name="_ani"/> to <paramref name="_isbool"/>.
    /// <see cref="CharacterAnim.Param.MAX"/> stands for the control's current parameter at that moment.
    /// A change without delay at the head of the queue applies at once.
    /// </summary>
    public void SetAnim(CharacterAnim.Param _ani, float _delay = 0f, bool _isbool = true, int _index = -1)
    {
        changeMotionData.Add(new ChangeMotionData(_ani, _delay, _isbool, _index));

        // The queue routine runs exactly while the queue holds something; it is started for the first entry, or again
        // when the body was switched off and its routine ended with entries left. A hidden body only queues: its first
        // change after it is shown again plays the queue from its oldest entry.
        if ((changeMotionCoro is null || changeMotionCoro.IsDone) && CanRunRoutines)
        {
            StartChangeMotion(changeMotionData[0]);
        }
    }

    /// <summary>Drops every pending change and resets the animation (see <see cref="CharacterAnim.ResetAnimation"/>).</summary>
    public void ResetAnimation()
    {
        if (changeMotionCoro is not null)
        {
            StopRoutine(changeMotionCoro);
            changeMotionCoro = null;
        }

        changeMotionData.Clear();
        char_anim_jumper?.ResetAnimation();
    }

    private void StartChangeMotion(ChangeMotionData _data)
    {
        var routine = StartRoutine(ChangeMotion(_data));

        // A change without delay runs to its end inside StartRoutine (and may already have started the next one).
        if (!routine.IsDone)
        {
            changeMotionCoro = routine;
        }
    }

    private IEnumerator ChangeMotion(ChangeMotionData _data)
    {
        if (_data.delay > 0f)
        {
            yield return new WaitForSeconds(_data.delay);
        }

        if (char_anim_jumper is not null)
        {
            var ani = _data.ani == CharacterAnim.Param.MAX ? char_anim_jumper.CurrentParam : _data.ani;
            char_anim_jumper.SetAnim(ani, _data.isBool, _data.index_);
        }

        if (changeMotionData.Count > 0)
        {
            changeMotionData.RemoveAt(0);
        }

        if (changeMotionData.Count == 0)
        {
            changeMotionCoro = null;
        }
        else
        {
            StartChangeMotion(changeMotionData[0]);
        }
    }
}
