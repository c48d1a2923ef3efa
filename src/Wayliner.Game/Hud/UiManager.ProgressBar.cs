/*
 * Shows stage progress by stretching one sprite, element 0 of stageSprite, rather than switching
 * segments on. Init calls LayOutStageGauge, which measures the full length into stageGaugeLength,
 * sets the stage numbers and empties the bar; UpdateMethod then passes the first leader's progress
 * to SetStageProgress each frame until the goal is reached. A fill set before the layout would use
 * an old or zero length.
 */
using System.Globalization;
using System.Numerics;

namespace Wayliner.Game.Hud;

/// <summary>The progress bar: nine segments between the current and the next stage number, filled as the stage goes on.</summary>
public sealed partial class UiManager
{
    /// <summary>Sets the fill of the progress bar; the progress is clamped to 0..1.</summary>
    public void SetStageProgress(float _progress)
    {
        if (stageSprite.Length == 0)
        {
            return;
        }

        var fill = stageSprite[0];
        // The width is set before scaling, so dividing by the scale cancels it: length 180, scale
        // 0.5 and progress 0.5 give a width of 180, drawn 90 long. A zero scale counts as 1 to
        // avoid dividing by zero.
        var scaleX = fill.Transform.LocalScale.X == 0f ? 1f : fill.Transform.LocalScale.X;
        fill.Dimensions = fill.Dimensions with { X = Math.Clamp(_progress, 0f, 1f) * stageGaugeLength / scaleX };

        // An empty fill is not drawn: its rounded ends would show as a stub.
        fill.Visible = fill.Dimensions.X * MathF.Abs(scaleX) >= fill.Borders.Left + fill.Borders.Right;
    }

    private void LayOutStageGauge(int _stageLevel)
    {
        for (var i = 0; i < stageSprite.Length; i++)
        {
            stageSprite[i].GameObject.SetActive(i == 0);
        }

        // Measured before SetStageProgress(0f) below, which overwrites the width of element 0.
        if (stageSprite.Length >= 2)
        {
            var w = stageSprite[0].Dimensions.X * stageSprite[0].Transform.LocalScale.X;
            var g = stageSprite[1].Transform.LocalPosition.X - stageSprite[0].Transform.LocalPosition.X - w;
            // Nine widths and the eight gaps between them: w = 20 and g = 2 give 180 + 16 = 196.
            stageGaugeLength = STAGE_GAUGE_SEGMENTS * w + (STAGE_GAUGE_SEGMENTS - 1) * g;
        }

        if (stageTextBack.Length >= 2)
        {
            var first = stageTextBack[0].Transform.LocalPosition;
            var firstWidth = stageTextBack[0].Dimensions.X * stageTextBack[0].Transform.LocalScale.X;
            stageTextBack[1].Transform.LocalPosition = first with { X = first.X + firstWidth + stageGaugeLength };
            if (stageLine is not null)
            {
                var distance = stageTextBack[1].Transform.LocalPosition.X - first.X;
                stageLine.Dimensions = new Vector2(distance, STAGE_LINE_HEIGHT);
                stageLine.Transform.LocalPosition = stageLine.Transform.LocalPosition with { X = first.X + distance * 0.5f };
            }
        }

        SetStageProgress(0f);

        // Levels count from zero: level 0 shows 1 and 2.
        var current = (_stageLevel + 1).ToString(CultureInfo.InvariantCulture);
        if (stageText.Length > 0)
        {
            stageText[0].Text = current;
        }

        if (stageText.Length > 1)
        {
            stageText[1].Text = (_stageLevel + 2).ToString(CultureInfo.InvariantCulture);
        }

        if (stageNumText is not null)
        {
            stageNumText.Text = current;
        }
    }
}
