/*
 * Checks the cursor modes that M cycles through, the hand image that follows the pointer, the
 * screenshots taken with S and the frame time readout. The cursor and screenshot tests mostly play
 * a FlowGame, while the readout tests mostly put an FPSDisplay into a bare GameWorld and run its
 * frames by hand. A frame first smooths the display's deltaTime, and the GUI pass then turns that
 * value into the label read from Runtime.Gui.
 */
using System.Numerics;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

public class RecordingAidTests
{
    [Fact]
    public void M_cycles_the_cursor_through_hand_and_none_back_to_the_system_cursor()
    {
        using var game = new FlowGame().Start();
        // The MouseCursor is found while the system cursor is still in use, so its own object is
        // active then; what the modes switch is this image object.
        var hand = Assert.Single(game.FindAll<MouseCursor>()).image!;
        var seen = new List<(GameManager.CursorType, bool, bool)>();

        for (var i = 0; i < 3; i++)
        {
            game.Keys(Key.M);
            seen.Add((game.Game.cursorType, game.World.Runtime.Input.CursorVisible, hand.ActiveSelf));
        }

        // Each entry holds the mode, the system cursor's visibility and the hand's. The two
        // cursors are never shown together, and the third press closes the circle.
        Assert.Equal(new[]
        {
            (GameManager.CursorType.HAND, false, true),
            (GameManager.CursorType.NO_CURSOR, false, false),
            (GameManager.CursorType.DEFAULT, true, false),
        }, seen);
    }

    [Fact]
    public void M_in_a_scene_without_a_hand_still_changes_the_mode()
    {
        using var world = new GameWorld();
        // A bare manager comes with no scene, so there is no MouseCursor for the switch to find.
        var game = GameManager.Bare(world.Runtime);

        game.SwitchCursorType();

        Assert.Equal(GameManager.CursorType.HAND, game.cursorType);
        Assert.False(world.Runtime.Input.CursorVisible);
    }

    [Theory]
    [InlineData(GameManager.CursorType.HAND, true)]
    [InlineData(GameManager.CursorType.DEFAULT, false)]
    [InlineData(GameManager.CursorType.NO_CURSOR, false)]
    public void The_hand_follows_the_pointer_only_in_hand_mode(GameManager.CursorType mode, bool follows)
    {
        using var game = new FlowGame().Start();
        var cursor = Assert.Single(game.FindAll<MouseCursor>());
        var rect = cursor.GetComponent<UIRect>()!;
        // An offset other than zero tells the cases apart: following resets it to zero, and the
        // other modes must leave it at (5, 5).
        rect.AnchoredPosition = new Vector2(5f, 5f);
        var before = (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition);
        game.Game.cursorType = mode;

        game.World.Input.Move(game.World.Frame + 1, new Vector2(270f, 1440f));
        game.Step();

        if (follows)
        {
            // Both anchors meet in the pointer's screen fraction, 270 / 1080 and 1440 / 1920. With
            // the offset at zero, the hand then sits exactly on that point.
            Assert.Equal((new Vector2(0.25f, 0.75f), new Vector2(0.25f, 0.75f), Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition));
            Assert.Equal(cursor.Transform.Parent!.ChildCount - 1, cursor.Transform.SiblingIndex);
        }
        else
        {
            Assert.Equal(before, (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition));
        }
    }

