/*
 * Turns tagged text into runs that each carry an optional colour and size. Parse scans once from
 * left to right, collecting plain characters and keeping one stack of open colours and one of open
 * sizes; TryReadTag recognises a tag without changing anything, and Apply then updates the stacks.
 * Because the stacks are separate, colour and size tags may overlap without closing in reverse
 * order.
 */
using System.Globalization;
using System.Text;
using Wayliner.Engine.Core;

namespace Wayliner.Engine.Ui;

/// <summary>
/// Rich-text tags: <c>&lt;color=#RRGGBB&gt;</c> or <c>&lt;color=#RRGGBBAA&gt;</c>, <c>&lt;size=N&gt;</c> (pixels)
/// and their closing tags <c>&lt;/color&gt;</c>, <c>&lt;/size&gt;</c>. Tags nest; an open tag lasts to its closing
/// tag or the end. Anything that is not a well-formed tag of these kinds (an unknown name, a bad value, a closing tag
/// with nothing open, a missing <c>&gt;</c>) is shown as plain text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Furthest distance from the opening bracket to the closing one, so at most 39 characters
    /// between them. It also bounds the look-ahead made for each stray bracket.
    /// </summary>
    private const int MaxTagLength = 40;

    /// <summary>The text split into styled runs; neighbouring runs of the same style are merged, empty ones dropped.</summary>
    public static IReadOnlyList<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text))
        {
            return runs;
        }

        var pending = new StringBuilder();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();

        // Must run before a stack changes, since pending text takes the style on top at this
        // moment. An empty colour pair between "a" and "b" leaves the style as it was, so "b"
        // joins the run of "a".
        void Flush()
        {
            if (pending.Length == 0)
            {
                return;
            }

            // Null means no tag of that kind is open, so the run sets no value of its own.
            Color? color = colors.Count > 0 ? colors.Peek() : null;
            float? size = sizes.Count > 0 ? sizes.Peek() : null;
            if (runs.Count > 0 && runs[^1].Color == color && runs[^1].Size == size)
            {
                runs[^1] = runs[^1] with { Text = runs[^1].Text + pending };
            }
            else
            {
                runs.Add(new TextRun(pending.ToString(), color, size));
            }

            pending.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            // Apply comes last because it alters the stacks. If either call refuses, only the
            // bracket is added as text and the scan resumes at the next character.
            if (text[i] == '<' && TryReadTag(text, i, out var tag, out var end) && Apply(tag))
            {
                i = end + 1;
                continue;
            }

            pending.Append(text[i]);
            i++;
        }

        Flush();
        return runs;

        bool Apply(Tag tag)
        {
            switch (tag.Kind)
            {
                case TagKind.OpenColor:
                    Flush();
                    colors.Push(tag.Color);
                    return true;
                case TagKind.OpenSize:
                    Flush();
                    sizes.Push(tag.Size);
                    return true;
                // The guard sends a closing tag with nothing open to the default case, which keeps
                // it visible and avoids popping an empty stack.
                case TagKind.CloseColor when colors.Count > 0:
                    Flush();
                    colors.Pop();
                    return true;
                case TagKind.CloseSize when sizes.Count > 0:
                    Flush();
                    sizes.Pop();
                    return true;
                default:
                    return false;
            }
        }
    }

    /// <summary>The text without its tags (bad tags stay, as they are shown).</summary>
    public static string Strip(string? text) => string.Concat(Parse(text).Select(r => r.Text));

    private static bool TryReadTag(string text, int start, out Tag tag, out int end)
    {
        tag = default;
        end = -1;
        for (var j = start + 1; j < text.Length && j - start <= MaxTagLength; j++)
        {
            var c = text[j];
            // A second opening bracket ends the attempt, so a real tag after a stray bracket is
            // still found.
            if (c == '<' || c == '\n')
            {
                return false;
            }

            if (c == '>')
            {
                end = j;
                break;
            }
        }

        if (end < 0)
        {
            return false;
        }

        var body = text.AsSpan(start + 1, end - start - 1).Trim();
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.CloseColor, default, 0f);
            return true;
        }

        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.CloseSize, default, 0f);
            return true;
        }

        var equals = body.IndexOf('=');
        // Rejects both a missing equals sign and an empty name.
        if (equals <= 0)
        {
            return false;
        }

        var name = body[..equals].Trim();
        var value = body[(equals + 1)..].Trim();
        // The length check keeps a lone quote from being sliced as a pair.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }

        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (value.Length > 0 && value[0] == '#' && Color.TryParseHex(value.ToString(), out var color))
            {
                tag = new Tag(TagKind.OpenColor, color, 0f);
                return true;
            }

            return false;
        }

        // The invariant culture makes 12.5 parse alike on every machine; zero, negative,
        // non-finite and above-2000 sizes stay as text.
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase) &&
            float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) &&
            float.IsFinite(size) && size > 0f && size <= 2000f)
        {
            tag = new Tag(TagKind.OpenSize, default, size);
            return true;
        }

        return false;
    }

    private enum TagKind
    {
        OpenColor,
        CloseColor,
        OpenSize,
        CloseSize,
    }

    private readonly record struct Tag(TagKind Kind, Color Color, float Size);
}
