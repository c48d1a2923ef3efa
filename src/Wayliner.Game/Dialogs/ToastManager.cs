using Wayliner.Engine.Core;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;

namespace Wayliner.Game.Dialogs;

/// <summary>
/// Short messages shown one after another: each fades in over a translucent strip for <see cref="FADE_TIME"/>,
/// stays <see cref="FADE_INTERVAL"/> and fades out; the next waiting message follows on the frame after. Runs on game
/// time, so a paused game holds the message.
/// </summary>
public sealed class ToastManager : SingletonCustom<ToastManager>
{
    public enum FADE_STATE
    {
        IN = 0,
        OUT = 1,
    }

    /// <summary>Seconds of each fade.</summary>
    public float FADE_TIME = 0.3f;

    /// <summary>The strip's alpha while a message is shown.</summary>
    public float FADE_ALPHA = 0.7f;

    /// <summary>Seconds a message stays.</summary>
    public float FADE_INTERVAL = 1.6f;

    public Graphic2D? mBackFade;
    public TextMesh? mToastText;

    private readonly List<string> mTextList = [];
    private Color mColor = Color.Black;
    private FADE_STATE mFadeState;
    private float mFadeTime;
    private float mIntervalTime;

    /// <summary>The messages waiting, the one on show first.</summary>
    public IReadOnlyList<string> Queue => mTextList;

    public FADE_STATE FadeState => mFadeState;

    /// <summary>Queues a message; with none waiting it starts at once.</summary>
    public void ShowToast(string _text)
    {
        if (mTextList.Count == 0)
        {
            mToastText?.Text = _text;
            mFadeState = FADE_STATE.IN;
        }

        mTextList.Add(_text);
    }

    protected override void Awake()
    {
        mTextList.Clear();
        if (mBackFade is not null)
        {
            mColor = mBackFade.Color;
        }

        mIntervalTime = 0f;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        mIntervalTime -= dt;
        if (mIntervalTime > 0f || mTextList.Count == 0)
        {
            return;
        }

        mFadeTime += dt;
        float alpha;
        if (mFadeState == FADE_STATE.IN)
        {
            alpha = mFadeTime / FADE_TIME * FADE_ALPHA;
            if (mFadeTime >= FADE_TIME)
            {
                alpha = FADE_ALPHA;
                mFadeState = FADE_STATE.OUT;
                mFadeTime = 0f;
                mIntervalTime = FADE_INTERVAL;
            }
        }
        else
        {
            alpha = FADE_ALPHA * (1f - (mFadeTime / FADE_TIME));
            if (mFadeTime >= FADE_TIME)
            {
                alpha = 0f;
                mFadeTime = 0f;
                mTextList.RemoveAt(0);
                if (mTextList.Count > 0)
                {
                    mFadeState = FADE_STATE.IN;
                    mToastText?.Text = mTextList[0];
                }
            }
        }

        mBackFade?.Color = mColor with { A = alpha };
        if (mToastText is not null)
        {
            mToastText.Color = mToastText.Color with { A = FADE_ALPHA > 0f ? alpha / FADE_ALPHA : 0f };
        }
    }
}
