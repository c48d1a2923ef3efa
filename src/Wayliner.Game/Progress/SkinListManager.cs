using System.Globalization;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Core;

namespace Wayliner.Game.Progress;

/// <summary>
/// The skin catalogue: six lists of skins (five worn parts and whole characters), their prices and purchase levels,
/// the full sets, and the order the shop shows them in. A skin's number is its index in its type's list. The
/// catalogue lives on a root object of its own, so it outlasts the screens.
/// </summary>
public class SkinListManager : SingletonCustom<SkinListManager>
{
    /// <summary>The skin type; also the type number of the save keys.</summary>
    public enum Type
    {
        HEAD,
        FACE,
        BODY,
        LEGS,
        FEET,
        SPECIAL,
        MAX,
    }

    /// <summary>One catalogue entry.</summary>
    public sealed class Skin
    {
        /// <summary>Template of the worn object (for whole characters: none; the number selects the model).</summary>
        public Template? skin;

        public int price;

        /// <summary>The entry stands for wearing nothing of its type.</summary>
        public bool isNone;

        /// <summary>(Whole characters only) the entry stands for a set of five part skins.</summary>
        public bool isFullset;

        public int fullsetHeadNo = -1;
        public int fullsetFaceNo = -1;
        public int fullsetBodyNo = -1;
        public int fullsetLegsNo = -1;
        public int fullsetFeetNo = -1;

        /// <summary>Carried in the data; skins are never unlocked by video.</summary>
        public bool isRewardedVideo;

        /// <summary>The stage level from which the skin can be bought.</summary>
        public int buyLevel;

        /// <summary>What the shop calls it.</summary>
        public string title = string.Empty;
    }

    /// <summary>Skins shown directly after another one in the shop.</summary>
    public sealed class OrderInsertData
    {
        public int orderNo;
        public int[] insertNo = [];
    }

    public static readonly string[] typeStr = ["Head", "Face", "Body", "legs", "Feet", "Special"];

    public List<Skin> headSkins = [];
    public List<Skin> faceSkins = [];
    public List<Skin> bodySkins = [];
    public List<Skin> legsSkins = [];
    public List<Skin> feetSkins = [];
    public List<Skin> specialSkins = [];

    public List<OrderInsertData> selectHeadSkinOrderInsertData = [];
    public List<OrderInsertData> selectFaceSkinOrderInsertData = [];
    public List<OrderInsertData> selectBodySkinOrderInsertData = [];
    public List<OrderInsertData> selectLegsSkinOrderInsertData = [];
    public List<OrderInsertData> selectFeetSkinOrderInsertData = [];
    public List<OrderInsertData> selectSpecialSkinOrderInsertData = [];

    public List<int> selectSkinOrderTemp = [];
    public int[] selectSkinOrder = [];

    /// <summary>Number of entries of the type.</summary>
    public int GetNum(Type _type) => GetSkinList(_type).Count;

    public int GetNum(int _type) => GetNum((Type)_type);

    /// <summary>Entries of all six types together.</summary>
    public int GetAllNum()
    {
        var sum = 0;
        for (var t = Type.HEAD; t < Type.MAX; t++)
        {
            sum += GetNum(t);
        }

        return sum;
    }

    /// <summary>The type's list; a type outside FACE..SPECIAL reads as HEAD.</summary>
    public List<Skin> GetSkinList(Type _type) => _type switch
    {
        Type.FACE => faceSkins,
        Type.BODY => bodySkins,
        Type.LEGS => legsSkins,
        Type.FEET => feetSkins,
        Type.SPECIAL => specialSkins,
        _ => headSkins,
    };

    /// <summary>The type's insert list; a type outside FACE..SPECIAL reads as HEAD.</summary>
    public List<OrderInsertData> GetOrderInsertData(Type _type) => _type switch
    {
        Type.FACE => selectFaceSkinOrderInsertData,
        Type.BODY => selectBodySkinOrderInsertData,
        Type.LEGS => selectLegsSkinOrderInsertData,
        Type.FEET => selectFeetSkinOrderInsertData,
        Type.SPECIAL => selectSpecialSkinOrderInsertData,
        _ => selectHeadSkinOrderInsertData,
    };

    /// <summary>The entry's worn-object template; an invalid number is logged, the worn skin reset to 0 and entry 0 used.</summary>
    public Template? GetSkin(Type _type, int _no) => Entry(_type, _no, "スキン番号が存在しません！ --> ")?.skin;

    /// <summary>A new copy of the entry's worn object (null for entries that wear nothing).</summary>
    public GameObject? InstantiateSkin(Type _type, int _no, Transform? _parent = null)
    {
        var template = GetSkin(_type, _no);
        return template is null ? null : GameObject.Instantiate(template, _parent);
    }

    /// <summary>The price in coins; an invalid number is logged, the worn skin reset to 0 and entry 0 used.</summary>
    public int GetPrice(Type _type, int _no) => Entry(_type, _no, "キャラ番号が存在しません！ --> ")?.price ?? 0;

