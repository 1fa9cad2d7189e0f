using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// The window backend dies with a segmentation fault when its window system fails to start, so on
/// a display or a GL driver it cannot use the game must find out and say so, exiting with 1.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DisplayStartWindowTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("headcount-display-start").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [SkippableTheory]
    // An X server without GLX: found before the backend is asked for a window.
    [InlineData(false, "", "", "it has no OpenGL (the X server lacks the GLX extension).")]
    // A GL driver that offers less than OpenGL 3.3 (the software driver made to say 2.1): the backend's own warning, then ours.
    [InlineData(true, "2.1", "WARNING: GLFW: Error: 65543 Description: GLX: Failed to create context",
        "Could not open a window: the window system did not start (the warning above says why; the game needs OpenGL 3.3).")]
    public void A_display_the_window_cannot_use_ends_the_game_with_a_message_instead_of_a_crash(bool openGL, string glVersion, string backendWarning, string complaint)
    {
        XTools.RequireOrSkip();
        using var screen = VirtualScreen.Start(openGL: openGL);
        var environment = new Dictionary<string, string>();
        if (glVersion.Length > 0) environment["MESA_GL_VERSION_OVERRIDE"] = glVersion;

        var run = ToolRun.Run("dotnet", [BuiltPrograms.Headcount, "--max-frames", "1", "--data-dir", dataDir], TimeSpan.FromMinutes(2),
            screen.Display, environment);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(complaint, run.Errors);
        Assert.Contains(backendWarning, run.Output);
        Assert.DoesNotContain("Window: 540 x 960", run.Output + run.Errors);
        Assert.DoesNotContain("   at ", run.Output + run.Errors);
    }
}
