/// <summary>Clock-driven back-and-forth motion shared by the moving traps.</summary>
internal static class Oscillation
{
    /// <summary>Runs 0 → <paramref name="length"/> → 0 as <paramref name="t"/> grows by twice the length.</summary>
    public static float PingPong(float t, float length)
    {
        var period = 2f * length;
        var m = t % period;
        if (m < 0f) m += period;
        return m > length ? period - m : m;
    }

    public static float EaseOutQuart(float x)
    {
        var inverse = 1f - x;
        return 1f - inverse * inverse * inverse * inverse;
    }

    public static float EaseInOutCubic(float x)
    {
        if (x < 0.5f) return 4f * x * x * x;
        var inverse = 2f - 2f * x;
        return 1f - inverse * inverse * inverse / 2f;
    }
}
