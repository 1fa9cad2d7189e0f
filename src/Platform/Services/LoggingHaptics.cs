namespace Platform;

/// <summary>
/// The desktop's haptics: there is no actuator, so pulses are only counted. The log notes once,
/// when the haptics are made, that pulses are not felt; pulses themselves are silent, since a
/// game may pulse many times a second and a line per pulse would drown the log, and a first pulse
/// that wrote the note would cost the frame of play it falls in.
/// </summary>
public sealed class LoggingHaptics : IHaptics
{
    private readonly int[] counts = new int[(int)HapticPulse.Failure + 1];

    public LoggingHaptics(EngineLog? log = null) =>
        log?.Info("Haptic pulses are counted but not felt: this machine has no haptic actuator.");

    /// <summary>Pulses played since construction, of every kind.</summary>
    public int TotalCount { get; private set; }

    public int Count(HapticPulse pulse) => counts[CheckedIndex(pulse)];

    public void Play(HapticPulse pulse)
    {
        counts[CheckedIndex(pulse)]++;
        TotalCount++;
    }

    private static int CheckedIndex(HapticPulse pulse)
    {
        var index = (int)pulse;
        if ((uint)index >= (uint)HapticPulse.Failure + 1)
            throw new ArgumentOutOfRangeException(nameof(pulse), pulse, "Not a haptic pulse kind.");
        return index;
    }
}
