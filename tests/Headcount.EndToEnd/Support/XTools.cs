namespace Headcount.EndToEnd.Support;

/// <summary>
/// The X tools the window tests need: a virtual X server (Xvfb), a pointer and keyboard driver
/// (xdotool) and a screen grabber (ImageMagick's import). Tests never install them: .ci/run does.
/// Where they are missing a window test skips with the reason, except under CI (the CI variable
/// set), where a missing tool is a broken build machine and the test fails.
/// </summary>
public static class XTools
{
    private static readonly (string Command, string Package)[] Needed =
    [
        ("Xvfb", "xvfb"),
        ("xdotool", "xdotool"),
        ("import", "imagemagick"),
    ];

    private static readonly Lazy<string?> Check = new(FindMissing);

    /// <summary>Null when every tool is there; otherwise what is missing and how to install it.</summary>
    public static string? Unavailable => Check.Value;

    public static string Xvfb => ToolRun.FindOnPath("Xvfb")!;
    public static string XDoTool => ToolRun.FindOnPath("xdotool")!;
    public static string Import => ToolRun.FindOnPath("import")!;

    /// <summary>Skips the calling test when the X tools are missing, or fails it under CI.</summary>
    public static void RequireOrSkip() => RequireOrSkip(Unavailable);

    /// <summary>Skips the calling test for <paramref name="reason"/>, or fails it under CI; nothing when null.</summary>
    public static void RequireOrSkip(string? reason)
    {
        if (reason == null) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            Assert.Fail("CI is set, so this test may not skip: " + reason);
        Skip.If(true, reason);
    }

    private static string? FindMissing()
    {
        if (!OperatingSystem.IsLinux()) return "Window tests need Linux with an X server (Xvfb).";
        var missing = Needed.Where(n => ToolRun.FindOnPath(n.Command) == null).ToList();
        if (missing.Count == 0) return null;
        return $"Window tests skipped: {string.Join(", ", missing.Select(m => m.Command))} not found; "
            + $"install with: sudo apt-get install -y {string.Join(' ', missing.Select(m => m.Package))} (.ci/run does this)";
    }
}
