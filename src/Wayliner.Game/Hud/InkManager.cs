using System.Collections;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Ui;
using Wayliner.Game.Crowd;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Hud;

/// <summary>
/// The ink gauge: how long a route may be drawn (30 units plus 0.5 per ink upgrade), and a bar that empties as
/// the line being drawn grows (each leader's line has the whole limit). The spent part is clipped off the fill from its
/// far end.
/// </summary>
public sealed class InkManager : Behaviour
{
    public const float BASE_INK_LENGTH_LIMIT = PlayerManager.BASE_INK_LENGTH_LIMIT;
    public const float INK_UPGRADE_OFFSET = 0.5f;
    public const float INK_GAUGE_MIN_SIZE = 395f;

    private float inkLengthLimit = BASE_INK_LENGTH_LIMIT;

    /// <summary>The gauge's length, interface units.</summary>
    public float inkSize = 690f;

    public SlicedSprite? inkBack;

    public ClippedSprite? inkGauge;

    public SlicedSprite? inkFrame;

    /// <summary>The longest route that may be drawn, world units.</summary>
    public float InkLengthLimit => inkLengthLimit;

    /// <summary>Times the frame blinks red when the ink runs dry, and seconds each blink takes.</summary>
    public const int FLASH_COUNT = 3;

    public const float FLASH_BLINK = 0.24f;

    private Routine? flash;
    private Color frameColor = Color.White;

    /// <summary>True while the frame blinks.</summary>
    public bool IsFlashing { get; private set; }

    /// <summary>Fraction of the ink left, 0 to 1.</summary>
    public float Remaining { get; private set; } = 1f;

    public void Init()
    {
        inkLengthLimit = BASE_INK_LENGTH_LIMIT + INK_UPGRADE_OFFSET * GameSaveData.GetUpgradeNum(GameSaveData.UpgradeType.INK);
        Remaining = 1f;
        if (inkGauge is not null)
        {
            inkGauge.ClipTop = 1f;
        }
    }

    /// <summary>The ink has run dry: the frame blinks red three times, half a blink red and half its own colour.</summary>
    public void Flash()
    {
        if (inkFrame is null)
        {
            return;
        }

        if (!IsFlashing)
        {
            frameColor = inkFrame.Color;
        }

        StopRoutine(flash);
        flash = StartRoutine(Blink(inkFrame));
    }

    private IEnumerator Blink(SlicedSprite _frame)
    {
        IsFlashing = true;
        for (var i = 0; i < FLASH_COUNT; i++)
        {
            _frame.Color = UiPalette.Red;
            yield return new WaitForSeconds(FLASH_BLINK * 0.5f);
            _frame.Color = frameColor;
            yield return new WaitForSeconds(FLASH_BLINK * 0.5f);
        }

        IsFlashing = false;
    }

    /// <summary>Each frame: the bar shows the ink left on the line being drawn, or on the one drawn last.</summary>
    public void UpdateInkBar()
    {
        if (inkBack is not null)
        {
            inkBack.Dimensions = inkBack.Dimensions with { Y = inkSize };
        }

        if (inkFrame is not null)
        {
            inkFrame.Dimensions = inkFrame.Dimensions with { Y = inkSize + 10f };
        }

        // The line being drawn, or the one drawn last: on a stage of several leaders each line has its own ink.
        var used = PlayerManager.Instance is { } crowd ? crowd.CalcDrawLength(crowd.LineNo) : 0f;
        Remaining = Math.Clamp(1f - used / inkLengthLimit, 0f, 1f);
        if (inkGauge is not null)
        {
            inkGauge.SizeOverride = inkGauge.SizeOverride is { } size ? size with { Y = inkSize } : null;
            inkGauge.ClipTop = Remaining;
        }
    }
}
