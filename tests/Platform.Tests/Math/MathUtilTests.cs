/*
 * Pins down the edge cases of MathUtil: clamping, inverse interpolation, stepping towards a
 * target, and the shortest turn between two angles in degrees. The vector form of MoveTowards gets
 * the closest look: a step has the allowed length, lands exactly on the target once it can reach
 * it, and never goes backwards. Callers can therefore end a movement by comparing with the target
 * for equality.
 */
using System.Numerics;

namespace Platform.Tests.Maths;

public class MathUtilTests
{
    /// <summary>
    /// NaN must come out as 0; clamping with plain comparisons or Math.Clamp would pass it on.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Clamp01_limits_to_unit_range(float value, float expected)
    {
        Assert.Equal(expected, MathUtil.Clamp01(value));
    }

    /// <summary>
    /// In the last row both ends are 3, so the plain formula would compute 0 / 0 and return NaN; 0
    /// is expected.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 3f, 0.5f)]
    [InlineData(2f, 4f, 1f, 0f)]
    [InlineData(2f, 4f, 9f, 1f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_is_clamped_and_safe_for_an_empty_range(float a, float b, float value, float expected)
    {
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, value));
    }

    /// <summary>
    /// The step is a size without direction: going from 10 to 0 by 3 gives 7. A negative step must
    /// not move away from the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(0f, 10f, -3f, 0f)]
    public void Scalar_MoveTowards_steps_without_passing_target(float current, float target, float step, float expected)
    {
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, step));
    }

    [Fact]
    public void MoveTowards_takes_a_step_of_exactly_the_allowed_length_along_the_line()
    {
        // The target is 5 units away (3, 4, 5 triangle), so a step of 2.5 covers half of each
        // component.
        var moved = MathUtil.MoveTowards(Vector3.Zero, new Vector3(3f, 0f, 4f), 2.5f);
        MathAssert.Near(new Vector3(1.5f, 0f, 2f), moved, 1e-6f);
    }

    /// <summary>
    /// Equality is exact here. In the third row the distance is about 0.34641 and the step 0.3465,
    /// so adding a scaled direction could miss by a rounding error; the target itself has to be
    /// returned. With zero distance there is no direction to normalise.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 2f, 2f, 3.0000001f)]   // step a hair longer than the distance
    [InlineData(0.1f, 0.2f, 0.3f, 0.1f, 0.2f, 0.3f, 1f)] // already there
    [InlineData(1000.1f, -3.7f, 52.9f, 1000.3f, -3.5f, 53.1f, 0.3465f)]
    [InlineData(5f, 5f, 5f, -5f, 5f, 5f, 1e6f)]
    public void MoveTowards_lands_exactly_on_target_when_the_step_reaches_it(
        float cx, float cy, float cz, float tx, float ty, float tz, float step)
    {
        var target = new Vector3(tx, ty, tz);
        Assert.Equal(target, MathUtil.MoveTowards(new Vector3(cx, cy, cz), target, step));
    }

    [Fact]
    public void Repeated_MoveTowards_approaches_monotonically_and_never_overshoots()
    {
        var start = new Vector3(-7.3f, 2.1f, 100.7f);
        var target = new Vector3(1.9f, -0.4f, 93.2f);
        var direction = Vector3.Normalize(target - start);
        var current = start;
        var remaining = Vector3.Distance(current, target);
        // The distance is about 12.13, so 33 steps of 0.37 are enough. The limit of 200 ends the
        // loop if the movement stalls, and the final equality then fails.
        for (var i = 0; i < 200 && current != target; i++)
        {
            current = MathUtil.MoveTowards(current, target, 0.37f);
            var now = Vector3.Distance(current, target);
            // The comparison is strict, so a step that leaves the position unchanged counts as a
            // failure.
            Assert.True(now < remaining, $"Step {i} did not get closer.");
            // Still on the near side of the target along the original direction.
            Assert.True(Vector3.Dot(target - current, direction) >= 0f, $"Step {i} passed the target.");
            remaining = now;
        }
        Assert.Equal(target, current);
    }

    [Fact]
    public void MoveTowards_with_no_step_stays_put()
    {
        var current = new Vector3(1f, 2f, 3f);
        Assert.Equal(current, MathUtil.MoveTowards(current, Vector3.Zero, 0f));
        Assert.Equal(current, MathUtil.MoveTowards(current, Vector3.Zero, -1f));
    }

    /// <summary>
    /// The result lies in the range from -180 up to but not including 180, so a half turn is
    /// reported as -180. From 350 to 10 the raw difference is -340, and adding a full turn gives
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, -180f)]
    [InlineData(0f, 540f, -180f)]
    [InlineData(0f, -190f, 170f)]
    [InlineData(720f, 45f, 45f)]
    public void DeltaAngle_is_the_shortest_signed_turn(float current, float target, float expected)
    {
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 4);
    }
}
