using System.Globalization;
using System.Numerics;
using Type = Wayliner.Game.Progress.SkinListManager.Type;
using Wayliner.Engine.Core;
using Wayliner.Engine.Storage;
using Wayliner.Game.Assets.Skins;
using Wayliner.Game.Audio;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Shop;

/// <summary>The preview: a tapped skin goes on the turning figure with its name, and is worn when it is the player's.</summary>
public sealed partial class SkinSelectScene
{
    /// <summary>A grid button was tapped: preview it, and wear it when it is the player's.</summary>
    public void ClickSkinSelectBtn(int _buttonNo, int _skinNo)
    {
        if (IsDialogOpen() || (scrollManager?.IsScrollMove() ?? false))
        {
            return;
        }

        var list = List;
        if (list is null)
        {
            return;
        }

        tempSelectButtonNo = _buttonNo;
        tempSelectSkinNo = _skinNo;
        isSelectSomething = true;
        var type = (Type)selectType;
        var unlock = list.IsOwned(type, _skinNo);
        var shown = skinSelectManager is null || skinSelectManager.GetSelectSkinNo() != _skinNo || skinSelectManager.GetSelectSkinType() != type;
        if (unlock || shown)
        {
            SelectSkin(_buttonNo, _skinNo, unlock);
        }

        freeObj?.SetActive(false);
        buyButtonFade?.SetActive(unlock);
        SetBuyPrice(unlock ? null : list.GetPrice(type, _skinNo));
        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>Previews the skin and, when it is the player's, wears it (the whole character and the parts exclude each other).</summary>
    public void SelectSkin(int _buttonNo, int _skinNo, bool _unlock)
    {
        var list = List;
        if (list is null)
        {
            return;
        }

        var type = (Type)selectType;
        var set = type == Type.SPECIAL && list.IsFullset(type, _skinNo) ? list.GetFullsetSkinNoArray(type, _skinNo) : null;
        if (_unlock)
        {
            Wear(type, _skinNo, set);
        }

        // The preview starts from what is worn, so a part tried on goes over the worn parts and nothing tried on
        // before stays on the figure.
        skinSelectManager?.ShowWorn();
        if (skinSelectManager is not null && !_unlock)
        {
            if (set is not null)
            {
                for (var t = 0; t < 5; t++)
                {
                    skinSelectManager.SetSkin((Type)t, set[t]);
                }

                skinSelectManager.SetSelectSkinType(Type.SPECIAL);
                skinSelectManager.SetSelectSkinNo(_skinNo);
            }
            else
            {
                skinSelectManager.SetSkin(type, _skinNo);
            }
        }

        if (skinNameText is not null)
        {
            skinNameText.Text = list.GetTitle(type, _skinNo);
        }

        tempSelectButtonNo = _buttonNo;
        tempSelectSkinNo = _skinNo;
        isSelectSomething = true;
        PlaceFrame();
    }

    /// <summary>
    /// Wears a skin the player owns, by the shop's rule:
    /// - a whole character is worn alone: choosing or buying one takes every part off;
    /// - a full set is the default figure wearing the set's parts, which become the worn parts;
    /// - a part goes on the default figure over the parts worn so far; a whole character or full set worn until
    ///   then is taken off, so its cell is no longer worn.
    /// Then every cell's tick follows what is worn.
    /// </summary>
    private void Wear(Type _type, int _skinNo, int[]? _set)
    {
        GameSaveData.SetSelectSkinNo((int)_type, _skinNo, false);
        for (var t = 0; _type == Type.SPECIAL && t < 5; t++)
        {
            GameSaveData.SetSelectSkinNo(t, _set is null ? -1 : _set[t], false);
        }

        if (_type != Type.SPECIAL)
        {
            GameSaveData.SetSelectSkinNo((int)Type.SPECIAL, -1, false);
        }

        Prefs.Save();
        Log.Info("スキン保存 " + _skinNo.ToString(CultureInfo.InvariantCulture));
        RefreshWorn();
    }

    /// <summary>Whether <paramref name="_type"/> skin <paramref name="_skinNo"/> is worn now (see <see cref="Wear"/>).</summary>
    public bool IsWornSkin(Type _type, int _skinNo)
    {
        if (List is not { } list)
        {
            return false;
        }

        var (chara, parts) = SkinWardrobe.WornLook(list);
        return IsWorn(list, chara, parts, _type, _skinNo);
    }

    /// <summary>Puts the tick on every cell of what is worn, on every tab, and takes it off the others.</summary>
    private void RefreshWorn()
    {
        if (List is not { } list)
        {
            return;
        }

        var (chara, parts) = SkinWardrobe.WornLook(list);
        for (var t = 0; t <= MAX_SKIN_TAB_NO; t++)
        {
            foreach (var b in selectSkinBtn[t] ?? [])
            {
                b.SetWorn(IsWorn(list, chara, parts, (Type)t, b.skinNo));
            }
        }
    }

    // The whole-character tab's worn cell is the stored character or set (none while parts are chosen one by one);
    // a part tab's is the worn part, or its "None" entry, while the default figure is worn, and none under a whole
    // character, which wears no parts.
    private static bool IsWorn(SkinListManager _list, int _chara, int[] _parts, Type _type, int _skinNo)
    {
        if (_type == Type.SPECIAL)
        {
            return GameSaveData.GetSelectSkinNo((int)Type.SPECIAL) is var special && special >= 0 && special == _skinNo;
        }

        if (_chara != SkinWardrobe.BASE_CHARA_NO)
        {
            return false;
        }

        var worn = _parts[(int)_type];
        return worn < 0 ? _list.IsNone(_type, _skinNo) : worn == _skinNo;
    }

    /// <summary>
    /// The gold frame marks the selected cell of the tab shown: the cell tapped last on it, else the cell of what is
    /// worn; with neither it is hidden.
    /// </summary>
    private void PlaceFrame()
    {
        var button = isSelectSomething ? Button(selectType, tempSelectButtonNo) : null;
        button ??= (selectType >= 0 && selectType < selectSkinBtn.Length ? selectSkinBtn[selectType] : null)?.FirstOrDefault(b => b.IsWorn());
        if (selectSkinFrame is null)
        {
            return;
        }

        if (button is null)
        {
            HideFrame();
            return;
        }

        selectSkinFrame.Transform.SetParent(button.Transform, false);
        selectSkinFrame.Transform.LocalPosition = Vector3.Zero;
        selectSkinFrame.Transform.LocalScale = Vector3.One;
        selectSkinFrame.SetActive(true);
    }

    /// <summary>The preview and the name go back to what is worn.</summary>
    private void ShowWornPreview()
    {
        skinSelectManager?.ShowWorn();
        if (skinNameText is not null && List is { } list)
        {
            var worn = SkinWardrobe.WornLook(list);
            var special = GameSaveData.GetSelectSkinNo((int)Type.SPECIAL);
            skinNameText.Text = special >= 0 ? list.GetTitle(Type.SPECIAL, special) : list.GetTitle(Type.SPECIAL, worn.CharaNo);
        }
    }
}
