using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Cameras;
using Wayliner.Game.Hud;
using Wayliner.Game.MainGame;
using Wayliner.Game.Tests.Play;

namespace Wayliner.Game.Tests.Hud;

/// <summary>A player's steps around the result screen: clear or fail a stage, wait for the result, press its buttons.</summary>
internal static class ResultPlay
{
    /// <summary>A straight stage: coins on the line from the start to the goal, picked up on the way.</summary>
    public static TestStage StraightWithCoins(int coins)
    {
        var stage = new TestStage().Goal(0f, 26f);
        for (var i = 0; i < coins; i++)
        {
            stage.Coin(0f, 6f + i * 1.5f);
        }

        return stage;
    }

    /// <summary>A stage whose straight route hits a rock: it fails.</summary>
    public static TestStage Failing() => new TestStage().Scenery(0f, 10f).Goal(0f, 26f);

    /// <summary>Draws the straight route and waits until the result screen is open and its failure ribbon has landed.</summary>
    public static ResultManager WalkToResult(GameSession game)
    {
        game.DrawRoute((0f, 26f));
        game.RunUntilDecided(40f);
        game.RunUntil(() => game.Result?.IsShown == true, 8f, "the result");
        game.Run(1.1f);
        return game.Result!;
    }

    /// <summary>Presses the button of that name with the pointer, as a player taps it.</summary>
    public static void Click(GameSession game, string objectName)
    {
        var target = GameObject.FindObjectsOfType<Engine.Ui.UiButton>().FirstOrDefault(b => b.GameObject.Name == objectName && b.IsActiveAndEnabled)
            ?? throw new Xunit.Sdk.XunitException($"no {objectName} on screen");
        var layer = 1 << target.GameObject.Layer;
        var camera = GameObject.FindObjectsOfType<Engine.Rendering.Camera>().FirstOrDefault(c => c.Orthographic && (c.CullingMask & layer) != 0)
            ?? GlobalCameraManager.Instance!.GetMainCamera()!;
        var screen = camera.WorldToScreenPoint(target.Transform.Position);
        game.Host.Input.Press(new Vector2(screen.X, screen.Y));
        game.Host.Step(3);
        game.Host.Input.Release();
        game.Host.Step(3);
    }

    /// <summary>Presses a button that changes the screen and waits until the new main game screen has started and its cover has cleared.</summary>
    public static void ClickAndReload(GameSession game, string objectName)
    {
        var before = GameObject.FindObjectOfType<Wayliner.Game.MainGame.Scene_MainGame>();
        Click(game, objectName);
        game.RunUntil(() => GameObject.FindObjectOfType<Wayliner.Game.MainGame.Scene_MainGame>() is { } now && now != before && Wayliner.Game.MainGame.CAC.MGM is { IsGameStart: true } &&
            !Wayliner.Game.Scenes.SceneManager.Instance!.GetFadeFlg(), 5f, "the next screen");
    }

    public static bool IsShown(string objectName) => GameObject.Find(objectName)?.ActiveInHierarchy ?? false;
}
