namespace Platform;

/// <summary>The desktop systems whose rules for a user's configuration folder differ.</summary>
public enum DesktopSystem
{
    Linux,
    MacOS,
    Windows,
}

/// <summary>
/// Where each desktop system keeps an application's per-user files, worked out from the
/// environment alone. The runtime's own answer (<see cref="Environment.GetFolderPath(Environment.SpecialFolder)"/>)
/// is "" when the folder does not exist yet, as on every new account; this names the folder so
/// that it can be made.
/// </summary>
public static class UserConfigFolder
{
    /// <summary>The system this process runs on; other Unix systems follow Linux's rule.</summary>
    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows
        : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS
        : DesktopSystem.Linux;

    /// <summary>The configuration folder for the user of this process, or null when the user has no home folder.</summary>
    public static string? ForThisUser() =>
        Find(Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>
    /// The configuration folder by <paramref name="system"/>'s rule: <c>$XDG_CONFIG_HOME</c> or
    /// <c>~/.config</c> on Linux, <c>~/Library/Application Support</c> on macOS, <c>%APPDATA%</c> or
    /// <c>%USERPROFILE%\AppData\Roaming</c> on Windows. Null when neither the environment nor
    /// <paramref name="home"/> gives a place.
    /// </summary>
    /// <param name="environment">Reads an environment variable; null when it is not set.</param>
    /// <param name="home">The user's home folder as the system reports it (HOME on Unix), whether or not it exists; "" when there is none.</param>
    public static string? Find(DesktopSystem system, Func<string, string?> environment, string? home)
    {
        switch (system)
        {
            case DesktopSystem.Windows:
                if (environment("APPDATA") is { } appData && !string.IsNullOrWhiteSpace(appData)) return appData;
                return Under(home, '\\', "AppData\\Roaming");
            case DesktopSystem.MacOS:
                return Under(home, '/', "Library/Application Support");
            default:
                // A relative XDG_CONFIG_HOME is invalid by the rule that defines it and is ignored.
                if (environment("XDG_CONFIG_HOME") is { } xdg && xdg.StartsWith('/')) return xdg;
                return Under(home, '/', ".config");
        }
    }

    // Joined by hand with the system's separator, so that every rule gives its own answer on any system.
    private static string? Under(string? home, char separator, string folder) =>
        string.IsNullOrWhiteSpace(home) ? null : home.TrimEnd(separator) + separator + folder;
}
