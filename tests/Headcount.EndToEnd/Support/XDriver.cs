using System.Diagnostics;
using System.Globalization;

namespace Headcount.EndToEnd.Support;

/// <summary>
/// Drives a virtual screen the way a person would: finds windows, moves the real pointer to
/// screen coordinates and presses its button (never events sent to one window), grabs the whole
/// screen, and closes windows with the close request a window manager sends.
/// </summary>
public sealed class XDriver
{
    /// <summary>
    /// How long a button stays down for a click. The programs read the pointer once per frame; a
    /// press and release inside one frame would look like no click at all.
    /// </summary>
    private const string ClickHoldSeconds = "0.15";

    private static readonly TimeSpan ToolTimeout = TimeSpan.FromSeconds(20);

    public XDriver(VirtualScreen screen) => Screen = screen;

    public VirtualScreen Screen { get; }

    /// <summary>Waits for a visible window whose title is exactly <paramref name="title"/> and gives its id.</summary>
    public ulong WaitForWindow(string title, TimeSpan timeout)
    {
        var pattern = "^" + System.Text.RegularExpressions.Regex.Escape(title) + "$";
        var result = XDoTool(timeout, "search", "--sync", "--onlyvisible", "--name", pattern);
        var first = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        if (!result.Succeeded || first == null || !ulong.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            throw new TimeoutException($"No window titled '{title}' appeared within {timeout.TotalSeconds:F0} s ({result}).");
        return id;
    }

    /// <summary>The window's drawing area on the screen.</summary>
    public WindowGeometry Geometry(ulong window)
    {
        var result = Require(XDoTool(ToolTimeout, "getwindowgeometry", "--shell", window.ToString(CultureInfo.InvariantCulture)));
        var values = new Dictionary<string, int>();
        foreach (var line in result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var equals = line.IndexOf('=');
            if (equals > 0 && int.TryParse(line[(equals + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                values[line[..equals]] = value;
        }
        return new WindowGeometry(values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Waits until the window has the given size (a program may resize its window after showing it).</summary>
    public WindowGeometry WaitForSize(ulong window, int width, int height, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        var geometry = Geometry(window);
        while ((geometry.Width != width || geometry.Height != height) && clock.Elapsed < timeout)
        {
            Thread.Sleep(100);
            geometry = Geometry(window);
        }
        return geometry;
    }

    /// <summary>Moves the pointer to a screen point and clicks the left button there.</summary>
    public void Click(int x, int y) =>
        Require(XDoTool(ToolTimeout, "mousemove", "--sync", Text(x), Text(y), "mousedown", "1", "sleep", ClickHoldSeconds, "mouseup", "1"));

    /// <summary>A click as a touchpad's tap gives it: down and up again 2 ms later, inside one frame.</summary>
    public void QuickClick(int x, int y) =>
        Require(XDoTool(ToolTimeout, "mousemove", "--sync", Text(x), Text(y), "mousedown", "1", "sleep", "0.002", "mouseup", "1"));

    /// <summary>Holds a key down (an xdotool key name such as d or Left) until <see cref="KeyUp"/>.</summary>
    public void KeyDown(string key) => Require(XDoTool(ToolTimeout, "keydown", key));

    public void KeyUp(string key) => Require(XDoTool(ToolTimeout, "keyup", key));

    public void MoveTo(int x, int y) => Require(XDoTool(ToolTimeout, "mousemove", "--sync", Text(x), Text(y)));

    public void Press() => Require(XDoTool(ToolTimeout, "mousedown", "1"));

    public void Release() => Require(XDoTool(ToolTimeout, "mouseup", "1"));

    /// <summary>Presses and releases one key (an xdotool key name such as "n") in the focused window.</summary>
    public void Key(string key) => Require(XDoTool(ToolTimeout, "key", key));

    /// <summary>Saves the whole X screen to a PNG file and reads it back.</summary>
    public ScreenImage Grab(string pngPath)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(pngPath))!);
        // PNG24 keeps plain 8-bit RGB, whatever colours the screen happens to hold.
        Require(ToolRun.Run(XTools.Import, ["-display", Screen.Display, "-window", "root", "PNG24:" + pngPath], ToolTimeout, Screen.Display));
        return ScreenImage.Load(pngPath);
    }

    /// <summary>Asks the window to close, as its close button would.</summary>
    public void Close(ulong window) => X11Messages.RequestClose(Screen.Display, window);

    /// <summary>Destroys the window from outside its program, as another program may.</summary>
    public void Destroy(ulong window) => Require(XDoTool(ToolTimeout, "windowclose", window.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Has the X server cut the window's program off (XKillClient), as xkill does.</summary>
    public void CutOff(ulong window) => Require(XDoTool(ToolTimeout, "windowkill", window.ToString(CultureInfo.InvariantCulture)));

    private ToolResult XDoTool(TimeSpan timeout, params string[] arguments) =>
        ToolRun.Run(XTools.XDoTool, arguments, timeout, Screen.Display);

    private static ToolResult Require(ToolResult result) =>
        result.Succeeded ? result : throw new InvalidOperationException("An X tool failed: " + result);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
