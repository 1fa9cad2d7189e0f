/*
 * Pins down the drag records that InputManager drives: Swerve1D along one axis and Swerve2D in the
 * plane. A test creates records through the static factories, scripts presses, moves and releases
 * by frame number, steps the world and reads Anchor, Difference, Rate and Active. Difference is
 * the pointer's offset from the anchor, and Rate is that offset as a share of Range. The later
 * tests cover the shared record lists: clearing them, adding to them during a pass, and what
 * becomes of a second driver.
 */
using System.Numerics;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Crowd;

public sealed class SwerveTests : IDisposable
{
    private readonly GameWorld world = new();

    /// <summary>
    /// The driver has to exist before a record can follow the pointer, so it is made for each test,
    /// in the world created by the field above.
    /// </summary>
    public SwerveTests() => new SceneObject("Input").AddComponent<InputManager>();

    public void Dispose() => world.Dispose();

    private static Vector2 X(float x) => new(x, 300f);

    [Fact]
    public void One_axis_drag_follows_the_pointer_and_drags_its_anchor_beyond_the_range()
    {
        var swerve = InputManager.CreateSwerve1D(Vector2.UnitX, 100f);
        int starts = 0, swerves = 0;
        swerve.OnStart = () => starts++;
        swerve.OnSwerve = () => swerves++;
        world.Input.Press(1, X(500)).Move(2, X(560)).Move(3, X(700)).Move(4, X(650)).Move(5, X(450));

        world.Step();
        // The press frame only sets the anchor and calls OnStart; OnSwerve begins with the next
        // held frame.
        Assert.Equal((500f, 0f, 0f, true), (swerve.Anchor, swerve.Difference, swerve.Rate, swerve.Active));
        Assert.Equal((1, 0), (starts, swerves));

        world.Step();
        Assert.Equal((500f, 60f), (swerve.Anchor, swerve.Difference));
        Assert.Equal(0.6f, swerve.Rate, 5);
        Assert.Equal(1, swerves);

        world.Step();
        // The pointer is 200 from the anchor, 100 more than the range, so the anchor is pulled
        // along by that excess to 600 and the difference stays at 100.
        Assert.Equal((600f, 100f, 1f), (swerve.Anchor, swerve.Difference, swerve.Rate));

        world.Step();
        Assert.Equal((600f, 50f, 0.5f), (swerve.Anchor, swerve.Difference, swerve.Rate));

        world.Step();
        // Turning back is measured from the dragged anchor: 450 - 600 = -150, which is 50 too far,
        // so the anchor moves down to 550.
        Assert.Equal((550f, -100f, -1f), (swerve.Anchor, swerve.Difference, swerve.Rate));
        Assert.Equal((1, 4), (starts, swerves));
    }

