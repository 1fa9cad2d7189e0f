/*
 * Checks the bytes WaveFile.Write produces, field by field at their fixed offsets, and that it
 * rejects a buffer of the wrong length. The caller allocates the buffer, with SizeFor giving the
 * exact length for a sample count.
 */
using System.Buffers.Binary;
using System.Text;

namespace Platform.Desktop.Tests.Audio;

public sealed class WaveFileTests
{
    [Fact]
    public void Writes_a_mono16_bit_image_with_the_samples_clamped_to_full_scale()
    {
        float[] samples = [0f, 0.5f, -1f, 2f, -3f];
        var image = new byte[WaveFile.SizeFor(samples.Length)];
        WaveFile.Write(samples, 22050, image);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(image, 0, 4));
        // The RIFF size leaves out the tag and the size field themselves, 8 bytes together.
        Assert.Equal(image.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(image, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(image.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(image.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(image, 36, 4));
        // Five samples of 2 bytes each.
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(40)));
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(image.AsSpan(WaveFile.HeaderSize + 2 * i));
        // Samples scale by 32767: 0.5 gives 16383.5 and is rounded to 16384. 2 and -3 are clamped
        // to 1 and -1 first, so -32768 does not occur here.
        Assert.Equal([0, 16384, -32767, 32767, -32767], pcm);
    }

    /// <summary>
    /// Two samples need 4 bytes after the header, and this target has room for 2.
    /// </summary>
    [Fact]
    public void Refuses_a_target_of_the_wrong_size() =>
        Assert.Throws<ArgumentException>(() => WaveFile.Write([0f, 0f], 44100, new byte[WaveFile.HeaderSize + 2]));
}
