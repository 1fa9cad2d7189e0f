/*
 * Checks how the camera rig follows its target, how it is frozen per axis, and how it moves into
 * the finish pose. Rig and Target build bare scene objects, and each test steps the world and
 * compares the camera with its goal, the target's position plus Offset. In each frame the rig
 * covers Speed × frame time of the remaining way, limited to all of it, so at 60 frames per second
 * a Speed of 60 or more lands on the goal in one frame. CameraFollow.Instance holds one rig, which
 * is why a second one is tested separately.
 */
using System.Numerics;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Crowd;

public sealed class CameraFollowTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 Offset = new(0f, 6f, -12f);
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The settings are applied in the AddComponent callback, with configure last so that a test
    /// can override the defaults.
    /// </summary>
    private static CameraFollow Rig(Vector3 position, Transform? target, Action<CameraFollow>? configure = null)
    {
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = position;
        return camera.AddComponent<CameraFollow>(f =>
        {
            f.Target = target;
            f.Offset = Offset;
            configure?.Invoke(f);
        });
    }

    private static Transform Target(Vector3 position)
    {
        var target = new SceneObject("Leader");
        target.Transform.Position = position;
        return target.Transform;
    }

    private static void AssertApprox(Vector3 expected, Vector3 actual, int digits = 4)
    {
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
        Assert.Equal(expected.Z, actual.Z, digits);
    }

    [Theory]
    [InlineData(1f, 1f / 60f)]
    [InlineData(30f, 0.5f)]
    [InlineData(60f, 1f)]
    [InlineData(500f, 1f)]
    public void The_camera_covers_speed_times_frame_time_of_the_way_to_its_goal_at_most_all_of_it(float speed, float share)
    {
        // The goal is (60, 6, 108). Speed 1 covers 1/60 of it, giving (1, 0.1, 1.8); speed 500
        // would give a share above 8 and is held at 1.
        var target = Target(new Vector3(60f, 0f, 120f));
        var rig = Rig(Vector3.Zero, target, f => f.Speed = speed);

        world.Step(Frame);

        AssertApprox((target.Position + Offset) * share, rig.Transform.Position);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void A_frozen_axis_keeps_the_cameras_own_coordinate(bool x, bool y, bool z)
    {
        var start = new Vector3(1f, 2f, 3f);
        var target = Target(new Vector3(20f, 10f, 40f));
        var rig = Rig(start, target, f =>
        {
            // A share of 1 puts each free axis exactly on the goal, so a frozen axis stands out by
            // its start value.
            f.Speed = 60f;
            f.freezeX = x;
            f.freezeY = y;
            f.freezeZ = z;
        });

        world.Step(Frame);

        var goal = target.Position + Offset;
        Assert.Equal(new Vector3(x ? start.X : goal.X, y ? start.Y : goal.Y, z ? start.Z : goal.Z), rig.Transform.Position);
    }

    [Fact]
    public void Without_a_target_the_camera_stays_where_the_scene_and_later_the_destroyed_target_left_it()
    {
        var start = new Vector3(0f, 8f, -15f);
        var rig = Rig(start, null);
        world.Run(10, Frame);
        Assert.Equal(start, rig.Transform.Position);

        var target = Target(new Vector3(30f, 0f, 0f));
        rig.Target = target;
        // The target is destroyed before any frame has followed it, so even a single step towards
        // (30, 6, -12) would show.
        Engine.DestroyImmediate(target.Owner);
        world.Run(10, Frame);

        Assert.Equal(start, rig.Transform.Position);
    }

    [Fact]
    public void A_new_target_is_glided_to_with_the_same_lag()
    {
        var first = Target(Vector3.Zero);
        // The rig starts on its goal, so it must not drift before the target changes.
        var rig = Rig(Offset, first, f => f.Speed = 6f);
        world.Run(5, Frame);
        Assert.Equal(Offset, rig.Transform.Position);

        rig.Target = Target(new Vector3(10f, 0f, 0f));
        world.Step(Frame);

        // A tenth of the way at 6 × 1/60.
        AssertApprox(Offset + new Vector3(1f, 0f, 0f), rig.Transform.Position);
    }

    [Fact]
    public void The_finish_pose_releases_x_and_y_takes_the_finish_offset_turns_for_a_second_then_holds_the_height()
    {
        var target = Target(new Vector3(0f, 0f, 50f));
        var finishOffset = new Vector3(4f, 3f, 8f);
        var rig = Rig(new Vector3(-2f, 9f, 0f), target, f =>
        {
            // Speed 600 gives a share of 1, so free axes sit on the goal after each frame and only
            // the turn takes time.
            f.Speed = 600f;
            f.freezeX = true;
            f.freezeY = true;
            f.freezeZ = true;
            f.FinishOffset = finishOffset;
            f.FinishRotation = new Vector3(0f, 120f, 0f);
        });

        rig.TakeFinishPosition();

        // Only x and y are released; z stays frozen, so the camera keeps z = 0 although the target
        // stands at 50.
        Assert.Equal((false, false, true), (rig.freezeX, rig.freezeY, rig.freezeZ));
        Assert.Equal(finishOffset, rig.Offset);
        world.Run(30, Frame);
        // Half way through the turn, which is linear: 60° of the 120° about y.
        var halfway = EulerAngles.ToQuaternion(0f, 60f, 0f);
        // A quaternion and its negative describe the same rotation, hence the absolute value; 1
        // means the same orientation.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(halfway, rig.Transform.Rotation)), 3);
        Assert.False(rig.freezeY);
        AssertApprox(new Vector3(4f, 3f, 0f), rig.Transform.Position);

        // 61 frames in all, just past the one-second turn, after which y is frozen again.
        world.Run(31, Frame);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(EulerAngles.ToQuaternion(0f, 120f, 0f), rig.Transform.Rotation)), 4);
        Assert.True(rig.freezeY);
        // Raising the target to y = 5 would put the goal at 8; the camera stays at 3 and follows
        // only x, to 1 + 4 = 5.
        target.Position = new Vector3(1f, 5f, 60f);
        world.Step(Frame);
        AssertApprox(new Vector3(5f, 3f, 0f), rig.Transform.Position);
    }

    [Fact]
    public void A_second_rig_destroys_its_own_object_at_once_and_the_first_keeps_following()
    {
        var target = Target(new Vector3(0f, 0f, 30f));
        var first = Rig(Vector3.Zero, target, f => f.Speed = 60f);

        // The first rig already holds Instance, so this one must give way without taking it over.
        var second = Rig(Vector3.Zero, target, f => f.Speed = 60f);

        Assert.True(second.Owner.IsDestroyed);
        Assert.Same(first, CameraFollow.Instance);
        world.Step(Frame);
        Assert.Equal(target.Position + Offset, first.Transform.Position);
    }
}
