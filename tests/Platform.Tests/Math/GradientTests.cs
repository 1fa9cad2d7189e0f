/*
 * Covers Gradient, which holds colour keys and alpha keys as two separate tracks over the times 0
 * to 1 and blends each on its own. The tests evaluate known gradients at chosen times, then check
 * how keys are sorted, copied, replaced and validated. SetKeys replaces both tracks together or,
 * when it throws, neither. Several tests compare against a freshly built gradient, because the one
 * under test has been changed.
 */
namespace Platform.Tests.Maths;

public class GradientTests
{
    /// <summary>
    /// The two tracks use different key times, so an evaluation that mixed them up would show. A
    /// new gradient is built on each call, which gives tests an untouched reference.
    /// </summary>
    private static Gradient RedToBlueFadingOut() => new(
        [new GradientColorKey(Color.Red, 0.2f), new GradientColorKey(Color.Blue, 0.6f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);

    /// <summary>
    /// At t = 0.4 the colour is halfway between its keys, (0.4 - 0.2) / (0.6 - 0.2) = 0.5, while
    /// alpha follows its own keys to 1 - 0.4 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]   // t clamped to 0
    [InlineData(0.1f, 1f, 0f, 0f, 0.9f)] // before the first colour key: first colour
    [InlineData(0.4f, 0.5f, 0f, 0.5f, 0.6f)]
    [InlineData(0.9f, 0f, 0f, 1f, 0.1f)] // after the last colour key: last colour
    [InlineData(7f, 0f, 0f, 1f, 0f)]     // t clamped to 1
    public void Evaluate_takes_colour_and_alpha_from_their_own_keys(float t, float r, float g, float b, float a)
    {
        MathAssert.Near(new Color(r, g, b, a), RedToBlueFadingOut().Evaluate(t));
    }

    [Fact]
    public void Default_gradient_is_opaque_white()
    {
        var gradient = new Gradient();
        Assert.Equal(Color.White, gradient.Evaluate(0f));
        Assert.Equal(Color.White, gradient.Evaluate(0.7f));
    }

    [Fact]
    public void Alpha_of_colour_keys_is_ignored()
    {
        // Color.Clear has alpha 0, so multiplying the two alphas would give 0 instead of 0.5. A
        // single key also has to hold for the whole range.
        var gradient = new Gradient([new GradientColorKey(Color.Clear, 0f)], [new GradientAlphaKey(0.5f, 0f)]);
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), gradient.Evaluate(0.3f));
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted()
    {
        var gradient = new Gradient(
            [new GradientColorKey(Color.Blue, 1f), new GradientColorKey(Color.Green, 0.5f), new GradientColorKey(Color.Red, 0f)],
            [new GradientAlphaKey(1f, 0f)]);

        Assert.Equal(new[] { 0f, 0.5f, 1f }, gradient.ColorKeys.ToArray().Select(k => k.Time));
        // After sorting, 0.25 is halfway between red at 0 and green at 0.5; unsorted keys would
        // pair the wrong neighbours.
        MathAssert.Near(new Color(0.5f, 0.5f, 0f), gradient.Evaluate(0.25f));
        MathAssert.Near(new Color(0f, 0.5f, 0.5f), gradient.Evaluate(0.75f));
    }

    [Theory]
    [InlineData(0.49f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(0.51f, 0f, 1f)]
    public void Two_keys_at_the_same_time_make_a_hard_step(float t, float red, float blue)
    {
        // Red and blue share the time 0.5, so sorting must keep the order in which they were
        // given. At exactly 0.5 the later key wins, and the empty span between them must not lead
        // to a division by zero.
        var gradient = new Gradient(
            [
                new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Red, 0.5f),
                new GradientColorKey(Color.Blue, 0.5f), new GradientColorKey(Color.Blue, 1f),
            ],
            [new GradientAlphaKey(1f, 0f)]);

        MathAssert.Near(new Color(red, 0f, blue), gradient.Evaluate(t));
    }

    [Fact]
    public void Copy_is_independent_of_the_original()
    {
        var original = RedToBlueFadingOut();
        var copy = original.Copy();
        // Replacing the keys of the original would show in the copy if both shared their key
        // storage.
        original.SetKeys([new GradientColorKey(Color.Green, 0f)], [new GradientAlphaKey(0.25f, 0f)]);

        MathAssert.Near(RedToBlueFadingOut().Evaluate(0.4f), copy.Evaluate(0.4f));
        Assert.Equal(2, copy.ColorKeys.Length);
        MathAssert.Near(new Color(0f, 1f, 0f, 0.25f), original.Evaluate(0.4f));
    }

    /// <summary>
    /// Each row has a single fault, and the last column names the argument at fault. The nine alpha
    /// keys are default values, so their number is what gets refused. NaN is neither below 0 nor
    /// above 1 and slips through a check written as those two comparisons.
    /// </summary>
    public static TheoryData<GradientColorKey[], GradientAlphaKey[], string> BadKeys => new()
    {
        { [], [new GradientAlphaKey(1f, 0f)], "colors" },
        { [new GradientColorKey(Color.Red, 0f)], new GradientAlphaKey[9], "alphas" },
        { [new GradientColorKey(Color.Red, 1.5f)], [new GradientAlphaKey(1f, 0f)], "colors" },
        { [new GradientColorKey(Color.Red, 0f)], [new GradientAlphaKey(1f, -0.1f)], "alphas" },
        { [new GradientColorKey(Color.Red, float.NaN)], [new GradientAlphaKey(1f, 0f)], "colors" },
    };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void Bad_keys_are_rejected_and_leave_the_gradient_unchanged(
        GradientColorKey[] colors, GradientAlphaKey[] alphas, string paramName)
    {
        var gradient = RedToBlueFadingOut();
        // Assert.Throws demands exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail the test.
        var error = Assert.Throws<ArgumentException>(() => gradient.SetKeys(colors, alphas));
        Assert.Equal(paramName, error.ParamName);
        // In the rows with bad alphas the colours are valid, so both lists must be checked before
        // either one is stored.
        MathAssert.Near(RedToBlueFadingOut().Evaluate(0.4f), gradient.Evaluate(0.4f));
    }

    [Fact]
    public void Eight_keys_are_accepted()
    {
        // Red equals time at each key, so the gradient is a straight ramp and 0.6, between the
        // keys at 4/7 and 5/7, must give red 0.6.
        var colors = Enumerable.Range(0, 8).Select(i => new GradientColorKey(new Color(i / 7f, 0f, 0f), i / 7f)).ToArray();
        var gradient = new Gradient(colors, [new GradientAlphaKey(1f, 0f)]);
        MathAssert.Near(new Color(0.6f, 0f, 0f), gradient.Evaluate(0.6f));
    }
}
