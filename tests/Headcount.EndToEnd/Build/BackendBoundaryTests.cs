using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Build;

/// <summary>
/// The window backend is a private matter of Platform.Desktop: code that references the game and
/// the desktop layer, as the game does, can reach the desktop host, options and window input but
/// not the backend library or the desktop layer's internals. A probe project compiled against the
/// already-built game shows it.
/// </summary>
public sealed class BackendBoundaryTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "headcount-boundary-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_backend_call_written_beside_the_game_fails_to_build_while_the_desktop_entry_points_compile()
    {
        var (build, errors) = ProbeBuild.Run(folder, ["src/Headcount/Headcount.csproj", "src/Platform.Desktop/Platform.Desktop.csproj"],
            ("EntryPoints.cs", """
            public static class EntryPoints
            {
                public static int Open(Platform.Runtime runtime) =>
                    Platform.Desktop.DesktopHost.Run(runtime, new Platform.Desktop.DesktopOptions { Width = 300 });

                public static Platform.IInputSource Window() => new Platform.Desktop.WindowInput();
            }
            """),
            ("BackendCall.cs", """
            public static class BackendCall
            {
                public static void Close() => Raylib_cs.Raylib.CloseWindow();
            }
            """),
            ("DesktopInternals.cs", """
            public static class DesktopInternals
            {
                public static object Meshes() => new Platform.Desktop.MeshUploads();
            }
            """));

        Assert.False(build.Succeeded, build.ToString());
        Assert.Contains(errors, line => line.Contains("BackendCall.cs") && line.Contains("Raylib_cs") && (line.Contains("CS0103") || line.Contains("CS0246")));
        Assert.Contains(errors, line => line.Contains("DesktopInternals.cs") && line.Contains("MeshUploads") && line.Contains("CS0122"));
        Assert.DoesNotContain(errors, line => line.Contains("EntryPoints.cs"));
    }

    [Fact]
    public void The_backends_native_library_reaches_the_games_output()
    {
        var output = Path.GetDirectoryName(BuiltPrograms.Headcount)!;
        Assert.True(File.Exists(Path.Combine(output, "Raylib-cs.dll")), "Raylib-cs.dll is missing from " + output);
        Assert.True(File.Exists(Path.Combine(output, "runtimes", "linux-x64", "native", "libraylib.so")), "libraylib.so is missing under " + output);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
