/*
 * Drives WindowInput through a fake window device and checks the input state the runtime holds
 * after each frame. A test sets the pointer, buttons, keys or touches on the device, then Frame
 * runs the runtime once and returns the state to assert on. Edges such as presses are taken off
 * the device by the test itself before the next frame. The constructor replaces the process-wide
 * current runtime, so these tests depend on not running in parallel.
 */
using System.Numerics;
using Platform;
using Platform.Desktop;
using Platform.Desktop.Tests.Support;

namespace Platform.Desktop.Tests.Input;

public sealed class WindowInputTests
{
    private readonly FakeWindowDevice device = new();
    private readonly Runtime runtime;

    public WindowInputTests()
    {
        runtime = new Runtime { InputSource = new WindowInput(device) };
        // Hurry's scene object is created without naming a runtime, so this one must be current
        // before any test makes objects, or its OnFrame would not run in the frames driven here.
        Runtime.Current = runtime;
    }

    /// <summary>
    /// Runs one frame of a sixtieth of a second and returns the input read in it. Set the device up
    /// before calling, since later changes show only in the next frame.
    /// </summary>
    private InputState Frame()
    {
        runtime.RunFrame(1f / 60f);
        return runtime.Input;
    }

    /// <summary>
    /// The expected y is the window height minus the device's y: 300 in a window 960 high gives
    /// 660, and 10 in one 480 high gives 470. x passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 960, 0f, 960f)]
    [InlineData(100f, 960f, 960, 100f, 0f)]
    [InlineData(270f, 300f, 960, 270f, 660f)]
    [InlineData(5f, 10f, 480, 5f, 470f)]
    public void Pointer_position_is_flipped_to_grow_upwards_from_the_bottom(float x, float y, int height, float expectedX, float expectedY)
    {
        device.Height = height;
        device.Mouse(new Vector2(x, y));
        Assert.Equal(new Vector2(expectedX, expectedY), Frame().PointerPosition);
    }

    [Fact]
    public void The_first_gamepad_fills_the_stick_up_positive_and_its_buttons_like_keys()
    {
        device.IsGamepadAvailable = true;
        // The device's stick is negative upwards, so -0.25 here must come out as 0.25.
        device.LeftStick = new Vector2(0.5f, -0.25f);
        device.IsGamepadAvailable = true;
        device.ButtonsPressed.Add(GamepadButton.South);
        device.ButtonsDown.Add(GamepadButton.DPadLeft);
        var input = Frame();
        Assert.Equal((0.5f, 0.25f), (input.StickX, input.StickY));
        // South is only in the pressed set, yet must read as held too: a press counts as held for
        // its own frame.
        Assert.True(input.GetButtonDown(GamepadButton.South) && input.GetButton(GamepadButton.South));
        Assert.True(input.GetButton(GamepadButton.DPadLeft) && !input.GetButtonDown(GamepadButton.DPadLeft));

        device.ButtonsPressed.Clear();
        // DPadLeft is still in the device's down set, so its reading as up below shows that an
        // absent gamepad is ignored whatever its buttons say.
        device.IsGamepadAvailable = false;
        input = Frame();
        Assert.Equal((0f, 0f), (input.StickX, input.StickY));
        Assert.False(input.GetButton(GamepadButton.South) || input.GetButton(GamepadButton.DPadLeft));
    }

    [Fact]
    public void A_click_between_two_frames_is_a_press_and_a_release_in_one_frame_and_nothing_held()
    {
        device.Mouse(new Vector2(10, 20));
        device.IsLeftButtonClickedBetweenFrames = true;
        var input = Frame();
        Assert.True(input.PointerPressed && input.PointerReleased);
        // Held stays false because the button is already up when the frame looks, although both
        // edges are reported.
        Assert.False(input.PointerHeld);

        device.IsLeftButtonClickedBetweenFrames = false;
        input = Frame();
        Assert.False(input.PointerPressed || input.PointerReleased || input.PointerHeld);
    }

