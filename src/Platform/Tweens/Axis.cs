namespace Platform;

/// <summary>One coordinate axis, for tweens that move along a single axis.</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
