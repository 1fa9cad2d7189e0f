/*
 * Plays whole levels with the bot on courses built by BotCourse and checks what was recorded. Each
 * test lays content on the road, calls Load and then Play, which returns once the bot has asked to
 * quit, and only then reads the results, the level index and the coin balance.
 */
using Headcount.LevelFiles;
using Velmora;

namespace Headcount.Tests.Autoplay;

public sealed class AutoplayBotTests
{
    /// <summary>
    /// Runs with the good gate on either side, so a bot that steers one way regardless cannot pass
    /// both.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Takes_the_better_of_two_gates_side_by_side(bool goodOnTheRight)
    {
        using var course = new BotCourse(startSize: 10);
        var goodX = goodOnTheRight ? 3f : -3f;
        course.Put(i => new GateContent(i, goodX, 20f, GateKind.Multiplier, 3))
            .Put(i => new GateContent(i, -goodX, 20f, GateKind.Divider, 2))
            .Load()
            .Play();

        var result = Assert.Single(course.Results);
        Assert.True(result.Won, result.ToString());
        // 10 × 3 = 30 through the multiplier; the divider would have left 10 / 2 = 5.
        Assert.Equal(30, result.Count);
    }

    [Fact]
    public void Wins_a_level_of_traps_and_walls_and_says_so_in_one_line()
    {
        using var course = new BotCourse(startSize: 12, roadParts: 6);
        course.Put(i => new BlockContent(i, 0f, 12f))
            .Row(24f, 9, 9, 2, 9)
            .Put(i => new RaspContent(i, 2f, 34f))
            .Put(i => new HammerContent(i, -1f, 44f, 0f))
            .Put(i => new SawContent(i, 0f, 54f, 0.3f, AlongRoad: false))
            .Put(i => new CoinContent(i, -3f, 62f, 1, CoinContent.DefaultSpacing))
            .Load()
            .Play();

        var result = Assert.Single(course.Results);
        Assert.True(result.Won, result.ToString());
        // The weakest wall costs two members; every trap is dodged.
        Assert.InRange(result.Count, 9, 10);
        Assert.Equal(1, result.Coins);
        // Holds for a single win only; after several levels the balance is the sum of the payouts,
        // as the next test checks.
        Assert.Equal(result.Payout, GameManager.COIN);
        Assert.Matches(@"^level 1: win count=\d+ coins=1 multiplier=\d+(\.\d+)? payout=\d+$", result.ToString());
        // The win went through to the end: a second later the index moved on.
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
    }

    [Fact]
    public void Goes_on_to_the_next_level_through_the_complete_screens_button()
    {
        // The course is the only level in the build list, so level 2 is the same road again. Two
        // runs get 240 s of game time, twice the default limit.
        using var course = new BotCourse(startSize: 5);
        course.Put(i => new GateContent(i, -3f, 20f, GateKind.Adder, 5)).Load().Play(lastLevel: 2, maxSeconds: 240);

        Assert.Equal([1, 2], course.Results.Select(r => r.Level));
        Assert.All(course.Results, r => Assert.True(r.Won, r.ToString()));
        Assert.Equal(3, GameManager.Instance.CurrentLevel);
        Assert.Equal(course.Results.Sum(r => r.Payout), GameManager.COIN);
    }
}
