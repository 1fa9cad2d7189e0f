using Platform.Tests.Core;

namespace Platform.Tests.Hosting;

/// <summary>Frames the game asks the host to run again before drawing: a fast-forward on exactly the steps it would have played.</summary>
public sealed class ExtraStepsTests
{
    /// <summary>Asks for <see cref="Steps"/> more frames in every frame, and writes down each frame it sees.</summary>
    private sealed class Hurry : Component
    {
        public int Steps;
        public readonly List<(int Frame, float Length, bool Repeated, bool Pressed, bool Held)> Seen = new();

        protected override void OnFrame()
        {
            var input = Runtime.Input;
            Seen.Add((Runtime.Time.FrameCount, Runtime.Time.FrameTime, input.IsRepeatedStep, input.PointerPressed, input.PointerHeld));
            Runtime.RequestExtraSteps(Steps);
        }
    }

    /// <summary>A source like a window's: it says the same each time it is asked within one real frame, and keeps still on a repeated step.</summary>
    private sealed class DeviceLike : IInputSource
    {
        public int Fills;

        public void Fill(InputState input, int frame)
        {
            Fills++;
            if (input.IsRepeatedStep) return;
            input.PointerPressed = true;
            input.PointerHeld = true;
        }
    }

    [Fact]
    public void A_frame_that_asks_for_three_more_runs_four_of_the_same_length_before_drawing_with_the_press_seen_once()
    {
        var world = new TestWorld();
        var device = new DeviceLike();
        world.Runtime.InputSource = device;
        var hurry = new SceneObject("hurry").AddComponent<Hurry>(h => h.Steps = 3);
        world.Host.Step(1f / 60f);
        hurry.Seen.Clear();
        device.Fills = 0;

        world.Host.Step(1f / 60f);

        // Asked again inside the repeated frames, the request is not taken up: four frames, not more.
        Assert.Equal(4, hurry.Seen.Count);
        Assert.Equal(4, device.Fills);
        Assert.All(hurry.Seen, s => Assert.Equal(1f / 60f, s.Length));
        Assert.Equal([false, true, true, true], hurry.Seen.Select(s => s.Repeated));
        Assert.Equal([true, false, false, false], hurry.Seen.Select(s => s.Pressed));
        Assert.All(hurry.Seen, s => Assert.True(s.Held));
        Assert.Equal(0, world.Runtime.ExtraStepsRequested);
    }

    [Fact]
    public void A_replays_recorded_lengths_choose_each_repeated_frames_length()
    {
        var world = new TestWorld();
        var host = new HeadlessHost(world.Runtime, new HostOptions { FrameTimes = frame => frame / 1000f, MaxFrames = 2 });
        var hurry = new SceneObject("hurry").AddComponent<Hurry>(h => h.Steps = 2);

        Assert.Equal(2, host.RunToEnd());

        Assert.Equal([0.001f, 0.002f, 0.003f, 0.004f, 0.005f, 0.006f], hurry.Seen.Select(s => s.Length));
        Assert.Equal([1, 2, 3, 4, 5, 6], hurry.Seen.Select(s => s.Frame));
    }

    [Fact]
    public void Nothing_is_hurried_while_paused_or_when_nothing_asks()
    {
        var world = new TestWorld();
        var hurry = new SceneObject("hurry").AddComponent<Hurry>(h => h.Steps = 0);
        world.Host.Run(3);
        Assert.Equal(3, world.Runtime.Time.FrameCount);

        world.Runtime.Pause();
        world.Runtime.RequestExtraSteps(3);
        Assert.Equal(0, world.Runtime.ExtraStepsRequested);
    }
}
