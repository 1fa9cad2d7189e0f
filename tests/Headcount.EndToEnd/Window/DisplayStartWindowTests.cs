using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// The window backend dies with a segmentation fault when its window system fails to start, so on
/// a display it cannot use the game must find out first and say so.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DisplayStartWindowTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("headcount-display-start").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [SkippableFact]
    public void A_display_without_OpenGL_ends_the_game_with_a_message_instead_of_a_crash()
    {
        XTools.RequireOrSkip();
        using var screen = VirtualScreen.Start(openGL: false);

        var run = ToolRun.Run("dotnet", [BuiltPrograms.Headcount, "--max-frames", "1", "--data-dir", dataDir], TimeSpan.FromMinutes(2), screen.Display);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"Cannot open a window on the display '{screen.Display}': it has no OpenGL (the X server lacks the GLX extension).", run.Errors);
        Assert.DoesNotContain("   at ", run.Output + run.Errors);
    }
}
