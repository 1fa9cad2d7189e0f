namespace Platform;

/// <summary>An opacity stop of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time) : IGradientKey;
