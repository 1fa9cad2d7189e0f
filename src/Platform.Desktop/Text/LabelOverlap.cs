using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Keeps world labels that land on one another readable: where a nearer label covers a farther
/// one, the farther one fades, the more the more of it is covered, so that a moving number
/// passing in front of another never reads as one long number. A label only just touched
/// keeps its full strength, a nearer label that is itself fading covers less, and labels stacked
/// over one spot or standing side by side at one depth leave each other alone.
/// </summary>
internal static class LabelOverlap
{
    /// <summary>Room kept clear on either side of a label, in multiples of its size: numbers closer than this read as one.</summary>
    public const float SideGap = 0.5f;

    /// <summary>Labels whose depths differ by less than this many world units stand side by side; neither fades the other.</summary>
    public const float SameDepth = 0.05f;

    /// <summary>Covered fractions up to this are ignored: edges of neighbouring labels may touch.</summary>
    public const float Tolerance = 0.1f;

    /// <summary>Covered fraction (past the tolerance) at which a label is gone altogether.</summary>
    public const float HiddenAt = 0.45f;

    /// <summary>Anchors closer than this across the ground (world x and z) are one above the other.</summary>
    public const float StackRadius = 0.3f;

    /// <summary>
    /// True when two labels hang one above the other over the same spot, like a gain text rising
    /// out of a count: they read as two lines, and neither fades the other as one passes the other.
    /// </summary>
    public static bool Stacked(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz < StackRadius * StackRadius;
    }

    /// <summary>The part of <paramref name="own"/>'s area that <paramref name="nearer"/> covers, 0..1.</summary>
    public static float CoveredFraction(in Rectangle own, in Rectangle nearer)
    {
        var area = own.Width * own.Height;
        if (!(area > 0f))
            return 0f;
        var width = MathF.Min(own.X + own.Width, nearer.X + nearer.Width) - MathF.Max(own.X, nearer.X);
        var height = MathF.Min(own.Y + own.Height, nearer.Y + nearer.Height) - MathF.Max(own.Y, nearer.Y);
        if (width <= 0f || height <= 0f)
            return 0f;
        return MathF.Min(width * height / area, 1f);
    }

    /// <summary>
    /// How strongly a label is still drawn (0..1) when nearer labels cover
    /// <paramref name="coveredFraction"/> of it (each nearer label's cover weighted by its own strength).
    /// </summary>
    public static float Strength(float coveredFraction)
    {
        var excess = coveredFraction - Tolerance;
        if (excess <= 0f)
            return 1f;
        return MathF.Max(0f, 1f - excess / (HiddenAt - Tolerance));
    }
}