    public bool IsNone(Type _type, int _no) => Valid(_type, _no) && GetSkinList(_type)[_no].isNone;

    public bool IsFullset(Type _type, int _no) => Valid(_type, _no) && GetSkinList(_type)[_no].isFullset;

    public int GetStageLevelAvailablePurchase(Type _type, int _no) => Valid(_type, _no) ? GetSkinList(_type)[_no].buyLevel : 0;

    /// <summary>What the shop calls the entry (empty for an invalid number).</summary>
    public string GetTitle(Type _type, int _no) => Valid(_type, _no) ? GetSkinList(_type)[_no].title : string.Empty;

    /// <summary>Number 1 of each part type is its default skin.</summary>
    public static bool IsDefaultSkin(Type _type, int _no) => _no == 1 && _type is >= Type.HEAD and <= Type.FEET;

    /// <summary>The stored stage level (a pending bonus stage counts as its level) has reached the entry's purchase level.</summary>
    public bool IsPurchaseOtherThanDefault(Type _type, int _no) =>
        Math.Abs(GameSaveData.GetHighLevel()) >= GetStageLevelAvailablePurchase(_type, _no);

    /// <summary>Skins are never unlocked by watching a video.</summary>
    public static bool IsRewardedVideo(Type _type, int _no) => false;

    /// <summary>
    /// The player may wear the skin: it is unlocked in the save data, or it is an entry that wears nothing
    /// (nobody has to buy going without a hat).
    /// </summary>
    public bool IsOwned(Type _type, int _no) => GameSaveData.IsUnlockSkin((int)_type, _no) || IsNone(_type, _no);

    /// <summary>The five part numbers of a whole-character full set (head, face, body, legs, feet).</summary>
    public int[]? GetFullsetSkinNoArray(Type _type, int _no)
    {
        if (_type != Type.SPECIAL)
        {
            Log.Error("タイプの指定が間違ってる --> " + _type);
            return null;
        }

        var skin = Entry(_type, _no, "スキン番号が存在しません！ --> ");
        return skin is null ? null : [skin.fullsetHeadNo, skin.fullsetFaceNo, skin.fullsetBodyNo, skin.fullsetLegsNo, skin.fullsetFeetNo];
    }

    /// <summary>Entries that become buyable exactly at the stored stage level (not nothing-entries nor part defaults).</summary>
    public int GetOpenBuyableSkinsNum()
    {
        var level = Math.Abs(GameSaveData.GetHighLevel());
        var count = 0;
        for (var t = Type.HEAD; t < Type.MAX; t++)
        {
            var list = GetSkinList(t);
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].buyLevel == level && !list[i].isNone && !(t != Type.SPECIAL && i == 1))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// The shop's order of the type: the numbers in ascending order, except that the numbers an insert entry names
    /// follow directly after its anchor number.
    /// </summary>
    public int[] GetSelectSkinOrder(Type _type)
    {
        var n = GetNum(_type);
        var result = new int[n];
        selectSkinOrderTemp.Clear();
        for (var i = 0; i < n; i++)
        {
            selectSkinOrderTemp.Add(i);
        }

        var inserts = GetOrderInsertData(_type);
        var slot = 0;
        while (slot < n && selectSkinOrderTemp.Count > 0)
        {
            var no = selectSkinOrderTemp[0];
            selectSkinOrderTemp.RemoveAt(0);
            result[slot++] = no;
            var index = CheckOrderInsertData(_type, no);
            if (index < 0)
            {
                continue;
            }

            foreach (var insert in inserts[index].insertNo)
            {
                if (slot >= n)
                {
                    break;
                }

                result[slot++] = insert;
                selectSkinOrderTemp.Remove(insert);
            }
        }

        selectSkinOrder = result;
        return result;
    }

    /// <summary>Index of the type's insert entry anchored at <paramref name="_orderNo"/>, or -1.</summary>
    public int CheckOrderInsertData(Type _type, int _orderNo)
    {
        var inserts = GetOrderInsertData(_type);
        for (var i = 0; i < inserts.Count; i++)
        {
            if (inserts[i].orderNo == _orderNo)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The catalogue's counts become the save data's (for "all unlocked" and "how many unlocked").</summary>
    public void InstallCounts() => GameSaveData.SkinCountProvider = t => GetNum((Type)t);

    protected override void Awake()
    {
        // Off the screen it was built on, so a screen rebuild does not take it away.
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null, true);
        }

        InstallCounts();
    }

    private bool Valid(Type _type, int _no) => _no >= 0 && _no < GetNum(_type);

    private Skin? Entry(Type _type, int _no, string _error)
    {
        var list = GetSkinList(_type);
        if (_no < 0 || _no >= list.Count)
        {
            Log.Error(_error + _no.ToString(CultureInfo.InvariantCulture));
            GameSaveData.SetSelectSkinNo((int)_type, 0, true);
            return list.Count > 0 ? list[0] : null;
        }

        return list[_no];
    }
}
