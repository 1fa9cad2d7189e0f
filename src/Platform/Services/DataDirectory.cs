namespace Platform;

/// <summary>
/// Finds the folder that holds the player's files (preferences, logs, analytics). In order of
/// precedence: the <c>--data-dir</c> flag, the <c>HEADCOUNT_DATA_DIR</c> environment variable, then
/// the user's configuration folder ($XDG_CONFIG_HOME or ~/.config on Linux) + "headcount".
/// </summary>
public static class DataDirectory
{
    public const string FlagName = "--data-dir";
    public const string EnvironmentVariable = "HEADCOUNT_DATA_DIR";
    public const string FolderName = "headcount";

    /// <summary>Returns the absolute data folder, creating it if it does not exist.</summary>
    /// <exception cref="ArgumentException">The flag was given with an empty value.</exception>
    /// <exception cref="IOException">The folder cannot be found or created; the message names it and where it came from.</exception>
    public static string Resolve(string? flagValue) =>
        Resolve(flagValue, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    internal static string Resolve(string? flagValue, Func<string, string?> readEnvironment, string userConfigFolder)
    {
        string chosen;
        string source;
        if (flagValue != null)
        {
            if (string.IsNullOrWhiteSpace(flagValue))
                // No parameter name: the message goes to the player as it is.
                throw new ArgumentException($"{FlagName} needs a folder path, but its value is empty.");
            chosen = flagValue;
            source = "the " + FlagName + " flag";
        }
        else if (readEnvironment(EnvironmentVariable) is { } fromEnvironment && !string.IsNullOrWhiteSpace(fromEnvironment))
        {
            chosen = fromEnvironment;
            source = "the " + EnvironmentVariable + " environment variable";
        }
        else
        {
            if (string.IsNullOrEmpty(userConfigFolder))
                throw new IOException(
                    $"Cannot find a folder for the game's data: the user has no configuration folder (is HOME set?). Pass {FlagName} or set {EnvironmentVariable}.");
            chosen = Path.Combine(userConfigFolder, FolderName);
            source = "the user's configuration folder";
        }

        string full;
        try
        {
            full = Path.GetFullPath(chosen);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"Cannot create the data folder '{chosen}' (from {source}): {e.Message}", e);
        }
        return full;
    }
}
