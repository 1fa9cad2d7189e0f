/*
 * Steps colour and alpha transitions frame by frame and checks the values written to a material. A
 * transition is registered through static calls, and a ColorManager component in the scene
 * advances the shared list once per frame. In each step it first writes the value for the time
 * elapsed so far, then adds the frame time, and removes the transition once the duration is
 * reached. That order explains most of the expected numbers: the first step repeats the start
 * value, and the last one stops short of the target.
 */
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Level;

public class ColorManagerTests
{
    private const float Frame60 = 1f / 60f;

    /// <summary>
    /// Each body gets a material of its own, so transitions running side by side cannot write over
    /// each other.
    /// </summary>
    private static MeshRenderer Body(Color color) =>
        new SceneObject("Body").AddComponent<MeshRenderer>(r => r.Material = new Material(color));

    [Fact]
    public void Alpha_fade_at_60_fps_writes_six_steps_from_the_start_value_and_stops_short_of_the_target()
    {
        using var world = new GameWorld();
        new SceneObject("Colors").AddComponent<ColorManager>();
        var body = Body(new Color(0.2f, 0.4f, 0.6f, 1f));
        ColorManager.DoAlphaTransition(body, 0, 0.6f, 0.1f);

        var written = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            world.Step(Frame60);
            written.Add(body.Material.Color.A);
        }

