using Platform;

namespace CrowdBench;

/// <summary>A device without an actuator: pulses cost nothing and are kept nowhere.</summary>
public sealed class SilentHaptics : IHaptics
{
    public int Played { get; private set; }

    public void Play(HapticPulse pulse) => Played++;
}
