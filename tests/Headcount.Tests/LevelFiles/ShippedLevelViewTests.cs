using System.Numerics;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;

namespace Headcount.Tests.LevelFiles;

/// <summary>
/// What the shipped levels' cameras show: the bonus walls' numbers stay on screen in the finish
/// pose, the coin panel stays off the road at the usual window sizes, and level 1 opens on a leader
/// large enough to see with its first gates in view.
/// </summary>
public sealed class ShippedLevelViewTests
{
    private static IReadOnlyList<LevelSource> Shipped() => LevelLibrary.Read(LevelLibrary.DefaultFolder).Levels;

    /// <summary>Where a point of the world shows on a 540 × 960 screen with the camera at <paramref name="position"/>.</summary>
    private static Vector3 OnScreen(CameraSettings camera, Vector3 position, Vector3 euler, Vector3 world, float width = 540f, float height = 960f)
    {
        var view = CameraMath.View(position, EulerAngles.ToQuaternion(euler));
        var projection = CameraMath.Perspective(camera.FieldOfView, width / height, 0.3f, 1000f);
        return CameraMath.WorldToScreen(view * projection, world, width, height);
    }

    [Fact]
    public void In_the_finish_pose_the_numbers_of_the_bonus_walls_ahead_stay_on_screen()
    {
        foreach (var scene in Shipped())
        {
            var level = scene.Level;
            var walls = level.Content.OfType<BonusWallContent>().Select(w => w.Z).Order().ToList();
            foreach (var leaderX in new[] { -5.25f, 0f, 5.25f })
                for (var leaderZ = level.FinishLineZ + 6f; leaderZ < walls[^1]; leaderZ += 3f)
                {
                    var camera = new Vector3(leaderX, 0f, leaderZ) + level.Camera.FinishOffset;
                    foreach (var wallZ in walls.Where(z => z > leaderZ + 4f && z < leaderZ + 24f))
                    {
                        // The count on the wall's front, and the multiplier under it.
                        foreach (var labelY in new[] { 1.55f, 0.45f })
                        {
                            var point = OnScreen(level.Camera, camera, level.Camera.FinishRotation, new Vector3(0f, labelY, wallZ - 0.4f));
                            Assert.True(point.Z > 0f && point.X is > 30f and < 510f && point.Y is > 30f and < 930f,
                                $"{level.FileName}: the number of the bonus wall at z {wallZ} shows at ({point.X:0}, {point.Y:0}) with the leader at ({leaderX}, {leaderZ})");
                        }
                    }
                }
        }
    }

    [Fact]
    public void Level_1_opens_on_a_leader_easy_to_see_with_its_first_gates_in_view()
    {
        var level = Shipped()[0].Level;
        var camera = level.Camera;
        Assert.Equal(1, level.Troop.StartSize);

        var feet = OnScreen(camera, camera.Offset, camera.Rotation, Vector3.Zero);
        var head = OnScreen(camera, camera.Offset, camera.Rotation, new Vector3(0f, 1.3f, 0f));
        Assert.True(head.Y - feet.Y >= 50f, $"The leader is {head.Y - feet.Y:0} px tall at 540 × 960.");

        var firstGates = level.Content.OfType<GateContent>().Min(g => g.Z);
        var gate = OnScreen(camera, camera.Offset, camera.Rotation, new Vector3(0f, 3f, firstGates));
        Assert.True(gate.Z > 0f && gate.Y is > 0f and < 960f, $"The first gates (z {firstGates}) show at y {gate.Y:0}.");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 700)]
    [InlineData(1280, 1024)]
    public void The_coin_panel_stays_off_the_road(int width, int height)
    {
        foreach (var number in new[] { 1, 2 })
        {
            using var world = new GameWorld();
            world.Runtime.Input.ScreenWidth = width;
            world.Runtime.Input.ScreenHeight = height;
            var scene = Shipped()[number - 1];
            world.Runtime.Scenes.SetBuildList([new DelegateSceneDefinition("Entry", () => { }), new LevelSceneDefinition(scene.Level, 1)]);
            world.Runtime.Scenes.Load(1);
            world.Run(2);
            var panel = Engine.Find("Coins")!.GetComponent<UIRect>()!.GetScreenRect();
            var camera = scene.Level.Camera;

            // The road ahead of the leader, where everything still to come stands, as the running camera sees it.
            for (var z = 0f; z <= 80f; z += 0.5f)
                for (var x = -6f; x <= 6f; x += 0.5f)
                    foreach (var y in new[] { 0f, 3f })
                    {
                        var point = OnScreen(camera, camera.Offset, camera.Rotation, new Vector3(x, y, z), width, height);
                        Assert.False(point.Z > 0f && panel.Contains(point.X, point.Y),
                            $"Level {number} at {width} × {height}: the road at ({x}, {y}, {z}) shows under the coin panel.");
                    }
        }
    }
}
