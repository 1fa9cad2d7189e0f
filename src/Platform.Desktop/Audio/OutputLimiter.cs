using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The last steps of the device's mix, on the master: the <see cref="PeakLimiter"/>, so however
/// many sounds meet the output stays under its ceiling, then a soft clip as the last guard. Below
/// <see cref="Knee"/> samples pass the clip untouched; above it they bend smoothly towards full
/// scale and never reach it. It runs on the device's own thread, so its only state is the
/// limiter's value in a static field, and it touches nothing managed.
/// </summary>
internal static unsafe class OutputLimiter
{
    public const float Knee = 0.8f;

    // The device mixes in 32-bit float with two channels, raylib's default output.
    private const int DeviceChannels = 2;

    // The device's usual rate; at another the limiter's release is a little longer or shorter.
    private const int DeviceRate = 48000;

    private static PeakLimiter limiter = new(DeviceRate);

    public static void Attach()
    {
        limiter = new PeakLimiter(DeviceRate);
        Raylib.AttachAudioMixedProcessor(&Process);
    }

    public static void Detach() => Raylib.DetachAudioMixedProcessor(&Process);

    /// <summary>One sample through the limiter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Limit(float sample)
    {
        var size = MathF.Abs(sample);
        if (size <= Knee) return sample;
        var bent = Knee + (1f - Knee) * MathF.Tanh((size - Knee) / (1f - Knee));
        return MathF.CopySign(bent, sample);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * DeviceChannels);
        limiter.Process(samples, DeviceChannels);
        for (var i = 0; i < samples.Length; i++) samples[i] = Limit(samples[i]);
    }
}
