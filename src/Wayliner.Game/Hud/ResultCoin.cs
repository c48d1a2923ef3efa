using System.Collections;
using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Hud;

/// <summary>
/// Coins that burst out of the award and fly into the coin counter: after a second they spread to their places in
/// 0.2 s, rest a second, fly to the counter in 0.4 s and vanish. More coins fly for the far zones of a bonus stage;
/// the award does not depend on them.
/// </summary>
public sealed class ResultCoin : Behaviour
{
    /// <summary>Where the coins fly to: the coin counter.</summary>
    public Transform? coinAnchor;

    public GameObject[] coinList = [];

    /// <summary>The spread place of each coin, local x and y.</summary>
    public Vector2[] coinListAnchor = [];

    /// <summary>Coins that fly for each bonus zone number (0: not a bonus zone).</summary>
    public int[] coinNumList = [8, 8, 8, 8, 15, 21];

    public int coinNum;

    /// <summary>Runs on real time, whatever the game speed or a pause (the shop); the result screen runs on game time.</summary>
    public bool ignoreTimeScale;

    private Routine? running;

    /// <summary>True while coins are on their way.</summary>
    public bool IsPlaying => running is not null;

    /// <summary>Raised when a coin reaches the counter.</summary>
    public event Action? CoinArrived;

    /// <summary>Starts the flight; the number of coins follows the bonus zone the crowd reached.</summary>
    public void Show()
    {
        var bonusNo = StageManager.Instance?.Stage?.CheckBonusNo() ?? 0;
        coinNum = coinNumList.Length == 0 ? 0 : coinNumList[Math.Clamp(bonusNo, 0, coinNumList.Length - 1)];
        StopRoutine(running);
        running = StartRoutine(Fly());
    }

    /// <summary>Hides every coin and puts it back.</summary>
    public void Hide()
    {
        StopRoutine(running);
        running = null;
        Reset();
    }

    /// <summary>Hides the coins at home; with <paramref name="_land"/> the coins still on their way land first.</summary>
    private void Reset(bool _land = false)
    {
        foreach (var coin in coinList)
        {
            Tweens.KillTweensOf(coin.Transform, complete: _land);
            coin.SetActive(false);
            coin.Transform.LocalPosition = Vector3.Zero;
        }
    }

    private IEnumerator Fly()
    {
        Reset();
        yield return Wait(1f);
        var count = Math.Min(coinNum, coinList.Length);
        for (var i = 0; i < count; i++)
        {
            var coin = coinList[i];
            coin.SetActive(true);
            var spread = i < coinListAnchor.Length ? coinListAnchor[i] : Vector2.Zero;
            Tweens.Move(coin.Transform, new Vector3(spread, 0f), 0.2f, local: true).SetEase(Ease.InOutQuad).SetIgnoreTimeScale(ignoreTimeScale);
        }

        yield return Wait(1f);
        if (coinAnchor is not null)
        {
            var to = coinAnchor.Position - new Vector3(0f, 0f, 0.1f);
            for (var i = 0; i < count; i++)
            {
                Tweens.Move(coinList[i].Transform, to, 0.4f).SetEase(Ease.InOutQuad).SetIgnoreTimeScale(ignoreTimeScale).OnComplete(() => CoinArrived?.Invoke());
            }
        }

        yield return Wait(0.4f);
        Reset(_land: true);
        running = null;
    }

    private WaitInstruction Wait(float _seconds) => ignoreTimeScale ? new WaitForSecondsRealtime(_seconds) : new WaitForSeconds(_seconds);
}
