/*
 * Checks how WindowEvents turns changes of the window into calls on the game. A test alters the
 * fake device, calls Update, and reads what the Listener component recorded or what the runtime
 * and device now hold. Update compares the device with what it saw last time, so the first call
 * only sets the baseline and later calls report differences. xUnit builds a new instance of the
 * class for each test, so no baseline or recorded call carries over.
 */
using Platform;
using Platform.Desktop;
using Platform.Desktop.Tests.Support;

namespace Platform.Desktop.Tests.Input;

public sealed class WindowEventsTests
{
    private readonly FakeWindowDevice device = new();
    private readonly WindowEvents events;
    private readonly Runtime runtime = new();
    private readonly Listener listener;

    public WindowEventsTests()
    {
        // The listener is created without naming a runtime, so the current one has to be set first
        // for it to hear the calls made on this runtime.
        Runtime.Current = runtime;
        events = new WindowEvents(device);
        listener = new SceneObject("listener").AddComponent<Listener>();
    }

    [Fact]
    public void The_first_update_takes_the_window_as_it_is_and_later_changes_are_reported_once()
    {
        // Starting without focus shows that the baseline is read from the device: a fixed
        // assumption of focus would report a loss here.
        device.IsFocused = false;
        events.Update(runtime);
        Assert.Empty(listener.Calls);

        device.IsFocused = true;
        events.Update(runtime);
        // Nothing changed since the previous update, so this one must add no second "focus True".
        events.Update(runtime);
        device.IsFocused = false;
        events.Update(runtime);
        Assert.Equal(["focus True", "focus False"], listener.Calls);
    }

    [Fact]
    public void Minimise_and_restore_are_pause_and_resume()
    {
        events.Update(runtime);
        device.IsMinimized = true;
        device.IsFocused = false;
        events.Update(runtime);
        device.IsMinimized = false;
        device.IsFocused = true;
        events.Update(runtime);
        // Both flags change within one update, and the order is fixed: pause is reported before
        // focus, when leaving and when coming back.
        Assert.Equal(["pause True", "focus False", "pause False", "focus True"], listener.Calls);
    }

    [Theory]
    [InlineData("focus lost")]
    [InlineData("minimised")]
    public void With_pause_on_focus_loss_leaving_the_window_pauses_and_coming_back_waits_for_the_game(string how)
    {
        // A separate instance with the option on; it needs its own first update to set its
        // baseline.
        var pausing = new WindowEvents(device, pauseOnFocusLoss: true);
        pausing.Update(runtime);

        device.IsFocused = false;
        // In the "focus lost" case the window stays unminimised, yet both cases must give the same
        // calls.
        device.IsMinimized = how == "minimised";
        pausing.Update(runtime);
        pausing.Update(runtime);
        Assert.True(runtime.Paused);
        device.IsFocused = true;
        device.IsMinimized = false;
        pausing.Update(runtime);
        // Getting the window back does not lift the pause; only the game's own Resume does.
        Assert.True(runtime.Paused);

        runtime.Resume();
        // "focus True" comes after "pause False" although focus returned before Resume was called,
        // so the game hears of it only once it runs again.
        Assert.Equal(["pause True", "focus False", "pause False", "focus True"], listener.Calls);
    }

    [Fact]
    public void The_cursor_follows_the_game_setting_and_is_only_touched_when_it_changes()
    {
        events.Update(runtime);
        // The cursor is visible on both sides at the start, so the first update has nothing to
        // set.
        Assert.Equal(0, device.CursorChanges);

        runtime.Input.CursorVisible = false;
        events.Update(runtime);
        events.Update(runtime);
        Assert.False(device.CursorVisible);
        Assert.Equal(1, device.CursorChanges);

        runtime.Input.CursorVisible = true;
        events.Update(runtime);
        Assert.True(device.CursorVisible);
    }

    [Fact]
    public void Screen_size_is_set_from_the_window_even_when_a_script_supplies_the_input()
    {
        // With the window's own input source replaced, the size can come only from WindowEvents,
        // and the frame that follows must keep it.
        runtime.InputSource = new ScriptedInput();
        device.Width = 720;
        device.Height = 1280;
        events.Update(runtime);
        runtime.RunFrame(1f / 60f);
        Assert.Equal((720, 1280), (runtime.Input.ScreenWidth, runtime.Input.ScreenHeight));
    }

    private sealed class Listener : Component
    {
        public List<string> Calls { get; } = new();

        protected override void OnFocus(bool hasFocus) => Calls.Add("focus " + hasFocus);

        protected override void OnPause(bool paused) => Calls.Add("pause " + paused);
    }
}
