/*
 * Checks what a troop shows about its size: the label that trails the leader, and the pooled gain
 * texts that rise and fade when agents join or leave. CrowdScene builds the troop with its label
 * and text pool, the tests change the size through PushAgents and DequeueAgents, and then step the
 * world to let label and tweens move on. Sixty frames make one second.
 */
using System.Numerics;
using Headcount.Tests.Support;
using Platform;

namespace Headcount.Tests.Crowd;

public sealed class TroopFeedbackTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Includes inactive objects because a text that has faded out is switched off but still has
    /// its opacity checked.
    /// </summary>
    private static CanvasGroup GroupOf(SceneObject gainText) => gainText.GetComponentInChildren<CanvasGroup>(includeInactive: true)!;

    [Fact]
    public void The_size_label_closes_a_third_of_the_way_to_the_leader_each_frame_and_shows_the_count()
    {
        var scene = new CrowdScene(world, new CrowdOptions { StartSize = 5 });
        scene.Leader.Transform.Position = new Vector3(3f, 0f, 9f);
        // With the label at the origin and the leader at (3, 0, 9), one third of the way is (1, 0,
        // 3).
        scene.SizeLabel.Position = Vector3.Zero;

        world.Step();

        Assert.Equal(new Vector3(1f, 0f, 3f), scene.SizeLabel.Position);
        Assert.Equal("5", scene.SizeText.Text);
        scene.Troop.PushAgents(200, true);
        world.Step();
        Assert.Equal("205", scene.SizeText.Text);
    }

    [Fact]
    public void Gains_and_losses_show_their_sign()
    {
        var scene = new CrowdScene(world, new CrowdOptions { StartSize = 10 });

        scene.Troop.PushAgents(12, true);
        scene.Troop.DequeueAgents(7);
        // A negative count removes nobody, and a change of zero is shown with a plus sign.
        scene.Troop.DequeueAgents(-3);

        Assert.Equal(new[] { "+12", "-7", "+0" }, scene.ShownGainTexts());
    }

    [Fact]
    public void Gains_in_quick_succession_stack_their_labels_while_the_texts_keep_their_place()
    {
        var scene = new CrowdScene(world, new CrowdOptions { StartSize = 10, GainTextPool = 4 });
        world.Run(60);
        static float LabelHeight(SceneObject text) => text.GetComponentInChildren<TextLabel>(includeInactive: true)!.Transform.LocalPosition.Y;

        scene.Troop.PushAgents(5, true);
        var first = scene.LastGainText();
        // Comes in the same frame as the gain before it, so its label is raised. The offset sits
        // on the label inside the text, not on the text object.
        scene.Troop.DequeueAgents(3);
        var second = scene.LastGainText();
        // After a quiet second the stacking starts over, and the third label is back at height 0.
        world.Run(60);
        scene.Troop.PushAgents(1, true);
        var third = scene.LastGainText();

        Assert.Equal(0f, LabelHeight(first));
        Assert.True(LabelHeight(second) > 1f, "The second gain stands above the first.");
        Assert.Equal(0f, LabelHeight(third));
        Assert.Equal(first.Transform.LocalPosition.X, second.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_gain_text_rises_from_the_size_label_and_fades_out_in_a_second()
    {
        var scene = new CrowdScene(world, new CrowdOptions { StartSize = 1 });
        // Gives the label time to settle, so that the position read next is still valid when the
        // text appears.
        world.Run(60);
        var label = scene.SizeLabel.Position;

        scene.Troop.PushAgents(3, true);

        var text = scene.LastGainText();
        Assert.Same(scene.SizeLabel, text.Transform.Parent);
        Assert.Equal(label + Vector3.UnitY, text.Transform.Position);
        Assert.Equal(1f, GroupOf(text).Alpha);
        world.Run(30);
        Assert.True(text.ActiveSelf);
        Assert.InRange(GroupOf(text).Alpha, 0.01f, 0.99f);
        // Brings the total to 61 frames, just past the one-second fade.
        world.Run(31);
        Assert.False(text.ActiveSelf);
        Assert.Equal(0f, GroupOf(text).Alpha);
        Assert.Equal(label.Y + 1f + 5f, text.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_gain_text_handed_out_again_shows_at_full_opacity()
    {
        var scene = new CrowdScene(world, new CrowdOptions { GainTextPool = 1 });
        scene.Troop.PushAgents(1, true);
        var text = scene.LastGainText();
        // Seventy frames are enough for the fade to end, which leaves the single copy hidden at
        // opacity 0. The next hand-out has to undo both.
        world.Run(70);
        Assert.False(text.ActiveSelf);

        scene.Troop.PushAgents(2, true);

        Assert.Same(text, scene.LastGainText());
        Assert.True(text.ActiveSelf);
        Assert.Equal(1f, GroupOf(text).Alpha);
        Assert.Equal(new[] { "+2" }, scene.ShownGainTexts());
    }

    [Fact]
    public void An_old_fade_never_hides_the_text_that_took_over_its_copy()
    {
        var scene = new CrowdScene(world, new CrowdOptions { GainTextPool = 1 });
        scene.Troop.PushAgents(1, true);
        world.Run(45);

        scene.Troop.PushAgents(2, true);
        // Now 75 frames after the first gain but 30 after the second. The first fade would have
        // ended at frame 60 and hidden the text if reuse had not cancelled it.
        world.Run(30);

        var text = scene.LastGainText();
        Assert.True(text.ActiveSelf);
        Assert.InRange(GroupOf(text).Alpha, 0.5f, 1f);
        // Sixty-one frames after the second gain its own fade has run out, so the cancelling did
        // not stop the new one.
        world.Run(31);
        Assert.False(text.ActiveSelf);
    }
}
