using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Characters;

namespace Wayliner.Game.Assets.Figures;

/// <summary>
/// Builds character bodies: an object with a <see cref="CharacterScript"/> and its <see cref="CharacterAnim"/>, whose
/// tables (parameter names, poses, goal dances) are the figures'. The body shows no model until it is initialised
/// (<see cref="CharacterScript.Init"/> or <see cref="CharacterScript.ChangeSelectSkin"/>).
/// </summary>
public static class BodyFactory
{
    public const string BodyName = "Body";

    /// <summary>A body on a new child of <paramref name="parent"/>, at its origin, facing its forward.</summary>
    public static CharacterScript CreateBody(Transform parent, string name = BodyName)
    {
        var obj = new GameObject(name) { Layer = parent.GameObject.Layer };
        obj.Transform.SetParent(parent, false);
        var anim = obj.AddComponent<CharacterAnim>();
        SetTables(anim);
        var body = obj.AddComponent<CharacterScript>();
        body.char_anim_jumper = anim;
        return body;
    }

    /// <summary>
    /// A leader's bodies, one per mission type, each on its own child; all but <paramref name="shown"/> are hidden
    /// (the leader shows the one of its stage's mission type).
    /// </summary>
    public static CharacterScript[] CreateLeaderBodies(Transform parent, int count = 4, int shown = 0)
    {
        var bodies = new CharacterScript[count];
        for (var i = 0; i < count; i++)
        {
            bodies[i] = CreateBody(parent, BodyName + i);
            bodies[i].GameObject.SetActive(i == shown);
        }

        return bodies;
    }

    /// <summary>Gives an animation control the figures' tables.</summary>
    public static void SetTables(CharacterAnim anim)
    {
        anim.array_param_key = FigureAnimation.ParamKeys();
        anim.array_pose_anim = FigureAnimation.PoseClips();
        anim.array_goal_anim = FigureAnimation.GoalDances();
        anim.array_goal_anim_bonus = FigureAnimation.BonusDances();
        anim.array_goal_anim_bonusSub = FigureAnimation.BonusSubDances();
    }
}
