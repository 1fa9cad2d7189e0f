using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Build;

/// <summary>
/// The rules, the game and the app are assemblies the compiler keeps apart: the rules see no game
/// type, the game sees no window backend, and the level generator sees no app. For each, a probe
/// project references the already-built assembly, as a project that uses it does, and so sees what
/// that assembly sees: one source that must compile and one that must fail with its error.
/// </summary>
public sealed class AssemblyBoundaryTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "headcount-assemblies-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string, string, string, string, string> Boundaries => new()
    {
        {
            "src/Headcount.Rules/Headcount.Rules.csproj",
            "public static class Allowed { public static float Half => Headcount.LevelFiles.LevelGeometry.RoadHalfWidth; }",
            "public static class Forbidden { public static Troop? Troop; public static object Looks => Headcount.Looks.Palette.Crowd; }",
            "Troop", "CS0246"
        },
        {
            "src/Headcount.Game/Headcount.Game.csproj",
            "public static class Allowed { public static Velmora.RunningLevel Level(Platform.Runtime runtime) => Velmora.RunningLevel.Of(runtime); }",
            "public static class Forbidden { public static int Open(Platform.Runtime runtime) => Platform.Desktop.DesktopHost.Run(runtime, new()); }",
            "Desktop", "CS0234"
        },
        {
            "tools/LevelGen/LevelGen.csproj",
            "public static class Allowed { public static float Finish => Headcount.LevelFiles.LevelGeometry.FinishLineZ(3); public static Troop? Troop; }",
            "public static class Forbidden { public static string Version => Headcount.App.GameVersion.Text; }",
            "App", "CS0234"
        },
    };

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void A_reference_across_the_boundary_fails_to_build_while_the_assemblys_own_types_compile(
        string project, string allowed, string forbidden, string forbiddenName, string error)
    {
        var (build, errors) = ProbeBuild.Run(folder, [project], ("Allowed.cs", allowed), ("Forbidden.cs", forbidden));

        Assert.False(build.Succeeded, build.ToString());
        Assert.Contains(errors, line => line.Contains("Forbidden.cs") && line.Contains(forbiddenName) && line.Contains(error));
        Assert.DoesNotContain(errors, line => line.Contains("Allowed.cs"));
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
