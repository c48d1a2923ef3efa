using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Characters;
using Wayliner.Game.Progress;
using Wayliner.Game.Tests.Core;

namespace Wayliner.Game.Tests.Characters;

/// <summary>
/// A headless scene with the game's character model list, seeded random draws for skins and dances, and helpers
/// that build bodies and targets the way the game's content does.
/// </summary>
public abstract class FigureTestBase : SeededRunTest, IDisposable
{
    protected FigureTestBase(float frameSeconds = Frame)
    {
        CharacterScript.RandomSource = new Random(7);
        CharacterAnim.RandomSource = new Random(11);
        Host = new HeadlessHost(frameSeconds);
        List = FigureModels.CreateCharaListManager();
    }

    protected HeadlessHost Host { get; }

    protected CharaListManager List { get; }

    /// <summary>A body on a new object at the origin, showing model <paramref name="skin"/> (none when null).</summary>
    protected static CharacterScript NewBody(int? skin = 0, string holderName = "Holder")
    {
        var holder = new GameObject(holderName);
        var body = BodyFactory.CreateBody(holder.Transform);
        if (skin is { } no)
        {
            body.ChangeSelectSkin(no);
        }

        return body;
    }

    protected static CharacterAnim AnimOf(CharacterScript body) => body.Anim_jumper!;

    protected static Engine.Animation.Animator AnimatorOf(CharacterScript body) => body.CharaObj!.Anim!;

    /// <summary>Runs frames for <paramref name="seconds"/> of the host's fixed frames.</summary>
    protected void Run(float seconds) => Host.Run(seconds);

    public void Dispose() => Host.Dispose();
}
