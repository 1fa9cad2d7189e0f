using System.Diagnostics;

namespace Headcount.EndToEnd.Support;

/// <summary>
/// Pictures of one window taken from the X screen: each grab is cut down to the window's own
/// pixels, so a test reads them in window coordinates. Files go to the test's artifact folder.
/// </summary>
public sealed class WindowShots(XDriver x, WindowGeometry geometry, string folder)
{
    private int grabs;

    /// <summary>Grabs the screen now and gives the window's part, saved as NAME.png.</summary>
    public ScreenImage Take(string name)
    {
        var screen = x.Grab(Path.Combine(folder, $"screen-{++grabs:D3}.png"));
        var image = screen.Crop(geometry.X, geometry.Y, geometry.Width, geometry.Height, Path.Combine(folder, name + ".png"));
        File.Delete(screen.Path);
        return image;
    }

    /// <summary>Grabs until <paramref name="ready"/> holds for the window's picture; fails after <paramref name="timeout"/>.</summary>
    public ScreenImage WaitFor(string name, Func<ScreenImage, bool> ready, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var image = Take(name);
            if (ready(image)) return image;
            if (clock.Elapsed > timeout)
                throw new TimeoutException($"The window never showed '{name}' within {timeout.TotalSeconds:F0} s; last picture: {image.Path}");
            Thread.Sleep(250);
        }
    }
}