    [Fact]
    public void A_repeated_step_keeps_what_is_held_and_repeats_no_press()
    {
        // Must exist before the first frame, as its OnFrame asks for the extra steps in that
        // frame.
        var hurry = new SceneObject("hurry").AddComponent<Hurry>();
        device.Mouse(new Vector2(10, 20), pressed: true);
        device.Pressed.Add(Key.Space);
        device.Down.Add(Key.Space);
        device.IsGamepadAvailable = true;
        device.ButtonsPressed.Add(GamepadButton.South);
        device.ButtonsDown.Add(GamepadButton.South);

        var input = Frame();
        Assert.True(input.PointerPressed && input.GetKeyDown(Key.Space) && input.GetButtonDown(GamepadButton.South));
        // Taken after the ordinary frame, so any further polling of the device during the extra
        // steps would show as a higher count.
        var begun = device.FramesBegun;
        runtime.RunExtraSteps(1f / 60f, 1f / 60f);

        // The device still says "pressed" within the same real frame; the repeated steps do not hear it again.
        Assert.Equal(begun, device.FramesBegun);
        // One entry for each of the two steps: the press and the Space edge are gone, while
        // pointer, Space and South are still held. The last value reads GetButton, not
        // GetButtonDown, hence true.
        Assert.Equal([(false, false, true, true, true), (false, false, true, true, true)], hurry.Seen);
    }

    /// <summary>Asks for two repeated steps in the first frame and writes down what each repeated step's input holds.</summary>
    private sealed class Hurry : Component
    {
        public readonly List<(bool Pressed, bool SpaceDown, bool Held, bool SpaceHeld, bool Gamepad)> Seen = new();

        protected override void OnFrame()
        {
            var input = Runtime.Input;
            // Only the ordinary step makes a request. Repeated steps just record, so they cannot
            // ask for more steps and the list ends with exactly two entries.
            if (input.IsRepeatedStep) Seen.Add((input.PointerPressed, input.GetKeyDown(Key.Space), input.PointerHeld, input.GetKey(Key.Space), input.GetButton(GamepadButton.South)));
            else Runtime.RequestExtraSteps(2);
        }
    }

    [Fact]
    public void Left_button_gives_press_hold_and_release_each_on_its_own_frame()
    {
        // Only the press is set, without down, and the pointer must still read as held in this
        // frame.
        device.Mouse(new Vector2(10, 20), pressed: true);
        var input = Frame();
        Assert.True(input.PointerPressed);
        Assert.True(input.PointerHeld);
        Assert.False(input.PointerReleased);
        Assert.False(input.IsTouch);

        device.Mouse(new Vector2(30, 20), down: true);
        input = Frame();
        Assert.False(input.PointerPressed);
        Assert.True(input.PointerHeld);
        // The position follows the drag while held: 960 - 20 = 940.
        Assert.Equal(new Vector2(30, 940), input.PointerPosition);

        device.Mouse(new Vector2(30, 20), released: true);
        input = Frame();
        Assert.False(input.PointerHeld);
        Assert.True(input.PointerReleased);

        device.Mouse(new Vector2(30, 20));
        input = Frame();
        Assert.False(input.PointerPressed || input.PointerHeld || input.PointerReleased);
    }

    [Fact]
    public void A_touch_stands_in_for_the_pointer_while_the_mouse_button_is_up()
    {
        // A touch is given only as a position, so its press must come from the touch being new and
        // its release from its being gone.
        device.Touches.Add(new Vector2(100, 200));
        var input = Frame();
        Assert.True(input.IsTouch);
        Assert.True(input.PointerPressed);
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(100, 760), input.PointerPosition);

