/*
 * Checks which LevelManager holds the Instance slot when another one appears. Within one scene the
 * class decides: a second of the same class is destroyed, while one of a different class takes the
 * slot and leaves the first alive. Across a scene load, a destroyed manager that is still
 * referenced must not keep the slot from its successor.
 */
using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

public class LevelManagerTests
{
    [Fact]
    public void A_second_level_manager_of_the_same_class_goes_at_the_end_of_the_frame()
    {
        using var world = new Support.GameWorld();
        var first = new SceneObject("First").AddComponent<TestLevel>();

        var second = new SceneObject("Second").AddComponent<TestLevel>();

        // Its own creation step still ran to the end, and it is still there until the frame ends.
        Assert.True(second.CreationFinished);
        Assert.False(second.Owner.IsDestroyed);
        Assert.Same(first, LevelManager.Instance);
        // The destruction is only queued when the duplicate is created, so one frame has to end
        // before it shows.
        world.Step();
        Assert.True(second.Owner.IsDestroyed);
        Assert.False(first.Owner.IsDestroyed);
        Assert.Same(first, LevelManager.Instance);
    }

    [Fact]
    public void A_level_manager_of_another_class_replaces_the_registered_one()
    {
        using var world = new Support.GameWorld();
        var first = new SceneObject("First").AddComponent<TestLevel>();

        var other = new SceneObject("Other").AddComponent<OtherLevel>();
        world.Step();

        Assert.Same(other, LevelManager.Instance);
        Assert.False(first.Owner.IsDestroyed);
        Assert.Equal(LevelManager.LevelType.MAIN, other.Type);
    }

    [Fact]
    public void The_next_scenes_level_manager_registers_although_the_old_one_is_still_referenced()
    {
        using var game = new FlowGame().Start();
        // Holding this reference keeps the old object reachable, so the slot can't be free merely
        // because nothing points to it any more.
        var old = game.Level;

        game.Game.LoadLevel(2);
        game.RunUntilLevelWaits();

        Assert.True(old.IsDestroyed);
        Assert.NotSame(old, LevelManager.Instance);
        Assert.False(game.Level.IsDestroyed);
    }
}
