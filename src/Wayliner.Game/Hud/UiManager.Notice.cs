using System.Collections;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Hud;

/// <summary>The notice line: a problem the player should know about, shown until cleared or flashed for two seconds.</summary>
public sealed partial class UiManager
{
    /// <summary>Shows a notice line, or hides it for null or empty text.</summary>
    public void ShowNotice(string? _text)
    {
        if (noticeText is null)
        {
            return;
        }

        StopRoutine(noticeFade);
        noticeFade = null;
        noticeText.Color = noticeText.Color.WithAlpha(1f);
        noticeText.OutlineColor = noticeText.OutlineColor.WithAlpha(1f);
        noticeText.Text = _text ?? string.Empty;
        noticeText.GameObject.SetActive(!string.IsNullOrEmpty(_text));
    }

    /// <summary>Shows a notice line for <paramref name="_seconds"/>, then fades it out over a third of a second.</summary>
    public void FlashNotice(string _text, float _seconds = NOTICE_FLASH_TIME)
    {
        ShowNotice(_text);
        if (noticeText is not null && !string.IsNullOrEmpty(_text))
        {
            noticeFade = StartRoutine(FadeNotice(noticeText, _seconds));
        }
    }

    private static IEnumerator FadeNotice(TextMesh _text, float _seconds)
    {
        yield return new WaitForSeconds(_seconds);
        var colour = _text.Color;
        var outline = _text.OutlineColor;
        for (var t = 0f; t < NOTICE_FADE_TIME; t += Time.DeltaTime)
        {
            var a = 1f - t / NOTICE_FADE_TIME;
            _text.Color = colour.WithAlpha(a);
            _text.OutlineColor = outline.WithAlpha(a);
            yield return null;
        }

        _text.GameObject.SetActive(false);
        _text.Color = colour;
        _text.OutlineColor = outline;
    }
}
