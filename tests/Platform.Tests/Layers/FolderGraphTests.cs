/*
 * Checks which folders a small source tree depends on, judged from the type names its code
 * mentions. Each test hands FolderGraph.Of a few in-memory SourceFile values (folder, path, text),
 * then asks the graph for cycles, for one folder's uses or for the evidence behind a use. The two
 * theories are a pair: one lists code where a name counts as a use, the other code where the same
 * name must not. No state is shared but the constant KeyFolder text.
 */
namespace Platform.Tests.Layers;

/// <summary>The folder graph's reading of names, on small trees of two or three folders.</summary>
public class FolderGraphTests
{
    /// <summary>
    /// Declares both Key and MarkedAttribute, so the case that writes only [Marked] passes only if
    /// the short attribute form is matched to the full class name.
    /// </summary>
    private const string KeyFolder = "public enum Key { A, B }\npublic sealed class MarkedAttribute : System.Attribute;\n";

    [Fact]
    public void A_cycle_between_two_folders_is_named_with_the_files_that_make_it()
    {
        var graph = FolderGraph.Of(
            new SourceFile("Core", "Core/Component.cs", "public class Component\n{\n    protected virtual void OnHit(Collider other) { }\n}\n"),
            new SourceFile("Physics", "Physics/Collider.cs", "public class Collider : Component;\n"));

        // A cycle starts and ends with the same folder, so two folders give three entries and
        // Describe has two steps to explain. Collider stands on the third line of Component.cs,
        // hence the 3 in the evidence.
        var cycle = Assert.Single(graph.Cycles());
        Assert.Equal(["Core", "Physics", "Core"], cycle);
        var text = graph.Describe(cycle);
        Assert.Contains("Core -> Physics (Core/Component.cs:3 names Collider)", text);
        Assert.Contains("Physics -> Core (Physics/Collider.cs:1 names Component)", text);
    }

    [Fact]
    public void A_cycle_through_three_folders_is_given_step_by_step_and_layers_give_none()
    {
        var cyclic = FolderGraph.Of(
            new SourceFile("A", "A/One.cs", "class One { Two two; }"),
            new SourceFile("B", "B/Two.cs", "class Two { Three three; }"),
            new SourceFile("C", "C/Three.cs", "class Three { One one; }"));
        Assert.Equal(["A", "B", "C", "A"], Assert.Single(cyclic.Cycles()));

        // The same chain with its last link cut: Three no longer names One, so nothing leads back
        // to A. A now reaches C directly as well as through B, which must not count as a cycle.
        var layered = FolderGraph.Of(
            new SourceFile("A", "A/One.cs", "class One { Two two; Three three; }"),
            new SourceFile("B", "B/Two.cs", "class Two { Three three; }"),
            new SourceFile("C", "C/Three.cs", "class Three { }"));
        Assert.Empty(layered.Cycles());
        Assert.Equal(["B", "C"], layered.UsesOf("A"));
    }

    [Theory]
    [InlineData("class Game { Key pressed; }")]
    [InlineData("class Game { void Run() { var keys = new List<Key>(); } }")]
    [InlineData("class Game { bool Down(int k) => k == (int)Key.A; }")]
    [InlineData("class Game { object Run() { return Key.B; } }")]
    [InlineData("class Game { bool Is(object o) => o is Key; }")]
    [InlineData("class Game { string Say() => $\"pressed {Key.A}\"; }")]
    [InlineData("[Marked] class Game;")]
    public void A_type_named_in_code_is_a_use_of_its_folder(string code)
    {
        var graph = FolderGraph.Of(new SourceFile("Game", "Game/Game.cs", code), new SourceFile("Input", "Input/Key.cs", KeyFolder));
        Assert.Equal(["Input"], graph.UsesOf("Game"));
    }

    /// <summary>
    /// Key appears in each case, but never as a type. Doubled braces in an interpolated string are
    /// literal text, whereas the single braces in the theory above hold code. The last three cases
    /// use Key as a parameter name, a property name and a member read after a dot.
    /// </summary>
    [Theory]
    [InlineData("class Game { } // reads the Key")]
    [InlineData("/* Key */ class Game { }")]
    [InlineData("class Game { string Say() => \"Key\"; }")]
    [InlineData("class Game { string Say() => @\"a \"\"Key\"\"\"; }")]
    [InlineData("class Game { string Say() => \"\"\"Key\"\"\"; }")]
    [InlineData("class Game { string Say() => $\"{{Key}}\"; }")]
    [InlineData("readonly record struct Entry(long Key, int Value);")]
    [InlineData("class Game { int Key { get; set; } }")]
    [InlineData("class Game { int Read(Entry e) => e.Key; }")]
    public void A_name_in_a_comment_a_string_or_a_member_name_is_no_use(string code)
    {
        var graph = FolderGraph.Of(new SourceFile("Game", "Game/Game.cs", code), new SourceFile("Input", "Input/Key.cs", KeyFolder));
        Assert.Empty(graph.UsesOf("Game"));
    }

    [Fact]
    public void Reaching_an_extension_member_uses_the_folder_that_declares_it()
    {
        // Ball names only Runtime, which is in Core; World and PhysicsRuntime are never mentioned.
        // The use of the Physics folder must therefore come from the member Physics, declared in
        // the extension block, and the evidence quotes that member instead of a type.
        var graph = FolderGraph.Of(
            new SourceFile("Core", "Core/Runtime.cs", "public sealed class Runtime;"),
            new SourceFile("Physics", "Physics/PhysicsRuntime.cs",
                "public sealed class World { public void Step() { } }\npublic static class PhysicsRuntime\n{\n    extension(Runtime runtime)\n    {\n        public World Physics => new World();\n    }\n}\n"),
            new SourceFile("Game", "Game/Ball.cs", "class Ball { void Roll(Runtime runtime) => runtime.Physics.Step(); }"));

        Assert.Equal(["Core", "Physics"], graph.UsesOf("Game"));
        Assert.Equal("Game/Ball.cs:1 names Physics", graph.Evidence("Game", "Physics"));
    }

    [Fact]
    public void A_type_declared_in_two_folders_is_reported_with_both()
    {
        // Two partial halves form one type, yet its name cannot then stand for a single folder, so
        // the graph lists both under the type's name, joined by a comma.
        var graph = FolderGraph.Of(
            new SourceFile("Core", "Core/Runtime.cs", "public sealed partial class Runtime { }"),
            new SourceFile("Hosting", "Hosting/Runtime.Frame.cs", "public sealed partial class Runtime { }"));
        Assert.Equal("Core, Hosting", graph.TypesInSeveralFolders["Runtime"]);
    }
}
