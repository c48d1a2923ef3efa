using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Game.Core;

namespace Wayliner.Game.Progress;

/// <summary>The ink catalogue: the inks a route can be drawn with, their looks, colours, prices and purchase levels.</summary>
public class InkListManager : SingletonCustom<InkListManager>
{
    /// <summary>The look of an ink.</summary>
    public enum Type
    {
        NORMAL,
        GOLD,
        SILVER,
        BRONZE,
        RAINBOW,
        NEON_0,
        NEON_1,
        NEON_2,
    }

    /// <summary>One ink.</summary>
    public sealed class Ink
    {
        public Color color = Color.White;
        public Type type;
        public int price;

        /// <summary>Unlocked by watching a video instead of paying.</summary>
        public bool isRewardedVideo;

        public int buyLevel;
    }

    /// <summary>Display names by type.</summary>
    public static readonly string[] typeStr = ["ノーマル", "金", "銀", "銅", "虹", "ネオン_0", "ネオン_1", "ネオン_2"];

    /// <summary>Sprite names by type.</summary>
    public static readonly string[] nameStr = ["ink_normal", "ink_gold", "ink_silver", "ink_bronze", "ink_rainbow", "ink_neon_0", "ink_neon_1", "ink_neon_2"];

    /// <summary>The inks; an ink's number is its index.</summary>
    public List<Ink> inkList = [];

    public List<int> tempLockInkNoList = [];

    /// <summary>Materials the route uses for the neon and rainbow looks (set by the screen).</summary>
    public Material? neonMaterial;

    public Material? rainbowMaterial;

    /// <summary>Where the random pick of a locked ink comes from; tests install a seeded one.</summary>
    public static Random RandomSource
    {
        get => GameRandom.Stream(GameRandom.INKS);
        set => GameRandom.SetStream(GameRandom.INKS, value);
    }

    public static IReadOnlyList<string> TypeStr => typeStr;

    public static IReadOnlyList<string> NameStr => nameStr;

    public int GetNum() => inkList.Count;

    public Color GetColor(int _no) => Get(_no)?.color ?? Color.White;

    public Type GetType(int _no) => Get(_no)?.type ?? Type.NORMAL;

    public int GetPrice(int _no) => Get(_no)?.price ?? 0;

    public bool IsRewardedVideo(int _no) => Get(_no)?.isRewardedVideo ?? false;

    public int GetPurchasableLevel(int _no) => Get(_no)?.buyLevel ?? 0;

    /// <summary>The stored stage level (a pending bonus stage counts as its level) has reached the ink's purchase level.</summary>
    public bool IsPurchasableLevel(int _no) => Math.Abs(GameSaveData.GetHighLevel()) >= GetPurchasableLevel(_no);

    /// <summary>Colour of the ink in use.</summary>
    public Color GetNowColor() => GetColor(GameSaveData.GetSelectInkNo());

    /// <summary>Look of the ink in use.</summary>
    public Type GetNowColorType() => GetType(GameSaveData.GetSelectInkNo());

    /// <summary>One of the inks not yet unlocked, drawn uniformly; -1 when every ink is unlocked.</summary>
    public int GetRandomLockInkNo()
    {
        tempLockInkNoList.Clear();
        for (var i = 0; i < inkList.Count; i++)
        {
            if (!GameSaveData.IsUnlockInk(i))
            {
                tempLockInkNoList.Add(i);
            }
        }

        return tempLockInkNoList.Count == 0 ? -1 : tempLockInkNoList[RandomSource.Next(tempLockInkNoList.Count)];
    }

    /// <summary>The catalogue's count becomes the save data's.</summary>
    public void InstallCounts() => GameSaveData.InkCountProvider = GetNum;

    protected override void Awake() => InstallCounts();

    private Ink? Get(int _no)
    {
        if (_no < 0 || _no >= inkList.Count)
        {
            Log.Warning("Over Index");
            return null;
        }

        return inkList[_no];
    }
}
