using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Ui.Display;

/// <summary>Shows or hides its object on its first frame, by <see cref="mStartVisibleFlg"/>.</summary>
public sealed class ObjectController : Behaviour
{
    public bool mStartVisibleFlg;

    protected override void Start() => GameObject.SetActive(mStartVisibleFlg);
}
