using System.Collections;
using System.Numerics;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Hud;

/// <summary>
/// The notice line: a problem the player should know about, shown until cleared or flashed for two seconds, on a
/// rounded backing sized to its words, low on the screen under the leaders.
/// </summary>
public sealed partial class UiManager
{
    /// <summary>Room around the notice's words inside its backing, interface units (horizontal, vertical).</summary>
    public static readonly Vector2 NoticePadding = new(44f, 26f);

    /// <summary>Shows a notice line, or hides it for null or empty text.</summary>
    public void ShowNotice(string? _text)
    {
        if (noticeText is null)
        {
            return;
        }

        StopRoutine(noticeFade);
        noticeFade = null;
        var shown = !string.IsNullOrEmpty(_text);
        noticeText.Color = noticeText.Color.WithAlpha(1f);
        noticeText.OutlineColor = noticeText.OutlineColor.WithAlpha(1f);
        noticeText.Text = _text ?? string.Empty;
        noticeText.GameObject.SetActive(shown);
        if (noticeBack is not null)
        {
            noticeBack.Color = noticeBack.Color.WithAlpha(1f);
            noticeBack.Dimensions = noticeText.PreferredSize + NoticePadding * 2f;
            noticeBack.GameObject.SetActive(shown);
        }
    }

    /// <summary>Shows a notice line for <paramref name="_seconds"/>, then fades it out over a third of a second.</summary>
    public void FlashNotice(string _text, float _seconds = NOTICE_FLASH_TIME)
    {
        ShowNotice(_text);
        if (noticeText is not null && !string.IsNullOrEmpty(_text))
        {
            noticeFade = StartRoutine(FadeNotice(noticeText, noticeBack, _seconds));
        }
    }

    private static IEnumerator FadeNotice(TextMesh _text, SlicedSprite? _back, float _seconds)
    {
        yield return new WaitForSeconds(_seconds);
        var colour = _text.Color;
        var outline = _text.OutlineColor;
        var backColour = _back?.Color ?? default;
        for (var t = 0f; t < NOTICE_FADE_TIME; t += Time.DeltaTime)
        {
            var a = 1f - t / NOTICE_FADE_TIME;
            _text.Color = colour.WithAlpha(a);
            _text.OutlineColor = outline.WithAlpha(a);
            if (_back is not null)
            {
                _back.Color = backColour.WithAlpha(backColour.A * a);
            }

            yield return null;
        }

        _text.GameObject.SetActive(false);
        _text.Color = colour;
        _text.OutlineColor = outline;
        if (_back is not null)
        {
            _back.GameObject.SetActive(false);
            _back.Color = backColour;
        }
    }
}
