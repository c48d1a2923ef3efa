using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;
using Wayliner.Game.Scenes;

namespace Wayliner.Game.Ads;

/// <summary>
/// A sponsor panel on screen: it reports once how it ended. With a countdown it is a rewarded video that pays when
/// the countdown runs out on real time (the game may be paused or sped up) and pays nothing when closed early.
/// While open it is the front panel (<see cref="IFrontPanel"/>): the back key closes it like its close button.
/// </summary>
public sealed class AdPanel : Behaviour, IFrontPanel
{
    private Action<bool>? onEnd;
    private string countdownFormat = "{0}";

    /// <summary>Seconds left of the video, or a negative value for an interstitial.</summary>
    public float Remaining { get; private set; } = -1f;

    public TextMesh? CountdownText { get; private set; }

    public UiButton? CloseButton { get; internal set; }

    public bool IsOpen => onEnd is not null;

    internal void Open(Action<bool> _onEnd, float _seconds, TextMesh? _countdown, string _format)
    {
        onEnd = _onEnd;
        SceneSeat<IFrontPanel>.Take(this);
        Remaining = _seconds;
        CountdownText = _countdown;
        countdownFormat = _format;
        ShowCountdown();
    }

    /// <summary>The player closed the panel: an interstitial is done, a video pays nothing.</summary>
    public void Close() => End(false);

    protected override void Update()
    {
        if (onEnd is null || Remaining < 0f)
        {
            return;
        }

        Remaining = MathF.Max(0f, Remaining - Time.UnscaledDeltaTime);
        ShowCountdown();
        if (Remaining <= 0f)
        {
            End(true);
        }
    }

    // A panel that goes away with its screen ends as closed.
    protected override void OnDestroy() => End(false);

    private void ShowCountdown()
    {
        if (CountdownText is not null && Remaining >= 0f)
        {
            CountdownText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, countdownFormat, (int)MathF.Ceiling(Remaining));
        }
    }

    private void End(bool _completed)
    {
        var end = onEnd;
        onEnd = null;
        if (end is null)
        {
            return;
        }

        if (IsAlive)
        {
            GameObject.Destroy(GameObject);
        }

        end(_completed);
    }
}
