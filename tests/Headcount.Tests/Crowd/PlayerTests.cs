using System.Numerics;
using Headcount.Tests.Support;
using Platform;

namespace Headcount.Tests.Crowd;

public sealed class PlayerTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Axis, the runner's turn to the right in degrees, frame time, and where one frame takes it from the origin.</summary>
    public static TheoryData<float, float, float, Vector3> Steps => new()
    {
        // Straight on at 8 units per second.
        { 0f, 0f, 1f / 60f, new Vector3(0f, 0f, 8f / 60f) },
        // Full right: 4 units per second along its own right.
        { 1f, 0f, 1f / 60f, new Vector3(4f / 60f, 0f, 8f / 60f) },
        { -0.5f, 0f, 1f / 60f, new Vector3(-2f / 60f, 0f, 8f / 60f) },
        // Turned right by 90°, its right is world −z: 4 against 8.
        { 1f, 90f, 1f / 60f, new Vector3(0f, 0f, 4f / 60f) },
        // A long frame moves it one unit forward, not 1.6; the sideways move has no such limit.
        { 1f, 0f, 0.2f, new Vector3(0.8f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_runner_goes_forward_at_its_speed_and_sideways_on_the_horizontal_axis(float axis, float turn, float frameTime, Vector3 expected)
    {
        var runner = new SceneObject("Runner");
        runner.Transform.Rotation = EulerAngles.ToQuaternion(0f, turn, 0f);
        runner.AddComponent<Player>();
        world.Runtime.Input.Horizontal = axis;

        world.Step(frameTime);

        var position = runner.Transform.Position;
        Assert.Equal(expected.X, position.X, 5);
        Assert.Equal(expected.Y, position.Y, 5);
        Assert.Equal(expected.Z, position.Z, 5);
    }

    [Fact]
    public void The_runner_runs_in_every_game_state_without_bounds()
    {
        var runner = new SceneObject("Runner").AddComponent<Player>(p => p.horizontalSpeed = 30f);
        world.Runtime.Input.Horizontal = 1f;

        world.Run(60);

        Assert.Equal(Velmora.GameManager.GameState.NOT_STARTED, Velmora.RunningLevel.Of(world.Runtime).State);
        Assert.Equal(30f, runner.Transform.Position.X, 3);
        Assert.Equal(8f, runner.Transform.Position.Z, 3);
    }
}
