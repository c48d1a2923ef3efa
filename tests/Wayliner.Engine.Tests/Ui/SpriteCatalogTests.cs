/*
 * Covers how sprites find their definitions by name, by id or by collection, and how the shared
 * SpriteCatalog resolves names across collections. Buttons registers a two-sprite collection,
 * which the sprite tests then select from and check by reference. A failed lookup returns false
 * instead of throwing, and the sprite keeps its collection.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;

namespace Wayliner.Engine.Tests.Ui;

public sealed class SpriteCatalogTests
{
    /// <summary>
    /// Ids follow the order of the list, so next_button is 0 and its English variant is 1. The
    /// variant is copied with a new name and label and therefore shares the 300 × 100 size.
    /// </summary>
    private static SpriteCollection Buttons()
    {
        var next = new SpriteDefinition("next_button", 300f, 100f) { Label = "つぎへ" };
        return SpriteCatalog.Register(new SpriteCollection("Buttons", [next, next with { Name = "next_button_english", Label = "NEXT" }]));
    }

    [Fact]
    public void A_sprite_set_by_name_finds_its_collection_in_the_catalogue_and_switches_to_variants()
    {
        using var host = new HeadlessHost();
        var buttons = Buttons();
        var sprite = new GameObject("b").AddComponent<Sprite>();

        Assert.True(sprite.SetSprite("next_button"));
        Assert.Same(buttons, sprite.Collection);
        Assert.Equal(0, sprite.SpriteId);
        Assert.Equal(new Vector2(300f, 100f), sprite.Size);

        // Appending reads the current name and assigns the longer one, which triggers a new lookup
        // in the same collection. This is how a sprite changes to a language variant.
        sprite.SpriteName += "_english";
        Assert.Equal(1, sprite.SpriteId);
        Assert.Equal("NEXT", sprite.Definition!.Label);
    }

    [Fact]
    public void A_missing_name_is_logged_once_draws_nothing_and_keeps_the_collection()
    {
        using var host = new HeadlessHost();
        var buttons = Buttons();
        var sprite = new GameObject("b").AddComponent<Sprite>();
        sprite.SetSprite("next_button");
        // Capture begins after the valid selection, so the log covers just the failing lookups.
        using var log = Log.Capture();

        Assert.False(sprite.SetSprite("no_such_sprite"));
        // Asks for the same missing name a second time, through the property, so that the single
        // warning below proves repeats are not logged again.
        sprite.SpriteName = "no_such_sprite";
        Assert.Null(sprite.Definition);
        Assert.Equal(-1, sprite.SpriteId);
        Assert.Equal(Rect.FromCenter(Vector2.Zero, Vector2.Zero), sprite.LocalRect);
        Assert.Same(buttons, sprite.Collection);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no_such_sprite"));
    }

    [Fact]
    public void Replacing_a_recipe_keeps_its_id_and_sprites_show_the_new_one()
    {
        using var host = new HeadlessHost();
        var buttons = Buttons();
        var sprite = new GameObject("b").AddComponent<Sprite>();
        sprite.SetSprite("next_button_english");

        // Adding a definition under an existing name overwrites its slot: the id stays 1 and the
        // count stays 2. The sprite reports the new size without being set again, so it must not
        // hold on to the old definition.
        buttons.Add(new SpriteDefinition("next_button_english", 320f, 90f));
        Assert.Equal(1, buttons.GetSpriteIdByName("next_button_english"));
        Assert.Equal(2, buttons.Count);
        Assert.Equal(new Vector2(320f, 90f), sprite.Size);
    }

    [Fact]
    public void Switching_collection_picks_its_first_sprite_and_ids_select_within_it()
    {
        using var host = new HeadlessHost();
        var buttons = Buttons();
        var sprite = new GameObject("b").AddComponent<Sprite>();
        // Given a collection alone, the sprite takes the entry with id 0, which is "white" in the
        // default collection.
        sprite.SetSprite(SpriteCatalog.Default);
        Assert.Equal("white", sprite.SpriteName);

        Assert.True(sprite.SetSprite("Buttons", "next_button"));
        Assert.True(sprite.SetSprite(1));
        Assert.Equal("next_button_english", sprite.SpriteName);
        // The collection has ids 0 and 1 only, so 7 is refused; an unknown collection name is
        // refused in the same way, and neither attempt moves the sprite off its collection.
        Assert.False(sprite.SetSprite(7));
        Assert.False(sprite.SetSprite("NoCollection", "x"));
        Assert.Same(buttons, sprite.Collection);
    }

    [Fact]
    public void The_default_collection_is_always_there_and_gives_way_to_game_collections_for_shared_names()
    {
        Assert.True(SpriteCatalog.Contains(SpriteCatalog.DefaultCollectionName));
        Assert.True(SpriteCatalog.Default.Contains("button_english"));
        // Reuses a name that the default collection also has, to show that a registered game
        // collection is found first. "circle" is absent from the game collection, so its lookup
        // falls back to the default one.
        var game = SpriteCatalog.Register(new SpriteCollection("Game", [new SpriteDefinition("white", 4f, 4f)]));
        Assert.Same(game, SpriteCatalog.FindCollectionOf("white"));
        Assert.Same(SpriteCatalog.Default, SpriteCatalog.FindCollectionOf("circle"));
        Assert.Null(SpriteCatalog.FindCollectionOf("nothing"));
    }

    /// <summary>
    /// NaN needs its own case because a check such as "less than or equal to zero" is false for it.
    /// ThrowsAny also accepts exceptions derived from ArgumentException, such as the out-of-range
    /// one.
    /// </summary>
    [Theory]
    [InlineData("", 10f, 10f)]
    [InlineData("x", 0f, 10f)]
    [InlineData("x", 10f, -1f)]
    [InlineData("x", float.NaN, 10f)]
    public void A_recipe_needs_a_name_and_a_positive_size(string name, float w, float h) =>
        Assert.ThrowsAny<ArgumentException>(() => new SpriteDefinition(name, w, h));
}
