/*
 * Throws on bad audio arguments; the bus check also gives AudioMixer the index into its volume
 * array.
 */
namespace Platform;

/// <summary>The checks every audio facility makes on what it is asked to load.</summary>
internal static class AudioChecks
{
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 192000;

    public static void Samples(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A sound needs a name.", nameof(name));
        if (samples.IsEmpty) throw new ArgumentException($"Sound '{name}' has no samples.", nameof(samples));
        // Both limits are inclusive: 8000 and 192000 pass, 7999 throws.
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Sound '{name}': the sample rate must be {MinSampleRate} to {MaxSampleRate} per second.");
    }

    public static int Bus(AudioBus bus)
    {
        // An enum can hold any cast number, so (AudioBus)4 must throw here, or it would index past
        // the mixer's four volumes.
        if (!Enum.IsDefined(bus)) throw new ArgumentOutOfRangeException(nameof(bus), bus, "Not a bus of the mixer.");
        return (int)bus;
    }
}
