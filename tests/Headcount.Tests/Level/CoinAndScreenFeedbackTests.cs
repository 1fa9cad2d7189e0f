/*
 * Follows coins from pickup to the result screen in levels played from JSON content. The first
 * test watches CoinFlights, where a coin is picked, flies and then lands on the level counter. The
 * other two wait for UICompleteScreenIntro to appear, step through its whole length and read the
 * final texts, once for a win and once for a loss. Stored coins are set before the level loads,
 * because the balance label keeps the value it read at the start.
 */
using System.Numerics;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Level;

/// <summary>The coin loop made visible: coins fly to the interface and count there, and the complete screen counts the payout up.</summary>
public sealed class CoinAndScreenFeedbackTests
{
    /// <summary>
    /// The seven coins lie from z 10 to z 19, ahead of the walls. The three walls bring the
    /// multiplier to 2.5, so the payout is 17.5 cut to 17.
    /// </summary>
    private static readonly string[] CoinsAndThreeSmallBonusWalls =
    [
        """{ "kind": "coins", "x": 0, "z": 10, "count": 7, "spacing": 1.5 }""",
        """{ "kind": "bonusWall", "z": 60, "size": 1, "color": "#FF0000" }""",
        """{ "kind": "bonusWall", "z": 61.5, "size": 1, "color": "#00FF00" }""",
        """{ "kind": "bonusWall", "z": 63, "size": 1, "color": "#0000FF" }""",
    ];

    [Fact]
    public void Picked_coins_fly_to_the_icon_and_the_level_counter_reads_them_while_the_balance_stays()
    {
        using var world = new GameWorld();
        world.Preferences.SetInt("COIN", 40);
        var manager = PlayedLevel.Load(world, PlayedLevel.With(5, """{ "kind": "coins", "x": 0, "z": 10, "count": 3, "spacing": 2 }"""));
        var flights = Engine.FindFirst<CoinFlights>()!;
        var counter = flights.counter!;
        Assert.False(counter.Enabled);
        PlayedLevel.StartAt(world, 0f);

        Assert.True(world.Host.RunUntil(() => flights.Picked == 1, 60 * 5));
        // Single also checks that one pickup puts exactly one flyer in the air.
        var flyer = flights.flyers.Single(f => f.Owner.ActiveSelf);
        var before = Vector2.Distance(flyer.AnchoredPosition, flights.Target);
        world.Run(20);
        Assert.True(Vector2.Distance(flyer.AnchoredPosition, flights.Target) < before * 0.8f, "A flying coin heads for the icon.");

        // Landed trails Picked by the flight time, so the counter is read only after the last coin
        // has arrived.
        Assert.True(world.Host.RunUntil(() => flights.Landed == 3, 60 * 5));
        Assert.Equal(3, manager.Coin);
        Assert.Equal(0, flights.Flying);
        Assert.True(counter.Enabled);
        Assert.Equal("+3", counter.Text);
        Assert.Equal("40", manager.coinText!.Text);
    }

    [Fact]
    public void A_win_counts_the_payout_up_through_the_multiplier_then_the_balance_ticks_up()
    {
        using var world = new GameWorld();
        world.Preferences.SetInt("COIN", 40);
        var manager = PlayedLevel.Load(world, PlayedLevel.With(10, CoinsAndThreeSmallBonusWalls));
        PlayedLevel.StartAt(world, 0f);
        Assert.True(world.Host.RunUntil(() => Engine.FindFirst<UICompleteScreenIntro>() != null, 60 * 30), "The level should be won.");
        var intro = Engine.FindFirst<UICompleteScreenIntro>()!;
        var screen = intro.screen!;
        Assert.True(screen.Success);
        Assert.Equal(17, manager.Coin);

        var shown = new List<string>();
        // Length is in seconds, so times 60 gives frames, and 5 spare frames let the last
        // animation settle. Each text is kept because the counting can only be judged from the
        // frames in between.
        for (var frame = 0; frame < (int)(intro.Length * 60f) + 5; frame++)
        {
            world.Step();
            shown.Add(intro.Shown);
        }
        // Some frame must show a number between the two ends, which proves that the payout counts
        // up and does not jump from 0 to 17.
        Assert.Contains(shown, s => s.StartsWith("7 x 2.5 = ") && s != "7 x 2.5 = 0" && s != "7 x 2.5 = 17");
        Assert.Equal("7 x 2.5 = 17", shown[^1]);
        Assert.Equal("+17", intro.payout!.Text);
        Assert.Equal(1f, intro.payout.Alpha);
        Assert.Equal(1f, intro.ButtonShown);
        Assert.All(intro.stars, star => Assert.Equal(Vector3.One, star.Transform.LocalScale));

        var ticker = Engine.FindFirst<BalanceTicker>()!;
        Assert.True(world.Host.RunUntil(() => ticker.Done, 120));
        // The stored 40 plus the payout of 17.
        Assert.Equal("57", ticker.ticker!.Text);
        // The level's own balance label still shows what it read when the level began.
        Assert.Equal("40", manager.coinText!.Text);
    }

    [Fact]
    public void A_failed_screen_says_how_far_the_troop_got()
    {
        using var world = new GameWorld();
        // Taking 5 from a troop of 3 leaves nobody, so the level is lost at the gate.
        var manager = PlayedLevel.Load(world, PlayedLevel.With(3, """{ "kind": "subtractor", "x": 0, "z": 12, "number": 5 }"""));
        PlayedLevel.StartAt(world, 0f);
        Assert.True(world.Host.RunUntil(() => Engine.FindFirst<UICompleteScreenIntro>() != null, 60 * 10), "The level should be lost.");
        var intro = Engine.FindFirst<UICompleteScreenIntro>()!;
        world.Run((int)(intro.Length * 60f) + 5);

        Assert.False(intro.screen!.Success);
        // The gate at z 12 on a road whose bar is full at z 22: a little over half way.
        var percent = MathF.Round(manager.ProgressSlider!.Value * 100f);
        Assert.InRange(percent, 45f, 60f);
        Assert.True(intro.progress!.Enabled);
        Assert.Matches(@"^\d+ %$", intro.progress.Text);
        // The slice drops the space and the percent sign, so "54 %" parses as 54. The margin of 3
        // allows for rounding and for a small difference between the bar and the screen.
        Assert.InRange(float.Parse(intro.progress.Text[..^2]), percent - 3f, percent + 3f);
        Assert.Equal("+0", intro.payout!.Text);
        Assert.Equal(1f, intro.ButtonShown);
    }
}
