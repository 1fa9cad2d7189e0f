using System.Text.Json;
using System.Text.RegularExpressions;
using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// The second between a win and the raised level index showing, cut short by a kill or by the
/// window's close button: the next start must find the level won and its coins paid once. The bot
/// plays a short level in a real window, in real time, and the cut comes as its result line shows.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WinSavedWindowTests : IDisposable
{
    private static readonly Regex WinLine = new(@"^level 1: win .* payout=(\d+)$");

    private readonly ProgramCopy game = new();

    public WinSavedWindowTests()
    {
        // Two short levels in place of the shipped ones: a win takes seconds, not a minute.
        game.UseTwoShortLevels();
    }

    public void Dispose() => game.Dispose();

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kill_or_a_close_inside_the_second_after_a_win_keeps_the_win_paid_once(bool kill)
    {
        XTools.RequireOrSkip();
        var folder = BuiltPrograms.ArtifactFolder(kill ? "win-then-kill" : "win-then-close");
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{ \"COIN\": 1000 }");
        using var screen = VirtualScreen.Start();
        var x = new XDriver(screen);
        using var run = AppProcess.Start(game.Program, ["--autoplay", "--levels", "1-1", "--data-dir", data], screen.Display, folder);
        var window = x.WaitForWindow("Headcount", TimeSpan.FromSeconds(90));

        var line = run.WaitForLine("level 1: ", TimeSpan.FromSeconds(90));
        if (kill)
            run.Kill();
        else
            x.Close(window);
        if (!kill) Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(30)));

        var won = WinLine.Match(line);
        Assert.True(won.Success, line);
        var payout = int.Parse(won.Groups[1].Value);
        Assert.True(payout > 0, line);
        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        Assert.Equal(2, preferences.RootElement.GetProperty("currentLevel").GetInt32());
        Assert.Equal(1000 + payout, preferences.RootElement.GetProperty("COIN").GetInt32());
    }
}
