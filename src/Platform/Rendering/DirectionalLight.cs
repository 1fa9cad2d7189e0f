namespace Platform;

/// <summary>Sunlight: parallel rays along its transform's forward direction.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The way the light travels (the transform's forward).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    internal override void OnRegistered() => Owner.Runtime.Render.Add(this);
    internal override void OnUnregistered() => Owner.Runtime.Render.Remove(this);
}
