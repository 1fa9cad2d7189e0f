using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The last step of the device's mix: a soft limiter, so however many sounds meet the output
/// never clips. Below <see cref="Knee"/> samples pass untouched; above it they bend smoothly
/// towards full scale and never reach it. It runs on the device's own thread, so it keeps no
/// state and touches nothing managed.
/// </summary>
internal static unsafe class OutputLimiter
{
    public const float Knee = 0.8f;

    // The device mixes in 32-bit float with two channels, raylib's default output.
    private const int DeviceChannels = 2;

    public static void Attach() => Raylib.AttachAudioMixedProcessor(&Process);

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
        for (var i = 0; i < samples.Length; i++) samples[i] = Limit(samples[i]);
    }
}