        // Step k writes 1 - 0.4 x (k - 1) / 6. The sixth therefore writes 1 - 0.4 x 5/6 = 0.6667,
        // then its advance reaches 0.1 s and the transition ends. The last two entries show that
        // nothing is written after that.
        float[] expected = [1f, 0.9333f, 0.8667f, 0.8f, 0.7333f, 0.6667f, 0.6667f, 0.6667f];
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], written[i], 3);
        Assert.Equal(0, ColorManager.RunningCount);
        var color = body.Material.Color;
        Assert.Equal((0.2f, 0.4f, 0.6f), (color.R, color.G, color.B));
    }

    [Fact]
    public void Transition_ends_in_the_step_whose_advance_reaches_the_duration()
    {
        using var world = new GameWorld();
        new SceneObject("Colors").AddComponent<ColorManager>();
        var body = Body(Color.White);
        ColorManager.DoAlphaTransition(body, 0, 0.6f, 0.1f);

        // Five frames add up to about 0.083 s, still under 0.1; the sixth reaches it.
        for (var i = 0; i < 5; i++) world.Step(Frame60);
        Assert.Equal(1, ColorManager.RunningCount);
        world.Step(Frame60);
        Assert.Equal(0, ColorManager.RunningCount);
    }

    [Fact]
    public void A_frame_longer_than_the_remaining_time_ends_the_transition_in_that_step()
    {
        using var world = new GameWorld();
        new SceneObject("Colors").AddComponent<ColorManager>();
        var body = Body(Color.White);
        ColorManager.DoAlphaTransition(body, 0, 0f, 0.1f);

        world.Step(0.05f);
        Assert.Equal(1f, body.Material.Color.A);
        world.Step(0.5f);
        // The long frame writes the value for the 0.05 s that had passed before it, half of the
        // fade, and only then adds its own 0.5 s.
        Assert.Equal(0.5f, body.Material.Color.A, 5);
        Assert.Equal(0, ColorManager.RunningCount);
    }

    [Fact]
    public void Transitions_finishing_together_are_all_removed_and_none_misses_its_step()
    {
        using var world = new GameWorld();
        new SceneObject("Colors").AddComponent<ColorManager>();
        var short1 = Body(Color.White);
        var short2 = Body(Color.White);
        var longer = Body(Color.White);
        ColorManager.DoAlphaTransition(short1, 0, 0f, 0.1f);
        ColorManager.DoAlphaTransition(short2, 0, 0f, 0.1f);
        ColorManager.DoAlphaTransition(longer, 0, 0f, 0.2f);

        // This single step brings both short transitions to their end, while the long one writes
        // its start value and stands at 0.1 of 0.2 s. Removing entries during the pass must not
        // make it skip the one behind them.
        world.Step(0.1f);
        Assert.Equal(1, ColorManager.RunningCount);
        world.Step(0.05f);
        // The long one took its second step although the two before it were removed in the first pass.
        Assert.Equal(0.5f, longer.Material.Color.A, 5);
    }

    [Fact]
    public void A_transition_registered_after_the_pass_takes_its_first_step_in_the_next_frame()
    {
        using var world = new GameWorld();
        new SceneObject("Colors").AddComponent<ColorManager>();
        var body = Body(Color.White);
        world.Step(Frame60);
        ColorManager.DoAlphaTransition(body, 0, 0f, 0.1f);
        // Alpha is changed by hand after registration, so the next step reveals whether the start
        // value was stored or is read afresh.
        body.Material.Color = body.Material.Color.WithAlpha(0.5f);
        Assert.Equal(0.5f, body.Material.Color.A);

        world.Step(Frame60);
        // The first step writes the start value read at registration.
        Assert.Equal(1f, body.Material.Color.A);
    }

    [Fact]
    public void Colour_transition_runs_through_the_gradient_and_writes_all_channels()
    {
        using var world = new GameWorld();
        new SceneObject("Colors").AddComponent<ColorManager>();
        var body = Body(new Color(1f, 1f, 1f, 0.3f));
        var gradient = ColorManager.CreateGradient(Color.Black, Color.White);
        ColorManager.DoColorTransition(body, 0, gradient, 0.2f);

        world.Step(0.1f);
        Assert.Equal(Color.Black, body.Material.Color);
        world.Step(0.1f);
        // Half way from black to white is 0.5 in each channel. The body's alpha of 0.3 is replaced
        // by the gradient's full alpha.
        Assert.True(body.Material.Color.ApproximatelyEquals(new Color(0.5f, 0.5f, 0.5f, 1f)));
        Assert.Equal(0, ColorManager.RunningCount);
    }

    [Fact]
    public void Created_gradient_has_two_colour_keys_and_full_alpha_everywhere()
    {
        var gradient = ColorManager.CreateGradient(Color.Red, Color.Blue);
        Assert.Equal(2, gradient.ColorKeys.Length);
        Assert.Equal((Color.Red, 0f), (gradient.ColorKeys[0].Color, gradient.ColorKeys[0].Time));
        Assert.Equal((Color.Blue, 1f), (gradient.ColorKeys[1].Color, gradient.ColorKeys[1].Time));
        Assert.Equal(1f, gradient.Evaluate(0.5f).A);
    }

    [Fact]
    public void A_second_driver_does_not_take_over_and_a_new_scene_driver_drops_old_transitions()
    {
        using var world = new GameWorld();
        var first = new SceneObject("Colors").AddComponent<ColorManager>();
        ColorManager.DoAlphaTransition(Body(Color.White), 0, 0f, 1f);
        new SceneObject("Colors 2").AddComponent<ColorManager>();
        // The first driver keeps its place, and the rejected second one must not clear the running
        // transition either.
        Assert.Same(first, ColorManager.Instance);
        Assert.Equal(1, ColorManager.RunningCount);

        // Destroyed at once, so the place is free when the next driver is added. The list outlives
        // its driver, and it is the new one that empties it.
        world.Runtime.DestroyImmediate(first.Owner);
        new SceneObject("Next scene colors").AddComponent<ColorManager>();
        Assert.Equal(0, ColorManager.RunningCount);
    }

    [Fact]
    public void A_fade_of_zero_duration_writes_its_target_once_and_ends()
    {
        using var world = new GameWorld();
        new SceneObject("Colors").AddComponent<ColorManager>();
        var body = Body(Color.White);
        // Zero duration needs a case of its own, since elapsed over duration would be 0 / 0. It is
        // also the case where the target itself is written.
        ColorManager.DoAlphaTransition(body, 0, 0.6f, 0f);
        world.Step(Frame60);
        Assert.Equal(0.6f, body.Material.Color.A);
        Assert.Equal(0, ColorManager.RunningCount);
    }

    [Fact]
    public void A_material_index_the_renderer_lacks_is_named_at_registration()
    {
        using var world = new GameWorld();
        // The body has one material, at index 0. The error comes from the registering call, so
        // neither a driver nor a frame is needed.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ColorManager.DoAlphaTransition(Body(Color.White), 1, 0f, 1f));
        Assert.Contains("index 1", error.Message);
    }
}