    [Fact]
    public void A_screenshot_is_named_after_the_local_time_and_saved_in_the_Screenshots_folder()
    {
        using var game = new FlowGame().Start();
        // The unique folder does not exist yet. The recording service writes nothing, so the
        // folder found below can only have been made by the game.
        var root = Path.Combine(Path.GetTempPath(), "headcount-shots-" + Guid.NewGuid().ToString("N"));
        game.Game.screenshotRoot = root;
        game.Game.screenshotClock = new FixedLocalClock(new DateTime(2025, 2, 3, 14, 5, 9));
        try
        {
            game.Keys(Key.S);

            // The separator at the end is needed because the file name is simply appended to this
            // string.
            var folder = Path.Combine(root, "Screenshots") + Path.DirectorySeparatorChar;
            var expected = folder + "Screenshot_03-02-2025-14-05-09.png";
            Assert.Equal(new[] { expected }, game.Screenshots.Paths);
            Assert.True(Directory.Exists(folder));
            Assert.True(game.World.Log.Contains(expected));
        }
        finally
        {
            // Deleting a missing folder throws, which would hide the real failure if the test
            // broke off before the folder was made.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// 3 February gives 03-02, which shows that the day comes first and that single digits are
    /// padded; 23:59:59 rules out a 12-hour clock.
    /// </summary>
    [Theory]
    [InlineData(2025, 2, 3, 14, 5, 9, "Screenshot_03-02-2025-14-05-09.png")]
    [InlineData(1999, 12, 31, 0, 0, 0, "Screenshot_31-12-1999-00-00-00.png")]
    [InlineData(2024, 7, 14, 23, 59, 59, "Screenshot_14-07-2024-23-59-59.png")]
    public void Screenshot_names_give_day_month_year_and_24_hour_time(int y, int mo, int d, int h, int mi, int s, string name)
    {
        Assert.Equal(name, GameManager.ScreenshotFileName(new DateTime(y, mo, d, h, mi, s)));
    }

    [Fact]
    public void The_frame_time_readout_moves_a_tenth_of_the_way_each_frame()
    {
        using var world = new GameWorld();
        var display = new SceneObject("FPS").AddComponent<FPSDisplay>();

        // From 0 towards 0.02, a tenth of the way is 0.002. The next frame adds (0.02 - 0.002) /
        // 10 = 0.0018, which makes 0.0038. Its first argument of 1 has no effect, so the readout
        // follows the second one.
        world.Runtime.RunFrame(0.02f, 0.02f);
        Assert.Equal(0.002f, display.deltaTime, 1e-6f);
        world.Runtime.RunFrame(1f, 0.02f);
        Assert.Equal(0.0038f, display.deltaTime, 1e-6f);
    }

    /// <summary>
    /// The zero case must give 0 fps, where a plain division would give infinity.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, "16.7 ms (60 fps)")]
    [InlineData(0.002f, "2.0 ms (500 fps)")]
    [InlineData(0.1f, "100.0 ms (10 fps)")]
    [InlineData(0f, "0.0 ms (0 fps)")]
    [InlineData(1f / 144f, "6.9 ms (144 fps)")]
    [InlineData(1f / 240f, "4.2 ms (240 fps)")]
    public void The_readout_gives_milliseconds_and_frames_per_second(float seconds, string text)
    {
        Assert.Equal(text, FPSDisplay.Format(seconds));
    }

    /// <summary>
    /// Rounded readouts would mislead: 1 / 6.9 ms is 145 fps and 1 / 4.2 ms is 238 fps, not the 144
    /// and 240 expected here.
    /// </summary>
    [Theory]
    [InlineData(1f / 144f, "6.9 ms (144 fps)")]
    [InlineData(1f / 240f, "4.2 ms (240 fps)")]
    [InlineData(1f / 60f, "16.7 ms (60 fps)")]
    public void The_shown_rate_comes_from_the_frame_time_not_from_its_rounded_readout(float seconds, string text)
    {
        using var world = new GameWorld();
        var display = new SceneObject("FPS").AddComponent<FPSDisplay>();
        world.Runtime.RunFrame(seconds, seconds);
        // Set after the frame, because smoothing has moved the value only a tenth of the way.
        // RunGui then draws the exact length without smoothing it again.
        display.deltaTime = seconds;
        world.Runtime.RunGui();
        Assert.Equal(text, world.Runtime.Gui[0].Text);
    }

    [Fact]
    public void An_uncapped_readout_makes_no_new_text_once_its_values_have_been_shown()
    {
        using var world = new GameWorld();
        new SceneObject("FPS").AddComponent<FPSDisplay>();
        float[] lengths = [0.0031f, 0.0042f, 0.0037f, 0.0055f];
        // Warms up the readout: after 400 frames the smoothed value has settled into a cycle of
        // four, so the texts it needs have been shown. 400 is a multiple of four, so the measured
        // loop carries on the same cycle.
        for (var frame = 0; frame < 400; frame++) world.Step(lengths[frame % lengths.Length]);

        var start = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++) world.Step(lengths[frame % lengths.Length]);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
        // Guards against a readout that allocates nothing because it shows nothing.
        Assert.EndsWith(" fps)", world.Runtime.Gui[0].Text);
    }

    [Fact]
    public void The_readout_is_a_dark_blue_line_two_percent_of_the_screen_high()
    {
        using var world = new GameWorld();
        world.Runtime.Input.ScreenHeight = 1920;
        world.Runtime.Input.ScreenWidth = 1080;
        new SceneObject("FPS").AddComponent<FPSDisplay>();

        world.Step(1f / 60f);

        var label = world.Runtime.Gui[0];
        // Two percent of 1920 is 38.4, which becomes 38 for both the line's height and its font
        // size.
        Assert.Equal(new Rect(0, 0, 1080, 38), label.Area);
        Assert.Equal(38, label.FontSize);
        Assert.Equal(TextAlign.UpperLeft, label.Alignment);
        Assert.Equal(new Color(0f, 0f, 0.5f, 1f), label.Color);
    }

    [Fact]
    public void The_frame_rate_switch_puts_a_readout_on_the_game_manager_for_every_scene()
    {
        using var game = new FlowGame();
        // The switch belongs to the current runtime, so it is set after FlowGame has made one, and
        // before Start so that it is in place when the game comes up.
        FPSDisplay.ShowInEveryScene = true;
        game.Start();

        game.Game.LoadLevel(2);
        game.RunUntilLevelWaits();

        // After a second scene load there is still exactly one readout: it has neither gone with
        // the old scene nor been added again.
        var display = Assert.Single(game.FindAll<FPSDisplay>());
        Assert.Same(game.Game.Owner, display.Owner);
    }
}
