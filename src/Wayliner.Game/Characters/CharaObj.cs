using Wayliner.Engine.Animation;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Characters;

/// <summary>The root component of a character model: it names the model's animator.</summary>
public class CharaObj : Behaviour
{
    public Animator? anim;

    public Animator? Anim => anim;
}
