namespace Platform;

/// <summary>
/// Finds the folder that holds the player's files (preferences, logs, analytics). In order of
/// precedence: the application's command-line flag, its environment variable, then the user's
/// configuration folder by the system's rule (see <see cref="UserConfigFolder"/>) + the
/// application's folder name. The folder and any missing parents are made: on a new account even
/// ~/.config may not exist yet. The application names all three.
/// </summary>
/// <param name="FolderName">The folder under the user's configuration folder, for example "mygame".</param>
/// <param name="EnvironmentVariable">The variable that names the folder, for example "MYGAME_DATA_DIR".</param>
/// <param name="FlagName">The command-line flag that names the folder, as errors should quote it.</param>
public sealed record DataDirectory(string FolderName, string EnvironmentVariable, string FlagName)
{
    /// <summary>Returns the absolute data folder, creating it if it does not exist.</summary>
    /// <exception cref="ArgumentException">The flag was given with an empty value.</exception>
    /// <exception cref="IOException">The folder cannot be found or created; the message names it and where it came from.</exception>
    public string Resolve(string? flagValue) =>
        Resolve(flagValue, Environment.GetEnvironmentVariable, UserConfigFolder.ForThisUser());

    /// <param name="userConfigFolder">The user's configuration folder, or null when the user has none.</param>
    internal string Resolve(string? flagValue, Func<string, string?> readEnvironment, string? userConfigFolder)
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
                    $"Cannot find a folder for the game's data: the user has no home folder (HOME is not set). Pass {FlagName} or set {EnvironmentVariable}.");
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
