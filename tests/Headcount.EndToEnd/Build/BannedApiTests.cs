using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Build;

/// <summary>
/// The game's banned list holds: a component that asks the static facade or the current runtime
/// fails to build with RS0030, while one that asks its own runtime, and an adapter that reads the
/// current runtime under the pragma, compile. A probe takes the game's BannedSymbols.txt and the
/// analyzer, as the game's project does.
/// </summary>
public sealed class BannedApiTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "headcount-banned-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_facade_and_the_current_runtime_fail_to_build_outside_the_adapters()
    {
        var analyzer = File.ReadAllLines(Path.Combine(BuiltPrograms.RepositoryRoot, "Directory.Packages.props"))
            .Single(line => line.Contains("Microsoft.CodeAnalysis.BannedApiAnalyzers")).Trim()
            .Replace("PackageVersion", "PackageReference").Replace("/>", "PrivateAssets=\"all\" />");
        var banned = Path.Combine(BuiltPrograms.RepositoryRoot, "src", "Headcount.Game", "BannedSymbols.txt");
        // The repository builds with warnings as errors; the probe makes the analyzer's an error too.
        Directory.CreateDirectory(folder);
        var severity = Path.Combine(folder, "probe.globalconfig");
        File.WriteAllText(severity, "is_global = true\ndotnet_diagnostic.RS0030.severity = error\n");

        var (build, errors) = ProbeBuild.Run(folder, ["src/Headcount.Game/Headcount.Game.csproj"],
            [analyzer, $"""<AdditionalFiles Include="{banned}" />""", $"""<GlobalAnalyzerConfigFiles Include="{severity}" />"""],
            ("OwnRuntime.cs", "public sealed class OwnRuntime : Platform.Component { public float Now => Runtime.Time.Now; }"),
            ("Adapter.cs", """
            public static class Adapter
            {
            #pragma warning disable RS0030 // a static adapter over the current runtime
                public static Platform.Runtime Current => Platform.Runtime.Current;
            #pragma warning restore RS0030
            }
            """),
            ("Facade.cs", "public sealed class Facade : Platform.Component { public float Now => Platform.Engine.Time.Now; }"),
            ("Current.cs", "public sealed class Current : Platform.Component { public float Now => Platform.Runtime.Current.Time.Now; }"));

        Assert.False(build.Succeeded, build.ToString());
        Assert.Contains(errors, line => line.Contains("Facade.cs") && line.Contains("RS0030") && line.Contains("Engine"));
        Assert.Contains(errors, line => line.Contains("Current.cs") && line.Contains("RS0030") && line.Contains("Runtime.Current"));
        Assert.DoesNotContain(errors, line => line.Contains("OwnRuntime.cs") || line.Contains("Adapter.cs"));
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
