/*
 * Compares vectors by the distance between them and colours channel by channel, with a default
 * tolerance of 1e-4, and reports both values on failure.
 */
using System.Numerics;

namespace Platform.Tests.Maths;

internal static class MathAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // A NaN component makes the distance NaN and the comparison false, so it fails.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected} but got {actual}.");
    }

    public static void Near(Color expected, Color actual, float tolerance = 1e-4f)
    {
        Assert.True(expected.ApproximatelyEquals(actual, tolerance), $"Expected {expected} but got {actual}.");
    }
}
