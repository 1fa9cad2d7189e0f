using System.Diagnostics;

namespace Headcount.EndToEnd.Support;

/// <summary>
/// A virtual X server (Xvfb) of its own for one test, on the first free display number from 90
/// up, with no window manager: windows sit where their programs put them, undecorated, so window
/// geometry is exactly where the program draws. Disposing stops the server.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private const int FirstDisplay = 90;
    private const int LastDisplay = 250;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process server;

    private VirtualScreen(Process server, int number, int width, int height)
    {
        this.server = server;
        Number = number;
        Width = width;
        Height = height;
    }

    /// <summary>The display name for DISPLAY, such as ":90".</summary>
    public string Display => ":" + Number;

    public int Number { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Starts a server; without <paramref name="openGL"/> it offers no GLX, as some remote or bare X servers.</summary>
    public static VirtualScreen Start(int width = 1280, int height = 1024, bool openGL = true)
    {
        var failures = new List<string>();
        for (var number = FirstDisplay; number <= LastDisplay; number++)
        {
            if (!ClearIfStale(number)) continue;
            var server = Launch(number, width, height, openGL);
            if (WaitUntilReady(server, number)) return new VirtualScreen(server, number, width, height);
            failures.Add($":{number}: {Stop(server, number)}");
            if (failures.Count >= 3) break;
        }
        throw new InvalidOperationException("Could not start Xvfb: " + string.Join("; ", failures));
    }

    public void Dispose() => Stop(server, Number);

    /// <summary>
    /// True when display <paramref name="number"/> is free. A lock left by a server that is gone (one
    /// killed outright leaves its lock and socket behind) is cleared, so such leftovers never use up
    /// the range of displays.
    /// </summary>
    private static bool ClearIfStale(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        var socket = $"/tmp/.X11-unix/X{number}";
        if (!File.Exists(lockFile)) return !File.Exists(socket);
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || ServerAlive(pid)) return false;
            File.Delete(lockFile);
            File.Delete(socket);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool ServerAlive(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>A server killed outright cannot remove its lock and socket; they go with it here.</summary>
    private static void RemoveLeftovers(int number)
    {
        try
        {
            File.Delete($"/tmp/.X{number}-lock");
            File.Delete($"/tmp/.X11-unix/X{number}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start's stale-lock check.
        }
    }

    private static Process Launch(int number, int width, int height, bool openGL)
    {
        var start = new ProcessStartInfo(XTools.Xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { ":" + number, "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(argument);
        if (!openGL)
        {
            start.ArgumentList.Add("-extension");
            start.ArgumentList.Add("GLX");
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start Xvfb.");
        // Drained so that a chatty server never blocks on a full pipe.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Ready once the server's socket is there and answers; false when the server quit first.</summary>
    private static bool WaitUntilReady(Process server, int number)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < StartTimeout)
        {
            if (server.HasExited) return false;
            if (File.Exists($"/tmp/.X11-unix/X{number}")
                && ToolRun.Run(XTools.XDoTool, ["getdisplaygeometry"], TimeSpan.FromSeconds(5), ":" + number).Succeeded)
                return true;
            Thread.Sleep(100);
        }
        return false;
    }

    private static string Stop(Process server, int number)
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
            if (!server.HasExited) return "did not stop";
            RemoveLeftovers(number);
            return $"exit code {server.ExitCode}";
        }
        catch (InvalidOperationException)
        {
            return "not running";
        }
        finally
        {
            server.Dispose();
        }
    }
}
