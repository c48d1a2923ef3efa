using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Core;

namespace Wayliner.Game.Progress;

/// <summary>
/// The character models that the skin numbers of the special type stand for: skin number n is model n of
/// <see cref="charaList"/>, whose object is named <see cref="baseName"/> + n.
/// </summary>
public class CharaListManager : SingletonCustom<CharaListManager>
{
    /// <summary>The start of every model's name.</summary>
    public const string BASE_NAME = "chara_";

    /// <summary>Character model templates, in skin-number order.</summary>
    public List<Template> charaList = [];

    public string baseName = BASE_NAME;

    /// <summary>Number of character models.</summary>
    public int GetSkinNum() => charaList.Count;

    /// <summary>The number of the first model whose object name is <paramref name="_obj"/>'s name; 0 when none is.</summary>
    public int GetSkinNo(GameObject? _obj)
    {
        if (_obj is null)
        {
            return 0;
        }

        for (var i = 0; i < charaList.Count; i++)
        {
            if (charaList[i].Name == _obj.Name)
            {
                return i;
            }
        }

        return 0;
    }
}
