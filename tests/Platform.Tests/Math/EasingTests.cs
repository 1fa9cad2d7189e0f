/*
 * Checks Easing.Evaluate, which maps a progress t to an eased value between 0 and 1. Rules that
 * hold for each curve run over all values of the Ease enum, while formulas and symmetries are
 * checked for the curves listed by hand. A new curve therefore gets the general checks by itself
 * but needs its own rows in the other tests.
 */
namespace Platform.Tests.Maths;

public class EasingTests
{
    /// <summary>
    /// The enum is read at run time. A curve that overshoots or swings back would enter this list
    /// too and fail the monotonic test.
    /// </summary>
    public static TheoryData<Ease> AllCurves => new(Enum.GetValues<Ease>());

    [Fact]
    public void Linear_is_the_default()
    {
        // An Ease that was never set has the value 0, so Linear must keep that value.
        Assert.Equal(Ease.Linear, default(Ease));
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_exactly_at_0_and_ends_exactly_at_1(Ease ease)
    {
        // The ends are compared without tolerance. A plain 2^(10(t - 1)) would give about 0.001 at
        // t = 0, so such a curve needs its ends pinned.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // NaN fails every ordered comparison, so it must be caught explicitly or by how the range
        // check is phrased; it counts as the start.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_rises_monotonically_within_0_and_1(Ease ease)
    {
        var previous = 0f;
        for (var i = 1; i <= 100; i++)
        {
            var value = Easing.Evaluate(ease, i / 100f);
            // The previous value is the lower bound, so one check covers both the direction and
            // the range. Equal neighbours are allowed.
            Assert.InRange(value, previous, 1f);
            previous = value;
        }
    }

    /// <summary>
    /// For example, InExpo at 0.5 is 2^(10 * (0.5 - 1)) = 1/32 = 0.03125, and InOutCubic at 0.25 is
    /// 4 * 0.25³ = 0.0625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    public void Curves_match_their_formulas_at_key_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    public void Out_curve_is_the_in_curve_played_backwards(Ease inCurve, Ease outCurve)
    {
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            // With the quadratic pair at t = 0.25, the in curve gives 0.75² = 0.5625, so the out
            // curve must give 0.4375.
            Assert.Equal(1f - Easing.Evaluate(inCurve, 1f - t), Easing.Evaluate(outCurve, t), 5);
        }
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutExpo)]
    public void In_out_curves_are_point_symmetric_about_the_middle(Ease ease)
    {
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            // InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75, which add up to 1. At t = 0.5 the
            // rule forces the value 0.5.
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(ease, t), 5);
        }
    }

    [Fact]
    public void Undefined_curve_is_rejected()
    {
        // A progress strictly between 0 and 1 is used so that handling of the ends cannot answer
        // before the curve is looked up.
        Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((Ease)999, 0.5f));
    }
}
