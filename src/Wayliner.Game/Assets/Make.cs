/*
 * Builds scene objects in code from one base step: a child object is created, parented and placed,
 * then the other helpers add a renderer, sprite or text to it. Each of those returns the component
 * a caller is likely to adjust next, except the shape helper, which returns the object. The
 * collider helper differs in that it works on an object that already exists. No state is kept
 * between calls.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets.Sprites;

namespace Wayliner.Game.Assets;

/// <summary>
/// Small helpers that the screen builders share: child objects, shapes, sprites, texts and buttons. Sprites come from
/// the HUD collection unless a builder names its own; a new object takes its parent's layer unless one is given.
/// </summary>
internal static class Make
{
    /// <summary>
    /// The position is local to the parent. A null layer copies the parent's layer once, so
    /// changing the parent's layer later does not carry over.
    /// </summary>
    public static GameObject Child(Transform parent, string name, Vector3 localPosition, int? layer = null)
    {
        var obj = new GameObject(name) { Layer = layer ?? parent.GameObject.Layer };
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    /// <summary>
    /// Each shape gets its own Material, so recolouring one leaves the others alone. Shadows are
    /// off unless asked for.
    /// </summary>
    public static GameObject Shape(Transform parent, string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color, bool shadow = false)
    {
        var obj = Child(parent, name, position);
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Primitive = type;
        renderer.Material = new Material(name, color);
        renderer.CastShadows = shadow;
        return obj;
    }

    /// <summary>
    /// Overwrites the object's tag and layer besides adding the collider. Children made earlier
    /// keep their old layer, while those made afterwards without a layer inherit the new one.
    /// </summary>
    public static BoxCollider Box(GameObject obj, Vector3 size, Vector3 center, string tag, string layerName, bool trigger = false)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = trigger;
        obj.Tag = tag;
        obj.Layer = Core.GameDataParams.ConvertLayerNo(layerName);
        return box;
    }

    public static Sprite Sprite(Transform parent, string name, string spriteName, Vector3 position, int order = SortLayer.Backdrop, string collection = HudSprites.CollectionName, int? layer = null)
    {
        var obj = Child(parent, name, position, layer);
        var sprite = obj.AddComponent<Sprite>();
        sprite.SetSprite(collection, spriteName);
        sprite.SortingOrder = order;
        return sprite;
    }

    public static SlicedSprite Sliced(Transform parent, string name, string spriteName, Vector3 position, Vector2 size, int order = SortLayer.Backdrop, string collection = HudSprites.CollectionName, int? layer = null)
    {
        var obj = Child(parent, name, position, layer);
        var sprite = obj.AddComponent<SlicedSprite>();
        sprite.SetSprite(collection, spriteName);
        sprite.Dimensions = size;
        sprite.SortingOrder = order;
        return sprite;
    }

    public static TextMesh Text(Transform parent, string name, string text, Vector3 position, float size, Color color, int order = SortLayer.Label, int? layer = null)
    {
        var obj = Child(parent, name, position, layer);
        var mesh = obj.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.FontSize = size;
        mesh.Color = color;
        mesh.SortingOrder = order;
        return mesh;
    }

    public static UiButton Button(Transform parent, string name, string spriteName, Vector3 position, Action onClick, int order = SortLayer.Button, string collection = HudSprites.CollectionName)
    {
        // The sprite and the button share one object, so moving or hiding it affects both.
        var sprite = Sprite(parent, name, spriteName, position, order, collection);
        var button = sprite.GameObject.AddComponent<UiButton>();
        button.OnClick += onClick;
        return button;
    }
}
