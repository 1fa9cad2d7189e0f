/*
 * Play appends to one list, so Pulses and Count cover the plays since the last Clear.
 */
namespace Platform;

/// <summary>Keeps every pulse in the order played, for tests.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticPulse> pulses = new();

    public IReadOnlyList<HapticPulse> Pulses => pulses;

    public void Play(HapticPulse pulse) => pulses.Add(pulse);

    public int Count(HapticPulse pulse)
    {
        var count = 0;
        for (var i = 0; i < pulses.Count; i++)
            if (pulses[i] == pulse) count++;
        return count;
    }

    /// <summary>
    /// Also empties a list obtained earlier from Pulses, which is a live view, not a copy.
    /// </summary>
    public void Clear() => pulses.Clear();
}
