using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets;
using Wayliner.Game.Hud;

namespace Wayliner.Game.Screens;

/// <summary>
/// The flying coins of the result screen and the shop: 21 coins that spread around a centre in three rings (8, 7
/// and 6 coins, so the first 8 make a full ring and 15 and 21 add the outer ones) and then fly to a coin counter.
/// </summary>
internal static class ResultCoinBuilder
{
    public const int COIN_COUNT = 21;

    /// <summary>
    /// Builds the coins hidden under <paramref name="parent"/> at <paramref name="centre"/>, flying to
    /// <paramref name="coinAnchor"/>; they are drawn at <paramref name="sortingOrder"/>.
    /// </summary>
    public static ResultCoin Build(Transform parent, Vector3 centre, Transform? coinAnchor, int sortingOrder)
    {
        var obj = Make.Child(parent, "ResultCoin", centre);
        var coins = obj.AddComponent<ResultCoin>();
        var list = new GameObject[COIN_COUNT];
        var places = new Vector2[COIN_COUNT];
        for (var i = 0; i < list.Length; i++)
        {
            var ring = i < 8 ? 0 : i < 15 ? 1 : 2;
            var inRing = ring == 0 ? i : ring == 1 ? i - 8 : i - 15;
            var count = ring == 0 ? 8 : ring == 1 ? 7 : 6;
            var radius = 110f + ring * 60f;
            var angle = (inRing + 0.5f * ring) / count * MathF.PI * 2f;
            places[i] = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius * 0.7f);
            var coin = Make.Sprite(obj.Transform, "Coin", "coin_icon", Vector3.Zero, sortingOrder);
            coin.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            list[i] = coin.GameObject;
            coin.GameObject.SetActive(false);
        }

        coins.coinList = list;
        coins.coinListAnchor = places;
        coins.coinAnchor = coinAnchor;
        return coins;
    }
}
