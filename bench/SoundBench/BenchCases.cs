namespace SoundBench;

/// <summary>Every case the harness knows, in the order "all" runs them.</summary>
public static class BenchCases
{
    public static IBenchCase[] All() =>
    [
        new SynthesisCase(),
        new PlayingCase(),
        new DeviceCase(),
    ];
}