        device.Touches[0] = new Vector2(120, 200);
        input = Frame();
        Assert.False(input.PointerPressed);
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(120, 760), input.PointerPosition);

        // With no touch left there is no position to read, so the release must report the last
        // one, y = 960 - 200 = 760.
        device.Touches.Clear();
        input = Frame();
        Assert.True(input.PointerReleased);
        Assert.False(input.PointerHeld);
        Assert.Equal(new Vector2(120, 760), input.PointerPosition);
    }

    [Fact]
    public void The_mouse_reading_wins_when_the_platform_reports_a_touch_for_the_same_press()
    {
        // The two readings differ by 10 in y so that the result tells them apart: the mouse gives
        // 960 - 60 = 900, the touch would give 910.
        device.Touches.Add(new Vector2(50, 50));
        device.Mouse(new Vector2(50, 60), pressed: true);
        var input = Frame();
        Assert.False(input.IsTouch);
        Assert.True(input.PointerPressed);
        Assert.Equal(new Vector2(50, 900), input.PointerPosition);
    }

    [Fact]
    public void A_tap_that_was_already_let_go_still_counts_as_going_down_this_frame()
    {
        // The key is in the pressed set but not in the down set, as when it is let go before the
        // frame looks.
        device.Pressed.Add(Key.X);
        var input = Frame();
        Assert.True(input.GetKeyDown(Key.X));
        Assert.Equal(1, device.FramesBegun);

        device.Pressed.Clear();
        input = Frame();
        Assert.False(input.GetKeyDown(Key.X));
        Assert.False(input.GetKey(Key.X));
    }

    [Fact]
    public void Keys_report_going_down_on_one_frame_and_being_held_while_down()
    {
        device.Pressed.Add(Key.S);
        device.Down.Add(Key.S);
        var input = Frame();
        Assert.True(input.GetKeyDown(Key.S));
        Assert.True(input.GetKey(Key.S));

        // The key stays in the down set, so only the edge may vanish.
        device.Pressed.Clear();
        input = Frame();
        Assert.False(input.GetKeyDown(Key.S));
        Assert.True(input.GetKey(Key.S));

        device.Down.Clear();
        input = Frame();
        Assert.False(input.GetKey(Key.S));
    }

    /// <summary>
    /// Each side counts once however many of its keys are down: D with Right gives 1, not 2.
    /// Opposite sides cancel even across letters and arrows, as Left with D does, and W and Up add
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f)]
    [InlineData(new[] { Key.D }, 1f)]
    [InlineData(new[] { Key.Right }, 1f)]
    [InlineData(new[] { Key.A }, -1f)]
    [InlineData(new[] { Key.Left }, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f)]
    [InlineData(new[] { Key.D, Key.Right }, 1f)]
    [InlineData(new[] { Key.Left, Key.D }, 0f)]
    [InlineData(new[] { Key.W, Key.Up }, 0f)]
    public void Horizontal_is_right_minus_left_from_letters_and_arrows(Key[] held, float expected)
    {
        foreach (var key in held)
            device.Down.Add(key);
        Assert.Equal(expected, Frame().GetAxis("Horizontal"));
    }

    [Fact]
    public void Screen_size_follows_the_window()
    {
        device.Width = 800;
        device.Height = 600;
        var input = Frame();
        Assert.Equal((800, 600), (input.ScreenWidth, input.ScreenHeight));
    }

    [Fact]
    public void Every_engine_key_has_its_own_window_key()
    {
        var seen = new HashSet<Raylib_cs.KeyboardKey>();
        foreach (var key in KeyMap.AllKeys)
        {
            var mapped = KeyMap.ToKeyboardKey(key);
            Assert.NotEqual(Raylib_cs.KeyboardKey.Null, mapped);
            // HashSet.Add returns false for a value already present, which exposes two engine keys
            // sharing one window key.
            Assert.True(seen.Add(mapped), $"{key} shares {mapped} with another key.");
        }
        // Uniqueness alone would also pass with keys swapped among themselves, so a few pairs are
        // pinned by name.
        Assert.Equal(Raylib_cs.KeyboardKey.M, KeyMap.ToKeyboardKey(Key.M));
        Assert.Equal(Raylib_cs.KeyboardKey.Seven, KeyMap.ToKeyboardKey(Key.Digit7));
        Assert.Equal(Raylib_cs.KeyboardKey.F12, KeyMap.ToKeyboardKey(Key.F12));
        Assert.DoesNotContain(Key.None, KeyMap.AllKeys);
        // The reverse lookup must lead back to the same key, and a window key with no engine key,
        // such as LeftShift, must give None.
        foreach (var key in KeyMap.AllKeys)
            Assert.Equal(key, KeyMap.FromKeyboardKey(KeyMap.ToKeyboardKey(key)));
        Assert.Equal(Key.None, KeyMap.FromKeyboardKey(Raylib_cs.KeyboardKey.LeftShift));
    }
}
