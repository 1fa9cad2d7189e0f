namespace Platform;

/// <summary>A colour stop of a <see cref="Gradient"/>; its alpha is ignored (alpha has its own keys).</summary>
public readonly record struct GradientColorKey(Color Color, float Time) : IGradientKey;
