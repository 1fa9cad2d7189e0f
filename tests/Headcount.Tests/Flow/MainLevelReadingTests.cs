using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

/// <summary>
/// What the flow reads from the running level: its payout and its progress. The level is begun by
/// hand for the flow's level double, so that it needs no road or troop.
/// </summary>
public class MainLevelReadingTests
{
    [Fact]
    public void A_win_shows_the_main_levels_payout_and_reports_its_progress()
    {
        using var game = new FlowGame(currentLevel: 3).Start();
        game.Tap();
        var level = BeginLevel(game, coin: 17, progress: 0.5f);

        game.Keys(Key.X);
        game.RunSeconds(1.1f);

        var finish = Assert.Single(game.Events, e => e.Name == "level_finish").Values;
        Assert.Equal(50f, finish["progress"].AsFloat, 1e-4f);
        var screen = Assert.Single(game.FindAll<UICompleteScreen>());
        Assert.Equal("+17", screen.coinText!.Text);
        Assert.Equal("Level 3 COMPLETED", screen.completeText!.Text);
        Assert.True(level.IsLoaded);
    }

    [Fact]
    public void A_loss_shows_no_payout_whatever_the_level_holds()
    {
        using var game = new FlowGame(currentLevel: 3).Start();
        game.Tap();
        BeginLevel(game, coin: 17, progress: 1f);

        game.Keys(Key.C);

        Assert.Equal("+0", Assert.Single(game.FindAll<UICompleteScreen>()).coinText!.Text);
        Assert.Equal(100f, Assert.Single(game.Events, e => e.Name == "level_finish").Values["progress"].AsFloat, 1e-4f);
    }

    private static RunningLevel BeginLevel(FlowGame game, int coin, float progress)
    {
        var level = RunningLevel.Of(game.World.Runtime);
        level.Begin(game.Level);
        level.Coins = coin;
        level.Progress = progress;
        return level;
    }
}
