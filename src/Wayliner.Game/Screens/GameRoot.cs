using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Ads;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;
using Wayliner.Game.MainGame;
using Wayliner.Game.Scenes;

namespace Wayliner.Game.Screens;

/// <summary>
/// What lives for the whole run: the scene manager (which builds the first screen when it starts), the audio manager
/// and the advertising layer. Create it once, in the scene the host runs.
/// </summary>
public static class GameRoot
{
    public static GameObject Create()
    {
        ProjectSettings.DefineLayers();
        HudSprites.Register();
        TitleSprites.Register();
        MainGameScreen.Register();
        SubScreens.Register();
        StageLayoutInstaller.Install();
        Stage.StageObjMove.IsGameEnded = static () => CAC.MGM?.IsGameEnd ?? false;

        // Characters pass through each other: a follower running beside its leader must not shove a waiting
        // character out of the leader's reach, and a chain bunched up at a high five must not push itself apart.
        var targetLayer = GameDataParams.ConvertLayerNo(GameDataParams.LAYER_TARGET);
        Engine.Simulation.Physics.IgnoreLayerCollision(targetLayer, targetLayer);

        var root = new GameObject("GameRoot");
        OverlayLayer.Create(root.AddComponent<SceneManager>());
        new GameObject("AudioManager").AddComponent<AudioManager>();
        new GameObject("AdManager").AddComponent<AdManager>();
        GameServices.Create();
        return root;
    }
}
