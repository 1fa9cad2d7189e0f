/*
 * Checks the milestone rule first as plain functions of the wins, the scene and the number of
 * scenes, then in a running game. The second test stores the current level, loads the entry scene,
 * waits for the level scene it leads to, plays to the win and looks for the fanfare beside the
 * complete screen.
 */
using Headcount.Progress;
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Progress;

/// <summary>Every tenth level won and the last level of the set get a fanfare that says what comes next.</summary>
public sealed class MilestoneTests
{
    /// <summary>
    /// The last scene of the set outranks a tenth win: 50 of 50 gets the last-level title. Wins run
    /// on past the set while scenes come round, so win 110 of 100 scenes is scene 10.
    /// </summary>
    [Theory]
    // won, scene, scenes, milestone, title, part of what comes next
    [InlineData(10, 10, 50, true, "10 LEVELS WON!", "The next milestone is level 20.")]
    [InlineData(40, 40, 50, true, "40 LEVELS WON!", "The last level of the set is 10 levels away.")]
    [InlineData(50, 50, 50, true, "THE LAST LEVEL!", "Next, level 51 takes the road round again")]
    [InlineData(7, 7, 7, true, "THE LAST LEVEL!", "all 7 levels")]
    [InlineData(110, 10, 100, true, "110 LEVELS WON!", "Next: level 111.")]
    [InlineData(9, 9, 50, false, "", "")]
    [InlineData(51, 1, 50, false, "", "")]
    public void Tenth_wins_and_the_last_level_are_milestones_that_say_what_comes_next(int won, int scene, int scenes, bool milestone, string title, string next)
    {
        Assert.Equal(milestone, Milestone.Is(won, scene, scenes));
        // Says is asked only about milestones, so the empty texts of the other rows are never
        // compared.
        if (!milestone) return;
        var says = Milestone.Says(won, scene, scenes);
        Assert.Equal(title, says.Title);
        Assert.Contains(next, says.Next, StringComparison.Ordinal);
    }

    [Theory]
    // Three level scenes: level 10 plays the first, level 3 the last.
    [InlineData(10, 1, "10 LEVELS WON!")]
    [InlineData(3, 3, "THE LAST LEVEL!")]
    [InlineData(4, 1, null)]
    public void A_milestone_win_shows_its_fanfare_over_the_complete_screen_and_leaves_its_button_free(int currentLevel, int scene, string? title)
    {
        using var world = new GameWorld();
        var level = PlayedLevel.With(5);
        // The level must be stored before scene 0 loads, because the scene that follows is chosen
        // from it: level 4 of three scenes gives (4 - 1) % 3 + 1 = 1.
        world.Preferences.SetInt("currentLevel", currentLevel);
        // The entry scene takes build index 0, which makes each level scene's index equal to its
        // number.
        world.Runtime.Scenes.SetBuildList([new EntryScene(), new LevelSceneDefinition(level, 1), new LevelSceneDefinition(level, 2), new LevelSceneDefinition(level, 3)]);
        world.Runtime.Scenes.Load(0);
        Assert.True(world.Host.RunUntil(() => world.Runtime.Scenes.Active.BuildIndex == scene && !Runtime.Current.FindFirst<GameManager>()!.Locked, 600), "The level scene should load.");
        PlayedLevel.StartAt(world, 0f);
        Assert.True(world.Host.RunUntil(() => Engine.FindFirst<UICompleteScreen>() != null, 60 * 30), "The level should be won.");

        var fanfare = Engine.FindFirst<MilestoneFanfare>();
        if (title == null)
        {
            Assert.Null(fanfare);
            return;
        }
        Assert.NotNull(fanfare);
        Assert.Equal(title, fanfare!.Title);
        // A button inside the fanfare could take a press meant for the complete screen beneath it.
        Assert.Null(fanfare.Owner.GetComponentInChildren<Button>());
        Assert.Contains(world.Log.Lines, l => l.Text.StartsWith("Milestone: " + title, StringComparison.Ordinal));
        // Runs the shown time at 60 frames a second plus 10 frames of slack; the fanfare has to go
        // without any input.
        world.Run((int)(MilestoneFanfare.ShownSeconds * 60) + 10);
        Assert.Null(Engine.FindFirst<MilestoneFanfare>());
    }
}
