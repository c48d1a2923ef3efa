using System.Globalization;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Core;

namespace Wayliner.Game.NameEntry;

/// <summary>The characters the game's font can draw, and the tests of a character or text against them.</summary>
public sealed class CutomCharacterList : SingletonCustom<CutomCharacterList>
{
    /// <summary>Every character the game's font can draw; a scene value.</summary>
    public string customFont = FontCharacters.DEFAULT;

    private HashSet<char>? lookup;
    private string lookupSource = string.Empty;

    /// <summary>The font of the current scene's list, or the game's own when the scene has none.</summary>
    public static string CurrentFont =>
        (Scene.HasCurrent ? GameObject.FindObjectOfType<CutomCharacterList>() : null)?.customFont ?? FontCharacters.DEFAULT;

    /// <summary>True when the font holds the character.</summary>
    public bool CheckCanUseCharacter(char _char) => Lookup().Contains(_char);

    /// <summary>
    /// The index of the first text element (a character as the reader sees it) of <paramref name="_str"/> that the
    /// font holds, or -1: for a one-element text, 0 when it can be drawn and -1 when not.
    /// </summary>
    public int CheckCanUseCharacter(string _str) => IndexOfDrawable(_str, customFont);

    /// <summary>The index of the first text element of <paramref name="_str"/> that <paramref name="_font"/> holds, or -1.</summary>
    public static int IndexOfDrawable(string _str, string _font)
    {
        var textInfo = StringInfo.GetTextElementEnumerator(_str ?? string.Empty);
        var index = 0;
        while (textInfo.MoveNext())
        {
            if (_font.Contains(textInfo.GetTextElement(), StringComparison.Ordinal))
            {
                return index;
            }

            index++;
        }

        return -1;
    }

    private HashSet<char> Lookup()
    {
        if (lookup is null || !ReferenceEquals(lookupSource, customFont))
        {
            lookup = [.. customFont];
            lookupSource = customFont;
        }

        return lookup;
    }
}
