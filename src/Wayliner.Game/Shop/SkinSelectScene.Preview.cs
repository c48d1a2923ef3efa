using System.Globalization;
using System.Numerics;
using Type = Wayliner.Game.Progress.SkinListManager.Type;
using Wayliner.Engine.Core;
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
        if (skinSelectManager is not null)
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

        if (_unlock)
        {
            GameSaveData.SetSelectSkinNo(selectType, _skinNo, true);
            if (type != Type.SPECIAL)
            {
                GameSaveData.SetSelectSkinNo((int)Type.SPECIAL, -1, true);
            }
            else if (set is not null)
            {
                for (var t = 0; t < 5; t++)
                {
                    GameSaveData.SetSelectSkinNo(t, set[t], true);
                }
            }
            else
            {
                for (var t = 0; t < 5; t++)
                {
                    GameSaveData.SetSelectSkinNo(t, -1, true);
                }
            }

            Log.Info("スキン保存 " + _skinNo.ToString(CultureInfo.InvariantCulture));
        }

        if (selectSkinFrame is not null && Button(selectType, _buttonNo) is { } button)
        {
            selectSkinFrame.Transform.SetParent(button.Transform, false);
            selectSkinFrame.Transform.LocalPosition = Vector3.Zero;
            selectSkinFrame.Transform.LocalScale = Vector3.One;
            selectSkinFrame.SetActive(true);
        }
    }
}
