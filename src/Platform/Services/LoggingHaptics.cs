namespace Platform;

/// <summary>
/// The desktop's haptics: there is no actuator, so pulses are only counted. The first pulse
/// notes in the log (once) that they are not felt; every pulse after that is silent, since
/// a game may pulse many times a second and a line per pulse would drown the log.
/// </summary>
public sealed class LoggingHaptics : IHaptics
{
    private readonly EngineLog? log;
    private readonly int[] counts = new int[(int)HapticPulse.Failure + 1];

    public LoggingHaptics(EngineLog? log = null) => this.log = log;

    /// <summary>Pulses played since construction, of every kind.</summary>
    public int TotalCount { get; private set; }

    public int Count(HapticPulse pulse) => counts[CheckedIndex(pulse)];

    public void Play(HapticPulse pulse)
    {
        counts[CheckedIndex(pulse)]++;
        if (TotalCount++ == 0) log?.Info("Haptic pulses are counted but not felt: this machine has no haptic actuator.");
    }

    private static int CheckedIndex(HapticPulse pulse)
    {
        var index = (int)pulse;
        if ((uint)index >= (uint)HapticPulse.Failure + 1)
            throw new ArgumentOutOfRangeException(nameof(pulse), pulse, "Not a haptic pulse kind.");
        return index;
    }
}