    [Fact]
    public void A_pointer_exactly_one_range_away_does_not_drag_the_anchor()
    {
        var swerve = InputManager.CreateSwerve1D(Vector2.UnitX, 100f);
        world.Input.Press(1, X(500)).Move(2, X(600)).Move(3, X(400));

        world.Run(2);
        // A distance of exactly 100 is still within the range: the rate is full and the anchor
        // stays at 500. The same holds on the other side at 400.
        Assert.Equal((500f, 100f, 1f), (swerve.Anchor, swerve.Difference, swerve.Rate));
        world.Step();
        Assert.Equal((500f, -100f, -1f), (swerve.Anchor, swerve.Difference, swerve.Rate));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void The_directions_sign_cancels_out_and_each_axis_follows_its_own_coordinate(float dx, float dy)
    {
        var swerve = InputManager.CreateSwerve1D(new Vector2(dx, dy), 100f);
        // The other coordinate is held at a constant 77 or 33, so a record that read the wrong
        // axis would show a difference of 0.
        Vector2 At(float along) => dx != 0f ? new Vector2(along, 77f) : new Vector2(33f, along);
        world.Input.Press(1, At(500)).Move(2, At(560)).Move(3, At(700)).Move(4, At(450));

        world.Run(2);
        Assert.Equal((500f, 60f), (swerve.Anchor, swerve.Difference));
        world.Step();
        Assert.Equal((600f, 100f, 1f), (swerve.Anchor, swerve.Difference, swerve.Rate));
        world.Step();
        Assert.Equal((550f, -100f, -1f), (swerve.Anchor, swerve.Difference, swerve.Rate));
    }

    [Fact]
    public void Releasing_calls_on_release_once_and_keeps_the_last_rate()
    {
        var swerve = InputManager.CreateSwerve1D(Vector2.UnitX, 100f);
        var releases = 0;
        swerve.OnRelease = () => releases++;
        world.Input.Press(1, X(500)).Move(2, X(530)).Release(3);

        // Runs one frame past the release, to show that OnRelease is not called again while the
        // pointer stays up.
        world.Run(4);

        Assert.Equal(1, releases);
        Assert.False(swerve.Active);
        Assert.Equal(0.3f, swerve.Rate, 5);
        Assert.Equal(30f, swerve.Difference);
    }

    [Fact]
    public void A_press_and_a_release_in_one_frame_count_as_a_press_only()
    {
        var swerve = InputManager.CreateSwerve1D(Vector2.UnitX, 100f);
        var releases = 0;
        swerve.OnRelease = () => releases++;
        world.Input.Press(1, X(500)).Release(1);

        // The press wins in the shared frame. On the next one the pointer is no longer held, so
        // the record goes inactive without a call to OnRelease.
        world.Step();
        Assert.True(swerve.Active);
        world.Step();
        Assert.False(swerve.Active);
        Assert.Equal(0, releases);
    }

    [Fact]
    public void Reset_during_a_drag_reanchors_at_the_pointer_and_starts_again()
    {
        var swerve = InputManager.CreateSwerve1D(Vector2.UnitX, 100f);
        var starts = 0;
        swerve.OnStart = () => starts++;
        world.Input.Press(1, X(500)).Move(2, X(580));
        world.Run(2);

        // Reset takes effect at once, without a step: the pointer's present place, 580, becomes
        // the anchor, and OnStart is called a second time.
        swerve.Reset();

        Assert.Equal((580f, 0f, 0f, true), (swerve.Anchor, swerve.Difference, swerve.Rate, swerve.Active));
        Assert.Equal(2, starts);
    }

    [Fact]
    public void On_start_sees_the_new_anchor_and_the_old_rate()
    {
        var swerve = InputManager.CreateSwerve1D(Vector2.UnitX, 100f);
        var seen = new List<(float Anchor, float Rate)>();
        swerve.OnStart = () => seen.Add((swerve.Anchor, swerve.Rate));
        world.Input.Press(1, X(500)).Move(2, X(550));
        world.Run(2);

        swerve.Reset();

        // In the second pair the anchor is already 550 while the rate is still 0.5, left from the
        // drag of 50. Reset thus moves the anchor, calls OnStart and only then clears the rate.
        Assert.Equal(new[] { (500f, 0f), (550f, 0.5f) }, seen);
    }

    [Fact]
    public void Two_axis_drag_drags_its_anchor_along_the_line_to_the_pointer()
    {
        var swerve = InputManager.CreateSwerve2D(100f);
        var calls = 0;
        swerve.OnStart = () => calls++;
        swerve.OnSwerve = () => calls++;
        world.Input.Press(1, new Vector2(100, 100)).Move(2, new Vector2(400, 500));

        world.Step();
        Assert.Equal((new Vector2(100, 100), Vector2.Zero, 0f, true), (swerve.Anchor, swerve.Difference, swerve.Rate, swerve.Active));
        world.Step();

        // The pointer is (300, 400) away, a length of 500, so the anchor travels the 400 beyond
        // the range in direction (0.6, 0.8): 100 + 240 = 340 and 100 + 320 = 420. What remains is
        // (60, 80), of length 100.
        Assert.Equal(340f, swerve.Anchor.X, 3);
        Assert.Equal(420f, swerve.Anchor.Y, 3);
        Assert.Equal(60f, swerve.Difference.X, 3);
        Assert.Equal(80f, swerve.Difference.Y, 3);
        Assert.Equal(1f, swerve.Rate);
        // OnStart and OnSwerve can be set on a two-axis record, but neither a press nor a drag
        // calls them.
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Two_axis_drag_reports_only_its_release()
    {
        var swerve = InputManager.CreateSwerve2D();
        var releases = 0;
        swerve.OnRelease = () => releases++;
        world.Input.Press(1, new Vector2(100, 100)).Move(2, new Vector2(130, 140)).Release(3);

        world.Run(2);
        // The move of (30, 40) has length 50, half of the default range of 100.
        Assert.Equal(0.5f, swerve.Rate, 5);
        world.Step();

        Assert.Equal(1, releases);
        Assert.False(swerve.Active);
        Assert.Equal(0.5f, swerve.Rate, 5);
    }

    [Fact]
    public void A_disabled_record_stays_frozen_active_flag_included()
    {
        var swerve = InputManager.CreateSwerve1D(Vector2.UnitX, 100f);
        var swerves = 0;
        swerve.OnSwerve = () => swerves++;
        world.Input.Press(1, X(500)).Move(2, X(520)).Move(3, X(590)).Release(4);
        world.Run(2);

        // The move to 590 and the release both pass while the record is off, so it keeps the
        // difference of 20 and still counts as active.
        swerve.enabled = false;
        world.Run(3);

        Assert.True(swerve.Active);
        Assert.Equal(20f, swerve.Difference);
        Assert.Equal(1, swerves);
    }

    [Fact]
    public void Clear_from_a_callback_ends_the_pass_and_later_records_are_driven_again()
    {
        var first = InputManager.CreateSwerve1D(Vector2.UnitX, 100f);
        var second = InputManager.CreateSwerve1D(Vector2.UnitX, 100f);
        first.OnStart = InputManager.Clear;
        world.Input.Press(1, X(500)).Move(2, X(550)).Press(3, X(400));

        // The first record's OnStart empties the list in the middle of the pass, so the second is
        // never reached, though the first still completes its own start.
        world.Step();
        Assert.True(first.Active);
        Assert.False(second.Active);
        Assert.Empty(InputManager.Swerve1Ds!);

        var later = InputManager.CreateSwerve1D(Vector2.UnitX, 100f);
        world.Step();
        // The pointer has moved to 550, but a record that was cleared from the list is no longer
        // driven.
        Assert.Equal(0f, first.Difference);
        world.Step();
        Assert.Equal(400f, later.Anchor);
    }

    [Fact]
    public void A_record_made_by_a_callback_is_driven_in_the_same_frame()
    {
        var first = InputManager.CreateSwerve1D(Vector2.UnitX, 100f);
        Swerve1D? made = null;
        // The ??= keeps it to one extra record, however often OnStart is called.
        first.OnStart = () => made ??= InputManager.CreateSwerve1D(Vector2.UnitX, 50f);
        world.Input.Press(1, X(500));

        world.Step();

        Assert.NotNull(made);
        Assert.True(made!.Active);
        Assert.Equal(500f, made.Anchor);
        Assert.Equal(new[] { first, made }, InputManager.Swerve1Ds!);
    }

    [Fact]
    public void Clear_empties_the_lists_but_keeps_them()
    {
        InputManager.CreateSwerve2D();
        InputManager.CreateSwerve1D(Vector2.UnitX);
        // Keeps the references themselves, so that Same can tell an emptied list from a new one.
        var lists = (InputManager.Swerve2Ds, InputManager.Swerve1Ds);

        InputManager.Clear();

        Assert.Same(lists.Swerve2Ds, InputManager.Swerve2Ds);
        Assert.Same(lists.Swerve1Ds, InputManager.Swerve1Ds);
        Assert.Empty(InputManager.Swerve2Ds!);
        Assert.Empty(InputManager.Swerve1Ds!);
    }

    [Fact]
    public void Records_start_with_their_defaults()
    {
        var one = InputManager.CreateSwerve1D(new Vector2(0f, 1f));
        var two = InputManager.CreateSwerve2D();

        Assert.Equal((100f, true, false), (one.Range, one.enabled, one.Active));
        Assert.Equal(new Vector2(0f, 1f), one.Dimension);
        Assert.Equal(Vector2.UnitX, new Swerve1D(Vector2.UnitX, world.Runtime).Dimension);
        Assert.Equal((100f, true, false), (two.Range, two.enabled, two.Active));
    }

    [Fact]
    public void A_second_driver_removes_its_whole_object_at_once()
    {
        var first = InputManager.Instance;
        var second = new SceneObject("Second Input");
        second.CreateChild("Child");

        // Adding the component is enough: the object is destroyed with no step in between, and the
        // first driver stays the Instance.
        second.AddComponent<InputManager>();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, InputManager.Instance);
        var swerve = InputManager.CreateSwerve1D(Vector2.UnitX, 100f);
        world.Input.Press(1, X(500)).Move(2, X(530));
        world.Run(2);
        Assert.Equal(30f, swerve.Difference);
    }
}
