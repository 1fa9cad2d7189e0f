using System.Buffers.Binary;
using System.Globalization;

namespace Headcount.EndToEnd.Support;

/// <summary>A recording read back: mono 16-bit samples with the wall-clock time of the first, measured in stretches.</summary>
public sealed class RecordedSound
{
    private readonly short[] samples;

    private RecordedSound(short[] samples, DateTimeOffset origin)
    {
        this.samples = samples;
        Origin = origin;
    }

    public DateTimeOffset Origin { get; }
    public double Seconds => samples.Length / (double)SoundServer.SampleRate;

    public static RecordedSound Load(string path, DateTimeOffset origin)
    {
        var bytes = File.ReadAllBytes(path);
        var samples = new short[bytes.Length / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(2 * i));
        return new RecordedSound(samples, origin);
    }

    /// <summary>Seconds into the recording of a wall-clock moment.</summary>
    public double At(DateTimeOffset moment) => (moment - Origin).TotalSeconds;

    /// <summary>The loudest sample (0..1 of full scale) between two times in seconds into the recording.</summary>
    public double Peak(double from, double to)
    {
        var (start, end) = Range(from, to);
        var peak = 0;
        for (var i = start; i < end; i++) peak = Math.Max(peak, Math.Abs((int)samples[i]));
        return peak / 32768.0;
    }

    /// <summary>The samples between two times, as -1..1.</summary>
    public float[] Samples(double from, double to)
    {
        var (start, end) = Range(from, to);
        var taken = new float[end - start];
        for (var i = 0; i < taken.Length; i++) taken[i] = samples[start + i] / 32768f;
        return taken;
    }

    /// <summary>Writes the samples between two times to <paramref name="path"/> as raw mono 16-bit, for a tool to read.</summary>
    public void Save(string path, double from, double to)
    {
        var (start, end) = Range(from, to);
        var bytes = new byte[(end - start) * 2];
        for (var i = start; i < end; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(2 * (i - start)), samples[i]);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Samples at full scale, where the output would have clipped.</summary>
    public int ClippedSamples()
    {
        var clipped = 0;
        foreach (var sample in samples)
            if (sample is >= short.MaxValue or <= short.MinValue + 1) clipped++;
        return clipped;
    }

    /// <summary>The peaks of successive tenths of a second, for a failure message.</summary>
    public string Outline(double from, double to)
    {
        var parts = new List<string>();
        for (var t = Math.Max(0.0, from); t < Math.Min(to, Seconds); t += 0.1)
            parts.Add(Peak(t, t + 0.1).ToString("0.00", CultureInfo.InvariantCulture));
        return string.Join(" ", parts);
    }

    private (int Start, int End) Range(double from, double to)
    {
        var start = Math.Clamp((int)(from * SoundServer.SampleRate), 0, samples.Length);
        var end = Math.Clamp((int)(to * SoundServer.SampleRate), start, samples.Length);
        return (start, end);
    }
}
