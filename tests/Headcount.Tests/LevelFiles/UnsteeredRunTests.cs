using System.Numerics;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.LevelFiles;

/// <summary>
/// The shipped levels played by a player who picks one lane and never steers again: the choices a
/// level offers must matter, so such a run loses every level after the first
/// (<see cref="UnsteeredLaterLevelTests"/>). Frames are 1/60 s.
/// </summary>
public sealed class UnsteeredRunTests
{
    /// <summary>Plays level <paramref name="index"/> holding the leader at <paramref name="lane"/>; true when it is won.</summary>
    internal static bool Run(int index, float lane)
    {
        using var world = new GameWorld();
        world.Preferences.SetInt("currentLevel", index);
        var build = new List<SceneDefinition> { new EntryScene() };
        build.AddRange(LevelScenes.From(LevelLibrary.Read(LevelLibrary.DefaultFolder)));
        world.Runtime.Scenes.SetBuildList(build);
        world.Runtime.Scenes.Load(0);
        Assert.True(world.Host.RunUntil(() => world.Runtime.Scenes.Active.BuildIndex == index && !Runtime.Current.FindFirst<GameManager>()!.Locked, 600));
        var level = Assert.IsType<MainLevelManager>(LevelManager.Instance);

        // The first tap, then one drag to the lane, held: two thirds of the screen's width sweep the road.
        var frame = world.Frame + 1;
        var fingerX = 540f + lane / 10.5f * (1080f / 1.5f);
        world.Input.Press(frame, new Vector2(540f, 960f)).Move(frame + 2, new Vector2(fingerX, 960f));
        Assert.True(world.Host.RunUntil(() => level.IsFinished, 60 * 120), $"Level {index} never ended.");
        return level.Troop.Size > 0;
    }

    [Fact]
    public void Running_down_the_middle_wins_the_first_level()
    {
        Assert.True(Run(1, 0f));
    }
}
