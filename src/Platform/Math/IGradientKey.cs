namespace Platform;

/// <summary>A stop of a <see cref="Gradient"/> at a time in 0..1; colour and alpha stops share the sorting and the search.</summary>
internal interface IGradientKey
{
    float Time { get; }
}
