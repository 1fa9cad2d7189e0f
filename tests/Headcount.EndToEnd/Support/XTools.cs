namespace Headcount.EndToEnd.Support;

/// <summary>
/// The X tools the window tests need: a virtual X server (Xvfb), a pointer and keyboard driver
/// (xdotool) and a screen grabber (ImageMagick's import). Missing ones are installed with apt-get
/// when the tests run as root; otherwise <see cref="Unavailable"/> says why the tests must skip.
/// </summary>
public static class XTools
{
    private static readonly (string Command, string Package)[] Needed =
    [
        ("Xvfb", "xvfb"),
        ("xdotool", "xdotool"),
        ("import", "imagemagick"),
    ];

    private static readonly Lazy<string?> Check = new(FindOrInstall);

    /// <summary>Null when every tool is there; otherwise the reason the window tests skip.</summary>
    public static string? Unavailable => Check.Value;

    public static string Xvfb => ToolRun.FindOnPath("Xvfb")!;
    public static string XDoTool => ToolRun.FindOnPath("xdotool")!;
    public static string Import => ToolRun.FindOnPath("import")!;

    private static string? FindOrInstall()
    {
        if (!OperatingSystem.IsLinux()) return "Window tests need Linux with an X server (Xvfb).";
        var missing = Missing();
        if (missing.Count == 0) return null;
        var packages = string.Join(' ', missing.Select(m => m.Package));
        if (!IsRoot())
            return $"Window tests skipped: {string.Join(", ", missing.Select(m => m.Command))} not found; install with: sudo apt-get install -y {packages}";
        if (ToolRun.FindOnPath("apt-get") == null)
            return $"Window tests skipped: {string.Join(", ", missing.Select(m => m.Command))} not found and apt-get is not available.";

        var install = Install(missing);
        if (!install.Succeeded)
        {
            // A fresh machine may have no package lists yet.
            ToolRun.Run("apt-get", ["update", "-qq"], TimeSpan.FromMinutes(5));
            install = Install(missing);
        }
        missing = Missing();
        return missing.Count == 0
            ? null
            : $"Window tests skipped: apt-get install -y {packages} did not provide {string.Join(", ", missing.Select(m => m.Command))}: {install.Errors.Trim()}";
    }

    private static ToolResult Install(List<(string Command, string Package)> missing) =>
        ToolRun.Run("apt-get", ["install", "-y", "-qq", .. missing.Select(m => m.Package)], TimeSpan.FromMinutes(10));

    private static List<(string Command, string Package)> Missing() =>
        Needed.Where(n => ToolRun.FindOnPath(n.Command) == null).ToList();

    private static bool IsRoot()
    {
        var id = ToolRun.Run("id", ["-u"], TimeSpan.FromSeconds(10));
        return id.Succeeded && id.Output.Trim() == "0";
    }
}
