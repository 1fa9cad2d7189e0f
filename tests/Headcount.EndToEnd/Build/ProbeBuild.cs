using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Build;

/// <summary>
/// A tiny project outside the tree, compiled against already-built projects of the repository to
/// show what code referencing them can and cannot see. One source per expectation, so that each
/// error is found by its file.
/// </summary>
internal static class ProbeBuild
{
    /// <summary>Builds the probe in <paramref name="folder"/>; the result and its error lines.</summary>
    public static (ToolResult Build, List<string> Errors) Run(string folder, IEnumerable<string> projects, params (string File, string Source)[] sources) =>
        Run(folder, projects, [], sources);

    /// <summary>The same, with more items (<paramref name="items"/>, whole lines of MSBuild) in the probe's project.</summary>
    public static (ToolResult Build, List<string> Errors) Run(string folder, IEnumerable<string> projects, IEnumerable<string> items, params (string File, string Source)[] sources)
    {
        Directory.CreateDirectory(folder);
        var references = string.Join(Environment.NewLine, projects.Select(project =>
            $"""    <ProjectReference Include="{Path.Combine(BuiltPrograms.RepositoryRoot, project)}" />""").Concat(items.Select(item => "    " + item)));
        File.WriteAllText(Path.Combine(folder, "Probe.csproj"), $"""
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <TargetFramework>net10.0</TargetFramework>
                <Nullable>enable</Nullable>
                <ImplicitUsings>enable</ImplicitUsings>
              </PropertyGroup>
              <ItemGroup>
            {references}
              </ItemGroup>
            </Project>
            """);
        foreach (var (file, source) in sources) File.WriteAllText(Path.Combine(folder, file), source);

        // The referenced projects are already built and restored by the test project's own
        // references; building or restoring them again here would write into their folders while
        // other tests read them, so only the probe's own folder is written.
        var build = ToolRun.Run("dotnet",
            ["build", Path.Combine(folder, "Probe.csproj"), "-c", BuiltPrograms.Configuration, "-p:BuildProjectReferences=false", "-p:RestoreRecursive=false", "-nodeReuse:false", "-v:q", "-nologo"],
            TimeSpan.FromMinutes(3));
        return (build, build.Output.Split('\n').Where(line => line.Contains(": error ")).ToList());
    }
}
