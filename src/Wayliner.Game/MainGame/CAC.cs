using Wayliner.Game.Crowd;
using Wayliner.Game.Hud;
using Wayliner.Game.Stage;

namespace Wayliner.Game.MainGame;

/// <summary>Short accessors to the five managers of the main game scene.</summary>
public static class CAC
{
    public static CameraManager? CM => CameraManager.Instance;

    public static MainGameManager? MGM => MainGameManager.Instance;

    public static PlayerManager? PM => PlayerManager.Instance;

    public static StageManager? SM => StageManager.Instance;

    public static UiManager? UM => UiManager.Instance;
}
