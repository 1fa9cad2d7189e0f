namespace Platform;

/// <summary>Plays haptic feedback on devices that have an actuator.</summary>
public interface IHaptics
{
    void Play(HapticPulse pulse);
}
