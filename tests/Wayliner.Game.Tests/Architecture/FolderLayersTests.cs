using Wayliner.Game.MainGame;

namespace Wayliner.Game.Tests.Architecture;

/// <summary>
/// The game's folders form layers: a folder names only folders of lower layers (docs/architecture.md has the same
/// table). Read from the compiled game, so it holds whatever the sources look like; constants are copied into the
/// code that reads them and leave no trace, so the table in the docs is the rule for them too.
/// </summary>
public sealed class FolderLayersTests
{
    /// <summary>The layers, lowest first. A folder may name the folders of the layers before its own, no others.</summary>
    public static readonly (string Layer, string[] Folders)[] Layers =
    [
        ("foundation", ["Core", "Services", "Ui"]),
        ("save data, screen fitting, 2D kit", ["Progress", "Cameras", "Ui/Controllers", "Ui/Localize", "Ui/Text", "Ui/Utility", "Assets/Sprites"]),
        ("sound, character bodies, touch", ["Audio", "Characters", "TouchInput", "Ui/Display"]),
        ("effects, screens and their layers, scroll views, figures", ["Effects", "Scenes", "Ui/Scroll", "Assets/Figures"]),
        ("simple dialogs, name entry, build helpers, skins", ["Dialogs", "NameEntry", "Assets", "Assets/Skins"]),
        ("ads, daily, title options, backgrounds", ["Ads", "Daily", "Title", "Assets/Backgrounds"]),
        ("the stage", ["Stage"]),
        ("the crowd, the layout reader", ["Crowd", "Assets/Layouts"]),
        ("the HUD and result", ["Hud"]),
        ("the skin shop", ["Shop"]),
        ("the main game", ["MainGame"]),
        ("the screen builders", ["Screens"]),
        ("automation: scripted routes and run report", ["Automation"]),
        ("automation: replays", ["Automation/Replay"]),
        ("automation: the route planner", ["Automation/Planning"]),
        ("automation: the autoplay loop", ["Automation/Loop"]),
        ("automation: stage validation", ["Automation/Validation"]),
    ];

    private static readonly Lazy<FolderGraph> Game = new(() => AssemblyFolderGraph.Read(typeof(CAC).Assembly.Location, "Wayliner.Game"));

    [Fact]
    public void Every_folder_names_only_lower_layers()
    {
        var layerOf = LayerOfFolder();
        var offending = Game.Value.References
            .Where(r => layerOf.ContainsKey(r.FromFolder) && layerOf.ContainsKey(r.ToFolder))
            .Where(r => layerOf[r.ToFolder] >= layerOf[r.FromFolder])
            .GroupBy(r => (r.FromFolder, r.ToFolder))
            .Select(g => $"{g.Key.FromFolder} → {g.Key.ToFolder} ({Layers[layerOf[g.Key.FromFolder]].Layer} → {Layers[layerOf[g.Key.ToFolder]].Layer}): {g.First().FromType} names {g.First().ToType}")
            .Order()
            .ToList();

        Assert.True(offending.Count == 0, "Folders that name a folder of their own or a higher layer:\n" + string.Join("\n", offending));
    }

    [Fact]
    public void The_table_has_every_folder_of_the_game_once_and_no_other()
    {
        var inTable = Layers.SelectMany(l => l.Folders).ToList();
        var inGame = Game.Value.Folders;

        Assert.Empty(inTable.GroupBy(f => f).Where(g => g.Count() > 1).Select(g => g.Key));
        Assert.Empty(inGame.Except(inTable).Order());
        Assert.Empty(inTable.Except(inGame).Order());
    }

    /// <summary>The reader finds each way one type can name another (a fixture folder pair in this assembly).</summary>
    [Theory]
    [InlineData("ByBaseType", "LowThing")]
    [InlineData("ByInterface", "ILowThing")]
    [InlineData("ByAttribute", "LowMarkAttribute")]
    [InlineData("ByField", "LowThing")]
    [InlineData("ByGenericArgument", "LowThing")]
    [InlineData("ByProperty", "LowThing")]
    [InlineData("ByParameter", "LowThing")]
    [InlineData("ByConstraint`1", "ILowThing")]
    [InlineData("ByStaticCall", "LowThing")]
    [InlineData("ByStaticField", "LowThing")]
    [InlineData("ByTypeOf", "LowThing")]
    [InlineData("ByLambda", "LowThing")]
    [InlineData("ByCatch", "LowException")]
    public void The_reader_sees_a_reference_made(string fromType, string toType)
    {
        const string root = "Wayliner.Game.Tests.Architecture.Fixtures";
        var references = AssemblyFolderGraph.Read(typeof(FolderLayersTests).Assembly.Location, root).References;

        var found = references.Where(r => r.FromType == $"{root}.High.{fromType}").ToList();

        Assert.Equal([("High", "Low", $"{root}.Low.{toType}")], found.Select(r => (r.FromFolder, r.ToFolder, r.ToType)));
    }

    private static Dictionary<string, int> LayerOfFolder() =>
        Layers.SelectMany((l, i) => l.Folders.Select(f => (Folder: f, Layer: i))).ToDictionary(x => x.Folder, x => x.Layer);
}
