using System.Globalization;
using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// Where the demo says its parts are, in window pixels from the top-left corner, read from the
/// "layout ..." lines it logs on its first frame.
/// </summary>
public sealed record DemoLayout(
    (int X, int Y, int Width, int Height) Button,
    (int X, int Y, int Width, int Height) Slider,
    (int X, int Y) Label,
    (int X, int Y) HiddenLabel,
    (int X, int Y) BoxFront,
    (int X, int Y) BoxSide,
    (int X, int Y) BoxTop)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public (int X, int Y) ButtonCentre => (Button.X + Button.Width / 2, Button.Y + Button.Height / 2);

    /// <summary>Waits for the demo's layout lines for a window of the given size.</summary>
    public static DemoLayout Read(AppProcess demo, int width, int height)
    {
        var screen = Numbers(demo.WaitForLine("layout screen ", Timeout));
        Assert.True(screen[0] == width && screen[1] == height,
            $"The demo laid out for {screen[0]} x {screen[1]}, not its {width} x {height} window.");
        return new DemoLayout(
            Rect(demo.WaitForLine("layout button ", Timeout)),
            Rect(demo.WaitForLine("layout slider ", Timeout)),
            Point(demo.WaitForLine("layout label ", Timeout)),
            Point(demo.WaitForLine("layout hidden-label ", Timeout)),
            Point(demo.WaitForLine("layout box-front ", Timeout)),
            Point(demo.WaitForLine("layout box-side ", Timeout)),
            Point(demo.WaitForLine("layout box-top ", Timeout)));
    }

    private static (int, int, int, int) Rect(string line)
    {
        var n = Numbers(line);
        return (n[0], n[1], n[2], n[3]);
    }

    private static (int, int) Point(string line)
    {
        var n = Numbers(line);
        return (n[0], n[1]);
    }

    private static int[] Numbers(string line) =>
        line.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Skip(2)
            .Select(word => int.Parse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture))
            .ToArray();
}
