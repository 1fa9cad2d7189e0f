using System.Buffers.Binary;

namespace Platform.Desktop;

/// <summary>Samples made in code written as a mono 16-bit PCM WAV image, the form the music stream reads from memory.</summary>
internal static class WaveFile
{
    public const int HeaderSize = 44;

    public static int SizeFor(int samples) => HeaderSize + samples * 2;

    /// <summary>Writes the WAV image of <paramref name="samples"/> (clamped to -1..1) into <paramref name="target"/>, which must be <see cref="SizeFor"/> long.</summary>
    public static void Write(ReadOnlySpan<float> samples, int sampleRate, Span<byte> target)
    {
        var dataSize = samples.Length * 2;
        if (target.Length != HeaderSize + dataSize) throw new ArgumentException("The target does not fit the samples.", nameof(target));
        "RIFF"u8.CopyTo(target);
        BinaryPrimitives.WriteInt32LittleEndian(target[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(target[8..]);
        "fmt "u8.CopyTo(target[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(target[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(target[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(target[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(target[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(target[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(target[34..], 16);
        "data"u8.CopyTo(target[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[40..], dataSize);
        var data = target[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], ToPcm16(samples[i]));
    }

    public static short ToPcm16(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
