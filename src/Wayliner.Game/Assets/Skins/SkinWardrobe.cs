using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Characters;
using Wayliner.Game.Progress;
using static Wayliner.Game.Progress.SkinListManager;
using Type = Wayliner.Game.Progress.SkinListManager.Type;

namespace Wayliner.Game.Assets.Skins;

/// <summary>
/// Puts part skins on a character model: each type's worn object goes on that type's anchor of the model's
/// <see cref="CharacterAvater"/> (pieces that follow a limb move onto it), replacing what the anchor held.
/// </summary>
public static class SkinWardrobe
{
    /// <summary>The character model that part skins are worn over.</summary>
    public const int BASE_CHARA_NO = 0;

    /// <summary>
    /// Wears part skin <paramref name="_no"/> of <paramref name="_type"/> on <paramref name="_avatar"/>'s model (a
    /// nothing-entry, or -1, takes the part off). The new objects take the model's layer.
    /// </summary>
    public static void Wear(SkinListManager _list, CharacterAvater _avatar, Type _type, int _no)
    {
        TakeOff(_avatar, _type);
        if (_type >= Type.SPECIAL || _no < 0 || _list.IsNone(_type, _no))
        {
            return;
        }

        var anchor = _avatar.GetAnchor((int)_type);
        if (anchor is null)
        {
            return;
        }

        var obj = _list.InstantiateSkin(_type, _no, anchor);
        if (obj?.GetComponent<SkinObject>() is not { } skin)
        {
            return;
        }

        skin.FitTo(_avatar.Transform);
        var layer = _avatar.GameObject.Layer;
        SetLayer(obj.Transform, layer);
        foreach (var (piece, _) in skin.followPieces)
        {
            SetLayer(piece, layer);
        }
    }

    /// <summary>Wears the five part numbers in type order (head, face, body, legs, feet); -1 takes a part off.</summary>
    public static void WearAll(SkinListManager _list, CharacterAvater _avatar, IReadOnlyList<int> _parts)
    {
        for (var t = 0; t < 5 && t < _parts.Count; t++)
        {
            Wear(_list, _avatar, (Type)t, _parts[t]);
        }
    }

    /// <summary>Takes off what the type's anchor holds.</summary>
    public static void TakeOff(CharacterAvater _avatar, Type _type)
    {
        var anchor = _avatar.GetAnchor((int)_type);
        if (anchor is null)
        {
            return;
        }

        for (var i = anchor.ChildCount - 1; i >= 0; i--)
        {
            if (anchor.GetChild(i).GameObject.GetComponent<SkinObject>() is { } worn)
            {
                worn.TakeOff();
            }
        }
    }

    /// <summary>
    /// What the player wears, as a character model number and five part numbers: a whole character wears no parts;
    /// a full set, or parts chosen one by one (the worn whole character is -1), are worn over the base model.
    /// Stored numbers outside the catalogue are repaired to 0.
    /// </summary>
    public static (int CharaNo, int[] Parts) WornLook(SkinListManager _list)
    {
        var special = CheckedSelectNo(_list, Type.SPECIAL);
        if (special >= 0 && !_list.IsFullset(Type.SPECIAL, special))
        {
            return (special, [-1, -1, -1, -1, -1]);
        }

        var parts = new int[5];
        for (var t = 0; t < 5; t++)
        {
            parts[t] = CheckedSelectNo(_list, (Type)t);
        }

        return (BASE_CHARA_NO, parts);
    }

    /// <summary>
    /// Dresses a character body in what the player wears: the body shows the worn model and the part skins go on.
    /// </summary>
    public static void DressBody(SkinListManager _list, CharacterScript _body)
    {
        var (chara, parts) = WornLook(_list);
        _body.ChangeSelectSkin(chara);
        if (_body.CharaObj?.GetComponent<CharacterAvater>() is { } avatar)
        {
            WearAll(_list, avatar, parts);
        }
    }

    /// <summary>
    /// Dresses a leader's body in what the player wears; without a skin catalogue in the scene the body simply
    /// takes the worn whole-character skin.
    /// </summary>
    public static void Dress(CharacterScript? _body)
    {
        if (_body is null)
        {
            return;
        }

        var list = GameObject.FindObjectOfType<SkinListManager>(true);
        if (list is null)
        {
            _body.Init();
            return;
        }

        DressBody(list, _body);
    }

    /// <summary>The worn skin of a type; a stored number outside the catalogue (other than -1) is stored as 0.</summary>
    public static int CheckedSelectNo(SkinListManager _list, Type _type)
    {
        var no = GameSaveData.GetSelectSkinNo((int)_type);
        if (no < -1 || no >= _list.GetNum(_type))
        {
            Engine.Core.Log.Error("スキン番号が存在しません！ --> " + no);
            GameSaveData.SetSelectSkinNo((int)_type, 0, true);
            return 0;
        }

        return no;
    }

    public static void SetLayer(Transform _t, int _layer)
    {
        _t.GameObject.Layer = _layer;
        for (var i = 0; i < _t.ChildCount; i++)
        {
            SetLayer(_t.GetChild(i), _layer);
        }
    }
}
