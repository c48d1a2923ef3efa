/*
 * Sells the locked skin selected in the grid. ClickBuyButton checks in turn for a default skin,
 * the stage and the coins, and opens a notice at the first that stops the sale; otherwise it asks,
 * and the yes button runs PurchaseSkin. Both read selectType and tempSelectSkinNo, which hold
 * still meanwhile because tab and cell taps are ignored while a dialog is open.
 */
using Type = Wayliner.Game.Progress.SkinListManager.Type;
using Wayliner.Engine.Core;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;
using Wayliner.Game.Progress;
using Wayliner.Game.Scenes;

namespace Wayliner.Game.Shop;

/// <summary>Buying: the dialog for a tapped locked skin (its stage, the missing coins, or the question), then the purchase.</summary>
public sealed partial class SkinSelectScene
{
    /// <summary>Opens the dialog for the tapped locked skin: its stage, missing coins, or the purchase question.</summary>
    public void ClickBuyButton()
    {
        var list = List;
        var type = (Type)selectType;
        if (list is null || !isSelectSomething || list.IsOwned(type, tempSelectSkinNo) || IsDialogOpen())
        {
            return;
        }

        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
        var english = Define.IsEnglishLanguage();
        var level = list.GetStageLevelAvailablePurchase(type, tempSelectSkinNo);
        if (SkinListManager.IsDefaultSkin(type, tempSelectSkinNo))
        {
            Log.Info("デフォルトスキン");
            // Level 4 reads "reaching stage 5" here, while the notice for other skins below reads
            // "after clearing stage 4".
            OpenNotice(english
                ? ["It can be used by", "reaching stage " + Number(level + 1) + "."]
                : ["ステージ" + Number(level + 1) + "になると", "使用できます"]);
            return;
        }

        if (!list.IsPurchaseOtherThanDefault(type, tempSelectSkinNo))
        {
            OpenNotice(english
                ? ["Can be purchased", "after clearing stage " + Number(level) + "."]
                : ["ステージ" + Number(level) + "をクリア後", "購入できます"]);
            return;
        }

        var price = list.GetPrice(type, tempSelectSkinNo);
        // A balance equal to the price is enough: 500 coins buy a 500-coin skin, 499 open the
        // notice.
        if (GameSaveData.GetHavePoint() < price)
        {
            Log.Info("ポイント足りない");
            OpenNotice(english ? ["You don't have", "enough coins."] : ["コインが足りません"]);
            return;
        }

        OpenDialog(
            DM.PARAM_LIST.DIALOG_TEXT, english
                ? new[] { "Would you like to buy", "a skin for " + Number(price) + " coins?", string.Empty }
                : new[] { Number(price) + "コインで", "スキンを", "購入しますか？", string.Empty },
            DM.PARAM_LIST.BUTTON_TEXT, DM.List(DM.DEF_YES_TEXT, DM.DEF_NO_TEXT),
            DM.PARAM_LIST.CALL_BACK, DM.List(() => PurchaseSkin(), null),
            DM.PARAM_LIST.BUTTON_CHAR_SIZE, 335f);
    }

    /// <summary>Pays for the tapped skin, unlocks it (a full set also unlocks its parts) and wears it. False without enough coins.</summary>
    public bool PurchaseSkin()
    {
        // Ownership and stage are not checked again here, only the coins, so a caller must have
        // passed ClickBuyButton's checks first.
        var list = List;
        var type = (Type)selectType;
        if (list is null)
        {
            return false;
        }

        var price = list.GetPrice(type, tempSelectSkinNo);
        if (GameSaveData.GetHavePoint() < price)
        {
            Log.Info("ポイント足りない");
            return false;
        }

        Log.Info("購入");
        GameSaveData.SetUnlockSkin(selectType, tempSelectSkinNo, true);
        // Must come before SelectSkin below, which is told to wear the skin by this cell's
        // IsUnlock.
        Button(selectType, tempSelectButtonNo)?.Unlock();
        if (type == Type.SPECIAL && list.IsFullset(type, tempSelectSkinNo) && list.GetFullsetSkinNoArray(type, tempSelectSkinNo) is { } set)
        {
            for (var t = 0; t < 5; t++)
            {
                // A negative entry names no part for that slot, so there is nothing to unlock.
                if (set[t] < 0)
                {
                    continue;
                }

                GameSaveData.SetUnlockSkin(t, set[t], true);
                // Part tabs may be ordered differently from their skin numbers, so the cell is
                // searched by skinNo rather than indexed.
                foreach (var b in selectSkinBtn[t] ?? [])
                {
                    if (b.skinNo == set[t])
                    {
                        b.Unlock();
                    }
                }
            }
        }

        GameSaveData.ReduceHavePoint(price, true);
        // Reads the stored balance, so it follows the deduction.
        WriteHavePoint();
        // Wears the skin, saves that and refreshes ticks, name, preview and frame. Without a cell
        // it counts as unlocked, as it has just been paid for.
        SelectSkin(tempSelectButtonNo, tempSelectSkinNo, Button(selectType, tempSelectButtonNo)?.IsUnlock() ?? true);
        unlockEffect?.Play();
        PlaySe(AudioManager.SE_INDEX.UNLOCK, 0.3f);
        // The skin is now the player's, so the buy button goes back to its faded look with "-" as
        // price.
        buyButtonFade?.SetActive(true);
        SetBuyPrice(null);
        return true;
    }
}
