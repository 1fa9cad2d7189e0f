using System.Text.Json;
using System.Text.RegularExpressions;
using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.BlackBox;

/// <summary>
/// Runs the built game without a window, as a user would from the command line, and reads what it
/// leaves behind: the printed result lines, the preferences file and the analytics file.
/// </summary>
public sealed class HeadlessAutoplayTests : IDisposable
{
    private static readonly Regex ResultLine = new(@"^level (\d+): (win|lose) count=(\d+) coins=(\d+) multiplier=([0-9.]+) payout=(\d+)$");

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "headcount-blackbox-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void TheBotWinsLevelsOneToEightAndTheGameKeepsTheRecord()
    {
        var run = Game("--headless", "--autoplay", "--levels", "1-8", "--data-dir", dataDir);
        Assert.True(run.Succeeded, run.ToString());

        var results = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => ResultLine.Match(line)).Where(m => m.Success).ToList();
        Assert.Equal(Enumerable.Range(1, 8), results.Select(m => int.Parse(m.Groups[1].Value)));
        Assert.All(results, m => Assert.Equal("win", m.Groups[2].Value));
        var payouts = results.Sum(m => int.Parse(m.Groups[6].Value));

        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "preferences.json")));
        Assert.Equal(9, preferences.RootElement.GetProperty("currentLevel").GetInt32());
        Assert.Equal(payouts, preferences.RootElement.GetProperty("COIN").GetInt32());

        var events = File.ReadAllLines(Path.Combine(dataDir, "analytics.ndjson"))
            .Select(line => JsonDocument.Parse(line).RootElement).ToList();
        for (var level = 1; level <= 8; level++)
        {
            var start = Assert.Single(events, e => Name(e) == "level_start" && Value(e, "level_count").GetInt32() == level);
            Assert.Equal(["level_number", "level_count"], Keys(start));

            var finish = Assert.Single(events, e => Name(e) == "level_finish" && Value(e, "level_count").GetInt32() == level);
            Assert.Equal(["level_number", "level_count", "time", "progress", "result"], Keys(finish));
            Assert.Equal("win", Value(finish, "result").GetString());
            Assert.Equal(100f, Value(finish, "progress").GetSingle());
            Assert.True(Value(finish, "time").GetSingle() > 0f);
        }
    }

    [Fact]
    public void TheShippedLevelsPassTheirCheck()
    {
        var run = Game("--check-levels");
        Assert.True(run.Succeeded, run.ToString());
        Assert.Contains("all good", run.Output);
    }

    [Theory]
    [InlineData("--levels", "1-2")]
    [InlineData("--width", "wide")]
    [InlineData("--no-such-flag")]
    public void ABadCommandLineSaysWhatIsWrongAndExitsWithTwo(params string[] arguments)
    {
        var run = Game(arguments);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(arguments[0], run.Errors);
        Assert.DoesNotContain("   at ", run.Errors);
    }

    [Fact]
    public void ABrokenInputScriptIsNamedWithItsLine()
    {
        Directory.CreateDirectory(dataDir);
        var script = Path.Combine(dataDir, "broken.txt");
        File.WriteAllText(script, "headcount-input 1\n1 0.0166 H 10 10 540 960 - - 0\n2 0.0166 H ten 10 540 960 - - 0\n");
        var run = Game("--headless", "--input-script", script, "--data-dir", dataDir);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(script + ":3: pointer x \"ten\" is not a number", run.Errors);
    }

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    private static ToolResult Game(params string[] arguments) =>
        ToolRun.Run("dotnet", [BuiltPrograms.Headcount, .. arguments], TimeSpan.FromMinutes(3));

    private static string? Name(JsonElement e) => e.GetProperty("event").GetString();

    private static JsonElement Value(JsonElement e, string key) => e.GetProperty("values").GetProperty(key);

    private static string[] Keys(JsonElement e) => e.GetProperty("values").EnumerateObject().Select(p => p.Name).ToArray();
}
