using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Core;

namespace Wayliner.Game.Scenes;

/// <summary>
/// The root of a screen other than the main game (title, connection, skin select): it holds the bottom layer while
/// it is shown, and its return button and the back key lead back to the main game.
/// </summary>
public sealed class SubScreen : Behaviour
{
    public SceneManager.SceneType sceneType;

    /// <summary>True while this screen's layer is the top of the stack.</summary>
    public bool IsActive()
    {
        return SceneManager.Instance?.IsNowLayer(LayerEnd) ?? false;
    }

    /// <summary>Bound to the return button.</summary>
    public void ClickReturnButton()
    {
        if (IsActive())
        {
            SceneManager.Instance?.NextScene(SceneManager.SceneType.MAIN_GAME, LoadingManager.FADE_TYPE.OUT, false, 0f);
        }
    }

    /// <summary>The screen's layer: the back key returns to the main game.</summary>
    public void LayerEnd(SceneManager.LayerCloseType _type)
    {
        if (_type == SceneManager.LayerCloseType.BACK_KEY)
        {
            ClickReturnButton();
        }
    }

    protected override void OnEnable() => SceneManager.Instance?.AddNowLayerCloseCallBack(LayerEnd);
}
