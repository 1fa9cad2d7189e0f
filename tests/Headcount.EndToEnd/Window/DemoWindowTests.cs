using System.Diagnostics;
using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// The platform's demonstration program in a real window on a virtual X server: what it draws,
/// checked by the pixels of its own screenshot and of the X screen; a real click on its button;
/// and a clean end when the window is closed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests
{
    private const string Title = "Platform demo";
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void The_scene_is_drawn_in_the_program_screenshot_and_on_the_X_screen()
    {
        XTools.RequireOrSkip();
        var folder = BuiltPrograms.ArtifactFolder("demo-drawn");
        var programShot = Path.Combine(folder, "program.png");
        using var screen = VirtualScreen.Start();
        var x = new XDriver(screen);
        using var demo = AppProcess.Start(BuiltPrograms.PlatformDemo,
            ["--screenshot", programShot, "--screenshot-frame", "20"], screen.Display, folder);

        var window = x.WaitForWindow(Title, Startup);
        var geometry = x.WaitForSize(window, WindowWidth, WindowHeight, TimeSpan.FromSeconds(10));
        var layout = DemoLayout.Read(demo, WindowWidth, WindowHeight);
        demo.WaitForLine("Screenshot saved: ", Startup);

        var shot = ScreenImage.Load(programShot);
        Assert.Equal((WindowWidth, WindowHeight), (shot.Width, shot.Height));
        AssertSceneDrawn(shot, layout, 0, 0);

        var grab = x.Grab(Path.Combine(folder, "x-screen.png"));
        Assert.Equal((screen.Width, screen.Height), (grab.Width, grab.Height));
        AssertSceneDrawn(grab, layout, geometry.X, geometry.Y);
        // Outside the window the X screen stays black: the window is where its geometry says.
        Assert.True(geometry.X > 0 || geometry.Y > 0 || geometry.Width < screen.Width, "The window covers the whole screen.");
        Assert.Equal(new Rgb(0, 0, 0), grab[screen.Width - 1, screen.Height - 1]);
    }

    [SkippableFact]
    public void A_click_on_the_button_recolours_the_box_and_closing_the_window_ends_with_exit_code_0()
    {
        XTools.RequireOrSkip();
        var folder = BuiltPrograms.ArtifactFolder("demo-click");
        using var screen = VirtualScreen.Start();
        var x = new XDriver(screen);
        using var demo = AppProcess.Start(BuiltPrograms.PlatformDemo, [], screen.Display, folder);

        var window = x.WaitForWindow(Title, Startup);
        var geometry = x.WaitForSize(window, WindowWidth, WindowHeight, TimeSpan.FromSeconds(10));
        var layout = DemoLayout.Read(demo, WindowWidth, WindowHeight);
        var box = geometry.ToScreen(layout.BoxFront.X, layout.BoxFront.Y);
        var before = x.Grab(Path.Combine(folder, "before.png")).Average(box.X, box.Y, 3);

        var button = geometry.ToScreen(layout.ButtonCentre.X, layout.ButtonCentre.Y);
        x.Click(button.X, button.Y);
        demo.WaitForLine("Button clicked (1)", TimeSpan.FromSeconds(20));

        // The next frames show the new colour; give a slow software renderer a few seconds.
        var after = before;
        var clock = Stopwatch.StartNew();
        for (var i = 0; after.DistanceTo(before) < 60 && clock.Elapsed < TimeSpan.FromSeconds(10); i++)
            after = x.Grab(Path.Combine(folder, $"after-{i}.png")).Average(box.X, box.Y, 3);
        Assert.True(after.DistanceTo(before) >= 60, $"The box stayed {before} after the click (now {after}).");
        Assert.True(after.G > after.R, $"The box should have turned teal, but it is {after}.");

        x.Close(window);
        Assert.Equal(0, demo.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.DoesNotContain("stderr: Error", demo.Output);
    }

    [Theory]
    [InlineData("--frobnicate", "Unknown option '--frobnicate'")]
    [InlineData("--width", "Option --width needs a value.")]
    [InlineData("--width 0", "Option --width takes a whole number above 0, not '0'.")]
    [InlineData("--screenshot shot.bmp", "Option --screenshot takes a path ending in .png, not 'shot.bmp'.")]
    [InlineData("--screenshot-frame 5", "Option --screenshot-frame goes with --screenshot PATH.")]
    [InlineData("--screenshot a.png --screenshot-frame 50 --max-frames 10", "ends the run before the screenshot at frame 50")]
    [InlineData("--camera-yaw 270", "Option --camera-yaw takes an angle from -180 to 180 degrees, not '270'.")]
    public void A_bad_flag_is_named_in_a_clear_error_without_opening_a_window(string arguments, string message)
    {
        var folder = BuiltPrograms.ArtifactFolder("demo-flags");
        // No display at all: a bad flag must be reported before the program reaches for a window.
        using var demo = AppProcess.Start(BuiltPrograms.PlatformDemo, arguments.Split(' '), display: "", folder);
        var exitCode = demo.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.Equal(2, exitCode);
        Assert.Contains("stderr: Error: ", demo.Output);
        Assert.Contains(message, demo.Output);
        Assert.Contains("Usage: PlatformDemo", demo.Output);
        Assert.DoesNotContain("   at ", demo.Output);
    }

    /// <summary>The checks both kinds of screenshot must pass; (left, top) is where the window is in the image.</summary>
    private static void AssertSceneDrawn(ScreenImage image, DemoLayout layout, int left, int top)
    {
        // Sky: blue behind everything, lighter towards the horizon.
        var high = image.Average(left + 30, top + 60, 2);
        var low = image.Average(left + 30, top + 240, 2);
        Assert.True(high.B > 180 && high.B > high.R + 60, $"The sky near the top should be blue, got {high} ({image.Path}).");
        Assert.True(low.B > 180 && low.Brightness > high.Brightness + 10, $"The sky should lighten towards the horizon: {high} above {low} ({image.Path}).");

        // A lit box: both visible sides in the box's colour, one clearly brighter than the other.
        var front = image.Average(left + layout.BoxFront.X, top + layout.BoxFront.Y, 3);
        var side = image.Average(left + layout.BoxSide.X, top + layout.BoxSide.Y, 3);
        foreach (var face in new[] { front, side })
            Assert.True(face.R > face.G + 40 && face.R > face.B + 40, $"A face of the coral box is {face} ({image.Path}).");
        Assert.True(Math.Abs(front.Brightness - side.Brightness) >= 20,
            $"The box's sides should be shaded differently, got {front} and {side} ({image.Path}).");

        // The yellow world label over the sphere.
        var labelPixels = image.Count(left + layout.Label.X - 80, top + layout.Label.Y - 25, 160, 50,
            p => p.R > 200 && p.G > 170 && p.B < 130);
        Assert.True(labelPixels >= 60, $"Only {labelPixels} yellow label pixels near {layout.Label} ({image.Path}).");

        // The magenta label straight behind the box: the box stands in front of it, and none of it shows.
        var (hx, hy) = layout.HiddenLabel;
        var before = image.Average(left + hx, top + hy, 3);
        Assert.True(before.R > before.G + 40 && before.R > before.B + 40, $"The box should stand in front of the hidden label, but {before} is there ({image.Path}).");
        var hiddenPixels = image.Count(left + hx - 65, top + hy - 20, 130, 40, p => p.R > 180 && p.B > 180 && p.G < 110);
        Assert.True(hiddenPixels == 0, $"{hiddenPixels} pixels of the label behind the box show through it near {layout.HiddenLabel} ({image.Path}).");

        // The slider: green fill from the left, never all the way to the right.
        var (sx, sy, sw, sh) = layout.Slider;
        var middle = top + sy + sh / 2;
        var filled = image.Count(left + sx + 4, middle - 2, sw / 4, 5, IsSliderGreen);
        var empty = image.Count(left + sx + sw * 85 / 100, middle - 2, sw * 15 / 100 - 4, 5, IsSliderGreen);
        Assert.True(filled >= sw / 4 * 5 * 9 / 10, $"The slider's left quarter should be filled green ({filled} pixels) ({image.Path}).");
        Assert.True(empty == 0, $"The slider's right end should show its empty track ({empty} green pixels) ({image.Path}).");

        // The immediate-mode GUI label in the top-left corner.
        var guiPixels = image.Count(left + 12, top + 12, 300, 30, p => p.R > 215 && p.G > 215);
        Assert.True(guiPixels >= 80, $"Only {guiPixels} white pixels of the GUI label ({image.Path}).");
    }

    private static bool IsSliderGreen(Rgb p) => p.G > 170 && p.G > p.R + 70 && p.G > p.B + 60;
}
