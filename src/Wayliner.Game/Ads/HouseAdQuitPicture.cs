using System.Numerics;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Ads;

/// <summary>
/// The house ad of the quit dialog: a native house ad the allowed list permits, picked at random, built as a picture
/// under the dialog's ad anchor, with the store link a tap on it should open.
/// </summary>
public static class HouseAdQuitPicture
{
    /// <summary>A built picture and the link it stands for.</summary>
    public readonly record struct Filled(GameObject Picture, string Url, int Entry);

    /// <summary>A picked house ad: the builder of its picture (called with the dialog's ad anchor) and its link.</summary>
    public readonly record struct Picked(Func<Transform, GameObject?> Build, string Url, int Entry);

    /// <summary>
    /// Picks a native house ad now and returns how to build its picture later, at <paramref name="size"/> from sorting
    /// order <paramref name="order"/> up (<see cref="HouseAdArt.ORDER_SPAN"/> orders); null when there is no house-ad
    /// manager or no entry is allowed.
    /// </summary>
    public static Picked? Pick(Vector2 size, int order)
    {
        if (HouseAdManager.Instance is not { } manager)
        {
            return null;
        }

        var entry = manager.RandomSelectNativeHouseAdNo();
        if (entry < 0 || manager.GetNativeHouseAdData(entry) is not { } data)
        {
            return null;
        }

        return new Picked(parent => HouseAdArt.Build(parent, entry, data, size, order), data.GetUrl(), entry);
    }

    /// <summary>
    /// Picks a native house ad and builds its picture under <paramref name="parent"/> at <paramref name="size"/>;
    /// null when there is no house-ad manager or no entry is allowed.
    /// </summary>
    public static Filled? Build(Transform parent, Vector2 size, int order)
    {
        if (Pick(size, order) is not { } picked || picked.Build(parent) is not { } picture)
        {
            return null;
        }

        return new Filled(picture, picked.Url, picked.Entry);
    }
}
