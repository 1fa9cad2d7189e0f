using Headcount.Progress;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Progress;

/// <summary>A played level's stars: the complete screen shows what the win earned, the failed screen none, and the record keeps the best.</summary>
public sealed class EarnedStarsTests
{
    [Theory]
    // Start 10 and nothing in the way: the whole troop kept, three stars.
    [InlineData(10, null, 3, 10)]
    // 20 through a subtractor of 18 the level's measure leaves aside: 2 of 20 kept, one star.
    [InlineData(20, """{ "kind": "subtractor", "x": 0, "z": 12, "number": 18 }""", 1, 2)]
    // 10 less 6: 0.28 + 0.30, two stars.
    [InlineData(10, """{ "kind": "subtractor", "x": 0, "z": 12, "number": 6 }""", 2, 4)]
    public void A_win_shows_the_stars_it_earned_and_the_record_keeps_them(int start, string? content, int stars, int finish)
    {
        using var world = new GameWorld();
        var manager = PlayedLevel.Load(world, content == null ? PlayedLevel.With(start) : PlayedLevel.With(start, content));
        PlayedLevel.StartAt(world, 0f);
        Assert.True(world.Host.RunUntil(() => Engine.FindFirst<UICompleteScreen>() != null, 60 * 30), "The level should be won.");

        var screen = Engine.FindFirst<UICompleteScreen>()!;
        Assert.True(screen.Success);
        Assert.Equal(stars, screen.starObjects.Count(s => s.ActiveSelf));
        Assert.All(screen.starObjects.Take(stars), s => Assert.True(s.ActiveSelf, "Stars are earned from the first one on."));
        var record = PlayerProgress.Of(world.Runtime).Record.Of(1);
        Assert.Equal(new LevelRecord(stars, finish, manager.Coin, 1, 1), record);
    }

    [Fact]
    public void A_loss_shows_no_star_and_counts_as_played_not_won()
    {
        using var world = new GameWorld();
        PlayedLevel.Load(world, PlayedLevel.With(3, """{ "kind": "subtractor", "x": 0, "z": 12, "number": 5 }"""));
        PlayedLevel.StartAt(world, 0f);
        Assert.True(world.Host.RunUntil(() => Engine.FindFirst<UICompleteScreen>() != null, 60 * 10), "The level should be lost.");

        var screen = Engine.FindFirst<UICompleteScreen>()!;
        Assert.False(screen.Success);
        Assert.DoesNotContain(screen.starObjects, s => s.ActiveSelf);
        Assert.Equal(new LevelRecord(0, 0, 0, 1, 0), PlayerProgress.Of(world.Runtime).Record.Of(1));
    }
}
