/*
 * Follows the alpha of the loading screen's CanvasGroup while a load is in progress. The
 * constructor swaps in a build list whose levels 2 and 3 block in Prepare on a shared event, and
 * turns off waiting for preparation so that frames keep running meanwhile. Each test then starts a
 * load, steps frames and samples the alpha. The event has to be set before a held load can finish.
 */
using Headcount.Scenes;
using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

/// <summary>
/// The loading screen's fade, on loads that span frames as they do in the window (the level's
/// preparation is held until the test lets it go).
/// </summary>
public sealed class LoadingFadeTests : IDisposable
{
    /// <summary>
    /// Starts unset, so held levels block until a test or Dispose sets it. Once set it stays set,
    /// which releases both held levels.
    /// </summary>
    private readonly ManualResetEventSlim release = new();
    private readonly FlowGame game = new FlowGame().Start();

    public LoadingFadeTests()
    {
        var scenes = game.World.Runtime.Scenes;
        // With waiting on, a frame would stand still until the preparation was done, and no frames
        // of the fade could be seen.
        scenes.WaitForPreparation = false;
        scenes.SetBuildList(
        [
            new EntryScene(),
            FlowGame.LevelScene("Level 1"),
            new HeldLevelScene("Level 2", release),
            new HeldLevelScene("Level 3", release),
            FlowGame.LevelScene("Level 4"),
            FlowGame.LevelScene("Level 5"),
        ]);
    }

    [Fact]
    public void The_loading_screen_fades_in_from_nothing_over_a_quarter_second_and_holds_still_while_paused()
    {
        game.Game.LoadLevel(2);
        var group = LoadingScreenGroup();
        Assert.Equal(0f, group.Alpha);

        var seen = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            game.Step();
            seen.Add(group.Alpha);
        }
        game.World.Runtime.Pause();
        game.Run(10);
        Assert.Equal(seen[^1], group.Alpha);
        game.World.Runtime.Resume();
        // Five frames before the pause and ten after it make fifteen, a quarter second at 60
        // frames a second, so the alpha must be exactly 1 by then.
        game.Run(10);

        Assert.True(seen[0] > 0f, "The first frame after the screen went up shows some of it.");
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] > seen[i - 1], $"Frame {i + 1} is no brighter than the one before: {string.Join(", ", seen)}");
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_second_load_during_the_fade_keeps_the_same_screen_fading_in_although_it_cancels_every_tween()
    {
        game.Game.LoadLevel(2);
        var group = LoadingScreenGroup();
        game.Run(3);
        var before = group.Alpha;

        game.Game.LoadLevel(3);
        game.Step();

        Assert.Same(group, LoadingScreenGroup());
        // No tween is left, yet the alpha still rises on the next line, so the fade can't depend
        // on the tween list.
        Assert.Equal(0, game.World.Runtime.Tweens.ActiveCount);
        Assert.True(group.Alpha > before, $"The fade stopped at {before}.");
        game.Run(15);
        Assert.Equal(1f, group.Alpha);

        // Let the held load finish, waited for at the frame's end so no frame count depends on the machine.
        release.Set();
        game.World.Runtime.Scenes.WaitForPreparation = true;
        game.RunUntilLevelWaits();
        Assert.Equal(3, game.ActiveScene);
    }

    private CanvasGroup LoadingScreenGroup() =>
        Assert.Single(game.FindAll<UILoadingScreen>()).GetComponent<CanvasGroup>()!;

    public void Dispose()
    {
        // The event is set first so that a blocked preparation can return while the game shuts
        // down, and disposed last because waiting on a disposed event throws.
        release.Set();
        game.Dispose();
        release.Dispose();
    }

    /// <summary>A level scene whose preparation (off the main thread) waits for the test.</summary>
    private sealed class HeldLevelScene(string name, ManualResetEventSlim release) : SceneDefinition
    {
        private readonly SceneDefinition level = FlowGame.LevelScene(name);

        public override string Name => name;

        public override object? Prepare()
        {
            // The time limit keeps a test that never sets the event from blocking this thread for
            // good.
            release.Wait(TimeSpan.FromSeconds(30));
            return null;
        }

        public override void Build(object? prepared) => level.Build(prepared);
    }
}
