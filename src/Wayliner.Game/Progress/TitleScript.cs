using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;

namespace Wayliner.Game.Progress;

/// <summary>The title panel of the main game screen: a tap on Play starts the run.</summary>
public sealed class TitleScript : Behaviour
{
    public UiButton? playButton;

    /// <summary>Starts the run: the main-game mode becomes MAIN, the title goes, the flow state starts.</summary>
    public void ClickPlay()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON, false, 0f, 1f, 1f, 0f);
        GameSaveData.SetSelectMainGameMode(GameSaveData.MainGameMode.MAIN);
        GameObject.SetActive(false);
        CAC.MGM?.RunStart();
    }

    protected override void Awake()
    {
        if (playButton is not null)
        {
            playButton.OnClick += ClickPlay;
        }
    }
}
