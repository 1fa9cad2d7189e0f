namespace Platform;

/// <summary>The kinds of haptic feedback the game asks for.</summary>
public enum HapticPulse
{
    LightImpact,
    HeavyImpact,
    Success,
    Failure,
}
