/*
 * Checks the throw of an object along a ballistic path. CreateMotion and CreateProjectileMotion
 * only work out the launch velocity, while Simulate starts the flight, which then runs as a tween
 * on the object as frames are stepped. The tests count completion callbacks as well as positions,
 * because a flight must complete once when it lands and not at all when cancelled.
 */
using System.Numerics;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Level;

public class ProjectileMotionTests
{
    /// <summary>
    /// Sideways speed is 10 / 2 = 5; upward speed is 0 / 2 + 0.5 x 9.81 x 2 = 9.81. The peak is
    /// then 9.81 / 2, about 4.9, hence the check for more than 4.
    /// </summary>
    [Fact]
    public void Launch_velocity_lands_the_example_throw_exactly_with_one_completion()
    {
        using var world = new GameWorld();
        var ball = new SceneObject("Ball");
        var completions = 0;
        var motion = ProjectileMotion.CreateMotion(ball, new Vector3(10f, 0f, 0f), 2f, () => completions++);
        Assert.Equal(new Vector3(5f, 9.81f, 0f), motion.Force);

        ProjectileMotion.Simulate(motion);
        var highest = 0f;
        world.Host.RunUntil(() =>
        {
            highest = MathF.Max(highest, ball.Transform.Position.Y);
            return completions > 0;
        }, 200, 1f / 60f);
        // Runs on after the landing so that a repeated completion or a drift off the target would
        // show.
        world.Run(10);

        Assert.True(highest > 4f, $"the ball should rise on its way, peaked at {highest}");
        Assert.Equal(new Vector3(10f, 0f, 0f), ball.Transform.Position);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Upward speed is height / time + 4.905 x time: 10 / 0.5 + 2.4525 = 22.4525, and -10 / 5 +
    /// 24.525 = 22.525.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.5f, 22.4525f)]  // above the start in a short time: a steep throw
    [InlineData(-10f, 5f, 22.525f)]    // below the start in a long time: gravity still wins
    public void Vertical_launch_speed_pays_for_height_and_gravity(float targetY, float time, float expectedUp)
    {
        using var world = new GameWorld();
        var ball = new SceneObject("Ball");
        var motion = ProjectileMotion.CreateProjectileMotion(ball, new Vector3(0f, targetY, 0f), time);
        Assert.Equal(expectedUp, motion.Force.Y, 3);
    }

    [Fact]
    public void Creating_a_motion_moves_nothing_and_starts_no_tween()
    {
        using var world = new GameWorld();
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(1f, 2f, 3f);
        var motion = ProjectileMotion.CreateMotion(ball, Vector3.Zero, 1f);
        world.Run(5);
        Assert.Equal(new Vector3(1f, 2f, 3f), ball.Transform.Position);
        Assert.Equal(new Vector3(1f, 2f, 3f), motion.StartPosition);
        Assert.Equal(0, world.Runtime.Tweens.ActiveCount);
    }

    /// <summary>
    /// A time of zero cannot be divided by, so the object goes straight to its target. It must not
    /// move within the call itself, only once frames run.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_flight_time_of_zero_or_less_lands_on_the_next_frame_with_one_completion(float time)
    {
        using var world = new GameWorld();
        var ball = new SceneObject("Ball");
        var completions = 0;
        ProjectileMotion.Simulate(ball, new Vector3(3f, 1f, 2f), time, () => completions++);
        Assert.Equal(Vector3.Zero, ball.Transform.Position);

        world.Run(3);

        Assert.Equal(new Vector3(3f, 1f, 2f), ball.Transform.Position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Cancelling_the_projectiles_tweens_ends_the_flight_where_it_is_without_completion()
    {
        using var world = new GameWorld();
        var ball = new SceneObject("Ball");
        var completions = 0;
        ProjectileMotion.Simulate(ball, new Vector3(10f, 0f, 0f), 2f, () => completions++);
        world.Run(30);
        world.Runtime.Tweens.Cancel(ball);
        var stopped = ball.Transform.Position;
        // Longer than the rest of the two-second flight, so a tween that survived the cancel would
        // have landed and completed by now.
        world.Run(150);
        Assert.Equal(stopped, ball.Transform.Position);
        Assert.NotEqual(new Vector3(10f, 0f, 0f), stopped);
        Assert.Equal(0, completions);
    }
}
