using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Audio;
using Wayliner.Game.Tests.Play;

namespace Wayliner.Game.Tests.Audio;

/// <summary>Each family of areas has its loop, and it plays while the stage is played.</summary>
public sealed class AreaMusicTests
{
    [Theory]
    [InlineData(0, "bgm_main_game")] // the town
    [InlineData(4, "bgm_beach")]
    public void A_stage_plays_the_loop_of_its_area(int level, string piece)
    {
        using var game = GameSession.PlayLevel(level);
        game.Run(1f);

        Assert.Equal(piece, game.Audio.Played.Last(n => n.StartsWith(SoundLibrary.BGM_PREFIX, StringComparison.Ordinal)));
        Assert.True(GameObject.FindObjectOfType<AudioManager>()!.IsBgmPlaying());
    }
}
