/*
 * Checks how an application's data folder is chosen and created, and where each desktop system
 * keeps user configuration. DataDirectory.Resolve takes the flag's value, a lookup for environment
 * variables and the configuration folder, and returns an absolute path to a folder that then
 * exists. UserConfigFolder.Find works out that configuration folder from the system, the same kind
 * of lookup and the home folder. Since these all come in as arguments, the tests never touch the
 * real environment. xUnit makes a new instance for each case and disposes it afterwards, so each
 * case has its own TempFolder.
 */
namespace Platform.Tests.Services;

public sealed class DataDirectoryTests : IDisposable
{
    // Names of a made-up application: the folder logic must not depend on the game's.
    private static readonly DataDirectory Names = new("someapp", "SOMEAPP_DATA", "--data");

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    // flag, environment variable, expected folder (relative to the temp folder)
    [InlineData("from-flag", "from-env", "from-flag")]
    [InlineData(null, "from-env", "from-env")]
    [InlineData(null, null, "config/someapp")]
    [InlineData(null, "", "config/someapp")]
    [InlineData(null, "   ", "config/someapp")]
    public void FlagBeatsEnvironmentWhichBeatsTheUserConfigurationFolder(string? flag, string? environment, string expected)
    {
        // Answers only for the variable Names asks about. A blank value is passed on as it is,
        // since joining it to the temp folder would turn it into a real path and hide the rule
        // under test: a blank variable counts as unset.
        string? Environment(string name) =>
            name != Names.EnvironmentVariable || environment == null ? null
            : string.IsNullOrWhiteSpace(environment) ? environment
            : Absolute(environment);

        var resolved = Names.Resolve(flag == null ? null : Absolute(flag), Environment, folder.File("config"));

        // Splitting the expected text lets File join the parts with the running system's
        // separator.
        Assert.Equal(folder.File(expected.Split('/')), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void Relative_flag_is_made_absolute()
    {
        // Built from the current directory, so that resolving it has to lead back to the temp
        // folder.
        var relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), folder.File("relative", "data"));

        var resolved = Names.Resolve(relative, _ => null, folder.File("config"));

        Assert.Equal(folder.File("relative", "data"), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void Empty_flag_is_an_error_that_names_the_flag()
    {
        // Unlike a blank variable, an empty flag does not fall through to the next source: Resolve
        // stops with an error.
        var error = Assert.Throws<ArgumentException>(() => Names.Resolve("", _ => null, folder.File("config")));
        Assert.Contains(Names.FlagName, error.Message);
    }

    [Fact]
    public void Folder_that_cannot_be_created_is_an_error_naming_it_and_its_source()
    {
        // A plain file stands where a parent folder is needed, so creating the folder below it
        // fails whatever rights the test runs with. Resolve must then report the path and the
        // variable it came from, and not fall back on the configuration folder.
        var blocker = folder.File("a-file");
        File.WriteAllText(blocker, "");
        var wanted = Path.Combine(blocker, "data");

        var error = Assert.Throws<IOException>(() => Names.Resolve(null, _ => wanted, folder.File("config")));

        Assert.Contains($"'{wanted}'", error.Message);
        Assert.Contains(Names.EnvironmentVariable, error.Message);
    }

    /// <summary>
    /// On Linux an absolute XDG_CONFIG_HOME wins, even without a home; a relative or empty one is
    /// ignored in favour of .config under the home. macOS ignores that variable. Windows takes
    /// APPDATA unless it is blank, then AppData\Roaming under the home. With nothing to go on the
    /// result is null. Expected paths use the named system's separators, not the running machine's,
    /// and a home of "/" must not give a double slash.
    /// </summary>
    [Theory]
    // system, HOME (the system's report), XDG_CONFIG_HOME, APPDATA, expected folder
    [InlineData(DesktopSystem.Linux, "/home/ann", null, null, "/home/ann/.config")]
    [InlineData(DesktopSystem.Linux, "/home/ann/", null, null, "/home/ann/.config")]
    [InlineData(DesktopSystem.Linux, "/home/ann", "/srv/ann-config", null, "/srv/ann-config")]
    [InlineData(DesktopSystem.Linux, "/home/ann", "relative/config", null, "/home/ann/.config")]
    [InlineData(DesktopSystem.Linux, "/home/ann", "", null, "/home/ann/.config")]
    [InlineData(DesktopSystem.Linux, "", "/srv/ann-config", null, "/srv/ann-config")]
    [InlineData(DesktopSystem.Linux, "/", null, null, "/.config")]
    [InlineData(DesktopSystem.Linux, "", null, null, null)]
    [InlineData(DesktopSystem.Linux, null, null, "C:\\Users\\ann\\AppData\\Roaming", null)]
    [InlineData(DesktopSystem.MacOS, "/Users/ann", "/srv/ann-config", null, "/Users/ann/Library/Application Support")]
    [InlineData(DesktopSystem.MacOS, "", null, null, null)]
    [InlineData(DesktopSystem.Windows, "C:\\Users\\ann", null, "D:\\Roaming", "D:\\Roaming")]
    [InlineData(DesktopSystem.Windows, "C:\\Users\\ann", "/srv/ann-config", null, "C:\\Users\\ann\\AppData\\Roaming")]
    [InlineData(DesktopSystem.Windows, "C:\\Users\\ann", null, "  ", "C:\\Users\\ann\\AppData\\Roaming")]
    [InlineData(DesktopSystem.Windows, "", null, null, null)]
    public void Each_system_keeps_the_user_configuration_folder_by_its_own_rule(DesktopSystem system, string? home, string? xdgConfigHome, string? appData, string? expected)
    {
        // Any other name gets null, so the home folder can reach Find only through its own
        // argument.
        string? Environment(string name) => name switch
        {
            "XDG_CONFIG_HOME" => xdgConfigHome,
            "APPDATA" => appData,
            _ => null,
        };

        Assert.Equal(expected, UserConfigFolder.Find(system, Environment, home));
    }

    [Fact]
    public void A_configuration_folder_that_does_not_exist_yet_is_made_with_its_parents()
    {
        // Neither "home" nor ".config" is there beforehand, so Resolve has to create three levels
        // in one go.
        var config = folder.File("home", ".config");

        var resolved = Names.Resolve(null, _ => null, config);

        Assert.Equal(folder.File("home", ".config", "someapp"), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void No_home_folder_is_an_error_that_names_the_flag_and_the_variable()
    {
        // A null configuration folder is what Find returns when it has no home to build on. It
        // only matters once flag and variable are both missing, so the message has to offer those
        // two as ways out.
        var error = Assert.Throws<IOException>(() => Names.Resolve(null, _ => null, null));

        Assert.Contains("HOME", error.Message);
        Assert.Contains(Names.FlagName, error.Message);
        Assert.Contains(Names.EnvironmentVariable, error.Message);
    }

    private string Absolute(string name) => folder.File(name);
}
