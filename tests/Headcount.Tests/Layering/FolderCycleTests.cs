namespace Headcount.Tests.Layering;

/// <summary>
/// The top folders of the rules, the game and the app (levelfiles; autoplay, editor, framework,
/// game, looks, progress, replay, scenes, sound; app and the root's Program) use each other one way only: a cycle between them is named
/// with the uses that close it.
/// </summary>
public class FolderCycleTests
{
    [Fact]
    public void The_games_folders_use_each_other_without_a_cycle()
    {
        var graph = FolderGraph.Read(SourceFolders());

        var cycles = graph.Cycles();

        Assert.True(cycles.Count == 0, string.Join(Environment.NewLine, cycles));
        // The reading sees the game's ordinary uses, so an empty answer is not a blind one.
        Assert.Contains("framework", graph.UsesOf("game").Keys);
        Assert.Contains("framework", graph.UsesOf("sound").Keys);
        Assert.Contains("levelfiles", graph.UsesOf("scenes").Keys);
        // The level files are the rules: they use no folder of the game or the app.
        Assert.Empty(graph.UsesOf("levelfiles"));
    }

    [Fact]
    public void A_cycle_through_the_global_namespace_is_named_with_its_uses()
    {
        var graph = FolderGraph.FromSources(
            ("game/Troop.cs", "using Velmora;\npublic class Troop : Component { private LevelManager? level; }"),
            ("framework/LevelManager.cs", "namespace Velmora;\npublic class LevelManager { public Troop? Troop => null; }"));

        var cycle = Assert.Single(graph.Cycles());

        Assert.Contains("cycle between framework, game", cycle);
        Assert.Contains("framework -> game (framework/LevelManager.cs uses Troop)", cycle);
        Assert.Contains("game -> framework (game/Troop.cs uses LevelManager)", cycle);
    }

    [Theory]
    // A member, a method, a comment or a text that bears a type's name is no use of the type.
    [InlineData("namespace Velmora;\nclass Level { public float Multiplier { get; set; } void F() { Multiplier += 1f; } }")]
    [InlineData("namespace Velmora;\nclass Level { void F() { Coin(); } void Coin() { } }")]
    [InlineData("namespace Velmora;\n// a Multiplier gate\nclass Level { string s = \"Multiplier m;\"; }")]
    // Another namespace's type is out of sight without its using.
    [InlineData("namespace Velmora;\nclass Level { Headcount.Sound.Other? o; }")]
    public void Names_that_are_not_uses_of_a_type_make_no_cycle(string framework)
    {
        var graph = FolderGraph.FromSources(
            ("game/Multiplier.cs", "using Velmora;\npublic class Multiplier { Level? level; }\npublic class Coin { }"),
            ("framework/Level.cs", framework),
            ("sound/Sounds.cs", "namespace Headcount.Sound;\npublic class Sounds { }"));

        Assert.Empty(graph.Cycles());
        Assert.DoesNotContain("game", graph.UsesOf("framework").Keys);
    }

    [Theory]
    [InlineData("new Multiplier()")]
    [InlineData("x is Multiplier")]
    [InlineData("Registered<Multiplier>")]
    [InlineData("Multiplier.Zero")]
    [InlineData("Velmora.Multiplier m")]
    public void A_type_used_as_a_type_is_a_use(string use)
    {
        var graph = FolderGraph.FromSources(
            ("game/Multiplier.cs", "namespace Velmora;\npublic class Multiplier { }"),
            ("sound/Sounds.cs", "namespace Headcount.Sound;\nusing Velmora;\nclass Sounds { void F() { var a = " + use + "; } }"));

        Assert.Contains("game", graph.UsesOf("sound").Keys);
    }

    private static string[] SourceFolders()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Headcount.slnx"))) folder = folder.Parent;
        var src = Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("No Headcount.slnx above the tests."), "src");
        return [Path.Combine(src, "Headcount.Rules"), Path.Combine(src, "Headcount.Game"), Path.Combine(src, "Headcount")];
    }
}
