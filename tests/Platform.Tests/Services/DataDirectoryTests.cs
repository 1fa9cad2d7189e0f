namespace Platform.Tests.Services;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    // flag, environment variable, expected folder (relative to the temp folder)
    [InlineData("from-flag", "from-env", "from-flag")]
    [InlineData(null, "from-env", "from-env")]
    [InlineData(null, null, "config/headcount")]
    [InlineData(null, "", "config/headcount")]
    [InlineData(null, "   ", "config/headcount")]
    public void FlagBeatsEnvironmentWhichBeatsTheUserConfigurationFolder(string? flag, string? environment, string expected)
    {
        string? Environment(string name) =>
            name != DataDirectory.EnvironmentVariable || environment == null ? null
            : string.IsNullOrWhiteSpace(environment) ? environment
            : Absolute(environment);

        var resolved = DataDirectory.Resolve(flag == null ? null : Absolute(flag), Environment, folder.File("config"));

        Assert.Equal(folder.File(expected.Split('/')), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void RelativeFlagIsMadeAbsolute()
    {
        var relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), folder.File("relative", "data"));

        var resolved = DataDirectory.Resolve(relative, _ => null, folder.File("config"));

        Assert.Equal(folder.File("relative", "data"), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void EmptyFlagIsAnErrorThatNamesTheFlag()
    {
        var error = Assert.Throws<ArgumentException>(() => DataDirectory.Resolve("", _ => null, folder.File("config")));
        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void FolderThatCannotBeCreatedIsAnErrorNamingItAndItsSource()
    {
        var blocker = folder.File("a-file");
        File.WriteAllText(blocker, "");
        var wanted = Path.Combine(blocker, "data");

        var error = Assert.Throws<IOException>(() => DataDirectory.Resolve(null, _ => wanted, folder.File("config")));

        Assert.Contains($"'{wanted}'", error.Message);
        Assert.Contains(DataDirectory.EnvironmentVariable, error.Message);
    }

    private string Absolute(string name) => folder.File(name);
}
