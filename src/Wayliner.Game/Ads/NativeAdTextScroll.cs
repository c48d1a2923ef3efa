using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Ads;

/// <summary>
/// Scrolls a left-anchored text that is wider than its box: it rests for <see cref="START_INTERVAL"/> seconds, then
/// slides left at <see cref="SCROLL_SPEED"/> units a second and, once wholly past its resting place, comes back in
/// from the right edge of the box. A text that fits stays still; a changed text starts again from rest. Runs on
/// real time, so it scrolls while the game is paused.
/// </summary>
public sealed class NativeAdTextScroll : Behaviour
{
    public TextMesh? mText;

    /// <summary>Units a second.</summary>
    public float SCROLL_SPEED = 90f;

    /// <summary>Seconds at rest before scrolling.</summary>
    public float START_INTERVAL = 1.5f;

    /// <summary>Width of the box the text shows in, units.</summary>
    public float BoxWidth = 540f;

    private float mPosXDef;
    private float mStartInterval;
    private string mShowText = string.Empty;
    private float mTextLength;

    /// <summary>How far left of its resting place the text is now.</summary>
    public float Offset => mPosXDef - Transform.LocalPosition.X;

    protected override void Awake()
    {
        mText ??= GetComponent<TextMesh>();
        mPosXDef = Transform.LocalPosition.X;
    }

    protected override void OnEnable() => Restart();

    protected override void Update()
    {
        if (mText is null)
        {
            return;
        }

        if (mText.Text != mShowText)
        {
            Restart();
            return;
        }

        mTextLength = mText.PreferredWidth;
        if (mTextLength < BoxWidth)
        {
            return;
        }

        if (mStartInterval > 0f)
        {
            mStartInterval -= Time.UnscaledDeltaTime;
            return;
        }

        var x = Transform.LocalPosition.X - SCROLL_SPEED * Time.UnscaledDeltaTime;
        if (mPosXDef - x >= mTextLength)
        {
            x = mPosXDef + BoxWidth;
        }

        SetX(x);
    }

    private void Restart()
    {
        mStartInterval = START_INTERVAL;
        mShowText = mText?.Text ?? string.Empty;
        SetX(mPosXDef);
    }

    private void SetX(float x)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
