/*
 * Runs the release script once into a temporary folder, then inspects the three folders it made
 * and plays the Linux one. Contents are compared with the repository's level files, and play is
 * compared with the development build given the same arguments. The single test does all this in
 * sequence because building is the slow step, with a limit of ten minutes.
 */
using System.Text.RegularExpressions;
using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Release;

/// <summary>
/// The player's builds, made by the release script into a temporary folder: the one for this
/// machine plays as the development build does, and every folder holds what its machine needs, so
/// a file missing from a release is caught here rather than by a player.
/// </summary>
public sealed class ReleaseBuildTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "headcount-release-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_release_script_builds_three_self_contained_folders_and_the_linux_one_plays()
    {
        var script = Path.Combine(BuiltPrograms.RepositoryRoot, "scripts", "release.sh");
        var made = ToolRun.Run("bash", [script, folder], TimeSpan.FromMinutes(10));
        Assert.True(made.Succeeded, made.ToString());

        // Names are sorted on both sides of the later comparison because Directory.GetFiles
        // promises no order.
        var levels = Directory.GetFiles(Path.Combine(BuiltPrograms.RepositoryRoot, "src", "Headcount", "levels"), "*.json")
            .Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        // Each row names a target, its program file, the native library it needs and one belonging
        // to another system that must not be there. A new target needs a row here.
        foreach (var (target, program, library, absent) in new[]
        {
            ("linux-x64", "Headcount", "libraylib.so", "raylib.dll"),
            ("win-x64", "Headcount.exe", "raylib.dll", "libraylib.so"),
            ("osx-arm64", "Headcount", "libraylib.dylib", "libraylib.so"),
        })
        {
            var release = Path.Combine(folder, "headcount-" + target);
            // Multiline lets the pattern find this target's own line among the script's output,
            // for example "headcount-linux-x64: 80M in 200 files".
            Assert.Matches(new Regex($"^headcount-{target}: \\S+ in \\d+ files", RegexOptions.Multiline), made.Output);
            foreach (var file in new[] { program, "Headcount.dll", library })
                Assert.True(File.Exists(Path.Combine(release, file)), $"The {target} release has no {file}.");
            Assert.False(File.Exists(Path.Combine(release, absent)), $"The {target} release carries another machine's {absent}.");
            Assert.Equal(levels, Directory.GetFiles(Path.Combine(release, "levels"), "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal));
            // The runtime comes along: nothing else has to be installed.
            Assert.Contains("includedFrameworks", File.ReadAllText(Path.Combine(release, "Headcount.runtimeconfig.json")));
            // Looks for debug symbols in the top folder alone, as GetFiles does not descend into
            // subfolders here.
            Assert.Empty(Directory.GetFiles(release, "*.pdb"));
        }

        var linux = Path.Combine(folder, "headcount-linux-x64");
        Assert.Contains("Exec=Headcount", File.ReadAllText(Path.Combine(linux, "headcount.desktop")));
        Assert.Equal((256, 256), (ScreenImage.Load(Path.Combine(linux, "headcount.png")).Width, ScreenImage.Load(Path.Combine(linux, "headcount.png")).Height));

        // Started directly, not through dotnet, so the release has to run by its own program file;
        // the development build below goes through dotnet.
        var released = ToolRun.Run(Path.Combine(linux, "Headcount"), ["--headless", "--autoplay", "--levels", "1-2", "--data-dir", Path.Combine(folder, "released")], TimeSpan.FromMinutes(2));
        var developed = ToolRun.Run("dotnet", [BuiltPrograms.Headcount, "--headless", "--autoplay", "--levels", "1-2", "--data-dir", Path.Combine(folder, "developed")], TimeSpan.FromMinutes(2));
        Assert.True(released.Succeeded, released.ToString());
        // Accepts a loss as well as a win, since the point is that both builds agree. It also
        // makes sure that two levels were played, which equal but empty outputs would not show.
        Assert.Matches(@"^level 1: (win|lose) .*\nlevel 2: (win|lose) ", released.Output.ReplaceLineEndings("\n"));
        Assert.Equal(developed.Output, released.Output);
    }

    public void Dispose()
    {
        // The folder is missing if the script failed before making it, and deleting it would then
        // throw and add a second error.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
