/*
 * Checks the shortcuts that start tweens on transforms, materials, labels and canvas groups. The
 * tests start a one-second tween from a known state, step quarter-second frames, and compare the
 * property at a point along the way. They also check which target a tween is filed under, since
 * asking about or cancelling by target depends on it.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Tweens;

public class TweenStarterTests
{
    [Fact]
    public void Position_tweens_move_from_where_the_object_is_in_world_or_parent_space()
    {
        var fixture = new TweenFixture();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        var world = parent.CreateChild("world");
        var local = parent.CreateChild("local");
        // Both children sit at the parent's origin, so this one starts at world x 100 and is at
        // 102 half way. The local one runs from 0 to 4 in parent space, which ends at the same
        // world point.
        world.Transform.TweenPosition(new Vector3(104f, 0f, 8f), 1f);
        local.Transform.TweenLocalPosition(new Vector3(4f, 0f, 8f), 1f);
        fixture.Frames(2);
        Assert.Equal(new Vector3(102f, 0f, 4f), world.Transform.Position);
        Assert.Equal(new Vector3(2f, 0f, 4f), local.Transform.LocalPosition);
        fixture.Frames(2);
        Assert.Equal(new Vector3(104f, 0f, 8f), world.Transform.Position);
        Assert.Equal(new Vector3(104f, 0f, 8f), local.Transform.Position);
    }

    [Fact]
    public void Axis_tweens_move_one_coordinate_and_leave_the_others_to_the_game()
    {
        var fixture = new TweenFixture();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0f, 10f, 0f);
        var jumper = parent.CreateChild("jumper");
        jumper.Transform.TweenPositionAxis(Axis.Y, 14f, 1f);
        var slider = parent.CreateChild("slider");
        slider.Transform.TweenLocalAxis(Axis.X, 4f, 1f);
        fixture.Frames(1);
        // Moves both objects along Z in mid-tween. An axis tween that wrote the whole vector would
        // undo this; here the 5 must survive while Y goes from 10 to 12 and X from 0 to 2.
        jumper.Transform.Position += new Vector3(0f, 0f, 5f);
        slider.Transform.LocalPosition += new Vector3(0f, 0f, 5f);
        fixture.Frames(1);
        Assert.Equal(new Vector3(0f, 12f, 5f), jumper.Transform.Position);
        Assert.Equal(new Vector3(2f, 0f, 5f), slider.Transform.LocalPosition);
    }

    [Fact]
    public void Rotation_tweens_turn_along_the_short_arc_from_the_start_rotation()
    {
        var fixture = new TweenFixture();
        var parent = new SceneObject("parent");
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var worldTurn = parent.CreateChild("world");
        var localTurn = parent.CreateChild("local");
        // The child inherits the parent's 90 degrees, so the world turn runs from 90 to 180 and
        // passes 135. The local turn runs from 0 to -60 and passes -30, which is 330 after
        // wrapping.
        worldTurn.Transform.TweenRotation(new Vector3(0f, 180f, 0f), 1f);
        localTurn.Transform.TweenLocalRotation(new Vector3(0f, -60f, 0f), 1f);
        fixture.Frames(2);
        AssertNear(new Vector3(0f, 135f, 0f), worldTurn.Transform.EulerAngles);
        AssertNear(new Vector3(0f, 330f, 0f), Wrap(localTurn.Transform.LocalEulerAngles));
        fixture.Frames(2);
        AssertNear(new Vector3(0f, 180f, 0f), worldTurn.Transform.EulerAngles);
        AssertNear(new Vector3(0f, 300f, 0f), Wrap(localTurn.Transform.LocalEulerAngles));
    }

    [Fact]
    public void Scale_tweens_change_the_local_scale_uniformly_or_per_axis()
    {
        var fixture = new TweenFixture();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.Transform.TweenScale(3f, 1f);
        // Half way from (1, 1, 1) this gives (1, 3, 0.5), so the axes move independently.
        b.Transform.TweenLocalScale(new Vector3(1f, 5f, 0f), 1f);
        fixture.Frames(2);
        Assert.Equal(new Vector3(2f), a.Transform.LocalScale);
        Assert.Equal(new Vector3(1f, 3f, 0.5f), b.Transform.LocalScale);
    }

    [Fact]
    public void Material_tweens_blend_the_colour_or_fade_only_the_alpha_and_are_filed_under_the_material()
    {
        var fixture = new TweenFixture();
        var recolour = new Material(new Color(0f, 0f, 0f, 1f));
        var fade = new Material(new Color(1f, 0f, 0f, 1f));
        recolour.TweenColor(new Color(1f, 0.5f, 0f, 0f), 1f);
        fade.TweenAlpha(0f, 1f);
        fixture.Frames(2);
        // Changes red to green during the fade while keeping the current alpha. The tween must go
        // on writing only the alpha, which is 0.25 after the third frame.
        fade.Color = new Color(0f, 1f, 0f, fade.Color.A);
        fixture.Frames(1);

        Assert.True(recolour.Color.ApproximatelyEquals(new Color(0.75f, 0.375f, 0f, 0.25f)), recolour.Color.ToString());
        Assert.True(fade.Color.ApproximatelyEquals(new Color(0f, 1f, 0f, 0.25f)), fade.Color.ToString());
        Assert.True(fixture.Tweens.IsTweening(fade));
        Assert.Equal(1, fixture.Tweens.Cancel(recolour));
    }

    [Fact]
    public void Label_and_group_fades_are_filed_under_their_objects()
    {
        var fixture = new TweenFixture();
        var label = new SceneObject("label").AddComponent<TextLabel>();
        var group = new SceneObject("group").AddComponent<CanvasGroup>();
        label.TweenAlpha(0f, 1f);
        // InQuad has covered a quarter of the way at half time: 1 - 0.5 * 0.25 = 0.875. The
        // label's linear fade is at 0.5.
        group.TweenAlpha(0.5f, 1f).SetEase(Ease.InQuad);
        fixture.Frames(2);
        Assert.Equal(0.5f, label.Alpha, 5);
        Assert.Equal(0.875f, group.Alpha, 5);

        Assert.Equal(1, fixture.Tweens.Cancel(label.Owner));
        Assert.Equal(1, fixture.Tweens.Cancel(group.Owner));
    }

    [Fact]
    public void A_transform_stands_for_its_object_when_asking_or_cancelling()
    {
        var fixture = new TweenFixture();
        var obj = new SceneObject("obj");
        var tween = obj.Transform.TweenScale(2f, 1f);
        // The tween stores the object rather than the transform, so a query by either one has to
        // find the same tween.
        Assert.Same(obj, tween.Target);
        Assert.True(fixture.Tweens.IsTweening(obj.Transform));
        Assert.Equal(1, fixture.Tweens.Cancel(obj.Transform));
    }

    /// <summary>
    /// Maps equal angles to one form, such as -30 and 330. C# keeps the sign of the left operand in
    /// a remainder, hence the 360 added first; this works for angles from -360 up.
    /// </summary>
    private static Vector3 Wrap(Vector3 degrees) =>
        new((degrees.X + 360f) % 360f, (degrees.Y + 360f) % 360f, (degrees.Z + 360f) % 360f);

    /// <summary>
    /// Allows a hundredth of a degree, because turning rotations into angles brings rounding
    /// errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
}
