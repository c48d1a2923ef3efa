using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;

namespace Wayliner.Game.Ads;

/// <summary>
/// Builds the picture of a house ad from its title's recipes: the gradient backdrop, the title's motif scattered over
/// it (the same pattern every time for a title), a glowing badge with the title's icon, the title's name and its
/// call-to-action pill. The picture is laid out at its native 600 × 314 and scaled to the size asked for.
/// </summary>
public static class HouseAdArt
{
    /// <summary>The picture's children use orders from the given one up to this many above it.</summary>
    public const int ORDER_SPAN = 4;

    /// <summary>
    /// Builds the picture of entry <paramref name="entry"/> under <paramref name="parent"/>, centred, at
    /// <paramref name="size"/> (the native aspect is kept: the smaller fit wins). Null when the entry has no picture.
    /// </summary>
    public static GameObject? Build(Transform parent, int entry, AppData data, Vector2 size, int order)
    {
        if (!HouseAdSprites.Themes.TryGetValue(entry, out var theme) || string.IsNullOrEmpty(data.nativeAdTex))
        {
            return null;
        }

        HouseAdSprites.Register();
        var native = HouseAdSprites.NativeSize;
        var scale = MathF.Min(size.X / native.X, size.Y / native.Y);
        var root = Make.Child(parent, "HouseAdPicture", Vector3.Zero);
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);

        Sprite(root.Transform, "Backdrop", data.nativeAdTex, Vector3.Zero, order, Color.White);
        Scatter(root.Transform, entry, theme, order + 1);

        var badgeAt = new Vector3(165f, 8f, 0f);
        var glow = Sprite(root.Transform, "Glow", HouseAdSprites.DecoName(SpriteShape.Circle), badgeAt, order + 1, Color.White.WithAlpha(0.28f));
        glow.SizeOverride = new Vector2(236f, 236f);
        Sprite(root.Transform, "Badge", HouseAdSprites.BadgeName(entry), badgeAt, order + 2, Color.White);

        var title = Make.Child(root.Transform, "Name", new Vector3(-112f, 52f, 0f)).AddComponent<TextMesh>();
        title.Text = data.appName;
        title.FontSize = 50f;
        title.MaxWidth = 330f;
        title.Color = Color.White;
        title.OutlineColor = UiPalette.Darken(theme.Bottom, 0.45f);
        title.OutlineWidth = 5f;
        title.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        title.SortingOrder = order + 3;

        Sprite(root.Transform, "Action", HouseAdSprites.Localised(HouseAdSprites.ActionName(entry)), new Vector3(-112f, -68f, 0f), order + 3, Color.White);
        return root;
    }

    // The title's motif scattered over the backdrop, the same pattern for a title every time, kept inside the edge.
    private static void Scatter(Transform parent, int entry, HouseAdTheme theme, int order)
    {
        var random = new Random(entry * 7919 + 17);
        var native = HouseAdSprites.NativeSize;
        var name = HouseAdSprites.DecoName(theme.Motif);
        for (var i = 0; i < 11; i++)
        {
            var size = 26f + (float)random.NextDouble() * 70f;
            var room = (native - new Vector2(size + 36f)) * 0.5f;
            var at = new Vector3(((float)random.NextDouble() * 2f - 1f) * room.X, ((float)random.NextDouble() * 2f - 1f) * room.Y, 0f);
            var tint = i % 3 == 0 ? Color.White.WithAlpha(0.22f) : theme.Accent.WithAlpha(0.38f + (float)random.NextDouble() * 0.3f);
            var deco = Sprite(parent, "Motif" + i, name, at, order, tint);
            deco.SizeOverride = new Vector2(size, size);
            deco.Transform.LocalEulerAngles = new Vector3(0f, 0f, (float)random.NextDouble() * 50f - 25f);
        }
    }

    private static Sprite Sprite(Transform parent, string name, string sprite, Vector3 position, int order, Color color)
    {
        var graphic = Make.Sprite(parent, name, sprite, position, order, HouseAdSprites.CollectionName);
        graphic.Color = color;
        return graphic;
    }
}
