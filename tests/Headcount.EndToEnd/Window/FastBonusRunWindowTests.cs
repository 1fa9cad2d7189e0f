using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// The fast bonus run in a real window: the bot plays a short level with a long bonus run, once
/// left alone and once with Space held from the finish line on. Held, the bonus run takes far fewer
/// drawn frames, and the level ends with the very same result line.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FastBonusRunWindowTests : IDisposable
{
    private readonly ProgramCopy game = new();

    public FastBonusRunWindowTests()
    {
        // One short level: a straight road with coins, and bonus walls that take a troop of 60 down to one.
        foreach (var file in Directory.GetFiles(game.Levels, "*.json")) File.Delete(file);
        File.WriteAllText(Path.Combine(game.Levels, "level01.json"), """
            { "roadParts": 1, "troop": { "startSize": 60, "speed": 8, "agentSpeed": 8 },
              "camera": { "offset": [0, 11, -10.5], "rotation": [42, 0, 0], "finishOffset": [5, 12, -13], "finishRotation": [35, -14, 0] },
              "wallColors": ["#4CD964", "#FF3B30"],
              "content": [
                { "kind": "coins", "x": 0, "z": 8, "count": 6, "spacing": 1.5 },
                { "kind": "bonusWall", "z": 53, "size": 10, "color": "#FF5E57" },
                { "kind": "bonusWall", "z": 59, "size": 15, "color": "#FECA57" },
                { "kind": "bonusWall", "z": 65, "size": 60, "color": "#48DBFB", "multiplier": 1 }
              ] }
            """);
    }

    public void Dispose() => game.Dispose();

    [SkippableFact]
    public void Holding_space_through_the_bonus_run_ends_it_sooner_with_the_same_result_line()
    {
        XTools.RequireOrSkip();

        var plain = Play(hold: false);
        var fast = Play(hold: true);

        Assert.Equal(plain.Line, fast.Line);
        Assert.StartsWith("level 1: win count=60 coins=6 multiplier=2", plain.Line);
        Assert.True(fast.BonusFrames * 2 < plain.BonusFrames, $"The bonus run took {fast.BonusFrames} drawn frames held, {plain.BonusFrames} left alone.");
    }

    /// <summary>The level's result line, and the frames drawn from the finish line to it.</summary>
    private (string Line, int BonusFrames) Play(bool hold)
    {
        var folder = BuiltPrograms.ArtifactFolder(hold ? "bonus-run-held" : "bonus-run-plain");
        using var screen = VirtualScreen.Start();
        var x = new XDriver(screen);
        using var run = AppProcess.Start(game.Program, ["--autoplay", "--levels", "1-1", "--data-dir", Path.Combine(folder, "data")], screen.Display, folder, GameStatus.Environment);
        x.WaitForWindow("Headcount", TimeSpan.FromSeconds(90));

        run.WaitForStatus(s => s.State == "FINISHED", TimeSpan.FromSeconds(90), "the troop at the finish line");
        var finished = run.StatusLines;
        if (hold) x.KeyDown("space");
        var line = run.WaitForLine("level 1: ", TimeSpan.FromSeconds(90));
        var ended = run.StatusLines;
        if (hold) x.KeyUp("space");
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(60)));
        return (line, ended - finished);
    }
}
