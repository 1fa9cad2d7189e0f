using Platform;

/// <summary>
/// A trap's killing part glows hot for a moment each time it takes a figure, so a hit reads at a
/// glance. Only the colour changes, never its alpha: a passed trap's fade goes on underneath.
/// </summary>
public sealed class TrapHitFlash : Component
{
    public const float Seconds = 0.2f;
    public static readonly Color Hot = new(1f, 0.93f, 0.75f, 1f);

    /// <summary>The renderers that flash, set on the template.</summary>
    public MeshRenderer[] parts = [];

    private Color[] rest = [];
    private float age = float.PositiveInfinity;

    /// <summary>How much of the flash shows now: 1 at a hit, 0 at rest.</summary>
    public float Glow => age < Seconds ? 1f - age / Seconds : 0f;

    protected override void OnCreate()
    {
        rest = new Color[parts.Length];
        for (var i = 0; i < parts.Length; i++) rest[i] = parts[i].Material.Color;
    }

    public void Flash() => age = 0f;

    protected override void OnFrame()
    {
        if (age > Seconds) return;
        age += Runtime.Time.FrameTime;
        var glow = Glow;
        for (var i = 0; i < parts.Length; i++)
        {
            var material = parts[i].Material;
            material.Color = Color.Lerp(rest[i], Hot, glow).WithAlpha(material.Color.A);
        }
    }
}
