namespace Velmora;

/// <summary>The small sums the swerve records share.</summary>
internal static class SwerveMath
{
    /// <summary>−1 for negative values, +1 otherwise: zero counts as positive so an axis left out of the direction never flips a sign.</summary>
    public static float Sign(float value) => value < 0f ? -1f : 1f;

    public static float Length(float a, float b) => MathF.Sqrt(a * a + b * b);
}
