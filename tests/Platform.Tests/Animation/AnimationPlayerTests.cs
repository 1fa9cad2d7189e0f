using System.Numerics;
using Platform;
using Platform.Tests.Core;

namespace Platform.Tests.Animation;

public class AnimationPlayerTests
{
    private const float Frame = 0.1f;

    /// <summary>A two-bone rig: a looping arm swing (angle = 90° × time) and a once-clip raising the arm to y = time.</summary>
    private static AnimationPlayer Rig()
    {
        var body = new SceneObject("body");
        var arm = body.CreateChild("arm");
        var hand = arm.CreateChild("hand");
        return body.AddComponent<AnimationPlayer>(p =>
        {
            p.Bones = new[] { arm.Transform, hand.Transform };
            p.Clips.Add(new AnimationClip("swing", 2f, loop: true, (bones, t) => bones[0].LocalEulerAngles = new Vector3(0, 0, 90f * t)));
            p.Clips.Add(new AnimationClip("raise", 1f, loop: false, (bones, t) => bones[1].LocalPosition = new Vector3(0, t, 0)));
        });
    }

    [Fact]
    public void Playing_a_clip_by_index_poses_the_rig_now_and_every_frame()
    {
        var world = new TestWorld();
        var player = Rig();
        Assert.Equal(-1, player.CurrentIndex);

        player.Play(0);
        Assert.Equal(0, player.CurrentIndex);
        Assert.Equal(0f, player.Bones[0].LocalEulerAngles.Z, 3);

        world.Host.Run(5, Frame);
        Assert.Equal(0.5f, player.ClipTime, 4);
        Assert.Equal(45f, player.Bones[0].LocalEulerAngles.Z, 2);

        world.Host.Run(20, Frame); // 2.5 s: a looping clip wraps
        Assert.Equal(0.5f, player.ClipTime, 3);
        Assert.False(player.IsFinished);
    }

    [Fact]
    public void A_once_clip_holds_its_end_pose()
    {
        var world = new TestWorld();
        var player = Rig();
        player.Play(1);
        world.Host.Run(30, Frame);
        Assert.Equal(1f, player.ClipTime);
        Assert.True(player.IsFinished);
        Assert.Equal(new Vector3(0, 1, 0), player.Bones[1].LocalPosition);
    }

    [Fact]
    public void Playing_the_current_clip_again_does_not_restart_it_but_another_clip_does()
    {
        var world = new TestWorld();
        var player = Rig();
        player.Speed = 2f;
        player.Play(0);
        world.Host.Run(3, Frame);
        player.Play(0);
        Assert.Equal(0.6f, player.ClipTime, 4);

        player.Play(1);
        Assert.Equal(0f, player.ClipTime);
        Assert.Equal(Vector3.Zero, player.Bones[1].LocalPosition);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => player.Play(2));
        Assert.Contains("2 animation clips", error.Message);
    }

    [Fact]
    public void A_copied_rig_poses_its_own_bones()
    {
        var world = new TestWorld();
        var template = SceneObject.CreateTemplate("runner");
        var arm = template.CreateChild("arm");
        template.AddComponent<AnimationPlayer>(p =>
        {
            p.Bones = new[] { arm.Transform };
            p.Clips.Add(new AnimationClip("lift", 1f, loop: false, (bones, t) => bones[0].LocalPosition = new Vector3(0, t, 0)));
        });

        var copy = world.Runtime.Instantiate(template).GetComponent<AnimationPlayer>()!;
        copy.Play(0);
        world.Host.Run(20, Frame);
        Assert.Same(copy.Owner.Transform.GetChild(0), copy.Bones[0]);
        Assert.Equal(1f, copy.Bones[0].LocalPosition.Y);
        Assert.Equal(0f, arm.Transform.LocalPosition.Y);
    }
}
