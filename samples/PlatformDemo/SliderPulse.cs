using Platform;

namespace PlatformDemo;

/// <summary>
/// Sweeps a slider's fill back and forth between <see cref="Low"/> and <see cref="High"/>, so the
/// bar always shows both its filled part and its empty track.
/// </summary>
public sealed class SliderPulse : Component
{
    public Slider? Slider { get; set; }
    public float Low { get; set; } = 0.3f;
    public float High { get; set; } = 0.8f;

    /// <summary>Seconds for one full sweep there and back.</summary>
    public float Period { get; set; } = 4f;

    protected override void OnFrame()
    {
        if (Slider == null) return;
        var phase = Engine.Time.Now * (MathF.Tau / Period);
        Slider.Value = Low + (High - Low) * (0.5f - 0.5f * MathF.Cos(phase));
    }
}
