/*
 * Runs LevelProof on a level that is won and on one that is not, and checks the best run, the win
 * rates and the loss marks. Prove returns its report directly; Start returns a running proof,
 * polled until Running is false before its Report is read.
 */
using Headcount.Autoplay;
using Headcount.Editor;
using Headcount.LevelFiles;

namespace Headcount.Tests.Editor;

/// <summary>The editor's proof: the game's bots play the level headless and say who wins and where troops are lost.</summary>
public class LevelProofTests
{
    [Fact]
    public void An_open_level_is_won_by_every_player_with_no_loss_marks()
    {
        var report = LevelProof.Prove(EditedLevel.NewLevel("open.json"));

        Assert.True(report.Best?.Won);
        Assert.All(report.WinRates, rate => Assert.Equal(rate.Tries, rate.Won));
        Assert.Empty(report.Losses);
        Assert.StartsWith("best bot: won, count 5", report.Lines().First());
    }

    [Fact]
    public void A_wall_row_no_troop_can_break_is_lost_by_all_with_the_marks_at_the_walls()
    {
        var edited = new EditedLevel(EditedLevel.NewLevel("walled.json"));
        var walls = edited.Place(PaletteItem.Walls, 0f, 30f);
        // All slots get size 500, so no weaker wall is left to break through.
        for (var slot = 0; slot < WallRowContent.MaxSlots; slot++) edited.SetField(walls, $"sizes[{slot}]", 500);
        Assert.Empty(edited.Problems);

        var proof = LevelProof.Start(edited.Level);
        while (proof.Running) Thread.Sleep(20);

        var report = Assert.IsType<ProofReport>(proof.Report);
        Assert.False(report.Best?.Won);
        Assert.All(report.WinRates, rate => Assert.Equal(0, rate.Won));
        // Every run is lost, which gives one mark for each pairing of player and start delay.
        Assert.Equal(LevelProof.Players.Count * LevelProof.StartDelays.Count, report.Losses.Count);
        // The walls stand at 30, so a mark may lie up to 5 before them or 1 past.
        Assert.All(report.Losses, loss => Assert.InRange(loss.Z, 25f, 31f));
        Assert.Contains(report.Losses, loss => loss.Player == BotSkill.Careless);
    }
}
