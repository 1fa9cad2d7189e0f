/*
 * Plays clips on small bone rigs in a TestWorld, stepping frames of 0.1 s so clip times and poses
 * can be worked out by hand. A clip is a function that writes bone transforms for a given time,
 * and the player decides which time it receives. The first tests cover looping, holding, switching
 * and copying. The later ones cover clips with PosesWhenRead, whose pose may stay due until a
 * transform is used; they must look the same as clips posed every frame. Each test creates its
 * TestWorld before its rig, whose objects are not handed a world explicitly.
 */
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
            // Clips address bones by their place in this array: 0 is the arm and 1 the hand, so
            // "swing" turns the arm while "raise" moves the hand.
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
        // An index of -1 means that no clip has been played yet.
        Assert.Equal(-1, player.CurrentIndex);

        player.Play(0);
        Assert.Equal(0, player.CurrentIndex);
        Assert.Equal(0f, player.Bones[0].LocalEulerAngles.Z, 3);

        world.Host.Run(5, Frame);
        // Five frames of 0.1 s make 0.5 s, and 90° × 0.5 gives the 45° checked next.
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
        // Thirty frames are 3 s, well past the clip's 1 s. The time is clamped to the length and
        // not summed up, so it can be compared exactly.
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
        // Three frames at double speed give 3 × 0.1 × 2 = 0.6; a restart would have put the time
        // back to 0.
        Assert.Equal(0.6f, player.ClipTime, 4);

        player.Play(1);
        Assert.Equal(0f, player.ClipTime);
        Assert.Equal(Vector3.Zero, player.Bones[1].LocalPosition);
        // The rig has clips 0 and 1, so 2 is the first index out of range, and the message must
        // tell how many clips there are.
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
        // Copying has to point the bones at the copy's own children. If the array still referred
        // to the template's arm, playing the copy would move the template, which the last
        // assertion rules out.
        Assert.Same(copy.Owner.Transform.GetChild(0), copy.Bones[0]);
        Assert.Equal(1f, copy.Bones[0].LocalPosition.Y);
        Assert.Equal(0f, arm.Transform.LocalPosition.Y);
    }

    /// <summary>A rig of an arm and a hand on a body; the clip swings the arm and slides the hand along it.</summary>
    private static AnimationPlayer SwingingRig(string name, bool posesWhenRead, Vector3 at)
    {
        var body = new SceneObject(name);
        body.Transform.Position = at;
        var arm = body.CreateChild("arm");
        var hand = arm.CreateChild("hand");
        var finger = hand.CreateChild("finger");
        finger.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        return body.AddComponent<AnimationPlayer>(p =>
        {
            p.Bones = new[] { arm.Transform, hand.Transform };
            p.Clips.Add(new AnimationClip("swing", 1.5f, loop: true, (bones, t) =>
            {
                bones[0].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(t * 4f));
                bones[1].LocalPosition = new Vector3(0f, 1f + 0.3f * MathF.Cos(t * 4f), 0f);
            })
            { PosesWhenRead = posesWhenRead });
            // This clip writes the hand's scale and nothing else, so whatever "swing" last did to
            // the rotation and position stays visible after a switch.
            p.Clips.Add(new AnimationClip("hold", 1f, loop: false, (bones, t) => bones[1].LocalScale = new Vector3(1f + t)) { PosesWhenRead = posesWhenRead });
        });
    }

    /// <summary>
    /// Walks from the body through arm and hand to the finger, relying on each having a single
    /// child.
    /// </summary>
    private static Transform Finger(AnimationPlayer rig) => rig.Owner.Transform.GetChild(0).GetChild(0).GetChild(0);

    [Fact]
    public void A_clip_that_poses_when_read_shows_the_same_pose_as_one_posed_every_frame_whenever_it_is_read()
    {
        var world = new TestWorld();
        var eager = SwingingRig("eager", posesWhenRead: false, Vector3.Zero);
        var lazy = SwingingRig("lazy", posesWhenRead: true, Vector3.Zero);
        eager.Play(0);
        lazy.Play(0);
        // The uneven runs read the rig after one frame and after several unread ones. The totals
        // are 1, 8, 9 and 32 frames; the last is 3.2 s, so the 1.5 s loop has wrapped twice.
        foreach (var frames in new[] { 1, 7, 1, 23 })
        {
            world.Host.Run(frames, Frame);
            // Read from the far end first: the finger is no bone, its place follows the arm's due pose.
            Assert.Equal(Finger(eager).Position, Finger(lazy).Position);
            for (var i = 0; i < 2; i++)
            {
                // No tolerance is needed, as both rigs run the same function and must hand it the
                // same time.
                Assert.Equal(eager.Bones[i].LocalRotation, lazy.Bones[i].LocalRotation);
                Assert.Equal(eager.Bones[i].LocalPosition, lazy.Bones[i].LocalPosition);
                Assert.Equal(eager.Bones[i].LocalToWorld, lazy.Bones[i].LocalToWorld);
            }
        }

        // Switching clips lands the due pose of the clip that was playing; the new one sets other parts.
        world.Host.Run(4, Frame);
        eager.Play(1);
        lazy.Play(1);
        world.Host.Run(3, Frame);
        // By the switch 36 frames had run, 0.6 s into the third loop, and the last four were never
        // read. "hold" does not write the rotation or position, so dropping the due pose would
        // leave the lazy rig where it was last read, at frame 32.
        Assert.Equal(eager.Bones[0].LocalRotation, lazy.Bones[0].LocalRotation);
        Assert.Equal(eager.Bones[1].LocalPosition, lazy.Bones[1].LocalPosition);
        Assert.Equal(eager.Bones[1].LocalScale, lazy.Bones[1].LocalScale);
        Assert.Equal(Finger(eager).Position, Finger(lazy).Position);
    }

    [Fact]
    public void A_bone_set_by_hand_after_a_frame_keeps_the_value_until_the_next_frame_poses_it_again()
    {
        var world = new TestWorld();
        var rig = SwingingRig("rig", posesWhenRead: true, Vector3.Zero);
        rig.Play(0);
        world.Host.Run(3, Frame);
        var held = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);

        // This write arrives while a pose is due. The due pose must land first: landing later
        // would overwrite the held value, and dropping it would leave the hand at an older
        // position.
        rig.Bones[0].LocalRotation = held;
        // The expected value is normalised because the transform's rotation reads back in that
        // form.
        Assert.Equal(Quaternion.Normalize(held), rig.Bones[0].LocalRotation);
        // The hand still shows the pose for three frames, 0.3 s, even though only the arm was
        // written by hand.
        Assert.Equal(new Vector3(0f, 1f + 0.3f * MathF.Cos(0.3f * 4f), 0f), rig.Bones[1].LocalPosition);

        world.Host.Step(Frame);
        // The fourth frame brings the clip to 0.4 s, and its pose replaces the held rotation.
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(0.4f * 4f)), rig.Bones[0].LocalRotation);
    }

    [Fact]
    public void A_copy_of_a_rig_with_a_pose_due_starts_from_that_pose_and_then_poses_its_own_bones()
    {
        var world = new TestWorld();
        var original = SwingingRig("original", posesWhenRead: true, Vector3.Zero);
        original.Play(0);
        world.Host.Run(5, Frame);

        // Nothing has read the original since its five frames, so its pose is still due when it is
        // copied.
        var copy = world.Runtime.Instantiate(original.Owner, new Vector3(4f, 0f, 0f), Quaternion.Identity).GetComponent<AnimationPlayer>()!;
        Assert.Equal(original.Bones[0].LocalRotation, copy.Bones[0].LocalRotation);
        // The copy is placed 4 units along x without rotation, so each world position should
        // differ by just that offset.
        Assert.Equal(Finger(original).Position + new Vector3(4f, 0f, 0f), Finger(copy).Position);

        world.Host.Run(2, Frame);
        Assert.Same(copy.Owner.Transform.GetChild(0), copy.Bones[0]);
        // Play is never called on the copy; it matches after two more frames only if it took over
        // the running clip and its time, now 0.7 s.
        Assert.Equal(original.Bones[0].LocalRotation, copy.Bones[0].LocalRotation);
        // The local rotations agree but the bodies stand apart, so equal world positions would
        // mean that both players hold the same bones.
        Assert.NotEqual(original.Bones[0].Position, copy.Bones[0].Position);
    }
}
